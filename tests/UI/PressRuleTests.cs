using System.Numerics;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services;
using Sinkhole.Tests.Economy;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.UI;

/// <summary>Buttons of the real game react only to a press meant for them.</summary>
public class PressRuleTests
{
    static List<string> Ads(SessionRig r) => ServiceRecords.Of(r.host).ads.Select(a => a.placement).ToList();

    [Fact]
    public void WeaponTaps_AsTheBossDies_DoNotClaimTheResultThatOpensUnderTheFinger()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 6), dev: true);
        r.StartPlay();
        Fight.SceneFights.SwallowAll(r);
        r.gm.pc!.totalPower = r.gm.powerRequiredForThisLevel;
        r.gm.LevelComplete();
        r.RunUntilEvent("boss-ready");
        var spots = r.host.UI.VisibleClickables().Where(e => e.name.StartsWith("Weapon", StringComparison.Ordinal)).Select(e => e.center).ToList();
        Assert.NotEmpty(spots);
        // Rapid taps over the weapon buttons, going on for a moment (0.25 s) after the result opens under the finger.
        int shownAt = -1, i = 0;
        while (r.host.time.frameCount < 60 * 200 && (shownAt < 0 || r.host.time.frameCount - shownAt < 15))
        {
            var p = spots[i++ % spots.Count];
            r.QuickTap(p.X, p.Y);
            if (shownAt < 0 && r.host.allObjects.Any(o => o.name == "ClaimMultiplied" && o.activeInHierarchy)) shownAt = r.host.time.frameCount;
        }
        Assert.True(shownAt >= 0, "the result never opened");
        Assert.DoesNotContain("double_mfzs", Ads(r));
    }

    /// <summary>The time upgrade on a three-level table (50 coins, then 120), with <paramref name="coins"/> in the wallet and videos ready.</summary>
    static (EconomyRig e, IncrementalUpgrade up, Vector2 at) TimerCard(long coins)
    {
        var e = new EconomyRig(h => h.Prefs.SetInt("Onboarding", 3));
        e.UseNative(videosReady: true);
        e.r.RunUntil(() => e.r.gm.canStartPlay);
        var gm = e.r.gm;
        gm.coinManager!.UpdateCurrency(coins - gm.coinManager.GetTotalCurrencyOwned(), true, false, false);
        var up = gm.timerUpgrade!;
        up.data = new UpgradeSO { key = "TimerUpgradeLevel", name = "Timer", upgradeInfo = [new(0, 30), new(50, 35), new(120, 42)] };
        up.SetTestValue(1);
        e.r.Frames(30);
        return (e, up, e.r.host.UI.FindClickable("TimerUpgrade")!.Value.center);
    }

    [Fact]
    public void RapidUpgradeTaps_BuyWhatTheCoinsPayFor_AndNeverOpenAVideo_WhenTheCardTurnsIntoOne()
    {
        var (e, up, at) = TimerCard(coins: 50);
        using var _ = e;
        // Taps ten times a second until a quarter of a second after the card shows its video badge.
        int badgeAt = -1;
        while (e.ads.open.Count == 0 && e.r.host.time.frameCount < 60 * 60 && (badgeAt < 0 || e.r.host.time.frameCount - badgeAt < 15))
        {
            e.r.QuickTap(at.X, at.Y);
            e.r.Frames(4);
            if (badgeAt < 0 && up.rvShown) badgeAt = e.r.host.time.frameCount;
        }
        Assert.DoesNotContain("upgrade_dj_mfzs", Ads(e.r));
        Assert.True(badgeAt >= 0, "the card never offered its video");
        Assert.Equal(2, up.GetLevel());
        Assert.Equal(0, e.r.gm.coinManager!.GetTotalCurrencyOwned());

        // A deliberate tap on the badge, once it has been there a moment, opens the video.
        e.r.Tap("TimerUpgrade");
        e.r.Frames(30);
        Assert.Single(e.ads.open, o => o.placement == "upgrade_dj_mfzs");
    }

    [Fact]
    public void DragStartingOnAnUpgradeCard_IsNoTap_ButAShortWobbleStillIs()
    {
        var (e, up, at) = TimerCard(coins: 200);
        using var _ = e;
        // Sideways across the card (it is 320 wide): a drag, not a tap.
        e.r.Drag(at, at + new Vector2(120, 0), 12);
        e.r.Frames(30);
        Assert.Equal(1, up.GetLevel());
        e.r.Drag(at, at + new Vector2(18, 12), 4);
        e.r.Frames(30);
        Assert.Equal(2, up.GetLevel());
    }
}
