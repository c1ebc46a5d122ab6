using Sinkhole.Game.Economy;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.Services.Views;
using Sinkhole.Game.Session;
using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Scenes;

// The start screen over the HUD: the drag hint, the shops' buttons and panels, and the one settings gear.
public static partial class Hud
{
    /// <summary>
    /// The start screen's shop buttons hang in two columns at the screen's sides: centres this far in from the side,
    /// the first this far down from the top, one step apart (clear of the ads' areas).
    /// </summary>
    public const float ColumnInset = 100f, ColumnTop = 630f, ColumnStep = 210f;
    /// <summary>The game's settings gear (the area above it, x 30–150 and y 1570–1690, belongs to the publisher's gear).</summary>
    public static readonly Vector2 SettingsGearAt = new(92, 1460);
    const float StartButtonScale = 0.8f;

    /// <summary>
    /// The start canvas: hidden as a whole when play starts (it is the session controller's start panel), it holds
    /// the hint, the shops' start buttons and every shop panel, all on the layer whose presses never start play.
    /// </summary>
    static void BuildStartScreen(GameManager gm, RectTransform startOverlay, int upgradeLayer)
    {
        // The publisher's canvas would add a second gear in the corner: build it first, without one.
        if (UIPanelCanvas.Instance is null) PublisherCanvas.Build(new PublisherCanvas.Options { settingsButton = false });

        var canvas = UIFactory.CreateCanvas("StartCanvas", 20);
        gm.startPanel = canvas.gameObject;
        var root = canvas.transform;

        // One column at the foot of the start screen, stacked from its bottom: the start button, a gap, the hand's
        // row, the words. The hand sweeps sideways inside its own row only, so it never covers the button.
        var column = UIFactory.CreateRect("StartColumn", root, StartColumnSize).Place(Bottom, new Vector2(0, StartColumnBottom), StartColumnSize, Bottom);
        var clear = column.gameObject.AddComponent<StartColumnClearOfHole>();
        clear.column = column;
        clear.restY = StartColumnBottom;
        var hint = UIFactory.CreateRect("StartHint", column, HintSize).Place(Top, Vector2.Zero, HintSize, Top);
        var hintGroup = hint.gameObject.AddComponent<CanvasGroup>();
        hintGroup.blocksRaycasts = false;
        Label("Hint", hint, "按住拖动", 88, Top, new Vector2(0, -60), new Vector2(580, 120), Color.white, 7f);
        var hand = Icon("Hand", hint, "hand", Bottom, new Vector2(-HandSweep, HandSize / 2f), HandSize);
        hand.rectTransform.AnchorXTo(HandSweep, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hint.gameObject.AddComponent<HintHand>().hand = hand;

        var shops = ShopScreens.Build(root);
        gm.shopScreens = shops;
        PlaceInColumn(shops.shopButtonGroup, right: false, row: 0);
        PlaceInColumn(shops.weaponShopButtonGroup, right: false, row: 1);
        PlaceInColumn(shops.rvSkinButtonGroup, right: false, row: 2);
        PlaceInColumn(shops.vipButtonGroup, right: true, row: 2);
        PlaceInColumn(shops.gemsButtonGroup, right: true, row: 3);
        var gear = (RectTransform)shops.settingsButton.transform;
        gear.Place(TopLeft, SettingsGearAt - new Vector2(0, 1920), gear.sizeDelta);
        gm.settingsButton = shops.settingsButton.gameObject;
        // The switches slide in just under the gear, so the gear stays there to close them.
        if (shops.settings._panel is { } switches)
            switches.anchoredPosition = new Vector2(switches.anchoredPosition.X, SettingsGearAt.Y - 1920f - gear.sizeDelta.Y * 0.5f - 16f - switches.sizeDelta.Y * 0.5f);

        // The shops fade these out while open and bring them back when closed.
        var settingsGroup = shops.settings.gameObject.AddComponent<CanvasGroup>();
        shops.AddOverlay(startOverlay.gameObject.AddComponent<CanvasGroup>());
        shops.AddOverlay(hintGroup);
        shops.AddOverlay(settingsGroup);
        SetLayerRecursively(canvas.gameObject, upgradeLayer);

        // Until the level start decides, only the always-available buttons show.
        shops.ShowStartButtons(true, false, false);
        WireShopHooks();
        var start = BuildMenu(gm, canvas.gameObject, hint.gameObject, upgradeLayer);
        shops.AddOverlay(start.AddComponent<CanvasGroup>());
        canvas.gameObject.AddComponent<StartScreenWatcher>();

        // The start canvas draws above the HUD, so the onboarding's dim cannot cover its buttons: they dim themselves.
        var dimmer = canvas.gameObject.AddComponent<OnboardingDimmer>();
        dimmer.Add(shops.shopButtonGroup.gameObject);
        dimmer.Add(shops.weaponShopButtonGroup.gameObject);
        dimmer.Add(shops.rvSkinButtonGroup.gameObject);
        dimmer.Add(shops.vipButtonGroup.gameObject);
        dimmer.Add(shops.gemsButtonGroup.gameObject);
        dimmer.Add(shops.settingsButton.gameObject);
        // The drag hint would compete with the overlay's own line: it goes altogether.
        dimmer.Add(hint.gameObject, hide: true);
        dimmer.Add(start, hide: true);
    }

    /// <summary>The start column's foot (canvas units from the bottom) and size; the hint, the start button's size.</summary>
    const float StartColumnBottom = 722f, HandSize = 130f, HandSweep = 110f, HandRowGap = 20f;
    static readonly Vector2 StartButtonSize = new(200, 80), HintSize = new(600, 120 + HandSize);
    static readonly Vector2 StartColumnSize = new(600, StartButtonSize.Y + HandRowGap + HintSize.Y);

    /// <summary>
    /// The start screen's menu: the drag hint is its main panel, and a start button under it begins play without a
    /// drag. Its timer text is the countdown's.
    /// </summary>
    static GameObject BuildMenu(GameManager gm, GameObject canvas, GameObject hint, int upgradeLayer)
    {
        var menu = canvas.AddComponent<MenuManager>();
        // Built before the controller comes alive, so its own registration finds none yet: wired here.
        gm.ui = menu;
        menu.mainMenu = hint;
        menu.timerText = gm.levelTimerText;
        // At the foot of the hint's column, under the shop panels, which cover it.
        var start = Button("StartButton", hint.transform.parent!, Green, Bottom, new Vector2(0, StartButtonSize.Y / 2f), StartButtonSize, "开始", 44, menu.StartGame);
        // Like the rest of the start screen, a press on it never counts as the first touch on the level.
        SetLayerRecursively(start.gameObject, upgradeLayer);
        return start.gameObject;
    }

    static void PlaceInColumn(CanvasGroup group, bool right, int row)
    {
        var rt = (RectTransform)group.transform;
        var at = new Vector2(right ? -ColumnInset : ColumnInset, -(ColumnTop + row * ColumnStep));
        rt.Place(right ? TopRight : TopLeft, at, rt.sizeDelta);
        rt.localScale = new Vector3(StartButtonScale);
    }

    /// <summary>The shops reach the session controller through these; each resolves the live controller when called.</summary>
    static void WireShopHooks()
    {
        var h = ShopHooks.Current;
        h.diamonds = static () => GameManager.gm?.diamondManager;
        h.bonusLevelBanner = static () => GameManager.gm?.AnimateBonusLevelBanner();
        h.registerMenu = static m => { if (GameManager.gm is { } gm) gm.ui = m; };
        h.play = static () => GameManager.gm?.BeginPlay();
        h.restart = static () => GameManager.gm?.RestartGame();
    }
}

/// <summary>
/// Runs the start screen's part of the level start once the session controller has run its own: which shops show,
/// and the rating prompt when it is due.
/// </summary>
public sealed class StartScreenWatcher : Behaviour
{
    protected override void Update()
    {
        if (GameManager.gm is not { levelStartFrame: >= 0 } gm) return;
        enabled = false;
        gm.ApplyStartScreenShops();
        gm.EconomyLevelStart();
    }
}

/// <summary>
/// While an onboarding overlay (the upgrade steps', the upgrade nudge's or the free magnet's) shows, the start screen's
/// buttons and gear look as if they lay under its dim (darkened like the rest of the screen) and the hint and start
/// button go; they come back when it goes. During the walkthrough's steps and the free magnet the dimmed buttons
/// take no presses and keep them from the field. The paid nudge can be dismissed: presses pass through the dimmed
/// buttons to the overlay, and a tap there closes it, so the next tap does what it says. Each gets a canvas group of
/// its own, so the shops' fades of the same objects keep working.
/// </summary>
public sealed class OnboardingDimmer : Behaviour
{
    /// <summary>How much of a button's colour shows under the overlay's dim.</summary>
    public const float DimmedShade = 1f - OnboardingManager.OverlayDim;
    public const float FadeSeconds = 0.25f;

    enum Look { Clear, Blocked, Dismissable }

    readonly List<CanvasGroup> _groups = new();
    readonly List<bool> _hides = new();
    Look _look;

    /// <summary>True while the start screen is dimmed for an onboarding overlay.</summary>
    public bool dimmed => _look != Look.Clear;

    /// <summary>Dims <paramref name="target"/> while an overlay shows, or with <paramref name="hide"/> takes it away altogether.</summary>
    public void Add(GameObject target, bool hide = false)
    {
        _groups.Add(target.AddComponent<CanvasGroup>());
        _hides.Add(hide);
    }

    protected override void Update()
    {
        var look = LookNow(GameManager.gm?.onboardingManager);
        if (look == _look) return;
        _look = look;
        bool clear = look == Look.Clear;
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (!g.exists) continue;
            g.interactable = clear;
            // What goes altogether stops nothing: a press where it stood lands on what lies below (the field, or the
            // nudge's dim). A dimmed button still stops presses while it may not be dismissed, so a press on it never
            // starts play.
            g.blocksRaycasts = _hides[i] ? clear : look != Look.Dismissable;
            Tween.KillAll(g);
            if (_hides[i]) g.FadeTo(clear ? 1f : 0f, FadeSeconds).SetEase(Ease.OutQuad).SetTarget(g).SetUnscaled();
            else Tween.To(() => g.shade, v => g.shade = v, clear ? 1f : DimmedShade, FadeSeconds).SetEase(Ease.OutQuad).SetTarget(g).SetUnscaled();
        }
    }

    static Look LookNow(OnboardingManager? om)
    {
        if (om is null) return Look.Clear;
        if (om.nudging) return Look.Dismissable;
        bool overlay = om.onboardingOverlayPanel is { activeInHierarchy: true } || om.powerupOverlayPanel is { activeInHierarchy: true };
        return overlay ? Look.Blocked : Look.Clear;
    }
}
