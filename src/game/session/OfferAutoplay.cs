using Sinkhole.Game.Services.Ads;

namespace Sinkhole.Game.Session;

/// <summary>
/// The built-in player's answer to the session's offers: with ads skipped it takes the combo and the revive, otherwise
/// it declines them as soon as their decline button shows, so level follows level.
/// </summary>
public sealed class OfferAutoplay : Behaviour
{
    public GameManager? gm;
    float _next;

    protected override void Update()
    {
        if (gm is null || Time.unscaledTime < _next) return;
        _next = Time.unscaledTime + 0.5f;
        bool take = AD.isSkipVideo;
        if (gm.powerupComboPanel is { activeInHierarchy: true })
        {
            if (take) gm.Powerup_Combo();
            else if (gm.powerupComboNoThanks is { activeInHierarchy: true }) gm.HidePowerupComboPanel();
            return;
        }
        if (gm.isReviveActive && gm.reviveButton is { activeInHierarchy: true })
        {
            if (take) gm.ReviveClicked();
            else if (gm.reviveNoThanksButton is { activeInHierarchy: true }) gm.ReviveNoThanksClicked();
        }
    }
}
