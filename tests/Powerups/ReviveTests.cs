using Sinkhole.Game.Services.Ads;
using Sinkhole.Platform.Controls;

namespace Sinkhole.Tests.Powerups;

public class ReviveTests
{
    [Fact]
    public void Revive_GivesExactlyFiveSeconds_ThresholdsUseFive_AndIsNotOfferedTwice()
    {
        using var r = OfferRig.Returning(more: h => h.Prefs.SetInt("PowerupComboAttempts", 4));
        r.StartPlay();
        r.host.RunSeconds(2f);
        r.Key(KeyCode.Space);
        r.RunUntil(() => r.gm.reviveButton!.activeInHierarchy, 300);
        Assert.True(r.gm.isReviveActive);
        Assert.Equal("+5s", r.gm.reviveValueText!.text);

        OfferRig.TapCentre(r, r.gm.reviveButton!);
        OfferRig.WatchToTheEnd(r, ADName.level_fail_mfzs);
        r.RunUntilEvent("revived");
        Assert.Equal(5f, r.gm.totalTime);
        Assert.False(r.gm.gameOver);
        Assert.True(r.gm.canCollectWeapons);
        Assert.Equal(0, r.host.Events.Count("hand-over"));

        // Thresholds from 5 s: yellow once 3 s are shown, the red pulse only at 1 s (from 30 s it would start at once).
        r.RunUntil(() => r.gm.time <= 2f, 300);
        Assert.False(r.gm.timerBeeping);
        r.Frames(40);
        var c = r.gm.levelTimerFillImage!.color;
        Assert.True(c.r > 0.9f && c.g > 0.85f, $"expected yellow, got {c}");
        r.RunUntil(() => r.gm.timerBeeping, 300);
        Assert.Equal(0f, r.gm.time); // the pulse began on the tick that showed 0:01

        r.RunUntilEvent("game-over", 2);
        r.RunUntilEvent("hand-over");
        Assert.False(r.gm.isReviveActive);
        Assert.False(r.gm.revivePanel!.gameObject.activeSelf);
        Assert.Equal(1, r.host.Events.Count("revived"));
    }

    [Fact]
    public void SpeedPill_LeavesWithTheCountdown_AndComesBackWithARevive()
    {
        using var r = OfferRig.Returning(plays: 10, more: h => h.Prefs.SetInt("level", 3));
        r.RunUntil(() => r.gm.canStartPlay);
        r.TapWhenVisible("SpeedPowerup");
        r.TapWhenVisible("AdClose");
        r.Frames(30);
        r.StartPlay();
        var pill = r.gm.speedPowerupText!;
        Assert.True(pill.activeInHierarchy);
        r.Key(KeyCode.Space);
        r.RunUntil(() => r.gm.reviveButton!.activeInHierarchy, 300);
        Assert.False(pill.activeInHierarchy, "\"加速中\" stayed on screen after the countdown left");

        OfferRig.TapCentre(r, r.gm.reviveButton!);
        OfferRig.WatchToTheEnd(r, ADName.level_fail_mfzs);
        r.RunUntilEvent("revived");
        r.Frames(40);
        Assert.True(pill.activeInHierarchy, "the revive resumed the speed powerup without its pill");

        r.RunUntilEvent("hand-over");
        Assert.False(pill.activeInHierarchy, "\"加速中\" is drawn over the run");
    }

    [Theory]
    // decline by button (else let the offer time out), frames allowed until the hand-over
    [InlineData(true, 60 * 3)]
    [InlineData(false, 60 * 12)]
    public void Revive_DeclinedOrTimedOut_HandsOverWithoutResuming(bool decline, int frames)
    {
        using var r = OfferRig.Returning(more: h => h.Prefs.SetInt("PowerupComboAttempts", 4));
        r.StartPlay();
        r.Key(KeyCode.Space);
        r.RunUntil(() => r.gm.reviveButton!.activeInHierarchy, 300);
        if (decline)
        {
            r.RunUntil(() => r.gm.reviveNoThanksButton!.activeInHierarchy, 60 * 6);
            OfferRig.TapCentre(r, r.gm.reviveNoThanksButton!);
        }
        r.RunUntil(() => r.host.Events.Count("hand-over") == 1, frames);
        Assert.True(r.gm.gameOver);
        Assert.Equal(0, r.host.Events.Count("revived"));
        Assert.Equal(5, r.host.Prefs.GetInt("PowerupComboAttempts", 0));
    }

    /// <summary>A revive video that is skipped, or that cannot play, brings the player back to an offer they can decline at once.</summary>
    [Theory]
    // whether videos are ready (a ready one is skipped from its own screen)
    [InlineData(true)]
    [InlineData(false)]
    public void Revive_AfterASkippedOrMissingVideo_OffersTheDeclineAtOnce(bool videosReady)
    {
        using var r = OfferRig.Returning(more: h => h.Prefs.SetInt("PowerupComboAttempts", 4),
            native: videosReady ? null : """{"adsReady": false}""");
        r.StartPlay();
        r.Key(KeyCode.Space);
        r.RunUntil(() => r.gm.reviveButton!.activeInHierarchy, 300);
        OfferRig.TapCentre(r, r.gm.reviveButton!);
        if (videosReady) r.TapWhenVisible("AdSkip");
        Assert.False(r.gm.playerRevived);
        // Back on the offer with most of its countdown left, the decline is there to take.
        r.RunUntil(() => r.Visible("ReviveNoThanks"), 60);
        Assert.True(r.gm.isReviveActive);
        r.Tap("ReviveNoThanks");
        r.RunUntilEvent("hand-over");
        Assert.Equal(0, r.host.Events.Count("revived"));
    }
}
