using Sinkhole.Game.Services.Ads;

namespace Sinkhole.Game.Economy;

/// <summary>One card of the weapon skin shop: a skin of one weapon type (card index = skin index).</summary>
public sealed class WeaponShopItem : ShopCardBase
{
    public WeaponSkinSet? set;

    public void InitItem()
    {
        if (set is not null && index == set.activeItemIndex) set.SetActiveItem(this);
        bool videoReady = data.itemType == ShopItemType.RvUnlockable && !data.isUnlocked && AD.IsVideoReady(ADName.gift_mfzs);
        RefreshUnlockAndBanners(ShopHooks.Current.currentLevel(), videoReady, ShopHooks.Current.isVip(), PlaysLeftText);
    }

    /// <summary>"N PLAY", with "S" from two plays left.</summary>
    public static string PlaysLeftText(int r) => r + " PLAY" + (r >= 2 ? "S" : "");

    public void ItemClicked()
    {
        if (set is null) return;
        if (data.isUnlocked || (isUnlockedForVIP && ShopHooks.Current.isVip()))
        {
            set.SetActiveItem(this);
            return;
        }
        switch (data.itemType)
        {
            case ShopItemType.RvUnlockable:
                // Only when the banner promised a video at the last refresh.
                if (videoBannerShowing) AD.OpenVideo(ADName.gift_mfzs, OnVideoWatched);
                else Shake();
                break;
            case ShopItemType.CurrencyUnlockable:
                if (TryBuyWithDiamonds()) Unlocked();
                break;
            default:
                Shake();
                break;
        }
    }

    void OnVideoWatched()
    {
        if (!exists) return;
        data.RVsWatched++;
        bool unlocked = data.RVsWatched >= data.RVsNeededToUnlock;
        if (unlocked) data.isUnlocked = true;
        InitItem();
        if (unlocked) Unlocked();
    }

    void Unlocked()
    {
        PlayUnlockEffect(set?.shop?.confetti);
        set?.SetActiveItem(this);
        InitItem();
    }
}
