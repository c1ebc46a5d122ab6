using static Sinkhole.Game.UI.Theme;

namespace Sinkhole.Game.Session;

// The onboarding's overlays: one dims the screen behind the highlighted upgrade button, one behind the free magnet.
public static partial class SessionUi
{
    static void BuildOnboarding(GameManager gm, int layer)
    {
        var go = new GameObject("OnboardingManager");
        var om = go.AddComponent<OnboardingManager>();
        gm.onboardingManager = om;
        var steps = new List<Economy.IncrementalUpgrade>(3);
        if (gm.timerUpgrade is not null) steps.Add(gm.timerUpgrade);
        if (gm.sizeUpgrade is not null) steps.Add(gm.sizeUpgrade);
        if (gm.powerUpgrade is not null) steps.Add(gm.powerUpgrade);
        om.upgradeButtons = steps.ToArray();
        om.magnetPowerup = gm.magnetPowerup;

        if (gm.upgradePanel?.transform is RectTransform panel)
        {
            // Inside the upgrade panel, so it comes and goes with it; the panel is drawn above the rest of the HUD.
            panel.SetAsLastSibling();
            var overlay = Dim("OnboardingOverlay", panel, CanvasCentre(panel), OnboardingManager.OverlayDim, false);
            // Under the hint: during the paid nudge it takes every tap on the dim (the lifted button stays above it).
            var dismiss = GameObject.CreateUI("DismissArea", overlay.transform).AddComponent<Blocker>();
            dismiss.rectTransform.Stretch();
            dismiss.onClick.AddListener(om.DismissNudge);
            dismiss.gameObject.SetActive(false);
            om.dismissArea = dismiss.gameObject;
            om.overlayHint = Label("Hint", overlay.transform, "免费升级!", 96, Center,
                CanvasCentre(panel) + new Vector2(0, 330) - CanvasSpace.ReferenceSize / 2f,
                new Vector2(900, 130), Gold, 8f);
            om.overlayHint.rectTransform.ScaleTo(1.06f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            overlay.gameObject.SetActive(false);
            om.onboardingOverlayPanel = overlay.gameObject;

            var hand = Icon("OnboardingHand", panel, "hand", Center, Vector2.Zero, 150);
            hand.gameObject.SetActive(false);
            om.pointer = hand.rectTransform;
        }

        if (gm.powerupPanel?.transform is RectTransform row)
        {
            var overlay = Dim("PowerupOverlay", row, CanvasCentre(row), OnboardingManager.OverlayDim, false);
            // Under the row, on the open field: above it sit the power bar and its star.
            var hintBox = new Vector2(900, 120);
            Label("Hint", overlay.transform, "免费磁铁! 试试吧", 84, Center,
                CanvasCentre(row) - new Vector2(0, row.rectSize.Y / 2f + 24f + hintBox.Y / 2f) - CanvasSpace.ReferenceSize / 2f, hintBox, Gold, 8f);
            var close = CloseButton(overlay.transform, "PowerupOnboardingClose", CanvasCentre(row) + new Vector2(420, 300) - CanvasSpace.ReferenceSize,
                om.HidePowerupOnboarding, 100f);
            if (layer >= 0) SetLayerRecursively(close.gameObject, layer);
            overlay.gameObject.SetActive(false);
            om.powerupOverlayPanel = overlay.gameObject;
        }
    }
}
