/*
 * Builds both offers as hidden UI trees on the canvas that EnsureBuilt passes in, and stores the
 * parts to be driven later in the controller's fields. Buttons are wired straight to the
 * controller's methods, so nothing here decides when an offer opens, closes or pays out.
 * OfferWindow and WatchButton give both offers the same frame and call to action. Children are
 * added back to front, because a later sibling is drawn over an earlier one.
 */
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.UI;
using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Session;

// The two reward offers: the powerup combo (all three powerups for one video) and the revive.
public static partial class SessionUi
{
    static readonly Color Window = Color.Hex("#2C3A7A");
    static readonly Color WindowEdge = Color.Hex("#1A2350");
    static readonly Color Ribbon = Color.Hex("#FF6B3D");
    static readonly Color Tile = Color.Hex("#3F51A8");

    /// <summary>A window: a dark edge, the face, and a ribbon with the title across its top.</summary>
    static RectTransform OfferWindow(string name, Transform parent, Vector2 position, Vector2 size, string title, Color ribbon)
    {
        var root = Rect(name, parent, Center, position, size);
        // The edge is 16 larger than the face and 10 lower, so it shows mostly as a lip
        // underneath: for a 940 x 900 window it reaches 18 below the face, 8 past each side, and
        // stops 2 short of the top.
        var edge = Panel("Edge", root, WindowEdge, Center, new Vector2(0, -10), size + new Vector2(16, 16), 64);
        // As the larger panel behind the face, the edge catches taps over the whole window, so
        // they don't reach the dim behind it.
        edge.raycastTarget = true;
        Panel("Face", root, Window, Center, Vector2.Zero, size, 56);
        var band = Panel("Ribbon", root, ribbon, Top, new Vector2(0, 10), new Vector2(size.X - 160, 170), 50);
        band.raycastTarget = false;
        Panel("RibbonLip", band.transform, Color.Lerp(ribbon, Color.black, 0.3f), Bottom, new Vector2(0, 10), new Vector2(size.X - 160, 20), 10).raycastTarget = false;
        Label("Title", band.transform, title, 96, Center, new Vector2(0, 6), new Vector2(size.X - 220, 140), Color.white, 8f);
        return root;
    }

    static ButtonAnimator WatchButton(Transform parent, string name, string label, Vector2 position, Action onClick)
    {
        // The button gets no caption of its own (null), since the video icon takes its left end
        // and the label is placed 60 right of centre to make room.
        var b = Button(name, parent, Green, Center, position, new Vector2(640, 180), null, 48f, onClick);
        var video = Icon("Video", b.transform, "video", new Vector2(0, 0.5f), new Vector2(110, 4), 110);
        // The powerup row passes hideWithoutNetwork: false because a powerup can also be free;
        // this call keeps the guard's default.
        ADUiShow.Guard(b.gameObject, video.gameObject);
        Label("Label", b.transform, label, 84, Center, new Vector2(60, 4), new Vector2(400, 130), Color.white, 7f);
        // A slow breathing pulse draws the eye to the offer.
        b.transform.ScaleTo(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return b;
    }

    static GameObject NoThanks(Transform parent, string name, Vector2 position, Action onClick)
    {
        // Starts hidden and is returned as a GameObject, so the caller can hand it to the
        // controller to reveal.
        var b = Button(name, parent, new Color(0, 0, 0, 0.25f), Center, position, new Vector2(360, 100), "不用了", 50f, onClick);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    static void BuildComboOffer(GameManager gm, Transform canvas)
    {
        var panel = Rect("PowerupComboPanel", canvas, Center, Vector2.Zero, CanvasSpace.ReferenceSize);
        // The panel is centred on the canvas, so half the reference size gives the dim a zero
        // offset; the last argument makes it take taps that miss the window.
        Dim("Dim", panel, CanvasSpace.ReferenceSize / 2f, 0.72f, true);
        // The message-ad rectangle opens below the window, in the lower part of the screen.
        var window = OfferWindow("PowerupComboPopup", panel, new Vector2(0, 250), new Vector2(940, 900), "道具大礼包", Ribbon);

        Label("Subtitle", window, "差一点点! 三个道具一次全拿", 54, Top, new Vector2(0, -215), new Vector2(860, 80), Gold, 6f);
        string[] icons = ["timer", "magnet", "speed"];
        // The seconds are read once, while building, so a later change of timerPowerupValue does
        // not reach this tile.
        string[] names = ["+" + gm.timerPowerupValue + "s", "磁铁", "加速"];
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at -285, 0 and 285; tiles 260 wide leave gaps of 25, and the plus signs
            // below sit on the middles of those gaps, about 142 either side of centre.
            var tile = Panel("Tile" + i, window, Tile, Center, new Vector2((i - 1) * 285, 20), new Vector2(260, 300), 44);
            tile.raycastTarget = false;
            Panel("Glow", tile.transform, new Color(1, 1, 1, 0.08f), Center, new Vector2(0, 40), new Vector2(200, 200), 100).raycastTarget = false;
            var icon = Icon("Icon", tile.transform, icons[i], Center, new Vector2(0, 40), 170);
            // Each icon gets a slightly different period (0.5, 0.57 and 0.64 s), so the three
            // pulses drift apart instead of beating together.
            icon.rectTransform.ScaleTo(1.08f, 0.5f + i * 0.07f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            Label("Name", tile.transform, names[i], 58, Bottom, new Vector2(0, 52), new Vector2(240, 80), Color.white, 6f);
        }
        Label("Plus", window, "+", 80, Center, new Vector2(-142, 20), new Vector2(60, 90), Gold, 6f);
        Label("Plus2", window, "+", 80, Center, new Vector2(143, 20), new Vector2(60, 90), Gold, 6f);

        WatchButton(window, "ComboClaim", "全部领取", new Vector2(0, -300), gm.Powerup_Combo);
        var close = CloseButton(window, "ComboClose", new Vector2(-40, -20), gm.HidePowerupComboPanel, 110f, WindowEdge);
        close.gameObject.SetActive(false);
        gm.powerupComboNoThanks = close.gameObject;

        // Looked up and applied after the last child is built, because the recursive call reaches
        // only children that already exist; a negative result leaves the layers as they are.
        int layer = Layers.NameToLayer(GameManager.UpgradeButtonLayerName);
        // The offer opens before play: a tap on it must not start the level.
        if (layer >= 0) SetLayerRecursively(panel.gameObject, layer);
        panel.gameObject.SetActive(false);
        gm.powerupComboPanel = panel.gameObject;
        // The window is stored apart from its panel, so it can be moved or scaled without the dim.
        gm.powerupComboPopup = window;
    }

    static void BuildReviveOffer(GameManager gm, Transform canvas)
    {
        // Unlike the combo's, this dim is a sibling of its window, and each has its own
        // CanvasGroup, so the two can fade separately and must be shown and hidden separately.
        var dim = Dim("ReviveDim", canvas, CanvasSpace.ReferenceSize / 2f, 0.72f, true);
        dim.gameObject.AddComponent<CanvasGroup>();
        dim.gameObject.SetActive(false);
        gm.reviveDim = dim.gameObject;

        var window = OfferWindow("RevivePanel", canvas, new Vector2(0, -40), new Vector2(920, 1160), "复活", Red);
        var group = window.gameObject.AddComponent<CanvasGroup>();
        Label("Subtitle", window, "时间到! 看视频继续吞噬", 54, Top, new Vector2(0, -230), new Vector2(840, 80), Gold, 6f);

        var badge = Panel("Badge", window, Tile, Center, new Vector2(0, 150), new Vector2(560, 300), 60);
        badge.raycastTarget = false;
        var clock = Icon("Clock", badge.transform, "timer", new Vector2(0, 0.5f), new Vector2(150, 0), 200);
        clock.rectTransform.RotateLocalTo(new Vector3(0, 0, -8f), 0.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        gm.reviveValueText = Label("Value", badge.transform, "+5s", 150, Center, new Vector2(90, 0), new Vector2(320, 200), Green, 9f);

        // The bar spans -390 to 310 and the seconds label starts at 315, so the two stay clear of
        // each other.
        var barBack = Panel("CountdownBar", window, new Color(0, 0, 0, 0.45f), Center, new Vector2(-40, -60), new Vector2(700, 56), 28);
        barBack.raycastTarget = false;
        var fill = UIFactory.CreateImage("Fill", barBack.transform, Gold, new Vector2(700, 56));
        // Insets of 6 leave 688 x 44 inside the 700 x 56 back; the radius of 22 is half that
        // height, giving round ends like the back's 28.
        fill.rectTransform.Stretch(6, 6, 6, 6);
        fill.cornerRadius = 22;
        // A filled image is cut off by fillAmount while its rect stays put, so the countdown only
        // has to lower that number from 1 to 0.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.raycastTarget = false;
        gm.reviveFillBar = fill;
        gm.reviveSecondsText = Label("Seconds", window, "7", 70, Center, new Vector2(370, -60), new Vector2(110, 90), Color.white, 6f);

        gm.reviveButton = WatchButton(window, "ReviveButton", "复活", new Vector2(0, -260), gm.ReviveClicked).gameObject;
        gm.reviveNoThanksButton = NoThanks(window, "ReviveNoThanks", new Vector2(0, -460), gm.ReviveNoThanksClicked);

        // Stops taps while the panel comes and goes.
        var blocker = UIFactory.CreateImage("ReviveBlocker", canvas, Color.clear, CanvasSpace.ReferenceSize);
        // Created after the dim and the window, so it covers both while it is active.
        blocker.rectTransform.Place(Center, Vector2.Zero, CanvasSpace.ReferenceSize);
        blocker.gameObject.SetActive(false);
        gm.reviveBlocker = blocker.gameObject;

        window.gameObject.SetActive(false);
        // The controller keeps the CanvasGroup rather than the GameObject; EnsureBuilt tests this
        // field for null to decide whether the offer must be built.
        gm.revivePanel = group;
    }
}
