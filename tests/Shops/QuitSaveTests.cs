/*
 * Checks that purchases and level rewards are written to the data folder as they happen, not only
 * on a clean quit. Each test runs a game rig on its own temporary folder, changes a balance, and
 * then reads the folder through a second host while the first is still open. The quit test goes on
 * to close the window and start another rig on the same folder, which shows what a relaunched
 * player sees.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Economy;
using Sinkhole.Tests.Powerups;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Shops;

/// <summary>Nothing a player earned is lost when the game is closed or killed.</summary>
public sealed class QuitSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the new Guid keeps tests from
    /// reading each other's saves.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>What a fresh start would read from the data folder now (as after a crash).</summary>
    PrefsSnapshot OnDisk()
    {
        // A new host on the same folder has to load its prefs from disk, so values held only in
        // the running rig's memory don't show up here. It makes itself current, so it must be
        // disposed before the rig goes on.
        using var t = new TestHost(new HostOptions { dataDir = _dir });
        return new PrefsSnapshot(t.host.Prefs.GetString(CurrencyManager.KEY_COINS_OWNED, "0"),
            t.host.Prefs.GetString(CurrencyManager.KEY_DIAMONDS_OWNED, "0"), t.host.Prefs.GetString(ShopManager.KEY_SHOP_DATA, ""));
    }

    readonly record struct PrefsSnapshot(string coins, string diamonds, string shopData);

    [Fact]
    public void SkinBought_ThenWindowClosed_IsOwnedAndEquippedAtRelaunch_WithTheBalanceAfterThePurchase()
    {
        using (var r = OfferRig.Returning(plays: 12, keepIn: _dir, more: h =>
        {
            h.Prefs.SetInt("level", 6);
            h.Prefs.SetInt("UnlockPlays", 5);
            // The balance goes from 150 here to an expected 50, so the forest card must cost 100.
            h.Prefs.SetString(CurrencyManager.KEY_DIAMONDS_OWNED, "150");
        }))
        {
            r.RunUntil(() => r.gm.canStartPlay);
            r.Tap("SkinShopButton");
            r.TapWhenVisible("SkinCard_forest");
            r.Frames(1);
            // The purchase is on disk before any quit.
            Assert.Equal("50", OnDisk().diamonds);
            // This matches raw JSON text, so it relies on isUnlocked being written directly before
            // UID with no spaces.
            Assert.Contains("\"isUnlocked\":true,\"UID\":\"forest\"", OnDisk().shopData);
            // The window's close button.
            r.host.Quit();
            Assert.Contains(r.analytics, e => e.name == "paused:True");
        }

        // No diamonds or level are seeded this time, so the balance of 50 has to come from the
        // folder.
        using var again = OfferRig.Returning(plays: 12, keepIn: _dir);
        again.RunUntil(() => again.gm.canStartPlay);
        var shop = ShopManager.instance!;
        Assert.Equal("森林", shop.Card(shop.activeItemIndex)!.title);
        Assert.True(shop.Card(shop.activeItemIndex)!.data.isUnlocked);
        Assert.Equal(50, again.gm.diamondManager!.GetTotalCurrencyOwned());
        foreach (var key in new[] { GameManager.KEY_PAUSE_TIME, "LogoutTime", RatingManager.KEY_FIRST_LAUNCH })
            Assert.True(again.host.Prefs.HasKey(key), key);
    }

    [Fact]
    public void LevelReward_IsOnDiskTheFrameAfterItIsEarned()
    {
        using var e = new EconomyRig(h => h.Prefs.SetString(CurrencyManager.KEY_COINS_OWNED, "7"), keepIn: _dir);
        var m = e.ReachNeedle();
        e.r.RunUntil(() => m.noThanksButton!.activeSelf);
        m.NoThanksClicked();
        e.r.Frames(1);
        // The reward is added to the 7 coins seeded above: a base reward of 20 would have to be
        // stored as "27".
        Assert.Equal((7 + m.baseCoinsEarned).ToString(System.Globalization.CultureInfo.InvariantCulture), OnDisk().coins);
    }
}
