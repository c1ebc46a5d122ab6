/*
 * Runs two rewarded-video offers of the hole skin shop: a free skin on the start screen and
 * diamonds inside the shop. ChooseRvSkin picks the offered card once the records are loaded, and
 * again when that card is unlocked in the shop. Update re-checks video readiness while the offer
 * stands, and the click methods open a video whose callback grants the reward. Once isGetRVSkin is
 * set, the skin button stays hidden for this shop instance.
 */
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Economy;

// The start screen's video skin button and the shop's diamonds-by-video button.
public sealed partial class ShopManager
{
    public GameObject? rvSkinButton;
    public Image? rvSkinImage;
    public ShopItem? rvSkinItem;
    public Text? _rvCoinsButtonText;
    public int _rvCoinsValue = 50;

    public bool isShowAd_rvSkinButton;
    public bool isGetRVSkin;
    public float checkTime;

    /// <summary>Offers a random locked skin that is not a level skin (hidden when there is none).</summary>
    public void ChooseRvSkin()
    {
        var candidates = new List<ShopItem>();
        // Level skins are left out because InitItem recomputes their unlock from the current
        // level, so a granted one would lock again.
        foreach (var c in shopItems)
            if (c is not null && !c.data.isUnlocked && c.data.itemType != ShopItemType.LevelUnlockable) candidates.Add(c);
        if (candidates.Count == 0)
        {
            isShowAd_rvSkinButton = false;
            rvSkinItem = null;
            rvSkinButton?.SetActive(false);
            return;
        }
        isShowAd_rvSkinButton = true;
        rvSkinItem = candidates[Rand.Range(0, candidates.Count)];
        if (rvSkinImage is not null && rvSkinItem.picture is not null) rvSkinImage.sprite = rvSkinItem.picture;
        RefreshRvSkinButton();
    }

    void RefreshRvSkinButton()
    {
        if (!isShowAd_rvSkinButton || isGetRVSkin) { if (isGetRVSkin) rvSkinButton?.SetActive(false); return; }
        rvSkinButton?.SetActive(AD.IsVideoReady(ADName.skin_mfzs));
    }

    protected override void Update()
    {
        checkTime += Time.deltaTime;
        // Readiness is polled, so the button can lag behind the video's real state by about 10
        // seconds.
        if (checkTime < 10f) return;
        checkTime = 0f;
        if (isShowAd_rvSkinButton && !isGetRVSkin) RefreshRvSkinButton();
    }

    /// <summary>Start-screen button: a video unlocks and equips the offered skin.</summary>
    public void SkinRVButtonClicked() => AD.OpenVideo(ADName.skin_mfzs, OnRvSkinWatched);

    void OnRvSkinWatched()
    {
        if (!exists || rvSkinItem is null) return;
        // The callback runs after the click, so the offer may have been taken or hidden meanwhile;
        // a missing button counts as hidden.
        if ((isGetRVSkin || rvSkinButton is not { activeInHierarchy: true }) && ClosedOffer.Ignore("free skin")) return;
        isGetRVSkin = true;
        rvSkinButton?.SetActive(false);
        rvSkinItem.data.isUnlocked = true;
        // Must precede InitAllItems, which re-reads the equipped index from the preferences that
        // this call writes.
        SetActiveItem(rvSkinItem);
        SaveNow();
        InitAllItems();
    }

    /// <summary>The shop's video button: diamonds fly into the counter.</summary>
    public void GrantRVCoins() => AD.OpenVideo(ADName.shop_mfzs, OnRvCoinsWatched);

    void OnRvCoinsWatched()
    {
        if (!exists) return;
        ShopHooks.Current.diamonds()?.SpawnCoins2D(new Vector3(0, -500, 0), _rvCoinsValue);
        Analytics.Current.ResourceEvent(ResourceFlow.Source, CurrencyNames.KEY_DIAMONDS, _rvCoinsValue, "Shop", "RV");
    }
}
