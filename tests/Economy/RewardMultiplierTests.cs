/*
 * Checks the needle that multiplies the coins of a finished level: which label it shows at each
 * stop, and what a claim or a refusal pays. SweepLabels builds a bare dial by hand and steps it
 * frame by frame, so the label order can be tested without a scene. The two payout tests use
 * EconomyRig, which plays up to the needle; they then click, end the ad and compare the balance
 * with the one read before the click.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Economy;

public class RewardMultiplierTests
{
    /// <summary>The label after each change while the needle sweeps a three-stop dial on its own clock.</summary>
    static List<string> SweepLabels(float[] clockwise, float[] counterClockwise, long baseCoins, int frames)
    {
        using var t = new TestHost();
        var canvas = UIFactory.CreateCanvas("C");
        var root = UIFactory.CreateRect("Needle", canvas.transform, new Vector2(10, 10));
        // The object stays inactive until its fields are set, because activation already writes
        // the first label: seen[0] is read before any frame runs and must be "200".
        root.gameObject.SetActive(false);
        var m = root.gameObject.AddComponent<RewardMultiplier>();
        m.hand = UIFactory.CreateRect("Hand", root, new Vector2(10, 100));
        m.hand.zRotation = 60f;
        m.rewardValue = UIFactory.CreateText("Value", root, "", 40, new Vector2(300, 60));
        m.wayPoints = [60f, 0f, -60f];
        m.multiplierValues_clockwise = clockwise;
        m.multiplierValues_counterClockwise = counterClockwise;
        m.baseCoinsEarned = baseCoins;
        root.gameObject.SetActive(true);
        var seen = new List<string> { m.rewardValue.text };
        for (int i = 0; i < frames; i++)
        {
            t.Frames(1);
            // Only changes are kept, so a label that stays the same for many frames takes one
            // entry.
            if (m.rewardValue.text != seen[^1]) seen.Add(m.rewardValue.text);
        }
        return seen;
    }

    [Fact]
    public void Needle_ReadsClockwiseTableUp_AndCounterClockwiseTableBack_WithStops2_3_5AndBase100()
    {
        // 150°/s over 60° steps: one stop every 0.4 s; 3.2 s covers two full sweeps.
        var labels = SweepLabels([2, 3, 5], [1.5f, 2.5f, 4], 100, 192);
        // Going up gives 100 × 2, 3, 5; coming back gives 250 and 150. The 4 never shows, since
        // the far stop keeps its clockwise 500, and the near stop keeps 150 until the needle
        // reaches 300 again.
        string[] expected = ["200", "300", "500", "250", "150", "300", "500", "250", "150"];
        Assert.Equal(expected, labels.Select(l => l.Replace("<sprite=0> ", "")).Take(expected.Length));
    }

    [Fact]
    public void Claim_PaysMultipliedCoins_OnlyAfterTheVideoIsWatched()
    {
        using var e = new EconomyRig();
        var m = e.ReachNeedle();
        long before = e.coins;
        long baseCoins = m.baseCoinsEarned;
        Assert.True(baseCoins > 0);

        m.ClaimClicked();
        Assert.False(m.isMoving);
        Assert.Single(e.ads.open, o => o.placement == "double_mfzs");
        // Read while the needle stands still. The second claim must pay by this same value, so an
        // unfinished video must not change it.
        float multiplier = m.multiplierValue;
        e.ads.Finish(false);
        e.r.Frames(200);
        Assert.Equal(0, e.r.host.Events.Count("coins-granted"));
        Assert.False(m.choiceMade);
        Assert.True(m.claimButton!.activeInHierarchy);

        m.ClaimClicked();
        e.ads.Finish(true);
        int loads = e.r.host.Events.Count("scene-loaded");
        e.r.RunUntilEvent("coins-granted");
        // The cast drops the fraction: 2.5 × 25 coins would pay 62.
        long paid = (long)(multiplier * baseCoins);
        Assert.True(multiplier >= 2f);
        Assert.Equal(before + paid, e.coins);
        Assert.Contains(e.r.analytics, a => a.kind == AnalyticsEvent.Resource && a.itemId == "Multiplier" && a.flow == "source" && a.value == paid);
        e.r.RunUntilEvent("scene-loaded", loads + 1);
    }

    [Fact]
    public void NoThanks_AppearsOnlyAfterTheTunedDelay_AndPaysTheBaseThenReloads()
    {
        using var e = new EconomyRig(remote: """{"F_NO_THANKS_DELAY": 2.5}""");
        var m = e.ReachNeedle();
        int shownAt = e.r.host.time.frameCount;
        Assert.False(m.noThanksButton!.activeSelf);
        e.r.RunUntil(() => m.noThanksButton.activeSelf);
        // At 60 frames a second the 2.5 s delay is 150 frames; the range accepts 147 to 156.
        float waited = (e.r.host.time.frameCount - shownAt) / 60f;
        Assert.InRange(waited, 2.45f, 2.6f);

        long before = e.coins;
        int loads = e.r.host.Events.Count("scene-loaded");
        int unlockPlays = e.r.host.Prefs.GetInt(GameManager.KEY_UNLOCK_PLAYS, 0);
        m.NoThanksClicked();
        // A claim after the refusal must do nothing: no video opens, and coins are granted only
        // once.
        m.ClaimClicked();
        Assert.DoesNotContain(e.ads.open, o => o.placement == "double_mfzs");
        e.CloseAds();
        e.r.RunUntilEvent("coins-granted");
        // Every flying coin has landed: the balance holds exactly the base, however the coins were split.
        Assert.Equal(before + m.baseCoinsEarned, e.coins);
        e.r.RunUntilEvent("scene-loaded", loads + 1);
        Assert.Equal(1, e.r.host.Events.Count("coins-granted"));
        // The count was read before the choice, so paying out and reloading must not add a play.
        Assert.Equal(unlockPlays, e.r.host.Prefs.GetInt(GameManager.KEY_UNLOCK_PLAYS, 0));
        Assert.True(e.r.host.Prefs.GetInt(GameManager.KEY_UNLOCK_PLAYS, 0) >= 1);
    }
}
