using Sinkhole.Game.Session;

namespace Sinkhole.Game.Scenes;

/// <summary>
/// The built-in player's hands outside the collecting phase and the fights: it taps through the first-launch
/// tutorial, the weapon-unlock claim and the result screen, declining offers, so level follows level.
/// </summary>
public sealed class ScreenAutoplay : Behaviour
{
    public GameManager? gm;
    float _next;

    public static ScreenAutoplay Install(GameManager gm)
    {
        var a = gm.gameObject.AddComponent<ScreenAutoplay>();
        a.gm = gm;
        return a;
    }

    protected override void Update()
    {
        if (gm is null || Time.unscaledTime < _next) return;
        _next = Time.unscaledTime + 0.5f;
        // A simulated ad the game opened on its own (an interstitial): watch it to the end, then close it.
        if (host.FindObjectOfType<Services.Views.AdOverlay>() is { } ad)
        {
            if (ad.countdownDone && !ad.closing) ad.Close(true);
            return;
        }
        if (Economy.RatingManager.instance is { isShowing: true } rating)
        {
            rating.NoThanksClicked();
            return;
        }
        // The upgrade walkthrough waits for its highlighted button: take the free upgrade it offers.
        if (!gm.started && gm.onboardingManager?.highlighted is { isFree: true } free && free.gameObject.activeInHierarchy)
        {
            free.UpgradeClicked();
            return;
        }
        if (!gm.started && gm.onboardingManager?.powerupOverlayPanel is { activeInHierarchy: true })
        {
            gm.onboardingManager.HidePowerupOverlay();
            return;
        }
        if (gm.firstTutorialCanvas is { activeInHierarchy: true })
        {
            gm.FirstTutorialOkayClicked();
            return;
        }
        if (gm.eolManager is { claimButton: { activeInHierarchy: true } } eol)
        {
            eol.ClaimButtonClicked();
            return;
        }
        if (gm.winPanel is { claimButton: { activeInHierarchy: true } } win)
            win.ClaimClicked();
    }
}
