using Sinkhole.Game.Content;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

/// <summary>The fights of the real Gameplay scene, from the hand-over to the result screen.</summary>
public class SceneEndingTests
{
    [Fact]
    public void WinningRun_ShowsTheUnlockThenAWin_WhenClaimed()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 5), dev: true);
        r.StartPlay();
        SceneFights.SwallowAll(r);
        r.gm.pc!.totalPower = r.gm.powerRequiredForThisLevel;
        r.gm.LevelComplete();
        r.RunUntilEvent("run-ready");
        r.Tap(540, 1000);
        // Level 5 completes a weapon unlock: the result waits for its claim.
        r.RunUntilEvent("unlock-shown");
        r.Frames(120);
        Assert.Equal(0, r.host.Events.Count("fight-ended"));
        Assert.True(r.gm.eolManager!.claimButton!.activeInHierarchy);
        // The completed unlock shows the weapon it unlocks: level 5 completes the shuriken.
        var picture = r.gm.eolManager.unlockDataPerLevel[4].model!.GetComponent<Image>()!;
        Assert.True(picture.gameObject.activeInHierarchy);
        Assert.Same(Icons.Get("weapon2"), picture.sprite);
        r.Tap(540, 420);
        r.RunUntilEvent("result-shown");
        Assert.True(r.gm.isWin);
        Assert.Equal(1, r.host.Events.Count("fight-ended"));
    }

    [Fact]
    public void LosingRun_StopsShortAndShowsALoss_WhenPowerMissesTheTarget()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 3), dev: true);
        r.StartPlay();
        SceneFights.SwallowAll(r);
        r.gm.pc!.totalPower = r.gm.powerRequiredForThisLevel / 3;
        r.gm.LevelComplete();
        r.RunUntilResult();
        Assert.False(r.gm.isWin);
        var eol = r.gm.eolManager!;
        Assert.False(eol._playerStickman!.shouldPlayerWin);
        Assert.True(eol._playerStickman.transform.position.Z < eol._endPoint!.position.Z);
        Assert.Equal(0, r.host.Events.Count("unlock-shown"));
        Assert.Equal(1, r.host.Events.Count("fight-ended"));
    }

    // Column: whether the collected power reaches the boss level's target (and so whether the boss dies and the result is a win).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BossLevel_EndsInTheResult_WhenEveryTypeIsFiredFromItsButton(bool reachTarget)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 6), dev: true);
        r.StartPlay();
        Assert.True(r.gm.isBossLevel);
        SceneFights.SwallowAll(r);
        r.gm.pc!.totalPower = reachTarget ? r.gm.powerRequiredForThisLevel : r.gm.powerRequiredForThisLevel / 3f;
        r.gm.LevelComplete();
        r.RunUntilEvent("boss-ready");
        Assert.Equal(LevelHandOver.Boss, r.gm.handedOverTo);
        var counts = r.gm.weaponsCount;
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] == 0 || r.gm.weaponButtons[i] is not { } b) continue;
            b.onPointerDown.Invoke();
            r.Frames(240);
            b.onPointerUp.Invoke();
            r.Frames();
        }
        r.RunUntil(() => r.host.Events.Count("result-shown") > 0, 60 * 60);
        Assert.Equal(reachTarget, r.gm.isWin);
        var boss = r.gm.bossBattleManager!;
        // The buttons' press started the fight (the boss walks at the player) rather than only bursting.
        Assert.True(boss._hasFightStarted);
        Assert.True(boss.hasFightEnded);
        Assert.Equal(reachTarget, boss.hasBossDied);
        Assert.Equal(1, r.host.Events.Count("fight-ended"));
    }
}
