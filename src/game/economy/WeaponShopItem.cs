using Sinkhole.Game.Services.Ads;

namespace Sinkhole.Game.Economy;

/// <summary>One card of the weapon skin shop: a skin of one weapon type (card index = skin index).</summary>
public sealed class WeaponShopItem : SkinCard
{
    public WeaponSkinSet? set;

    public override void InitItem()
    {
        if (set is not null && index == set.activeItemIndex) set.SetActiveItem(this);
        bool videoReady = data.itemType == ShopItemType.RvUnlockable && !data.isUnlocked && AD.IsVideoReady(ADName.gift_mfzs);
        RefreshUnlockAndBanners(ShopHooks.Current.currentLevel(), videoReady, ShopHooks.Current.isVip(), PlaysLeftText);
    }

    /// <summary>"N PLAY", with "S" from two plays left.</summary>
    public static string PlaysLeftText(int r) => r + " PLAY" + (r >= 2 ? "S" : "");

    protected override bool hasShop => set is not null;

    // Only when the banner promised a video at the last refresh.
    protected override bool videoOffered => videoBannerShowing;

    protected override void Equip() => set?.SetActiveItem(this);

    protected override void OnUnlocked()
    {
        PlayUnlockEffect(set?.shop?.confetti);
        set?.SetActiveItem(this);
        InitItem();
    }

    protected override void SaveShop() => set?.shop?.SaveNow();
}
