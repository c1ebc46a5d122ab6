/*
 * Drives revive offers, powerup offers and the exit panel through the real session and checks what
 * the game does under them and after them. Two tests let time pass beneath a full-screen view and
 * expect the level to stand still, then to go on once it is closed. The other two deliver an
 * answer after its offer has ended and expect no effect except a log entry.
 */
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Powerups;

namespace Sinkhole.Tests.Session;

/// <summary>Full-screen publisher UI (a video, an interstitial, the exit panel) freezes the game under it.</summary>
public class PauseTests
{
    /// <summary>
    /// Keeps the recorded order and any repeats, so a list comparison can prove both sequence and
    /// count.
    /// </summary>
    static List<string> Events(SessionRig r, params string[] names)
        => r.host.Events.records.Select(e => e.name).Where(names.Contains).ToList();

    [Fact]
    public void ReviveVideo_WatchedAsTheOfferRunsOut_RevivesOnce_AndTheLevelEndsNormally()
    {
        using var r = new SessionRig(firstLaunch: true);
        r.TapWhenVisible("HowToPlayOk");
        r.Frames(60);
        r.StartPlay();
        r.TapWhenVisible("ReviveButton", 60 * 120);
        // The offer would run out while the video plays: the game stands still under it.
        r.host.RunSeconds(6.4f);
        // Proves that the 6.4 seconds passed under a freeze, and not in a running game.
        Assert.True(r.host.frozen);
        r.TapWhenVisible("AdClose");
        r.RunUntilEvent("game-over", 2);
        r.RunUntilResult();

        // The first game-over brings the offer and the second ends the revived level; a single
        // "revived" between them shows that the offer was used once.
        Assert.Equal(["game-over", "revived", "game-over", "hand-over", "run-ready", "result-shown"],
            Events(r, "game-over", "revived", "hand-over", "run-ready", "result-shown"));
        Assert.False(r.host.frozen);
    }

    [Fact]
    public void ExitPanel_AndItsInterstitial_StopTheCountdown_UntilThePlayerStays()
    {
        using var r = OfferRig.Returning();
        r.StartPlay();
        r.Frames(60);
        r.Key(KeyCode.Escape);
        r.RunUntil(() => r.host.frozen);
        float left = r.gm.time;
        r.host.RunSeconds(8f);
        // Exact equality is meant: not one frame of the eight seconds may reach the countdown.
        Assert.Equal(left, r.gm.time);
        Assert.Contains(r.analytics, e => e.name == "paused:True");
        Assert.True(r.host.Prefs.HasKey(GameManager.KEY_PAUSE_TIME));

        // The interstitial is over the panel: close it, then stay.
        r.TapWhenVisible("AdCornerClose");
        r.TapWhenVisible("BtnNo");
        r.RunUntil(() => !r.host.frozen);
        Assert.Contains(r.analytics, e => e.name == "paused:False");
        r.Frames(60);
        // Sixty frames are about one second of play; 0.9 leaves room for a few frames lost around
        // the thaw.
        Assert.True(r.gm.time < left - 0.9f);
    }

    [Fact]
    public void ReviveAnswer_AfterTheOfferClosed_DoesNothing_AndIsLogged()
    {
        using var r = new SessionRig(firstLaunch: true);
        r.TapWhenVisible("HowToPlayOk");
        r.Frames(60);
        r.StartPlay();
        r.TapWhenVisible("ReviveNoThanks", 60 * 120);
        r.RunUntilEvent("hand-over");
        // Calls the callback directly, in place of a video that finishes after the offer was
        // declined.
        r.gm.ReviveRVCallback();
        r.Frames(60);
        Assert.Equal(0, r.host.Events.Count("revived"));
        Assert.Contains(r.host.Log.recent, e => e.message.Contains("revive offer arrived after the offer closed"));
    }

    [Fact]
    public void PowerupAndComboAnswers_AfterPlayEnded_DoNothing_AndAreLogged()
    {
        using var r = OfferRig.Returning();
        r.StartPlay();
        // Inactive powerups are included, so those hidden at this moment are answered late as
        // well.
        var powerups = r.host.FindObjectsOfType<Powerup>(true).ToList();
        Assert.NotEmpty(powerups);
        r.Key(KeyCode.Space);
        r.RunUntilEvent("game-over");
        float time = r.gm.time;
        foreach (var p in powerups) p.RVCallback();
        r.gm.PowerupComboSuccess();
        r.Frames(30);
        // An unchanged time shows that no late answer added seconds to the finished level.
        Assert.Equal(time, r.gm.time);
        Assert.All(powerups, p => Assert.False(p.isUpgradeUsed));
        Assert.Contains(r.host.Log.recent, e => e.message.Contains("powerup offer arrived after the offer closed"));
        Assert.Contains(r.host.Log.recent, e => e.message.Contains("powerup combo offer arrived after the offer closed"));
    }
}
