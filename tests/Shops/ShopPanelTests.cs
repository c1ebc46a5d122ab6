/*
 * Tests how the shop panels hide and restore the rest of the start screen. The first two tests
 * drive the hole and weapon shops directly through ShopFixture and share OpenThenClose, which
 * works on either because both derive from SkinShop. The others tap buttons in a full game rig,
 * where the start screen itself decides which shops are offered. Fixed frame counts after each
 * open or close let the fades end before the state is checked.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Powerups;
using static Sinkhole.Tests.Shops.ShopFixture;

namespace Sinkhole.Tests.Shops;

public class ShopPanelTests
{
    /// <summary>
    /// The second card costs 40 diamonds, the exact balance the pause test starts with.
    /// </summary>
    static WeaponSkinCatalog Weapons() => new() { sets = [Set(3, Card("w3_0", "level", 0, unlocked: true), Card("w3_1", "diamonds", 40))] };

    /// <summary>
    /// Opens and closes a shop's panel: while open its own start button, the other shop's button and the other
    /// screens are gone and taps pass again once the fade ends; after closing everything is back.
    /// </summary>
    static void OpenThenClose<T>(ShopFixture f, SkinShop<T> shop, CanvasGroup otherShop) where T : SkinShop<T>
    {
        var overlay = f.screens.gemsButtonGroup;
        shop.OpenShop();
        Assert.True(shop.isOpen);
        Assert.False(shop.shopButton!.activeSelf);
        // The blocker is up at once and must be gone after the fade, so taps can't land on a panel
        // that is still moving.
        Assert.True(shop.touchBlocker!.activeSelf);
        f.Frames(30);
        // In order: the other shop's button group, the gems button group, and the blocker, which
        // lets taps through to the open panel.
        Assert.Equal((false, false, false), (otherShop.gameObject.activeSelf, overlay.gameObject.activeSelf, shop.touchBlocker.activeSelf));
        Assert.Equal(1f, shop.canvasGroup!.alpha, 3);

        shop.CloseShop();
        Assert.True(shop.touchBlocker.activeSelf);
        f.Frames(30);
        Assert.False(shop.isOpen);
        // The closed shop gets its own start button back as well as the other shop's group; the
        // blocker has to go or the start screen would take no taps.
        Assert.Equal((true, true, false), (shop.shopButton.activeSelf, otherShop.gameObject.activeSelf, shop.touchBlocker.activeSelf));
        Assert.Equal((1f, 1f), (otherShop.alpha, overlay.alpha));
    }

    [Fact]
    public void HoleShopPanel_HidesOtherScreensWhileOpen_AndClearsTheNewItemBadge()
    {
        using var f = new ShopFixture();
        // The flag is stored before the scene is built, so the badge is already showing at the
        // first check.
        Prefs.SetInt(ShopManager.KEY_NEW_ITEM, 1);
        f.Scene(Skins(Skin("classic", "level", unlocked: true)), Weapons());
        Assert.True(f.shop._newItemBadge!.activeSelf);

        OpenThenClose(f, f.shop, f.screens.weaponShopButtonGroup);
        Assert.False(f.shop._newItemBadge.activeSelf);
        // With -1 as the default, a 0 proves that opening the shop wrote the flag back and didn't
        // just hide the badge.
        Assert.Equal(0, Prefs.GetInt(ShopManager.KEY_NEW_ITEM, -1));
    }

    [Fact]
    public void WeaponShopPanel_HidesOtherScreensWhileOpen_AndSavesOnPause()
    {
        using var f = new ShopFixture();
        f.Scene(Skins(Skin("classic", "level", unlocked: true)), Weapons(), diamondBalance: 40);
        OpenThenClose(f, f.screens.weaponsShop, f.screens.shopButtonGroup);

        f.screens.weaponsShop.SetFor(3)!.setItems[1]!.ItemClicked();
        // Buying may already have saved the shop, so the entry is removed; whatever is found after
        // the freeze was written by the pause.
        Prefs.DeleteKey(WeaponsShop.KEY_SHOP_DATA);
        f.host.SetFrozen(FreezeReason.Minimised, true);
        Assert.Contains("\"isUnlocked\":true,\"UID\":\"w3_1\"", Prefs.GetString(WeaponsShop.KEY_SHOP_DATA, ""));
    }

    /// <summary>The weapon shop opened and closed on a start screen that does not offer the skin shop yet (too few plays).</summary>
    [Fact]
    public void ClosingTheWeaponShop_BringsBackOnlyTheStartButtonsThatWereThere()
    {
        // With UnlockPlays at 0 the skin shop is not offered after 12 plays, while the weapon shop
        // is. The gear test below uses 5 and can tap both.
        using var r = OfferRig.Returning(plays: 12, more: h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("UnlockPlays", 0); });
        r.RunUntil(() => r.gm.canStartPlay);
        Assert.False(r.Visible("SkinShopButton"));
        Assert.False(r.Visible("RvSkinButton"));
        r.Tap("WeaponShopButton");
        r.Frames(40);
        r.Tap("WeaponShopClose");
        r.Frames(40);
        // This comes first because a panel that never closed would also hide the other two buttons
        // and let their checks pass.
        Assert.True(r.Visible("WeaponShopButton"), "the panel did not close");
        Assert.False(r.Visible("RvSkinButton"), "closing the panel brought back the free-skin video of a shop not offered yet");
        Assert.False(r.Visible("SkinShopButton"));
    }

    // the start-screen button that opens a modal panel, a button inside that panel
    [Theory]
    [InlineData("GemsButton", "GemsPack0")]
    [InlineData("SkinShopButton", "SkinShopClose")]
    [InlineData("WeaponShopButton", "WeaponShopClose")]
    public void AnOpenShopPanel_CoversTheSettingsGear(string opener, string inside)
    {
        using var r = OfferRig.Returning(plays: 12, more: h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("UnlockPlays", 5); });
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap(opener);
        r.Frames(40);
        // The panel's own button must show first; otherwise a hidden gear would not prove that the
        // panel covers it.
        Assert.True(r.Visible(inside), $"{opener} did not open its panel");
        Assert.False(r.Visible("SettingsButton"), "the settings gear takes taps over the open panel");
    }
}
