using Sinkhole.Game.Session;

namespace Sinkhole.Game.Economy;

// The shop panel: what opening and closing do in this shop (the shared part is in SkinShop), and the rarity tabs.
public sealed partial class ShopManager
{
    /// <summary>One rarity tab: its button, its content and its cards.</summary>
    public sealed class ShopTab
    {
        public Button? tabButton;
        public GameObject? content;
        public List<ShopItem> cards = new();
    }

    /// <summary>The weapon shop button's canvas group.</summary>
    public CanvasGroup? weaponShopCanvasGroup;
    public List<ShopTab> tabs = new();
    public Image? _shopBg;
    public Color[] _rarityBasedColors = [];

    int _activeTab = -1;
    bool _isFirstOpen;

    public int activeTab => _activeTab;

    int ActiveTab() => activeItem?.tabIndex ?? 0;

    protected override CanvasGroup? otherShopGroup => weaponShopCanvasGroup;
    protected override bool otherShopAllowed => GameManager.gm?.canShowWeaponShop ?? true;

    protected override void OnOpening()
    {
        _newItemBadge?.SetActive(false);
        Prefs.SetInt(KEY_NEW_ITEM, 0);
    }

    protected override void OnPanelShown()
    {
        _isFirstOpen = true;
        SwitchShopTab(ActiveTab());
        _isFirstOpen = false;
    }

    protected override void RefreshVideoBanners(bool videoReady, bool vip)
    {
        foreach (var c in shopItems) c?.RefreshVideoBanner(videoReady, vip);
    }

    /// <summary>Shows tab <paramref name="t"/>: its cards pop in one after another; the background takes the tab's colour.</summary>
    public void SwitchShopTab(int t)
    {
        if (t == _activeTab && !_isFirstOpen) return;
        ShowTab(t, false);
    }

    void ShowTab(int t, bool instant)
    {
        if (tabs.Count == 0) return;
        t = Math.Clamp(t, 0, tabs.Count - 1);
        _activeTab = t;
        for (int i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[i];
            bool on = i == t;
            tab.content?.SetActive(on);
            if (tab.tabButton is { } b)
            {
                Tween.KillAll(b.transform);
                if (on && !instant) b.transform.ScaleTo(1.1f, 0.2f).SetEase(Ease.OutBack);
                else b.transform.localScale = new Vector3(on ? 1.1f : 0.9f);
            }
            if (!on || instant) continue;
            for (int j = 0; j < tab.cards.Count; j++)
            {
                var ct = tab.cards[j].cardTransform ?? tab.cards[j].transform;
                Tween.KillAll(ct);
                ct.localScale = Vector3.Zero;
                ct.ScaleTo(1f, 0.15f).SetDelay(j * 0.05f).SetEase(Ease.OutBack);
            }
        }
        if (_shopBg is not null && t < _rarityBasedColors.Length) _shopBg.color = _rarityBasedColors[t];
    }
}
