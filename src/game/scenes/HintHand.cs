using Sinkhole.Game.Session;

namespace Sinkhole.Game.Scenes;

/// <summary>
/// The start hint's hand steps aside while another hand shows — the onboarding's pointing hand (it points at an
/// upgrade) or the first level's swiping hand after the how-to-play card — so the start screen shows one hand at a
/// time; the hint's words stay.
/// </summary>
public sealed class HintHand : Behaviour
{
    public Image? hand;

    protected override void LateUpdate()
    {
        if (hand is null) return;
        var gm = GameManager.gm;
        bool other = gm?.onboardingManager?.pointer is { gameObject.activeInHierarchy: true }
            || gm?.tutorialCanvas is { activeInHierarchy: true };
        if (hand.enabled == other) hand.enabled = !other;
    }
}
