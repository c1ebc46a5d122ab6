/*
 * Plays whole levels of the real game through SessionRig, frame by frame, and checks session
 * state, stored preferences and reported analytics. Preferences are seeded in the rig's callback,
 * which runs before the first scene loads. A typical test waits for the intro fade, taps to start
 * play, ends the level and then waits for an event or the result. Tests that end a level with the
 * Space key build the rig with dev: true. The waits fail the test when their condition is not
 * reached within a frame limit.
 */
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;

namespace Sinkhole.Tests.Session;

public class SessionFlowTests
{
    [Fact]
    public void LevelStart_RunsTwoFramesAfterTheLevelIsBuilt()
    {
        // Each test builds its own rig on a new temporary folder, and disposing it deletes that
        // folder, so no saved level or key reaches the next test.
        using var r = new SessionRig();
        r.RunUntil(() => r.gm.levelStartFrame >= 0);
        var lm = r.gm.levelManager!;
        Assert.True(lm.builtFrame >= 0);
        // Both fields count as unset while negative, hence the waits for >= 0. A level built on
        // frame 10 must start on frame 12.
        Assert.Equal(2, r.gm.levelStartFrame - lm.builtFrame);
    }

    [Fact]
    public void FirstTouch_DuringIntroFadeIsIgnored_AfterItStartsPlay()
    {
        using var r = new SessionRig();
        r.RunUntil(() => r.gm.levelStartFrame >= 0);
        r.Frames(3);
        // Guards the premise: if the fade were already over here, the tap below would start play
        // and prove nothing.
        Assert.False(r.gm.canStartPlay);
        r.Tap(540, 1000);
        Assert.False(r.gm.started);

        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap(540, 1000);
        Assert.True(r.gm.started);
        // Counted over the whole run, so it also shows that the ignored tap raised no event.
        Assert.Equal(1, r.host.Events.Count("play-started"));
        Assert.Contains(r.analytics, e => e.kind == AnalyticsEvent.LevelStarted && e.value == 1);
    }

    [Fact]
    public void FirstTouch_OnAnUpgradeButtonDoesNotStartPlay()
    {
        using var r = new SessionRig();
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap(190, 223); // the time upgrade button
        Assert.False(r.gm.started);
        // The same press away from the button does start play, so the refusal above came from the
        // button and not from a level that was not ready.
        r.Tap(540, 1000);
        Assert.True(r.gm.started);
    }

    // timer upgrade level, countdown length, seconds left when the warning pulse starts
    [Theory]
    [InlineData(1, 30, 9)]
    [InlineData(16, 60, 10)]
    public void Countdown_EndsOnTheTickAfterZero_AndBeepsFromTheWarningTime(int timerLevel, int seconds, int beepFrom)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("TimerUpgradeLevel", timerLevel));
        r.StartPlay();
        Assert.Equal(seconds, r.gm.totalTime);
        int playFrame = r.host.time.frameCount;
        float beepStartedAt = -1;
        r.RunUntil(() =>
        {
            // The guard on a negative value keeps only the first warning frame. When the pulse
            // starts on a shown 9, time has already dropped to 8, so adding 1 gives 9 back.
            if (beepStartedAt < 0 && r.gm.timerBeeping) beepStartedAt = r.gm.time + 1; // shown before the decrement
            return r.gm.gameOver;
        }, 60 * (seconds + 5));
        // Each value from the start down to 0 takes a tick: 30 to 0 is 31 ticks. The first comes
        // as play starts, so the last falls 30 seconds later, about 1800 frames at 60 a second.
        Assert.Equal(seconds + 1, r.gm.timerTicks);
        Assert.InRange(r.host.time.frameCount - playFrame, seconds * 60 - 2, seconds * 60 + 2);
        Assert.Equal(beepFrom, beepStartedAt);
        // Zero beeps too: 9 down to 0 makes 10 beeps, and 10 down to 0 makes 11.
        Assert.Equal(beepFrom + 1, r.gm.beepCount);
    }

    // level, boss frequency, is a boss level, what the level is handed to
    [Theory]
    [InlineData(6, 2, true, LevelHandOver.Boss)]
    [InlineData(7, 2, false, LevelHandOver.Run)]
    [InlineData(6, 0, false, LevelHandOver.Run)]
    [InlineData(8, 2, true, LevelHandOver.Bonus)]
    public void HandOver_FollowsTheBossAndBonusDecision(int level, int frequency, bool boss, LevelHandOver expected)
    {
        // With two dollar signs only doubled braces interpolate, so the file holds
        // {"I_BOSS_FREQUENCY": 2}. Level 6 is a multiple of 2 and is a boss level, 7 is not, and a
        // frequency of 0 gives no boss. Level 8 is a boss level as well, yet goes to the bonus,
        // which takes precedence.
        using var r = new SessionRig(h => h.Prefs.SetInt("level", level), $$"""{"I_BOSS_FREQUENCY": {{frequency}}}""", dev: true);
        r.StartPlay();
        Assert.Equal(boss, r.gm.isBossLevel);
        r.Key(KeyCode.Space);
        Assert.True(r.gm.gameOver);
        r.RunUntilEvent("hand-over");
        Assert.Equal(expected, r.gm.handedOverTo);
        // RunUntilEvent is satisfied by one or more events, so the exact count is what rules out a
        // double hand-over.
        Assert.Equal(1, r.host.Events.Count("hand-over"));
    }

    // end multiplier, percent completed (one decimal, halves to even)
    [Theory]
    [InlineData(1.25f, 1.2f)]
    [InlineData(1.35f, 1.4f)]
    [InlineData(1f, 1f)]
    public void PercentCompleted_RoundsHalvesToEven(float multiplier, float expected)
        => Assert.Equal(expected, GameManager.RoundedMultiplier(multiplier));

    [Fact]
    public void Loss_KeepsTheLevelAndCountsAnAttempt_ThenAWinReportsAndDeletesThem()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 5), dev: true);
        r.StartPlay();
        r.Key(KeyCode.Space);
        r.RunUntilResult();
        Assert.False(r.gm.isWin);
        Assert.Equal(5, r.host.Prefs.GetInt("level", 1));
        // A missing key would read as 1, the first attempt, so 2 shows that the loss was stored.
        Assert.Equal(2, r.host.Prefs.GetInt(GameManager.KEY_LEVEL_ATTEMPTS, 1));
        Assert.Contains(r.analytics, e => e.kind == AnalyticsEvent.LevelFailed && e.value == 5);

        // Claim, reload, and win the same level with the target reached.
        r.RunUntil(() => r.gm.winPanel!.claimButton!.activeSelf);
        // Event counts run on across scenes, so the number before the tap is needed to wait for
        // one more load.
        int loads = r.host.Events.Count("scene-loaded");
        // The decline opens the "level_fail" interstitial; it freezes the game until it is closed.
        var ads = new Sinkhole.Game.Services.Ads.ManualAdPresenter();
        // Must be in place before the decline is tapped, or the interstitial would not open on the
        // presenter this test controls.
        Sinkhole.Game.Services.Ads.AdViews.Current.presenter = ads;
        r.TapWhenVisible("NoThanks");
        r.RunUntil(() => ads.open.Count > 0);
        ads.Finish(watchedToEnd: false);
        r.RunUntilEvent("scene-loaded", loads + 1);
        r.StartPlay();
        // The gm property looks up the current controller on each use, so this reaches the
        // reloaded scene. A reference kept from before the reload would be stale. The power must
        // be set before LevelComplete, which then ends in a win.
        r.gm.pc!.totalPower = r.gm.powerRequiredForThisLevel;
        r.gm.LevelComplete();
        // The loss already raised one "result-shown", so waiting for 1 would return at once with
        // no second result.
        r.RunUntilResult(2);
        Assert.True(r.gm.isWin);
        Assert.Equal(6, r.host.Prefs.GetInt("level", 1));
        Assert.False(r.host.Prefs.HasKey(GameManager.KEY_LEVEL_ATTEMPTS));
        // The value 2 is the one loss plus this winning attempt, sent under level 5 although the
        // stored level is already 6.
        Assert.Contains(r.analytics, e => e.kind == AnalyticsEvent.Design && e.name == "Levels:Attempts:5" && e.value == 2);
        Assert.Contains(r.analytics, e => e.kind == AnalyticsEvent.LevelCompleted && e.value == 5);
    }

    [Fact]
    public void CustomLevel_SendsNoCompletedOrFailed_AndLeavesProgressAlone()
    {
        using var r = new SessionRig(h =>
        {
            h.Prefs.SetInt("level", 7);
            h.Prefs.SetInt(LevelMenuManager.KEY_CUSTOM_LEVEL, 3);
        }, dev: true);
        r.StartPlay();
        Assert.True(r.gm.levelManager!.isCustomLevel);
        Assert.Equal(3, r.gm.levelNumber);
        // Reaching the target is a win that would advance an ordinary level, so the unchanged
        // progress below is due to the custom level.
        r.gm.pc!.totalPower = r.gm.powerRequiredForThisLevel;
        r.gm.LevelComplete();
        r.RunUntilResult();
        Assert.Contains(r.analytics, e => e.kind == AnalyticsEvent.LevelStarted && e.value == 3);
        Assert.DoesNotContain(r.analytics, e => e.kind is AnalyticsEvent.LevelCompleted or AnalyticsEvent.LevelFailed);
        Assert.Equal(7, r.host.Prefs.GetInt("level", 1));
        // The default of 0 differs from the expected -1, so the key must have been written back
        // and not merely be missing.
        Assert.Equal(-1, r.host.Prefs.GetInt(LevelMenuManager.KEY_CUSTOM_LEVEL, 0));
        Assert.False(r.host.Prefs.HasKey(GameManager.KEY_LEVEL_ATTEMPTS));
    }

    [Fact]
    public void FirstLaunch_StoresTheSessionKeys_AndShowsTheTutorial()
    {
        // With firstLaunch set, the rig does not mark the first launch as done, which it otherwise
        // does before the scene loads.
        using var r = new SessionRig(firstLaunch: true);
        r.RunUntil(() => r.gm.canStartPlay);
        var p = r.host.Prefs;
        Assert.Equal("2026-01-01 12:00:00", p.GetString(GameManager.KEY_FIRST_LAUNCH_TIME));
        Assert.Equal(1, p.GetInt(GameManager.KEY_GAME_SESSIONS));
        // The default of 1 cannot pass for the stored 0.
        Assert.Equal(0, p.GetInt(GameManager.KEY_IS_FIRST_LAUNCH, 1));
        Assert.Contains(r.analytics, e => e.kind == AnalyticsEvent.Design && e.name == "GameLaunched");
        Assert.True(r.gm.firstTutorialCanvas!.activeSelf);
        Assert.False(r.gm.upgradePanel!.activeSelf);

        // The tutorial card takes the first taps; its button closes it, and then a tap starts play.
        r.Tap(540, 1000);
        Assert.False(r.gm.started);
        r.Tap(540, 590);
        // Gives the card time to close before its state is read and the next tap is made.
        r.Frames(20);
        Assert.False(r.gm.firstTutorialCanvas.activeSelf);
        r.Tap(540, 1000);
        Assert.True(r.gm.started);
        Assert.Equal(1, p.GetInt("SessionsWithoutUpgrade"));

        r.host.Quit();
        Assert.True(p.HasKey(GameManager.KEY_LOGOUT_TIME));
    }

    [Fact]
    public void BonusLevel_PaysTheRewardAndAdvancesTheLevel()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 4), dev: true);
        r.StartPlay();
        Assert.True(r.gm.isBonusLevel);
        Assert.False(r.gm.attackPowerSlider!.gameObject.activeSelf);
        Assert.Equal("关卡 4", r.gm.bonusLevelText!.text);
        // The same key loses level 5 in the loss test, but here the level still pays out and moves
        // from 4 to 5.
        r.Key(KeyCode.Space);
        r.RunUntilResult();
        Assert.Equal(LevelHandOver.Bonus, r.gm.handedOverTo);
        Assert.Equal(5, r.host.Prefs.GetInt("level", 1));
        Assert.Contains(r.analytics, e => e.kind == AnalyticsEvent.Design && e.name == "Rank:4:True:Bonus");
        Assert.Contains(r.analytics, e => e.kind == AnalyticsEvent.LevelCompleted && e.value == 4);
        Assert.Equal("做的好!", r.gm.winPanel!.bannerText!.text);
    }

    [Fact]
    public void FirstTouch_OnAPublisherPanelDoesNotStartPlay()
    {
        using var r = new SessionRig();
        r.RunUntil(() => r.gm.canStartPlay);
        r.Key(KeyCode.Escape);
        r.Frames(30);
        // Without an open panel the tap below would land on the bare level and test nothing about
        // panels.
        Assert.True(Sinkhole.Game.Services.Launcher.UIPanelCanvas.Instance!.isActivePanel(), "the exit panel did not open");
        r.Tap(540, 960);
        Assert.False(r.gm.started);
    }
}
