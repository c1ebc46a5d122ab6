using System.Numerics;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// Builds the publisher canvas of the game scene: the <see cref="UIPanelCanvas"/> with its settings and exit
/// panels (both closed), and beside it a layer with the hutui and message-ad slots, the settings button, the
/// more-games button and the test tools (development only). Build it once per scene load.
/// </summary>
public static class PublisherCanvas
{
    public const int SortingOrder = 800;

    /// <summary>Where the hutui window sits: the right edge, a little above the middle (canvas units).</summary>
    public static readonly Vector2 HutuiSize = new(180f, 180f);
    public static readonly Vector2 HutuiPosition = new(-24f, 200f);
    /// <summary>The message-ad slot shown under an open settings or exit panel (centre-relative canvas units).</summary>
    public static readonly Vector2 MessageSize = new(900f, 460f);
    public static readonly Vector2 MessagePosition = new(0f, -440f);

    public sealed class Options
    {
        /// <summary>A round settings button at the top-left that opens the publisher settings panel.</summary>
        public bool settingsButton = true;
    }

    public sealed class Built
    {
        public required UIPanelCanvas canvas;
        public required SetPanel settings;
        public required ExitPanel exit;
        public required RectTransform hud;
        public required Button settingsCloseButton, exitButton, stayButton;
        public Button? settingsButton;
        public required Button agreementButton, privacyButton, childrenPrivacyButton;
        public required Text contactLabel;
        public required Button hiddenButton;
        public required TestPanel testTools;
    }

    public static Built Build(Options? options = null)
    {
        options ??= new Options();
        var root = UIFactory.CreateCanvas("UIPanelCanvas", SortingOrder);
        var canvas = root.gameObject.AddComponent<UIPanelCanvas>();
        root.gameObject.AddComponent<Sinkhole.Game.UI.ScreenKeys>();

        var hudCanvas = UIFactory.CreateCanvas("PublisherHud", SortingOrder - 10);
        var hud = (RectTransform)hudCanvas.transform;
        canvas.adHt = Slot(hud, "adHt", new Vector2(1f, 0.5f), HutuiPosition, HutuiSize);
        canvas.CommonMsg = Slot(hud, "CommonMsg", new Vector2(0.5f, 0.5f), MessagePosition, MessageSize);

        var set = SettingsPanelView.Build(root.transform);
        canvas.SetPanel = set.panel.gameObject;
        var exit = ExitPanelView.Build(root.transform);
        canvas.ExitPanel = exit.panel.gameObject;
        var agreement = AgreementPanelView.Build(root.transform);
        PublisherViews.Current.showAgreement = agreement.Open;

        Button? gear = null;
        if (options.settingsButton)
        {
            gear = UIFactory.CreateButton("SetButton", hud, new Color(0f, 0f, 0f, 0.35f), new Vector2(120f, 120f));
            ((Image)gear.targetGraphic!).cornerRadius = 60f;
            ((RectTransform)gear.transform).Place(new Vector2(0f, 1f), new Vector2(30f, -230f), new Vector2(120f, 120f), new Vector2(0f, 1f));
            GearIcon.Draw(gear.transform, 74f, Color.white, new Color(0.25f, 0.25f, 0.3f, 1f));
            gear.gameObject.AddComponent<PressFeedback>();
            gear.gameObject.AddComponent<ClickTarget>();
            gear.gameObject.AddComponent<SetButton>();
        }

        var more = Theme.RoundButton(hud, "BtnMoreGame", Theme.Blue, new Vector2(220f, 96f), null, "更多游戏", 40f);
        // Under the publisher's gear when there is one; without it (the game has its own gear lower down, over the
        // start screen) it takes the gear's place, clear of the game's buttons.
        ((RectTransform)more.transform).Place(new Vector2(0f, 1f), new Vector2(30f, gear is null ? -230f : -370f), new Vector2(220f, 96f), new Vector2(0f, 1f));
        more.gameObject.AddComponent<ClickTarget>();
        more.gameObject.AddComponent<BtnMoreGame>();

        var test = TestPanelView.Build(hud);
        return new Built
        {
            canvas = canvas, settings = set.settings, exit = exit.exit, hud = hud,
            settingsCloseButton = set.close, exitButton = exit.quit, stayButton = exit.stay, settingsButton = gear,
            agreementButton = set.agreement, privacyButton = set.privacy, childrenPrivacyButton = set.children,
            contactLabel = set.contact, hiddenButton = set.hidden, testTools = test,
        };
    }

    /// <summary>An invisible rectangle of the interface that an ad is fitted to.</summary>
    static RectTransform Slot(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.Place(anchor, position, size, anchor);
        return rt;
    }
}
