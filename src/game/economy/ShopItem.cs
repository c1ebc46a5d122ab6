using Sinkhole.Game.Services.Ads;

namespace Sinkhole.Game.Economy;

/// <summary>One card of the hole skin shop: its record, tab (rarity tier), perks and banners.</summary>
public sealed class ShopItem : SkinCard
{
    public int tabIndex;
    public SkinPerks skinPerks;
    public ShopManager? shop;

    /// <summary>Equips the card on start-up when it is the equipped one, re-evaluates its unlock and draws its banners.</summary>
    public override void InitItem()
    {
        if (shop is not null && index == shop.activeItemIndex) shop.SetActiveItem(this);
        bool vip = ShopHooks.Current.isVip();
        bool videoReady = data.itemType == ShopItemType.RvUnlockable && !data.isUnlocked && AD.IsVideoReady(ADName.gift_mfzs);
        RefreshUnlockAndBanners(ShopHooks.Current.currentLevel(), videoReady, vip, static r => string.Format("游戏{0}局解锁", r));
    }

    protected override bool hasShop => shop is not null;

    protected override void Equip() => shop?.SetActiveItem(this);

    protected override void OnUnlocked() => shop?.OnCardUnlocked(this);

    protected override void SaveShop() => shop?.SaveNow();

    /// <summary>Progress toward the unlock, 0–100.</summary>
    public float FetchCompletionPercent(int currentLevel) => data.itemType switch
    {
        ShopItemType.LevelUnlockable => Remap(currentLevel, data.unlockStartsFromLevel, data.unlocksAtLevel + 1),
        ShopItemType.RvUnlockable => data.RVsNeededToUnlock == 0 ? 0f : data.RVsWatched / data.RVsNeededToUnlock * 100,
        ShopItemType.PlaysUnlockable => Remap(UnlockPlays, data.unlockStartsFromPlay - 1, data.playsToUnlock),
        _ => 0f,
    };

    /// <summary>The share of one step (one play or one level) in percent.</summary>
    public float FetchIncrementPercent()
    {
        int span = data.itemType switch
        {
            ShopItemType.PlaysUnlockable => data.playsToUnlock - data.unlockStartsFromPlay + 1,
            ShopItemType.LevelUnlockable => data.unlocksAtLevel - data.unlockStartsFromLevel + 1,
            _ => 0,
        };
        return span == 0 ? 0f : 100 / span;
    }

    /// <summary>True for a locked plays skin that the play being completed now unlocks ("UnlockPlays" = target − 1).</summary>
    public bool UnlocksOnThisPlay()
        => data.itemType == ShopItemType.PlaysUnlockable && !data.isUnlocked && UnlockPlays == data.playsToUnlock - 1;

    static float Remap(float x, float a, float b) => b == a ? 100f : (x - a) / (b - a) * 100f;
}
