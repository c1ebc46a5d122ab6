/*
 * Runs the timer, magnet and speed powerups and the combo offer through a scripted session,
 * checking when each is offered and what it grants. Tests seed the saved state through
 * OfferRig.Returning and run until canStartPlay before they read any panel or button. A reward
 * comes either from watching the simulated video to its end or from calling RVCallback directly
 * where the video is not the subject. The stored PowerupComboAttempts count decides whether the
 * combo offer opens before play.
 */
using Sinkhole.Game.Services.Ads;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Powerups;

public class PowerupTests
{
    [Fact]
    public void TimerPowerup_AddsTenSecondsOnce_OnlyAfterTheVideoIsWatched()
    {
        using var r = OfferRig.Returning();
        r.RunUntil(() => r.gm.canStartPlay);
        var timer = r.gm.timerPowerup!;
        Assert.True(timer.gameObject.activeInHierarchy);
        Assert.Equal(30f, r.gm.time);

        OfferRig.TapCentre(r, timer.gameObject);
        Assert.False(r.gm.started); // a tap on a powerup never starts play
        Assert.Equal(30f, r.gm.time);
        OfferRig.WatchToTheEnd(r, ADName.buff_mfzs);

        Assert.Equal(40f, r.gm.time);
        Assert.Equal(40f, r.gm.totalTime);
        Assert.True(timer.isUpgradeUsed);
        Assert.False(timer.gameObject.activeSelf);
        // Once the upgrade is used, neither another click nor a repeated callback may pay out
        // again: the time stays at 40, not 50.
        timer.PowerupClicked();
        timer.RVCallback();
        Assert.Equal(40f, r.gm.time);
    }

    [Fact]
    public void PowerupButtons_StayHidden_WhileNoVideoIsReady()
    {
        // Marking this one placement as not ready hides all three buttons, while the panel around
        // them stays active.
        using var r = OfferRig.Returning(native: """{"notReady": ["buff_mfzs"]}""");
        r.RunUntil(() => r.gm.canStartPlay);
        Assert.True(r.gm.powerupPanel!.activeSelf);
        Assert.False(r.gm.timerPowerup!.gameObject.activeSelf);
        Assert.False(r.gm.magnetPowerup!.gameObject.activeSelf);
        Assert.False(r.gm.speedPowerup!.gameObject.activeSelf);
        // Looks again after 10.5 s, so a button that merely appears late is caught too.
        r.host.RunSeconds(10.5f);
        Assert.False(r.gm.speedPowerup.gameObject.activeSelf);
    }

    [Fact]
    public void MagnetAndSpeed_TakenBeforePlay_ActOnTheHoleWhenPlayStarts()
    {
        // A count of 4 is past the threshold of 3, so the combo offer stays closed and only the
        // single powerups are in play.
        using var r = OfferRig.Returning(more: h => h.Prefs.SetInt("PowerupComboAttempts", 4));
        r.RunUntil(() => r.gm.canStartPlay);
        r.gm.magnetPowerup!.RVCallback();
        r.gm.speedPowerup!.RVCallback();
        // The two rewards act at different moments: the speed multiplier changes at once, while
        // the magnet waits for play to start.
        Assert.False(r.gm.pc!.isMagnetActive);
        Assert.Equal(r.gm.speedPowerupValue, r.gm.pc.speedMultiplier);
        r.StartPlay();
        Assert.True(r.gm.pc.isMagnetActive);
    }

    [Theory]
    // stored shortfalls at level start, offer shown, stored count afterwards (level 1's threshold is 3)
    [InlineData(2, false, 2)]
    [InlineData(3, true, 4)]
    [InlineData(4, false, 4)]
    [InlineData(5, false, 5)]
    public void ComboOffer_OpensOnlyAtTheThreshold_AndRaisesTheCount(int stored, bool offered, int after)
    {
        using var r = OfferRig.Returning(more: h => h.Prefs.SetInt("PowerupComboAttempts", stored));
        r.RunUntil(() => r.gm.canStartPlay);
        Assert.Equal(3, r.gm.combo_minAttemptsRequired);
        Assert.Equal(offered, r.gm.powerupComboPanel!.activeSelf);
        // The threshold is matched exactly, not as a minimum: 3 opens the offer and becomes 4,
        // while 4 and 5 stay closed and unchanged.
        Assert.Equal(after, r.host.Prefs.GetInt("PowerupComboAttempts", 0));
    }

    [Fact]
    public void ComboOffer_AfterAShortfall_CountGoesFrom4To5_AndTheVideoGivesAllThree()
    {
        // With the revive switched off, the lost run goes on to the hand-over without stopping at
        // a revive offer.
        using var r = OfferRig.Returning(remote: """{"B_CAN_SHOW_REVIVE": false}""",
            more: h => h.Prefs.SetInt("PowerupComboAttempts", 3));
        r.RunUntil(() => r.gm.canStartPlay);
        Assert.True(r.gm.powerupComboPanel!.activeSelf);
        Assert.False(r.gm.powerupComboNoThanks!.activeSelf); // the decline waits for the "no thanks" delay
        r.gm.Powerup_Combo();
        OfferRig.WatchToTheEnd(r, ADName.mission_mfzs);
        r.Frames(15);
        Assert.False(r.gm.powerupComboPanel.activeSelf);
        Assert.Equal(40f, r.gm.time);
        Assert.True(r.gm.magnetPending);
        Assert.Equal(r.gm.speedPowerupValue, r.gm.pc!.speedMultiplier);
        Assert.True(r.gm.timerPowerup!.gameObject.activeSelf); // the buttons stay available

        r.StartPlay();
        r.Frames(5);
        r.Key(KeyCode.Space);
        r.RunUntilEvent("hand-over");
        // The stored 3 became 4 when the offer opened, and the shortfall in this run adds one
        // more.
        Assert.Equal(5, r.host.Prefs.GetInt("PowerupComboAttempts", 0));
    }
}
