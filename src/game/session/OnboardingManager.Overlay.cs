using Sinkhole.Game.Economy;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Session;

// The overlay's look: the dimming panel fades in, the target button is drawn above it with a hand pointing at it.
public sealed partial class OnboardingManager
{
    void ShowOverlay(string hint, bool dismissable)
    {
        if (overlayHint is not null) overlayHint.text = hint;
        dismissArea?.SetActive(dismissable);
        if (onboardingOverlayPanel is null) return;
        bool wasShown = onboardingOverlayPanel.activeSelf;
        onboardingOverlayPanel.SetActive(true);
        // In front of everything else the panel holds (the target button is lifted above it next).
        onboardingOverlayPanel.transform.SetAsLastSibling();
        if (!wasShown) Theme.FadeIn(onboardingOverlayPanel);
    }

    void HideOverlay()
    {
        if (highlighted is not null) StopOnboardingLook(highlighted);
        onboardingOverlayPanel?.SetActive(false);
        pointer?.gameObject.SetActive(false);
    }

    /// <summary>Marks the button as the onboarding target (free or paid) and lifts it above the overlay.</summary>
    void Highlight(IncrementalUpgrade button, bool isFree)
    {
        if (highlighted is not null && highlighted != button) StopOnboardingLook(highlighted);
        highlighted = button;
        button.isOnboarding = true;
        button.isFree = isFree;
        button.UpdateVisuals();
        button.transform.SetAsLastSibling();
        if (pointer is not null && button.transform is RectTransform target && pointer.parent == target.parent)
        {
            pointer.gameObject.SetActive(true);
            pointer.SetAsLastSibling();
            Tween.KillAll(pointer);
            var start = target.anchoredPosition + new Vector2(125f, -40f);
            pointer.anchoredPosition = start;
            pointer.AnchorYTo(start.Y + 40f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>The button goes back to its ordinary look.</summary>
    void StopOnboardingLook(IncrementalUpgrade button)
    {
        button.isOnboarding = false;
        button.isFree = false;
        button.UpdateVisuals();
        if (highlighted == button)
        {
            highlighted = null;
            pointer?.gameObject.SetActive(false);
        }
    }
}
