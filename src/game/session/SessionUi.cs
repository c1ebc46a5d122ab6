using Sinkhole.Game.Content;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.UI;
using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Session;

/// <summary>
/// The session's own interface, built once per scene at level start on top of the HUD: the powerup buttons'
/// behaviour, the speed label and the timer popup, the combo and revive offers, and the onboarding overlays.
/// </summary>
public static partial class SessionUi
{
    /// <summary>Sorting order of the offers' canvas: above the HUD and its overlay canvas, below the ad overlays.</summary>
    public const int OffersSortingOrder = 20;

    /// <summary>Builds what the controller is missing; parts already set (by a scene or a test) are kept.</summary>
    public static void EnsureBuilt(GameManager gm)
    {
        int layer = Layers.NameToLayer(GameManager.UpgradeButtonLayerName);
        BindPowerups(gm, layer);
        BuildTimerPopupTemplate(gm);
        BuildSpeedLabel(gm);
        if (gm.revivePanel is null || gm.powerupComboPanel is null)
        {
            var canvas = UIFactory.CreateCanvas("Offers", OffersSortingOrder);
            if (gm.powerupComboPanel is null) BuildComboOffer(gm, canvas.transform);
            if (gm.revivePanel is null) BuildReviveOffer(gm, canvas.transform);
        }
        if (gm.onboardingManager is null) BuildOnboarding(gm, layer);
        if (SinkholeGame.IsAutoplay(Host.Current) && gm.GetComponent<OfferAutoplay>() is null)
            gm.gameObject.AddComponent<OfferAutoplay>().gm = gm;
    }

    /// <summary>
    /// The powerup row's three buttons become <see cref="Powerup"/>s: icon, label, video badge and free badge; the row
    /// goes on the upgrade-button layer so that a tap on it never starts play.
    /// </summary>
    static void BindPowerups(GameManager gm, int layer)
    {
        if (gm.powerupPanel is null || gm.timerPowerup is not null) return;
        var row = gm.powerupPanel.transform;
        string[] icons = ["timer", "magnet", "speed"];
        string[] labels = ["+10s", "磁铁", "加速"];
        Action[] effects = [gm.Powerup_Timer, gm.Powerup_Magnet, gm.Powerup_Speed];
        for (int i = 0; i < row.childCount && i < 3; i++)
        {
            var go = row.GetChild(i).gameObject;
            if (go.GetComponent<ButtonAnimator>() is not { } anim) continue;
            var p = go.AddComponent<Powerup>();
            anim._onClickEvents.AddListener(p.PowerupClicked);
            p.callback.AddListener(effects[i]);

            var t = go.transform;
            Text? label = null;
            for (int c = 0; c < t.childCount; c++)
            {
                var child = t.GetChild(c);
                if (child.name == "Label") label = child.gameObject.GetComponent<Text>();
                if (child.name == "Video") p.rvText = child.gameObject;
            }
            // A powerup can also be free (the onboarding's magnet): only its video badge follows the switch.
            ADUiShow.Guard(go, p.rvText, hideWithoutNetwork: false);
            if (label is not null)
            {
                label.text = labels[i];
                label.rectTransform.Place(Center, new Vector2(36, 0), new Vector2(160, 100));
            }
            Icon("PowerIcon", t, icons[i], new Vector2(0, 0.5f), new Vector2(62, 2), 84);
            var free = Panel("Free", t, Green, new Vector2(1, 1), new Vector2(-24, -18), new Vector2(110, 54), 27);
            free.raycastTarget = false;
            Label("Text", free.transform, "免费", 34, Center, Vector2.Zero, new Vector2(100, 48));
            free.gameObject.SetActive(false);
            p.freeText = free.gameObject;
            if (i == 0) gm.timerPowerupText = label;
        }
        if (layer >= 0) SetLayerRecursively(gm.powerupPanel, layer);
        if (row.childCount >= 3)
        {
            gm.timerPowerup = row.GetChild(0).gameObject.GetComponent<Powerup>();
            gm.magnetPowerup = row.GetChild(1).gameObject.GetComponent<Powerup>();
            gm.speedPowerup = row.GetChild(2).gameObject.GetComponent<Powerup>();
        }
    }

    /// <summary>Height of the timer popup's label; its text size fits the free column beside the countdown.</summary>
    const float TimerPopupHeight = 72f, TimerPopupTextSize = 54f, TimerPopupMargin = 8f;

    /// <summary>
    /// The hidden template of the "+10s" popup: its rect is the free column right of the countdown (beside it even at
    /// its largest pulse), under the diamond counter, left of the level menu's button and above the bar's "完成".
    /// A popup rises from the column's foot to its head, so it never touches its neighbours.
    /// </summary>
    static void BuildTimerPopupTemplate(GameManager gm)
    {
        if (gm.timerUpgradeText is not null || gm.timerTransform is not { } holder || holder.parent is not { } parent) return;
        float half = CanvasSpace.ReferenceSize.X / 2f;
        float left = holder.anchoredPosition.X + holder.sizeDelta.X * GameManager.TimerPulse / 2f + TimerPopupMargin;
        float right = gm.levelMenuButton?.transform is RectTransform menu
            ? half + menu.anchoredPosition.X - menu.sizeDelta.X / 2f - TimerPopupMargin
            : left + 160f;
        float top = gm.diamondManager?.transform is RectTransform counter
            ? counter.anchoredPosition.Y - counter.sizeDelta.Y / 2f - TimerPopupMargin
            : holder.anchoredPosition.Y + holder.sizeDelta.Y / 2f;
        float bottom = holder.anchoredPosition.Y - TimerPopupHeight / 2f;
        var column = Rect("TimerUpgradeText", parent, holder.anchorMin, new Vector2((left + right) / 2f, (top + bottom) / 2f),
            new Vector2(right - left, top - bottom));
        column.gameObject.SetActive(false);
        gm.timerUpgradeText = column.gameObject;
    }

    /// <summary>"加速中" beside the countdown (on its left) while the speed powerup runs, clear of the corner buttons.</summary>
    static void BuildSpeedLabel(GameManager gm)
    {
        if (gm.speedPowerupText is not null || gm.timerTransform is not { } holder || holder.parent is not { } parent) return;
        var size = new Vector2(240, 96);
        var at = holder.anchoredPosition - new Vector2((holder.sizeDelta.X + size.X) / 2f + 24f, 0f);
        var pill = Panel("SpeedPowerupText", parent, new Color(0.55f, 0.36f, 1f, 0.85f), holder.anchorMin, at, size, 48);
        pill.raycastTarget = false;
        Icon("Icon", pill.transform, "speed", new Vector2(0, 0.5f), new Vector2(50, 0), 70);
        Label("Text", pill.transform, "加速中", 42, Center, new Vector2(30, 0), new Vector2(150, 70));
        pill.gameObject.SetActive(false);
        gm.speedPowerupText = pill.gameObject;
    }

    /// <summary>
    /// A copy of the timer popup reading <paramref name="text"/>: pops in at the foot of the template's column, rises to
    /// its head while it fades, goes away.
    /// </summary>
    public static GameObject TimerPopup(Transform parent, RectTransform template, string text)
    {
        var column = template.sizeDelta;
        var size = new Vector2(column.X, MathF.Min(TimerPopupHeight, column.Y));
        float rise = column.Y - size.Y;
        var foot = template.anchoredPosition - new Vector2(0, rise / 2f);
        var label = Label("TimerPopup", parent, text, TimerPopupTextSize, template.anchorMin, foot, size, Green, 6f);
        label.raycastTarget = false;
        var rt = label.rectTransform;
        rt.localScale = Vector3.Zero;
        rt.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        rt.AnchorYTo(foot.Y + rise, 1.1f).SetEase(Ease.OutQuad);
        label.FadeTo(0f, 0.4f).SetDelay(0.7f).SetEase(Ease.Linear).OnComplete(() => Component.Destroy(label.gameObject));
        return label.gameObject;
    }

    /// <summary>An element appears with a pop (scale from 0.6 with an overshoot).</summary>
    public static void PopIn(GameObject go)
    {
        go.SetActive(true);
        Theme.PopIn(go.transform, 0.6f);
    }

    /// <summary>A full-screen dimming layer inside <paramref name="parent"/> (which sits at <paramref name="parentCentre"/> on the canvas).</summary>
    static Image Dim(string name, Transform parent, Vector2 parentCentre, float alpha, bool blocks)
    {
        var size = CanvasSpace.ReferenceSize;
        var dim = UIFactory.CreateImage(name, parent, Theme.Dim.WithAlpha(alpha), size);
        dim.rectTransform.Place(Center, CanvasSpace.ReferenceSize / 2f - parentCentre, size);
        dim.raycastTarget = blocks;
        return dim;
    }

    /// <summary>Canvas position of the centre of an element placed directly on a full-screen root.</summary>
    static Vector2 CanvasCentre(RectTransform r) => r.anchorMin * CanvasSpace.ReferenceSize + r.anchoredPosition;
}
