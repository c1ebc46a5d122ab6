using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;
using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Scenes;

/// <summary>
/// The gameplay interface on the portrait 1080×1920 canvas, written into the session controller's references:
/// counters, level label, countdown, attack power, upgrade buttons, the start screen with the shops, weapons panel,
/// time-up text, bonus banner, result screen, first-launch tutorial, level menu, finger hand and the transition screen.
/// </summary>
public static partial class Hud
{
    public static void Build(GameManager gm, int upgradeLayer)
    {
        // The coin and diamond inside labels, world labels included.
        InlineIcons(Host.Current);

        var hud = UIFactory.CreateCanvas("HUD", 0);
        // The joystick's touch area lies under everything else, so buttons keep their presses.
        gm.joystick = UIFactory.CreateJoystick("Joystick", hud.transform);

        var (coinText, diamondText) = BuildTopBar(gm, hud.transform, upgradeLayer);
        // The start screen's panels on the HUD share one fader, so the shops can hide them while open.
        var startOverlay = Rect("StartOverlay", hud.transform, Center, Vector2.Zero, new Vector2(1080, 1920));
        startOverlay.Stretch();
        BuildBottom(gm, hud.transform, startOverlay, upgradeLayer);
        if (gm.levelMenuButton is { } menu) menu.transform.SetParent(startOverlay, false);
        BuildTimeUp(gm, hud.transform);
        BuildStartScreen(gm, startOverlay, upgradeLayer);

        var overlay = UIFactory.CreateCanvas("Overlay", 10);
        BuildBonusBanner(gm, overlay.transform);
        BuildLevelMenu(gm, upgradeLayer);
        BuildResult(gm);
        BuildFirstTutorial(gm, upgradeLayer);
        BuildHand();
        BuildTransition(gm);
        SceneWipe.Build();

        var counters = hud.gameObject.AddComponent<HudCounters>();
        counters.coins = gm.coinManager;
        counters.diamonds = gm.diamondManager;
        counters.coinText = coinText;
        counters.diamondText = diamondText;
    }

    /// <summary>A currency counter: pill, icon and big number, carrying its <see cref="CurrencyManager"/>.</summary>
    static CurrencyManager Counter(string name, Transform parent, Vector2 anchor, Vector2 position, string icon, string key, out Text number)
    {
        var pill = Panel(name, parent, PanelDark, anchor, position, new Vector2(330, 104), 52);
        Icon("Icon", pill.transform, icon, new Vector2(0, 0.5f), new Vector2(56, 0), 92);
        number = Label("Amount", pill.transform, "0", 60, new Vector2(0, 0.5f), new Vector2(206, 0), new Vector2(210, 86));
        number.alignment = TextAnchor.MiddleLeft;
        var cm = pill.gameObject.AddComponent<CurrencyManager>();
        cm.KEY_CURRENCY_OWNED = key;
        return cm;
    }
}

/// <summary>Redraws the coin and diamond numbers when their balances change.</summary>
public sealed class HudCounters : Behaviour
{
    public CurrencyManager? coins;
    public CurrencyManager? diamonds;
    public Text? coinText;
    public Text? diamondText;
    string? _coinShown;
    string? _diamondShown;

    protected override void LateUpdate()
    {
        if (coins is not null && coinText is not null && !ReferenceEquals(coins.currencyText, _coinShown))
            coinText.text = _coinShown = coins.currencyText;
        if (diamonds is not null && diamondText is not null && !ReferenceEquals(diamonds.currencyText, _diamondShown))
            diamondText.text = _diamondShown = diamonds.currencyText;
    }
}
