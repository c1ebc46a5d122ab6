/*
 * Checks the upgrade buttons on the real game scene: buying with coins, the video offer, the free
 * onboarding step, the reset after a win and the shipped price tables. Most tests start an
 * EconomyRig, choose with UseNative whether videos are ready, and let TimerButton put a known
 * table and wallet behind the timer button. A tap goes through the button's animator and its
 * effect is read some frames later. Saved levels, coins and analytics are checked beside the
 * texts, so display and stored state must agree.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Economy;

/// <summary>
/// Each test owns its rig, so wallet, level and saved values set in one are not reused by another.
/// </summary>
public class IncrementalUpgradeTests
{
    /// <summary>A three-level timer table: 30 s, then 35 s for 50 coins, then 42 s for 120 coins.</summary>
    static UpgradeSO SmallTimer() => new() { key = "TimerUpgradeLevel", name = "Timer", upgradeInfo = [new(0, 30), new(50, 35), new(120, 42)] };

    /// <summary>The live scene's timer button on the small table, at level 1, with <paramref name="coins"/> in the wallet.</summary>
    static IncrementalUpgrade TimerButton(EconomyRig e, long coins)
    {
        e.r.RunUntil(() => e.r.gm.canStartPlay);
        var gm = e.r.gm;
        // UpdateCurrency adds to the wallet, so the difference to what is already owned is passed.
        // With 200 owned and 60 wanted, it adds -140.
        gm.coinManager!.UpdateCurrency(coins - gm.coinManager.GetTotalCurrencyOwned(), true, false, false);
        var up = gm.timerUpgrade!;
        up.data = SmallTimer();
        up.SetTestValue(1);
        return up;
    }

    /// <summary>A player past the upgrade onboarding, so no button is highlighted.</summary>
    static EconomyRig PastOnboarding() => new(h => h.Prefs.SetInt("Onboarding", 3));

    [Fact]
    public void Purchase_SpendsPriceAndAddsTheGainToTheCountdown_ThenMaxLevelShowsMax()
    {
        using var e = PastOnboarding();
        // With no video ready, an unaffordable button has nothing to offer and goes grey; with
        // videos ready it would turn into an offer instead.
        e.UseNative(videosReady: false);
        var up = TimerButton(e, 60);
        var gm = e.r.gm;
        // Read before the purchase, because the gain is checked as a difference: level 2 gives 35
        // s against 30 s, so 5 s are added to the running countdown.
        float time = gm.time;
        Assert.Equal("+5s", up.upgradeValueText!.text);
        Assert.Equal("<sprite=0>50", up.upgradeCostText!.text);
        Assert.Equal(("时间 1", "1 级"), (up.headerText!.text, up.upgradeLevelText!.text));
        Assert.True(up.isClickable);

        up.buttonAnimator!.OnClick();
        // The purchase is checked after 30 frames, about half a second, since the tap passes
        // through the button's animation.
        e.r.Frames(30);
        Assert.Equal(2, up.GetLevel());
        Assert.Equal(2, e.r.host.Prefs.GetInt("TimerUpgradeLevel", 1));
        Assert.Equal(("时间 2", "2 级"), (up.headerText.text, up.upgradeLevelText.text));
        Assert.Equal(10, gm.coinManager!.GetTotalCurrencyOwned());
        Assert.Equal(time + 5f, gm.time);
        Assert.Contains(e.r.analytics, a => a.kind == AnalyticsEvent.Resource && a.flow == "sink" && a.itemId == "Timer" && a.value == 50);
        // The name is matched letter for letter, and it ends in 1, the level bought from, although
        // the level is 2 by now.
        Assert.Contains(e.r.analytics, a => a.kind == AnalyticsEvent.Design && a.name == "Upragde:Timer:1");

        // 120 is beyond the 10 coins left and no video is ready: greyed out, a tap only shakes.
        Assert.Equal("+7s", up.upgradeValueText.text);
        Assert.False(up.isClickable);
        Assert.True(up._greyOverlay!.activeSelf);
        up.buttonAnimator.OnClick();
        e.r.Frames(30);
        Assert.Equal(2, up.GetLevel());

        // Coins arrive: the button is buyable again; buying reaches the last level.
        gm.coinManager.UpdateCurrency(110, true, false, false);
        e.r.Frames(1);
        Assert.True(up.isClickable);
        up.buttonAnimator.OnClick();
        e.r.Frames(30);
        Assert.True(up.IsMaxLevel());
        Assert.Equal("最大", up.upgradeCostText.text);
        // With no next level to compare, the card shows the value reached, 42, instead of a gain
        // such as +7s.
        Assert.Equal("42", up.upgradeValueText.text);
        Assert.False(up.isClickable);
        Assert.True(up._greyOverlay.activeSelf);
    }

    [Fact]
    public void Unaffordable_TurnsIntoVideoOfferAfterDelay_AndAWatchedVideoGrantsTheLevelFree()
    {
        using var e = PastOnboarding();
        e.UseNative(videosReady: true);
        // 10 coins against a price of 50 makes the button unaffordable from the start, which is
        // what leads to the video offer.
        var up = TimerButton(e, 10);
        // Showing a price it cannot pay, the card refuses taps (without greying) until the badge replaces the price.
        Assert.False(up.isClickable);
        Assert.False(up._greyOverlay!.activeSelf);
        Assert.False(up.adText!.activeSelf);
        // The two checks sit five frames either side of the delay. With a delay of 2 s, for
        // instance, the offer must be missing at frame 115 and present at frame 125.
        e.r.Frames((int)(up.rvUpgradeDelay * 60) - 5);
        Assert.False(up.rvShown);
        e.r.Frames(10);
        Assert.True(up.rvShown);
        Assert.True(up.isClickable);
        Assert.True(up.adText.activeSelf);
        Assert.False(up.upgradeCostText!.gameObject.activeSelf);

        up.buttonAnimator!.OnClick();
        e.r.Frames(30);
        Assert.Single(e.ads.open, o => o.placement == "upgrade_dj_mfzs");
        // A video closed early grants nothing, and the offer must survive it: the next tap opens
        // another video.
        e.ads.Finish(false);
        e.r.Frames(5);
        Assert.Equal(1, up.GetLevel());
        up.buttonAnimator.OnClick();
        e.r.Frames(30);
        e.ads.Finish(true);
        e.r.Frames(5);
        Assert.Equal(2, up.GetLevel());
        // The level came from the video, so the 10 coins are untouched and no coin spending is
        // reported either.
        Assert.Equal(10, e.r.gm.coinManager!.GetTotalCurrencyOwned());
        Assert.DoesNotContain(e.r.analytics, a => a.kind == AnalyticsEvent.Resource && a.itemId == "Timer");
    }

    [Fact]
    public void FreeOnboardingUpgrade_ShowsFree_CostsNothing_AndTellsTheOnboarding()
    {
        using var e = PastOnboarding();
        e.UseNative(videosReady: false);
        var up = TimerButton(e, 0);
        int advanced = 0;
        // Takes the place of the onboarding's own callback; counting the calls shows that the step
        // advances once and not again.
        up.onFreeUpgradeTaken = () => advanced++;
        up.InitForOnboarding(true);
        Assert.Equal("免费", up.upgradeCostText!.text);
        Assert.True(up.isClickable);
        up.buttonAnimator!.OnClick();
        e.r.Frames(30);
        Assert.Equal(2, up.GetLevel());
        Assert.Equal(1, advanced);
        // The free state ends with the purchase, so it covers a single level.
        Assert.False(up.isOnboarding);
        Assert.Equal(0, e.r.gm.coinManager!.GetTotalCurrencyOwned());
    }

    [Fact]
    public void Win_ResetsEveryUpgradeToLevelOne_ALossKeepsThem()
    {
        // The levels are written while the host is being set up, so the game finds them as saved
        // progress when it starts.
        using var e = new EconomyRig(h =>
        {
            h.Prefs.SetInt("TimerUpgradeLevel", 3);
            h.Prefs.SetInt("SizeUpgradeLevel", 2);
            h.Prefs.SetInt("PowerUpgradeLevel", 4);
        });
        e.ReachNeedle();
        // ReachNeedle ends the collecting phase early without reaching the power target, so this
        // first round is a loss and must leave the levels alone.
        Assert.False(e.r.gm.isWin);
        Assert.Equal(3, e.r.host.Prefs.GetInt("TimerUpgradeLevel", 1));
        Assert.Equal(4, e.r.host.Prefs.GetInt("PowerUpgradeLevel", 1));
        e.r.gm.winPanel!.rewardMultiplier!.NoThanksClicked();
        // The interstitial shown after declining freezes the game, so the next scene cannot load
        // until it is closed.
        e.CloseAds();
        int loads = e.r.host.Events.Count("scene-loaded");
        e.r.RunUntilEvent("scene-loaded", loads + 1);
        e.r.StartPlay();
        // Filling the power up to the target before completing the level makes the second round a
        // win.
        e.r.gm.pc!.totalPower = e.r.gm.powerRequiredForThisLevel;
        e.r.gm.LevelComplete();
        e.r.RunUntilResult(2);
        Assert.True(e.r.gm.isWin);
        // Read with a default of 0, so a deleted key would fail: the reset has to store level 1.
        foreach (var key in new[] { "TimerUpgradeLevel", "SizeUpgradeLevel", "PowerUpgradeLevel" })
            Assert.Equal(1, e.r.host.Prefs.GetInt(key, 0));
    }

    [Fact]
    public void Tables_MakeTheFirstUpgradesAffordableAfterOneOrTwoLevels()
    {
        using var t = new TestHost();
        var tables = UpgradeTable.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "tables", "upgrades.json")));
        foreach (var so in new[] { tables.timer, tables.size, tables.power })
        {
            // Entry 0 is the starting level, so entry 1 holds the first price a player pays.
            Assert.InRange(so.upgradeInfo[1].cost, 40, 160);
            for (int i = 2; i < so.upgradeInfo.Length; i++) Assert.True(so.upgradeInfo[i].cost > so.upgradeInfo[i - 1].cost, so.name);
            // A first price of 50, for example, needs a last price of at least 1000.
            Assert.True(so.upgradeInfo[^1].cost >= 20 * so.upgradeInfo[1].cost, so.name + " keeps a long-term goal");
        }
    }
}
