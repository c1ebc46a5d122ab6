using Sinkhole.Game.Session;

namespace Sinkhole.Game.Scenes;

/// <summary>
/// The start hint's hand steps aside while the onboarding's pointing hand shows (it points at an upgrade), so the
/// start screen shows one hand at a time; the hint's words stay.
/// </summary>
public sealed class HintHand : Behaviour
{
    public Image? hand;

    protected override void LateUpdate()
    {
        if (hand is null) return;
        bool other = GameManager.gm?.onboardingManager?.pointer is { gameObject.activeInHierarchy: true };
        if (hand.enabled == other) hand.enabled = !other;
    }
}
