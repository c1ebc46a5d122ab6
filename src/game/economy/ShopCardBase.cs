using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// What both shops' cards share: the record, the picture, the equipped outline, the three unlock banners, the
/// refusal shake and the unlock pop.
/// </summary>
public abstract class ShopCardBase : Behaviour
{
    public const string KEY_UNLOCK_PLAYS = "UnlockPlays";

    /// <summary>Usable for free while the VIP pass holds.</summary>
    public bool isUnlockedForVIP;
    /// <summary>The skin's record; after loading, the record inside the saved list.</summary>
    public ShopItemData data = new();
    /// <summary>Position in its shop (hole shop) or set (weapon shop): the skin index.</summary>
    public int index;
    public string title = "";
    public Image? itemImage;
    public GameObject? activeOutline;
    public GameObject? levelBanner, currencyBanner, videoBanner;
    public Text? levelBannerText, currencyBannerText, videoBannerText;
    public GameObject? vipTag;
    public GameObject? lockIcon;
    public RectTransform? cardTransform;

    /// <summary>Refusals shown so far (a shake each).</summary>
    public int shakeCount { get; private set; }

    public Sprite? picture => itemImage?.sprite;

    public static int UnlockPlays => Prefs.GetInt(KEY_UNLOCK_PLAYS, 0);

    /// <summary>
    /// Re-evaluates a level or plays skin's unlock and shows the banner of its unlock kind while it is locked.
    /// <paramref name="playsText"/> writes the remaining plays.
    /// </summary>
    protected void RefreshUnlockAndBanners(int currentLevel, bool videoReady, bool vip, Func<int, string> playsText)
    {
        if (data.itemType == ShopItemType.LevelUnlockable) data.isUnlocked = data.unlocksAtLevel < currentLevel;
        // The play count only grows; a plays skin granted on the result screen a moment before the count moves on stays owned.
        else if (data.itemType == ShopItemType.PlaysUnlockable) data.isUnlocked |= UnlockPlays >= data.playsToUnlock;
        HideBanners();
        bool locked = !data.isUnlocked;
        switch (data.itemType)
        {
            case ShopItemType.LevelUnlockable:
                Show(levelBanner, levelBannerText, locked, "等级 " + data.unlocksAtLevel);
                break;
            case ShopItemType.CurrencyUnlockable:
                Show(currencyBanner, currencyBannerText, locked, Theme.DiamondIcon + " " + data.unlockCost);
                break;
            case ShopItemType.RvUnlockable:
                Show(videoBanner, videoBannerText, locked && videoReady, data.RVsWatched + "/" + data.RVsNeededToUnlock);
                break;
            case ShopItemType.PlaysUnlockable:
                Show(levelBanner, levelBannerText, locked, playsText(data.playsToUnlock - UnlockPlays));
                break;
        }
        if (vip && isUnlockedForVIP) HideBanners();
        if (itemImage is not null) itemImage.color = data.isUnlocked || (vip && isUnlockedForVIP) ? Color.white : new Color(0.62f, 0.62f, 0.68f, 1f);
        lockIcon?.SetActive(!data.isUnlocked && !(vip && isUnlockedForVIP));
    }

    /// <summary>Whether the video banner shows (a video was ready at the last refresh).</summary>
    public bool videoBannerShowing => videoBanner is not null && videoBanner.activeSelf;

    /// <summary>Shows the video banner of a locked video skin exactly while a video is ready.</summary>
    public void RefreshVideoBanner(bool videoReady, bool vip)
    {
        if (data.itemType != ShopItemType.RvUnlockable) return;
        videoBanner?.SetActive(!data.isUnlocked && videoReady && !(vip && isUnlockedForVIP));
    }

    public void SetOutline(bool on) => activeOutline?.SetActive(on);

    void HideBanners()
    {
        levelBanner?.SetActive(false);
        currencyBanner?.SetActive(false);
        videoBanner?.SetActive(false);
    }

    static void Show(GameObject? banner, Text? label, bool visible, string text)
    {
        if (label is not null) label.text = text;
        banner?.SetActive(visible);
    }

    /// <summary>Refusal: the same head-shake as a refused button.</summary>
    public void Shake()
    {
        shakeCount++;
        if ((cardTransform ?? transform as RectTransform) is { } rt) UI.RefusalShake.Play(rt);
    }

    /// <summary>Unlock pop: confetti on the card, then 1.15, 0.9, 1.1 and back to 1.</summary>
    public void PlayUnlockEffect(UIConfetti? confetti)
    {
        var rt = cardTransform ?? transform as RectTransform;
        if (rt is null) return;
        confetti?.Burst(rt);
        Tween.KillAll(rt);
        rt.localScale = Vector3.One;
        var s = Tween.Sequence();
        s.Append(rt.ScaleTo(1.15f, 0.06f).SetEase(Ease.Linear));
        s.Append(rt.ScaleTo(0.9f, 0.06f).SetEase(Ease.Linear).SetDelay(0.1f));
        s.Append(rt.ScaleTo(1.1f, 0.06f).SetEase(Ease.Linear));
        s.Append(rt.ScaleTo(1f, 0.06f).SetEase(Ease.Linear).SetDelay(0.1f));
        s.SetTarget(rt);
    }

    /// <summary>Spends the price in diamonds when the balance allows; otherwise "钻石不足" and a shake.</summary>
    protected bool TryBuyWithDiamonds()
    {
        var diamonds = ShopHooks.Current.diamonds();
        long owned = diamonds?.GetTotalCurrencyOwned() ?? 0;
        if (diamonds is null || owned < data.unlockCost)
        {
            ShopHooks.Current.showTips("钻石不足");
            Shake();
            return false;
        }
        diamonds.UpdateCurrency(-data.unlockCost, true, false, false);
        Session.Analytics.Current.ResourceEvent(Session.ResourceFlow.Sink, CurrencyNames.KEY_DIAMONDS, data.unlockCost, "Shop", "Skin");
        data.isUnlocked = true;
        return true;
    }
}
