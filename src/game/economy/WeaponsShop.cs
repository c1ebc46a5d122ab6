using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The weapon skin shop of one scene: one set per weapon type, all cards saved together under "WeaponShopData".
/// Opening and closing mirror the hole shop with the two shops' roles swapped.
/// </summary>
public sealed class WeaponsShop : Behaviour
{
    public const string KEY_SHOP_DATA = "WeaponShopData";

    static readonly HostLocal<WeaponsShop> _instance = new();

    public static WeaponsShop? instance => _instance.Current is { exists: true } s ? s : null;

    /// <summary>The sets (empty slots are dropped at load).</summary>
    public List<WeaponSkinSet?> skinSets = new();
    public ShopSavedData? _shopSavedData;
    public GameObject? shopButton;
    public GameObject? panel;
    public GameObject? touchBlocker;
    public CanvasGroup? canvasGroup;
    public RectTransform? window;
    public List<CanvasGroup> overlayCanvas = new();
    /// <summary>The hole shop button's canvas group.</summary>
    public CanvasGroup? holeShopCanvasGroup;
    public UIConfetti? confetti;

    bool _loaded;

    public bool isOpen => panel is not null && panel.activeSelf;

    protected override void Awake() => _instance.Current = this;

    protected override void Start()
    {
        LoadData();
        foreach (var s in skinSets) s?.InitSet();
    }

    public void LoadData()
    {
        if (_loaded) return;
        _loaded = true;
        skinSets.RemoveAll(static s => s is null);
        var cards = new List<ShopCardBase>();
        foreach (var s in skinSets)
        {
            s!.shop = this;
            for (int i = 0; i < s.setItems.Count; i++)
            {
                var c = s.setItems[i];
                if (c is null) continue;
                c.index = i;
                c.set = s;
                cards.Add(c);
            }
        }
        _shopSavedData = ShopDataStore.Load(KEY_SHOP_DATA, cards, true, host.Log);
    }

    /// <summary>The set dressing weapon type number <paramref name="weaponLevel"/>, or none.</summary>
    public WeaponSkinSet? SetFor(int weaponLevel)
    {
        foreach (var s in skinSets) if (s is not null && s._weaponLevel == weaponLevel) return s;
        return null;
    }

    /// <summary>The chosen skin index of a weapon type (0 without a set).</summary>
    public int ActiveSkinOf(int weaponLevel) => SetFor(weaponLevel)?.activeItemIndex ?? 0;

    public void CheckForVIP()
    {
        foreach (var s in skinSets) s?.CheckForVIP();
    }

    public void SaveData() => ShopDataStore.Save(KEY_SHOP_DATA, _shopSavedData);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnDestroy()
    {
        SaveData();
        if (_instance.Get(host) == this) _instance.Set(host, null);
    }

    public void OpenShop()
    {
        AD.CloseHutui();
        shopButton?.SetActive(false);
        touchBlocker?.SetActive(true);
        panel?.SetActive(true);
        foreach (var g in overlayCanvas) PanelMotion.FadeOutAndDisable(g);
        PanelMotion.FadeOutAndDisable(holeShopCanvasGroup);
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 0f;
            PanelMotion.Fade(canvasGroup, 1f, 0.25f, () => touchBlocker?.SetActive(false));
        }
        else touchBlocker?.SetActive(false);
        PanelMotion.PopIn(window);
        bool vip = ShopHooks.Current.isVip();
        bool ready = AD.IsVideoReady(ADName.gift_mfzs);
        foreach (var s in skinSets)
            if (s is not null)
                foreach (var c in s.setItems) c?.RefreshVideoBanner(ready, vip);
    }

    public void CloseShop()
    {
        ShopHooks.Current.showHutui();
        touchBlocker?.SetActive(true);
        foreach (var g in overlayCanvas) PanelMotion.EnableAndFadeIn(g);
        if (canvasGroup is not null)
        {
            PanelMotion.Fade(canvasGroup, 0f, 0.25f, AfterClose);
            PanelMotion.PopOut(window);
        }
        else AfterClose();
        if (GameManager.gm?.canShopShop ?? true) PanelMotion.EnableAndFadeIn(holeShopCanvasGroup);
    }

    void AfterClose()
    {
        panel?.SetActive(false);
        touchBlocker?.SetActive(false);
        shopButton?.SetActive(true);
    }
}
