/*
 * Builds the VIP pass, gem pack and rating panels and the slide-in settings under the given
 * canvas. Each method takes the shared refs object, creates its widgets, writes the panel into the
 * refs, and hands the parts that change at run time to the component that drives them. The VIP and
 * gem managers must already be in the refs, because their methods are bound to buttons here and
 * the gem packs are read here. The settings have to be built ahead of the modal panels, so that an
 * open panel covers the gear.
 */
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

// The VIP pass panels, the gem packs, the settings and the rating prompt.
public static partial class ShopScreens
{
    /// <summary>
    /// Makes two modals driven by one manager: the offer with its subscribe and restore buttons,
    /// then the success popup. The popup is created second under the same canvas, so it lies above
    /// the offer if both are showing.
    /// </summary>
    static void BuildVip(Transform canvasRoot, ShopScreenRefs r)
    {
        var vip = r.subscription;
        var (root, _, window) = Theme.Modal(canvasRoot, "VipPanel", new Vector2(900, 1120), Vector2.Zero, new Color(0.2f, 0.14f, 0.36f, 1f));
        r.vipPanel = root;
        vip._vipSubscriptionPanel = root;
        var w = window.transform;
        Theme.Label("Label", w, "VIP 特权", 84, Theme.Top, new Vector2(0, -100), new Vector2(700, 120), Theme.Gold);
        Theme.CloseButton(w, "VipClose", new Vector2(-65, -70), vip.CloseSubscriptionPanel);
        Theme.Icon("star", w, "star", Theme.Center, new Vector2(0, 260), 200);
        var body = Theme.Text(w, "· 所有VIP皮肤免费使用\n· 有效期 7 天", 48, new Vector2(760, 220), new Vector2(0, 40));
        body.lineSpacing = 1.4f;
        Theme.RoundButton(w, "VipSubscribe", Theme.Gold, new Vector2(600, 140), new Vector2(0, -200), "立即开通", 60, vip.SubscribeClicked, 44);
        Theme.RoundButton(w, "VipRestore", new Color(1, 1, 1, 0.2f), new Vector2(420, 90), new Vector2(0, -350), "恢复购买", 40, vip.RestorePurchasesClicked, 30);

        var (ok, _, okWindow) = Theme.Modal(canvasRoot, "VipSuccessPanel", new Vector2(820, 760), Vector2.Zero, new Color(0.2f, 0.14f, 0.36f, 1f));
        r.vipSuccessPanel = ok;
        vip._vipSuccessPanel = ok;
        vip._vipSuccessPopup = okWindow.transform;
        var o = okWindow.transform;
        Theme.Label("Label", o, "VIP 已开通", 80, Theme.Top, new Vector2(0, -120), new Vector2(700, 120), Theme.Gold);
        Theme.Icon("star", o, "star", Theme.Center, new Vector2(0, 80), 180);
        // Starts empty and is handed to the manager, so the validity text can be set later without
        // rebuilding the panel.
        vip._vipValidity = Theme.Text(o, "", 50, new Vector2(600, 80), new Vector2(0, -80));
        Theme.RoundButton(o, "VipSuccessOk", Theme.Green, new Vector2(420, 130), new Vector2(0, -250), "好的", 56, vip.CloseSuccessPanel, 40);
    }

    /// <summary>
    /// Turns each entry of gemsInfo into one row that is a single large button. Amounts and prices
    /// are copied into text here, so a later change to gemsInfo does not reach the labels.
    /// </summary>
    static void BuildGems(Transform canvasRoot, ShopScreenRefs r)
    {
        var gems = r.gems;
        var (root, _, window) = Theme.Modal(canvasRoot, "GemsPanel", new Vector2(920, 1180), Vector2.Zero, new Color(0.1f, 0.34f, 0.62f, 1f));
        r.gemsPanel = root;
        gems.panel = root;
        root.AddComponent<PanelTransition>().card = window.transform;
        var w = window.transform;
        Theme.Label("Label", w, "钻石商店", 80, Theme.Top, new Vector2(0, -90), new Vector2(700, 120));
        Theme.CloseButton(w, "GemsClose", new Vector2(-65, -70), gems.Close);
        // The packs stack from under the title down.
        var packs = Theme.Column("Packs", w, Theme.Top, new Vector2(0, -205), new Vector2(820, 940), 40, Theme.Top);
        // Three rows of 250 with gaps of 40 take 830 of the column's 940; a fourth would need 1120
        // and overflow it.
        for (int i = 0; i < gems.gemsInfo.Length; i++)
        {
            var info = gems.gemsInfo[i];
            // The lambda needs its own copy: a for loop has one shared i, so without it every row
            // would ask for index gemsInfo.Length after the loop.
            int index = i;
            var row = Theme.RoundButton(packs, "GemsPack" + i, new Color(1, 1, 1, 0.16f), new Vector2(820, 250), null, null, 40, () => gems.PurchaseGems(index), 36);
            // The icon grows with the position in the list: 150, 170, 190.
            Theme.Icon("diamond", row.transform, "diamond", Theme.Center, new Vector2(-300, 0), 150 + i * 20);
            var amount = Theme.Text(row.transform, Theme.DiamondIcon + " " + info.gemsRewarded, 64, new Vector2(380, 100), new Vector2(-20, 0));
            amount.alignment = TextAnchor.MiddleLeft;
            var price = Theme.Rounded(row.transform, "Price", Theme.Green, new Vector2(220, 110), new Vector2(270, 0), 30);
            // The invariant culture keeps a point as the decimal mark on every device, and the
            // format drops trailing zeros: 6 gives "6", 4.50 gives "4.5".
            Theme.Text(price.transform, "¥" + info.cost.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), 52, new Vector2(210, 100), Vector2.Zero);
        }
        gems._touchBlocker = Theme.TouchBlocker(root.transform);
    }

    /// <summary>
    /// Creates its own component instead of finding it in the refs. It sits on the holder, not on
    /// the sliding panel, so it stays active while the panel is switched off.
    /// </summary>
    static void BuildSettings(Transform canvasRoot, ShopScreenRefs r)
    {
        var holder = UIFactory.CreateRect("Settings", canvasRoot, Vector2.Zero).Stretch();
        var settings = holder.gameObject.AddComponent<SettingsPanel>();
        r.settings = settings;
        // The screen places the gear; the switches hang from the screen's left edge, off it until they slide in.
        var gear = Theme.RoundButton(holder, "SettingsButton", new Color(0, 0, 0, 0.35f), new Vector2(120, 120), null, null, 40, settings.ToggleSettingsPanel, 60);
        Theme.Icon("gear", gear.transform, "gear", Theme.Center, Vector2.Zero, 90);
        r.settingsButton = gear;
        settings._settingsButton = (RectTransform)gear.transform;
        var size = new Vector2(560, 600);
        var panel = Theme.Rounded(holder, "Panel", new Color(0.1f, 0.12f, 0.2f, 0.94f), size, null, 36, true);
        // Both values are x positions of the panel's centre, measured from the left edge. With a
        // width of 560 the start is -360, leaving the right edge 80 units off screen, and the end
        // is 310, leaving a margin of 30 on the left.
        settings._panelStartPos = -size.X * 0.5f - 80f;
        settings._panelEndPos = size.X * 0.5f + 30f;
        panel.rectTransform.Place(Theme.TopLeft, new Vector2(settings._panelStartPos, -size.Y * 0.5f), size);
        settings._panel = panel.rectTransform;
        // The switch rows are 140 apart, measured from the panel's centre; a further row needs a
        // taller panel, since the button below ends 40 units above the bottom edge.
        settings._soundBg = Switch(panel.transform, "SoundSwitch", "音效", 215, settings, settings.ToggleSound);
        settings._musicBg = Switch(panel.transform, "MusicSwitch", "音乐", 75, settings, settings.ToggleMusic);
        settings._hapticsBg = Switch(panel.transform, "HapticsSwitch", "震动", -65, settings, settings.ToggleHaptics);
        // The publisher's settings: the user agreement, the privacy policy, the contact line.
        Theme.RoundButton(panel.transform, "MoreSettings", Theme.Purple, new Vector2(480, 100), new Vector2(0, -210), "更多设置", 46, settings.OpenMoreSettings, 40);
        panel.gameObject.SetActive(false);
    }

    /// <summary>A row of the switches: the caption and the theme's switch, whose presses toggle its setting.</summary>
    static SwitchView Switch(Transform panel, string id, string name, float y, SettingsPanel settings, Action toggle)
    {
        var caption = Theme.Text(panel, name, 52, new Vector2(240, 90), new Vector2(-120, y));
        caption.alignment = TextAnchor.MiddleLeft;
        // The colour is passed as a function, so it is read from the settings when asked for, not
        // fixed while the row is built.
        var (view, b) = Theme.Switch(panel, id, new Vector2(150, y), () => settings._activeColor);
        b.onClick.AddListener(toggle);
        return view;
    }

    /// <summary>
    /// Needs no manager from the refs: both buttons look up RatingManager when pressed, so building
    /// the panel does not call Ensure.
    /// </summary>
    static void BuildRating(Transform canvasRoot, ShopScreenRefs r)
    {
        var (root, _, window) = Theme.Modal(canvasRoot, "RatingPanel", new Vector2(880, 820), Vector2.Zero, new Color(0.98f, 0.96f, 1f, 1f));
        r.ratingPanel = root;
        var w = window.transform;
        Theme.Label("Label", w, "喜欢这个游戏吗?", 64, Theme.Top, new Vector2(0, -110), new Vector2(800, 110), Theme.Ink, 0f);
        Theme.Label("Label", w, "给我们五星好评吧!", 48, Theme.Top, new Vector2(0, -210), new Vector2(800, 80), Theme.Ink, 0f);
        var stars = Theme.Row("Stars", w, Theme.Center, new Vector2(0, 50), new Vector2(800, 120), 20);
        // The stars are decoration without click handlers, and the row spaces them, hence the zero
        // offset; five of 120 with gaps of 20 take 680 of its 800.
        for (int i = 0; i < 5; i++) Theme.Icon("star", stars, "star", Theme.Center, Vector2.Zero, 120);
        Theme.RoundButton(w, "RateUs", Theme.Green, new Vector2(520, 130), new Vector2(0, -130), "去评价", 60, () => RatingManager.Ensure().RateUsClicked(), 40);
        Theme.RoundButton(w, "RatingNoThanks", new Color(0.6f, 0.6f, 0.66f, 1f), new Vector2(380, 100), new Vector2(0, -290), "不了, 谢谢", 44, () => RatingManager.Ensure().NoThanksClicked(), 30);
        RatingPrompt.Bind(root, w);
    }
}
