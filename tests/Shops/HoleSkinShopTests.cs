/*
 * Checks how skins in the hole shop are unlocked, bought, equipped and saved. Each call to Scene
 * sets the shop up from a skin table, so a second call in one test acts as a reload, with the
 * preferences carried over. Preferences that loading depends on are therefore written before
 * Scene. Cards are addressed by their position in the table, and card 0 is a skin already owned,
 * which is what the shop falls back to.
 */
using System.Text.Json;
using Sinkhole.Game.Economy;
using Sinkhole.Platform.Persistence;
using static Sinkhole.Tests.Shops.ShopFixture;

namespace Sinkhole.Tests.Shops;

public class HoleSkinShopTests
{
    /// <summary>
    /// Builds a new table on each call, so changes made to one scene's data cannot leak into the
    /// next through it. Card 1 needs five plays.
    /// </summary>
    static SkinCatalog PlaysTable() => Skins(Skin("classic", "level", unlocked: true), Skin("flower", "plays", 5, startsFrom: 1));

    [Fact]
    public void PlaysSkin_CompletesOnFifthPlay_WhenUnlockPlaysIsFourOfFive()
    {
        using var f = new ShopFixture();
        Prefs.SetInt("UnlockPlays", 3);
        f.Scene(PlaysTable());
        var skin = f.shop.FetchPlaysUnlockableSkin()!;
        Assert.Equal("flower", skin.data.UID);
        Assert.False(skin.UnlocksOnThisPlay());
        // The banner shows the plays still to go: 5 needed less 3 made is 2.
        Assert.Equal("游戏2局解锁", skin.levelBannerText!.text);

        Prefs.SetInt("UnlockPlays", 4);
        f.Scene(PlaysTable());
        // Fetched again because the earlier reference belongs to the previous scene's card.
        skin = f.shop.FetchPlaysUnlockableSkin()!;
        Assert.True(skin.UnlocksOnThisPlay());
        Assert.False(skin.data.isUnlocked);
        // Four of five plays are 80 percent and the coming one adds 20, which fills the bar to 100
        // on the play that unlocks.
        Assert.Equal(80f, skin.FetchCompletionPercent(1), 3);
        Assert.Equal(20f, skin.FetchIncrementPercent());

        // At the full count, loading the scene itself unlocks the skin, so there is nothing left
        // to fetch and the banner is hidden.
        Prefs.SetInt("UnlockPlays", 5);
        f.Scene(PlaysTable());
        Assert.True(f.shop.Card(1)!.data.isUnlocked);
        Assert.Null(f.shop.FetchPlaysUnlockableSkin());
        Assert.False(f.shop.Card(1)!.levelBanner!.activeSelf);
    }

    // claimed, auto-claim, owned afterwards, type afterwards, price afterwards, equipped card afterwards
    [Theory]
    [InlineData(false, false, false, ShopItemType.CurrencyUnlockable, 1L, 0)]
    [InlineData(false, true, true, ShopItemType.PlaysUnlockable, 0L, 0)]
    [InlineData(true, false, true, ShopItemType.PlaysUnlockable, 0L, 1)]
    public void UnlockedPlaysSkin_ResolvesByChoice_AndSurvivesReload(bool claimed, bool autoClaim, bool owned, ShopItemType type, long price, int equipped)
    {
        using var f = new ShopFixture();
        Prefs.SetInt("UnlockPlays", 4);
        f.Scene(PlaysTable());
        // Resolved while the count is still 4, as the unlock is offered during the fifth play.
        // Refusing turns the skin into a currency skin priced at 1, auto-claim gives it without
        // wearing it, and claiming also equips it.
        f.shop.ResolveUnlockedSkin(f.shop.FetchPlaysUnlockableSkin()!, claimed, autoClaim);
        // The fifth play is now counted, so the reload would unlock a plays skin. The refused one
        // must stay locked all the same.
        Prefs.SetInt("UnlockPlays", 5);

        f.Scene(PlaysTable());
        var skin = f.shop.Card(1)!;
        Assert.Equal((owned, type, price), (skin.data.isUnlocked, skin.data.itemType, skin.data.unlockCost));
        Assert.Equal(equipped, f.shop.activeItemIndex);
        if (type == ShopItemType.CurrencyUnlockable) Assert.True(skin.currencyBanner!.activeSelf);
    }

    [Fact]
    public void ShopData_RoundTripsWithItsKeys_AndVersionRefreshKeepsOwnedSkins()
    {
        using var f = new ShopFixture();
        // The balance matches the price of card 1 exactly, so the click buys it and card 2 stays
        // locked.
        f.Scene(Skins(Skin("classic", "level", unlocked: true), Skin("owned", "diamonds", 100), Skin("locked", "diamonds", 300)), diamondBalance: 100);
        f.shop.Card(1)!.ItemClicked();
        Assert.True(f.shop.Card(1)!.data.isUnlocked);

        using (var doc = JsonDocument.Parse(Prefs.GetString("ShopData", "")))
        {
            var first = doc.RootElement.GetProperty("shopItems")[0];
            // Properties come in document order and the comparison is ordered, so renaming,
            // adding, removing or reordering a saved field fails here. A renamed key would no
            // longer match existing saves.
            string[] keys = first.EnumerateObject().Select(p => p.Name).ToArray();
            Assert.Equal(["itemType", "isUnlocked", "UID", "unlocksAtLevel", "unlockStartsFromLevel", "unlockCost", "RVsWatched",
                "RVsNeededToUnlock", "playsToUnlock", "unlockStartsFromPlay", "version"], keys);
        }

        // The designer reprices both diamond skins and turns them into video skins in version 2.
        f.Scene(Skins(Skin("classic", "level", unlocked: true), Skin("owned", "video", 3, version: 2), Skin("locked", "video", 4, version: 2)));
        var owned = f.shop.Card(1)!.data;
        var locked = f.shop.Card(2)!.data;
        // The owned skin takes the new version number but keeps its old type and its price of 100.
        // The locked one takes the new type and the target of 4 videos.
        Assert.Equal((true, ShopItemType.CurrencyUnlockable, 100L, 2f), (owned.isUnlocked, owned.itemType, owned.unlockCost, owned.version));
        Assert.Equal((false, ShopItemType.RvUnlockable, 4, 2f), (locked.isUnlocked, locked.itemType, locked.RVsNeededToUnlock, locked.version));
        Assert.Equal(1, f.shop.activeItemIndex);

        // Parsed from the store and not taken from the cards, to show that the refresh was also
        // saved.
        var reread = ShopSavedData.FromJson(Prefs.GetString("ShopData", ""))!;
        Assert.Equal(["classic", "owned", "locked"], reread.shopItems.Select(r => r.UID));
        Assert.Equal(2f, reread.shopItems[2].version);
    }

    // diamonds owned, owned afterwards, diamonds afterwards, refusal tip shown
    [Theory]
    [InlineData(99L, false, 99L, true)]
    [InlineData(100L, true, 0L, false)]
    public void CurrencySkin_IsBoughtOrRefused_ByDiamondBalance(long balance, bool owned, long left, bool refused)
    {
        using var f = new ShopFixture();
        f.Scene(Skins(Skin("classic", "level", unlocked: true), Skin("forest", "diamonds", 100)), diamondBalance: balance);
        var card = f.shop.Card(1)!;
        card.ItemClicked();
        // The limit is inclusive: 99 is one short and leaves the balance untouched, while 100 buys
        // the skin and leaves 0.
        Assert.Equal((owned, left), (card.data.isUnlocked, f.diamonds.GetTotalCurrencyOwned()));
        Assert.Equal(refused, f.tips.Contains("钻石不足"));
        Assert.Equal(refused ? 1 : 0, card.shakeCount);
        // Buying also equips the skin. A refusal leaves card 0 worn.
        Assert.Equal(owned ? 1 : 0, f.shop.activeItemIndex);
    }

    [Fact]
    public void VideoSkin_CountsOnlyWatchedVideos_AndUnlocksAtItsTarget()
    {
        using var f = new ShopFixture();
        f.Scene(Skins(Skin("classic", "level", unlocked: true), Skin("demon", "video", 2)));
        var card = f.shop.Card(1)!;
        Assert.True(card.videoBanner!.activeSelf);
        Assert.Equal("0/2", card.videoBannerText!.text);

        card.ItemClicked();
        // The video opens a frame after the click, and its outcome is given two frames to reach
        // the card before the count is read.
        f.Frames(1);
        Assert.Single(f.ads.open);
        f.ads.Finish(watchedToEnd: false);
        f.Frames(2);
        Assert.Equal(0, card.data.RVsWatched);

        // Two full views reach the target. The abandoned one above added nothing, or the count
        // would end at 3.
        for (int i = 0; i < 2; i++)
        {
            card.ItemClicked();
            f.Frames(1);
            f.ads.Finish(watchedToEnd: true);
            f.Frames(2);
        }
        // The last video unlocks the skin and equips it in the same step.
        Assert.Equal((2, true, 1), (card.data.RVsWatched, card.data.isUnlocked, f.shop.activeItemIndex));
        Assert.False(card.videoBanner.activeSelf);
    }

    [Fact]
    public void VipSkin_FallsBackToSkinZero_WithoutThePass_AndIsWornFreeWithIt()
    {
        using var f = new ShopFixture();
        var table = Skins(Skin("classic", "level", unlocked: true), Skin("forest", "diamonds", 100), Skin("inferno", "diamonds", 2000, vip: true));
        // Stored before the scene loads, as if the VIP skin had been worn last time.
        Prefs.SetInt("ActiveItem", 2);
        f.Scene(table);
        Assert.Equal(0, f.shop.activeItemIndex);
        // The fallback is written back too, so the VIP choice is not remembered.
        Assert.Equal(0, Prefs.GetInt("ActiveItem", -1));

        f.vip = true;
        var vipCard = f.shop.Card(2)!;
        Assert.True(vipCard.currencyBanner!.activeSelf);
        // Gaining the pass does not update the cards by itself; the price banner stays until this
        // call.
        f.shop.CheckForVIP();
        Assert.False(vipCard.currencyBanner.activeSelf);
        vipCard.ItemClicked();
        Assert.Equal(2, f.shop.activeItemIndex);
        // Worn but not owned: because the skin stays locked, the next scene without the pass can
        // take it off again.
        Assert.False(vipCard.data.isUnlocked);

        // The pass lasts one scene: the next scene falls back again.
        f.vip = false;
        f.Scene(table);
        Assert.Equal(0, f.shop.activeItemIndex);
    }
}
