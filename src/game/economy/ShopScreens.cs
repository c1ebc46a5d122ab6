using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>What <see cref="ShopScreens.Build"/> made, for the session controller to place, show and wire.</summary>
public sealed class ShopScreenRefs
{
    public ShopManager shop = null!;
    public WeaponsShop weaponsShop = null!;
    public SubscriptionManager subscription = null!;
    public GemsShop gems = null!;
    public SettingsPanel settings = null!;

    /// <summary>Start-screen buttons, each in its own canvas group.</summary>
    public Button shopButton = null!, weaponShopButton = null!, rvSkinButton = null!, vipButton = null!, gemsButton = null!, settingsButton = null!;
    public CanvasGroup shopButtonGroup = null!, weaponShopButtonGroup = null!, rvSkinButtonGroup = null!, vipButtonGroup = null!, gemsButtonGroup = null!;

    public GameObject shopPanel = null!, weaponShopPanel = null!, vipPanel = null!, vipSuccessPanel = null!, gemsPanel = null!, ratingPanel = null!;

    /// <summary>
    /// The start screen's canvas groups that both shops fade out while open (the upgrade and powerup panels, the
    /// counters …): add them once they exist.
    /// </summary>
    public void AddOverlay(CanvasGroup group)
    {
        shop.overlayCanvas.Add(group);
        weaponsShop.overlayCanvas.Add(group);
    }

    /// <summary>
    /// Shows or hides the start-screen buttons of these screens (the shops by their availability). The VIP button
    /// is not among them: the VIP pass keeps it hidden (<see cref="SubscriptionManager.InitSubscription"/>).
    /// </summary>
    public void ShowStartButtons(bool show, bool holeShop = true, bool weaponShop = true)
    {
        shopButtonGroup.gameObject.SetActive(show && holeShop);
        weaponShopButtonGroup.gameObject.SetActive(show && weaponShop);
        rvSkinButtonGroup.gameObject.SetActive(show && holeShop);
        gemsButtonGroup.gameObject.SetActive(show);
    }
}

/// <summary>
/// Builds the hole skin shop, the weapon skin shop, the VIP pass, the gem packs, the settings and the rating
/// prompt into the gameplay scene's interface canvas, with their start-screen buttons, laid out for a portrait
/// 1080×1920 canvas.
/// </summary>
public static partial class ShopScreens
{
    public static ShopScreenRefs Build(Transform canvasRoot, SkinCatalog? skins = null, WeaponSkinCatalog? weaponSkins = null)
    {
        var host = Host.Current;
        skins ??= SkinCatalog.Load(host);
        weaponSkins ??= WeaponSkinCatalog.Load(host);
        var r = new ShopScreenRefs();

        var managers = new GameObject("ShopManagers", canvasRoot);
        r.shop = managers.AddComponent<ShopManager>();
        r.weaponsShop = managers.AddComponent<WeaponsShop>();
        r.subscription = managers.AddComponent<SubscriptionManager>();
        r.gems = managers.AddComponent<GemsShop>();

        BuildStartButtons(canvasRoot, r);
        // The gear sits with the start buttons, under every panel: a modal panel covers it (the shops also fade it out).
        BuildSettings(canvasRoot, r);
        BuildSkinShop(canvasRoot, r, skins);
        BuildWeaponShop(canvasRoot, r, weaponSkins);
        BuildVip(canvasRoot, r);
        BuildGems(canvasRoot, r);
        BuildRating(canvasRoot, r);

        r.shop.weaponShopCanvasGroup = r.weaponShopButtonGroup;
        r.weaponsShop.holeShopCanvasGroup = r.shopButtonGroup;
        // Not the VIP button: the pass keeps it hidden, and closing a shop reactivates what it faded out.
        r.shop.overlayCanvas.Add(r.rvSkinButtonGroup);
        r.shop.overlayCanvas.Add(r.gemsButtonGroup);
        r.weaponsShop.overlayCanvas.Add(r.rvSkinButtonGroup);
        r.weaponsShop.overlayCanvas.Add(r.gemsButtonGroup);
        return r;
    }

    static void BuildStartButtons(Transform canvasRoot, ShopScreenRefs r)
    {
        var shop = r.shop;
        (r.shopButton, r.shopButtonGroup) = Theme.CaptionedButton(canvasRoot, "SkinShopButton", Theme.Purple, "皮肤", () => shop.OpenShop());
        var badge = Theme.Rounded(r.shopButton.transform, "NewBadge", Theme.Red, new Vector2(56, 56), new Vector2(66, 66), 28);
        Theme.Text(badge.transform, "!", 40, new Vector2(56, 56), Vector2.Zero);
        shop._newItemBadge = badge.gameObject;
        shop.shopButton = r.shopButtonGroup.gameObject;
        var preview = UIFactory.CreateImage("Skin", r.shopButton.transform, Color.white, new Vector2(130, 130));
        preview.raycastTarget = false;
        preview.preserveAspect = true;
        shop._buttonSkinImage = preview;

        var weapons = r.weaponsShop;
        (r.weaponShopButton, r.weaponShopButtonGroup) = Theme.CaptionedButton(canvasRoot, "WeaponShopButton", Theme.Navy, "武器", () => weapons.OpenShop());
        Theme.Icon("weapon5", r.weaponShopButton.transform, "weapon5", Theme.Center, Vector2.Zero, 130);
        weapons.shopButton = r.weaponShopButtonGroup.gameObject;

        (r.rvSkinButton, r.rvSkinButtonGroup) = Theme.CaptionedButton(canvasRoot, "RvSkinButton", Theme.Green, "免费皮肤", () => shop.SkinRVButtonClicked());
        var rvImage = UIFactory.CreateImage("Skin", r.rvSkinButton.transform, Color.white, new Vector2(130, 130));
        rvImage.raycastTarget = false;
        rvImage.preserveAspect = true;
        ADUiShow.Guard(r.rvSkinButton.gameObject, Theme.Icon("video", r.rvSkinButton.transform, "video", Theme.Center, new Vector2(62, -62), 64).gameObject);
        shop.rvSkinButton = r.rvSkinButton.gameObject;
        shop.rvSkinImage = rvImage;

        var vip = r.subscription;
        (r.vipButton, r.vipButtonGroup) = Theme.CaptionedButton(canvasRoot, "VipButton", Theme.Gold, "特权", () => vip.VIPButtonClicked());
        Theme.Text(r.vipButton.transform, "VIP", 56, new Vector2(160, 80), Vector2.Zero, Theme.Ink, 0f);
        var active = Theme.Icon("star", r.vipButton.transform, "star", Theme.Center, new Vector2(62, 62), 60);
        active.gameObject.SetActive(false);
        vip._vipButton = r.vipButtonGroup.gameObject;
        vip._vipActiveButtonElements = active.gameObject;

        var gems = r.gems;
        (r.gemsButton, r.gemsButtonGroup) = Theme.CaptionedButton(canvasRoot, "GemsButton", new Color(0.2f, 0.6f, 0.95f, 1f), "钻石", () => gems.Open());
        Theme.Icon("diamond", r.gemsButton.transform, "diamond", Theme.Center, new Vector2(0, 6), 110);
        Theme.Text(r.gemsButton.transform, "+", 60, new Vector2(60, 60), new Vector2(58, -56));
    }
}
