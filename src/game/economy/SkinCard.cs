using Sinkhole.Game.Services.Ads;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The tap on a card, the same in both shops: an owned (or VIP-usable) skin is equipped; a locked one tries its
/// unlock (a video, diamonds, or a refusal shake for the kinds that unlock by playing). Each shop says how a card
/// is equipped, what follows an unlock, and whether a video may be offered.
/// </summary>
public abstract class SkinCard : ShopCardBase
{
    /// <summary>Whether the card belongs to a shop yet (taps do nothing before).</summary>
    protected abstract bool hasShop { get; }
    /// <summary>Whether a tap on a locked video card opens a video (otherwise it shakes).</summary>
    protected virtual bool videoOffered => true;

    /// <summary>Equips the card on start-up when it is the equipped one, re-evaluates its unlock and draws its banners.</summary>
    public abstract void InitItem();
    /// <summary>Makes the card the equipped one.</summary>
    protected abstract void Equip();
    /// <summary>The card was just unlocked in the shop.</summary>
    protected abstract void OnUnlocked();
    /// <summary>Writes the shop's records (and the preferences, at the end of the frame): a change must survive a quit or a crash.</summary>
    protected abstract void SaveShop();

    /// <summary>Tap on the card: equip an owned (or VIP-usable) skin, else try its unlock.</summary>
    public void ItemClicked()
    {
        if (!hasShop) return;
        if (data.isUnlocked || (isUnlockedForVIP && ShopHooks.Current.isVip()))
        {
            Equip();
            SaveShop();
            return;
        }
        switch (data.itemType)
        {
            case ShopItemType.RvUnlockable:
                if (videoOffered) AD.OpenVideo(ADName.gift_mfzs, OnVideoWatched);
                else Shake();
                break;
            case ShopItemType.CurrencyUnlockable:
                if (TryBuyWithDiamonds())
                {
                    OnUnlocked();
                    SaveShop();
                }
                break;
            default:
                Shake();
                break;
        }
    }

    void OnVideoWatched()
    {
        if (!exists) return;
        if ((data.isUnlocked || !hasShop) && ClosedOffer.Ignore("shop card video")) return;
        data.RVsWatched++;
        bool unlocked = data.RVsWatched >= data.RVsNeededToUnlock;
        if (unlocked) data.isUnlocked = true;
        InitItem();
        if (unlocked) OnUnlocked();
        SaveShop();
    }
}
