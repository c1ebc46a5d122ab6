using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// What the hole skin shop and the weapon skin shop share: the scene's one instance, saving the records, and the
/// panel that opens over the start screen (fading the other screens and the other shop's button out) and closes
/// again. Each shop says what it saves, which button is the other shop's, and how its cards refresh.
/// </summary>
public abstract class SkinShop<TShop> : Behaviour where TShop : SkinShop<TShop>
{
    static readonly HostLocal<TShop> _instance = new();

    /// <summary>The shop of the current scene.</summary>
    public static TShop? instance => _instance.Current is { exists: true } s ? s : null;

    public GameObject? shopButton;
    public GameObject? panel;
    public GameObject? touchBlocker;
    public CanvasGroup? canvasGroup;
    /// <summary>The panel's window, popped in with an overshoot.</summary>
    public RectTransform? window;
    /// <summary>The other screens' canvas groups, faded out while the shop is open.</summary>
    public List<CanvasGroup> overlayCanvas = new();
    /// <summary>The overlays this opening faded out: closing brings back only these, not a screen that was hidden before.</summary>
    readonly List<CanvasGroup> _fadedOut = new();

    public bool isOpen => panel is not null && panel.activeSelf;

    /// <summary>The preference key of the saved records.</summary>
    protected abstract string dataKey { get; }
    /// <summary>The saved records (none before loading).</summary>
    protected abstract ShopSavedData? savedRecords { get; }
    /// <summary>The other shop's start button, hidden while this one is open.</summary>
    protected abstract CanvasGroup? otherShopGroup { get; }
    /// <summary>Whether the other shop's start button may come back when this one closes.</summary>
    protected abstract bool otherShopAllowed { get; }

    /// <summary>Before the panel shows (after the cross-promotion widget closed).</summary>
    protected virtual void OnOpening() { }
    /// <summary>Right after the panel is active, before anything fades.</summary>
    protected virtual void OnPanelShown() { }
    /// <summary>Every card shows its video banner exactly while a video is ready.</summary>
    protected abstract void RefreshVideoBanners(bool videoReady, bool vip);

    protected override void Awake() => _instance.Current = (TShop)this;

    public void SaveData() => ShopDataStore.Save(dataKey, savedRecords);

    /// <summary>Saves the records and has the preferences written at the end of this frame.</summary>
    public void SaveNow()
    {
        SaveData();
        Prefs.SaveAtFrameEnd();
    }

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
        SettingsPanel.CloseOpen(host);
        OnOpening();
        shopButton?.SetActive(false);
        touchBlocker?.SetActive(true);
        panel?.SetActive(true);
        OnPanelShown();
        _fadedOut.Clear();
        foreach (var g in overlayCanvas)
        {
            if (g is null || !g.gameObject.activeSelf) continue;
            _fadedOut.Add(g);
            Theme.FadeOutAndDisable(g);
        }
        Theme.FadeOutAndDisable(otherShopGroup);
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 0f;
            Theme.Fade(canvasGroup, 1f, 0.25f, () => touchBlocker?.SetActive(false));
        }
        else touchBlocker?.SetActive(false);
        Theme.PopIn(window);
        bool vip = ShopHooks.Current.isVip();
        bool ready = AD.IsVideoReady(ADName.gift_mfzs);
        RefreshVideoBanners(ready, vip);
    }

    public void CloseShop()
    {
        ShopHooks.Current.showHutui();
        touchBlocker?.SetActive(true);
        foreach (var g in _fadedOut) Theme.EnableAndFadeIn(g);
        _fadedOut.Clear();
        if (canvasGroup is not null)
        {
            Theme.Fade(canvasGroup, 0f, 0.25f, AfterClose);
            Theme.PopOut(window);
        }
        else AfterClose();
        if (otherShopAllowed) Theme.EnableAndFadeIn(otherShopGroup);
    }

    void AfterClose()
    {
        panel?.SetActive(false);
        touchBlocker?.SetActive(false);
        shopButton?.SetActive(true);
    }
}
