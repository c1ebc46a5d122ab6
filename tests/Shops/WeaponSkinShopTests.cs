/*
 * Tests weapon skins from the catalog through the shop to the weapon models in the scene. Most
 * cases build a small two-set table and bare weapons with three skin objects, then check which one
 * is active after the shop starts or a card is clicked. The chosen index is kept in prefs under
 * each set's key, so a later scene can pick it up. The last tests load the real tables and check
 * their icons, counts and unique ids.
 */
using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;
using static Sinkhole.Tests.Shops.ShopFixture;

namespace Sinkhole.Tests.Shops;

public class WeaponSkinShopTests
{
    static Weapon NewWeapon(int level)
    {
        var w = new GameObject("Weapon" + level).AddComponent<Weapon>();
        w.level = level;
        // Three child objects stand for the three cards of a set, so a skin index is the same
        // number as a card index.
        w._skins = [new GameObject("s0", w.transform), new GameObject("s1", w.transform), new GameObject("s2", w.transform)];
        return w;
    }

    /// <summary>
    /// Gives the index of the active skin only when exactly one is active, and -1 when none or
    /// several are, so a weapon showing two skins at once fails the comparison.
    /// </summary>
    static int Shown(Weapon w) => Array.FindIndex(w._skins, s => s!.activeSelf && w._skins.Count(x => x!.activeSelf) == 1);

    static WeaponSkinCatalog Table() => new()
    {
        sets =
        [
            Set(3, Card("w3_0", "level", 0, unlocked: true), Card("w3_1", "diamonds", 40), Card("w3_2", "video", 2)),
            Set(4, Card("w4_0", "level", 0, unlocked: true), Card("w4_1", "diamonds", 50), Card("w4_2", "video", 2, vip: true)),
        ],
    };

    [Fact]
    public void ChosenSkin_IsWornByEveryWeaponOfItsType_FromStartAndOnChange()
    {
        using var f = new ShopFixture(videosReady: false);
        var a = NewWeapon(3);
        var b = NewWeapon(3);
        var other = NewWeapon(4);
        // Level 4 has a stored choice of 0 and level 3 has none; both must start on skin 0.
        Prefs.SetInt("WeaponSkin_4", 0);
        f.Scene(Skins(Skin("classic", "level", unlocked: true)), Table(), diamondBalance: 40);
        Assert.Equal((0, 0, 0), (Shown(a), Shown(b), Shown(other)));

        var set = f.screens.weaponsShop.SetFor(3)!;
        set.setItems[1]!.ItemClicked();
        // Both level 3 weapons change together and at once, while the level 4 weapon keeps its
        // skin.
        Assert.Equal((1, 1, 0), (Shown(a), Shown(b), Shown(other)));
        Assert.Equal(1, Prefs.GetInt("WeaponSkin_3", -1));
        // The card costs 40 and the balance was 40, so a price equal to the balance can be paid
        // and leaves 0.
        Assert.Equal(0L, f.diamonds.GetTotalCurrencyOwned());

        // No video is ready: the video skin only shakes.
        var video = set.setItems[2]!;
        video.ItemClicked();
        Assert.Equal((1, 1, 0), (video.shakeCount, Shown(a), 0));

        // The next scene keeps the choice and the purchase.
        var c = NewWeapon(3);
        // Table() gives a new catalog where w3_1 is locked, and no balance is passed, so the
        // unlocked state and the choice can only come from the saved data.
        f.Scene(Skins(Skin("classic", "level", unlocked: true)), Table());
        Assert.Equal(1, Shown(c));
        Assert.True(f.screens.weaponsShop.SetFor(3)!.setItems[1]!.data.isUnlocked);
    }

    [Fact]
    public void VipWeaponSkin_FallsBackToSkinZero_WithoutThePass()
    {
        using var f = new ShopFixture();
        var w = NewWeapon(4);
        // Index 2 is w4_2, the card marked vip, and the fixture's vip flag is false by default.
        Prefs.SetInt("WeaponSkin_4", 2);
        f.Scene(Skins(Skin("classic", "level", unlocked: true)), Table());
        Assert.Equal(0, f.screens.weaponsShop.ActiveSkinOf(4));
        // The fallback is written back to the prefs as well, so the stored choice and the skin
        // worn agree.
        Assert.Equal(0, Prefs.GetInt("WeaponSkin_4", -1));
        Assert.Equal(0, Shown(w));
    }

    // card, the icon it shows: the weapon's own skin, the one the weapons panel draws for it
    [Theory]
    [InlineData("weapon1_brass", "weapon0")]
    [InlineData("weapon1_gold", "weapon0_skin1")]
    [InlineData("weapon2_toxic", "weapon1_skin2")]
    [InlineData("weapon4_arctic", "weapon3_skin1")]
    public void ShopCard_ShowsItsOwnSkin(string card, string icon)
    {
        using var f = new ShopFixture();
        f.Scene(Skins(Skin("classic", "level", unlocked: true)), WeaponSkinCatalog.Load(f.host));
        // Single throws if the id is missing or appears twice, so this also checks that the card
        // exists once.
        var shown = f.screens.weaponsShop.skinSets.SelectMany(s => s!.setItems).Single(c => c!.data.UID == card)!;
        // The icon number is one below the card's weapon number: weapon4_arctic expects
        // weapon3_skin1. Assert.Same needs the very same object, so Icons.Get must return the
        // instance the card holds.
        Assert.Same(Icons.Get(icon), shown.picture);
    }

    // plays left, banner text
    [Theory]
    [InlineData(1, "1 PLAY")]
    [InlineData(3, "3 PLAYS")]
    public void PlaysWeaponSkin_BannerCountsPlaysLeft(int left, string text)
        => Assert.Equal(text, WeaponShopItem.PlaysLeftText(left));

    [Fact]
    public void ShippedTables_GiveTwelveSkinsOnThreeTabs_AndThreeSkinsPerWeaponType()
    {
        using var t = new TestHost();
        var skins = SkinCatalog.Load(t.host);
        var weapons = WeaponSkinCatalog.Load(t.host);
        Assert.Equal(3, skins.tabs.Length);
        Assert.Equal(12, skins.skins.Length);
        // The distinct count equals the length only when no uid is repeated.
        Assert.Equal(skins.skins.Length, skins.skins.Select(s => s.uid).Distinct().Count());
        Assert.True(skins.skins[0].unlocked);
        foreach (var kind in new[] { ShopItemType.LevelUnlockable, ShopItemType.CurrencyUnlockable, ShopItemType.RvUnlockable, ShopItemType.PlaysUnlockable })
            Assert.Contains(skins.skins, s => s.itemType == kind);
        Assert.Contains(skins.skins, s => s.vip);
        // Range takes a start and a count, so this is 1 to 11, and the sets must be listed in that
        // order.
        Assert.Equal(Enumerable.Range(1, 11), weapons.sets.Select(s => s.weaponLevel));
        Assert.All(weapons.sets, s => Assert.Equal(3, s.cards.Length));
        // 11 sets of 3 cards make 33, so each card id must be unique across the whole catalog, not
        // just in its set.
        Assert.Equal(33, weapons.sets.SelectMany(s => s.cards).Select(c => c.uid).Distinct().Count());
    }
}
