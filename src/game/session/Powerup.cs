using Sinkhole.Game.Services.Ads;

namespace Sinkhole.Game.Session;

/// <summary>
/// One powerup button (extra time, magnet, speed). A tap opens the "buff_mfzs" rewarded video and the powerup
/// takes effect only when the video is watched to the end; during the powerup onboarding the magnet is free.
/// Each button works once per scene.
/// </summary>
public sealed class Powerup : Behaviour
{
    /// <summary>Seconds between two readiness checks while no video is ready.</summary>
    public const float ReadyRecheckSeconds = 10f;

    /// <summary>What the powerup does (one of the controller's powerup effects).</summary>
    public readonly UIEvent callback = new();
    /// <summary>The video badge of the button.</summary>
    public GameObject? rvText;
    /// <summary>The free badge of the button (may be absent).</summary>
    public GameObject? freeText;
    public bool isUpgradeUsed;
    public bool isOnboarding;

    ScheduledAction? _recheck;
    Action? _onWatched;
    Action? _check;

    /// <summary>The button's tap.</summary>
    public void PowerupClicked()
    {
        if (isUpgradeUsed) return;
        if (freeText is not null)
        {
            rvText?.SetActive(true);
            freeText.SetActive(false);
        }
        if (isOnboarding)
        {
            Prefs.SetInt(OnboardingManager.KEY_POWERUP_ONBOARDING, 1);
            GameManager.gm?.onboardingManager?.HidePowerupOverlay();
            Take();
            return;
        }
        _onWatched ??= RVCallback;
        AD.OpenVideo(ADName.buff_mfzs, _onWatched);
    }

    /// <summary>The video was watched: the powerup is taken.</summary>
    public void RVCallback()
    {
        if ((isUpgradeUsed || !gameObject.activeInHierarchy || GameManager.gm is { gameOver: true }) && ClosedOffer.Ignore("powerup")) return;
        Take();
    }

    void Take()
    {
        isUpgradeUsed = true;
        gameObject.SetActive(false);
        callback.Invoke();
    }

    /// <summary>Shows the button while a video can pay for it; otherwise hides it and checks again every 10 s.</summary>
    public void UpdateADisReady()
    {
        _recheck?.Cancel();
        _recheck = null;
        if (isUpgradeUsed) return;
        bool ready = AD.IsVideoReady(ADName.buff_mfzs);
        gameObject.SetActive(ready);
        // The button may be hidden, so the repeat runs on the controller, which lives for the whole scene.
        if (!ready && GameManager.gm is { } gm)
        {
            _check ??= UpdateADisReady;
            _recheck = gm.Schedule(_check, ReadyRecheckSeconds);
        }
    }

    /// <summary>Makes the powerup free this time (the powerup onboarding).</summary>
    public void InitForOnboarding()
    {
        if (freeText is not null)
        {
            freeText.SetActive(true);
            rvText?.SetActive(false);
        }
        isOnboarding = true;
    }

    protected override void OnDestroy()
    {
        _recheck?.Cancel();
        _recheck = null;
    }
}
