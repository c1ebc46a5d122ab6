using System.Globalization;
using Sinkhole.Game.Economy;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Session;

/// <summary>
/// Walks a new player through the upgrade buttons one at a time (each first upgrade free, the button lifted above a
/// dimming overlay), then nudges a player who has not bought an upgrade for two plays toward the cheapest affordable
/// one, and offers the magnet powerup once for free at the tuned play count.
/// </summary>
public sealed partial class OnboardingManager : Behaviour
{
    public const string KEY_ONBOARDING = "Onboarding";
    public const string KEY_POWERUP_ONBOARDING = "OnboardingPowerup";
    public const string KEY_SESSIONS_WITHOUT_UPGRADE = "SessionsWithoutUpgrade";

    /// <summary>How dark the overlays make what lies under them (their opacity).</summary>
    public const float OverlayDim = 0.7f;

    /// <summary>Dimming overlay shown behind a highlighted upgrade button.</summary>
    public GameObject? onboardingOverlayPanel;
    /// <summary>The onboarding steps in order, one per upgrade button.</summary>
    public IncrementalUpgrade[] upgradeButtons = [];
    public GameObject? powerupOverlayPanel;
    public Powerup? magnetPowerup;
    /// <summary>The hint line of the overlay ("免费升级!" during the steps, "升级一下吧!" for a nudge).</summary>
    public Text? overlayHint;
    /// <summary>The pointing hand placed over the highlighted button.</summary>
    public RectTransform? pointer;
    /// <summary>The overlay's tap area while it shows the paid nudge: a tap on the dim closes the nudge.</summary>
    public GameObject? dismissArea;

    /// <summary>True while the overlay shows the paid nudge, which a tap on the dim closes.</summary>
    public bool nudging => onboardingOverlayPanel is { activeInHierarchy: true } && dismissArea is { activeSelf: true };

    public int sessionsWithoutUpgrade;
    public bool hasUpgradedThisSession;
    public string tutorialStep = "Tutorial";
    public int stepDuration;

    ScheduledAction? _stepTimer;
    Action? _tickStep;

    /// <summary>The button lifted above the overlay (null when none is).</summary>
    public IncrementalUpgrade? highlighted { get; private set; }

    public bool IsOnboardingDone() => Prefs.GetInt(KEY_ONBOARDING, 0) >= upgradeButtons.Length;

    /// <summary>Shows the current step, or after the chain the nudge when it is due; else hides the overlay.</summary>
    public void CheckForOnboarding()
    {
        sessionsWithoutUpgrade = Prefs.GetInt(KEY_SESSIONS_WITHOUT_UPGRADE, 0);
        int s = Prefs.GetInt(KEY_ONBOARDING, 0);
        if (s >= 0 && s < upgradeButtons.Length)
        {
            ShowOverlay("免费升级!", dismissable: false);
            tutorialStep = upgradeButtons[s].upgradeName;
            Analytics.DesignEvent("Tutorial:" + tutorialStep + ":Started", SecondsSinceFirstLaunch());
            RestartStepTimer();
            Highlight(upgradeButtons[s], true);
            return;
        }

        if (sessionsWithoutUpgrade < 2)
        {
            HideOverlay();
            return;
        }
        var cheapest = CheapestUpgrade(upgradeButtons);
        long coins = GameManager.gm?.coinManager?.GetTotalCurrencyOwned() ?? 0;
        if (cheapest is null || cheapest.GetCost() > coins) return;
        ShowOverlay("升级一下吧!", dismissable: true);
        Highlight(cheapest, false);
    }

    /// <summary>
    /// A tap on the nudge's dim (or on a button it dims): the nudge goes for this level start, and the next tap works.
    /// It comes back at a later level start while the plays without an upgrade keep adding up.
    /// </summary>
    public void DismissNudge()
    {
        if (nudging) HideOverlay();
    }

    /// <summary>The free upgrade of the current step was taken: the chain moves on.</summary>
    public void IncrementOnboarding()
    {
        int s = Prefs.GetInt(KEY_ONBOARDING, 0);
        if (s >= 0 && s < upgradeButtons.Length) StopOnboardingLook(upgradeButtons[s]);
        Prefs.Increment(KEY_ONBOARDING);
        Analytics.DesignEvent("Tutorial:" + tutorialStep + ":Completed", stepDuration);
        _stepTimer?.Cancel();
        _stepTimer = null;
        stepDuration = 0;
        CheckForOnboarding();
    }

    /// <summary>Every upgrade purchase and every win: the count of plays without an upgrade starts again.</summary>
    public void ResetSessionsWithoutUpgrade()
    {
        sessionsWithoutUpgrade = 0;
        Prefs.SetInt(KEY_SESSIONS_WITHOUT_UPGRADE, 0);
        hasUpgradedThisSession = true;
        if (GameManager.gm is { } gm) gm.hasUpgradedThisSession = true;
        CheckForOnboarding();
    }

    /// <summary>Play start: one more play without an upgrade unless one was bought in this scene.</summary>
    public void IncrementSessionsWithoutUpgrade()
    {
        if (hasUpgradedThisSession || GameManager.gm is { hasUpgradedThisSession: true }) return;
        sessionsWithoutUpgrade = Prefs.Increment(KEY_SESSIONS_WITHOUT_UPGRADE);
    }

    /// <summary>
    /// The cheapest upgrade: the first button, replaced only by a strictly cheaper one (ties keep the earlier); none
    /// when the chosen one is at its highest level.
    /// </summary>
    public static IncrementalUpgrade? CheapestUpgrade(IReadOnlyList<IncrementalUpgrade> buttons)
    {
        if (buttons.Count == 0) return null;
        var best = buttons[0];
        for (int i = 1; i < buttons.Count; i++)
            if (buttons[i].GetCost() < best.GetCost()) best = buttons[i];
        return best.IsMaxLevel() ? null : best;
    }

    /// <summary>At the tuned play count: the magnet is free once, when the upgrade chain is done and it was never seen.</summary>
    public void ShowPowerupOnboarding()
    {
        if (!IsOnboardingDone() || Prefs.GetInt(KEY_POWERUP_ONBOARDING, 0) != 0) return;
        if (magnetPowerup is null) return;
        magnetPowerup.InitForOnboarding();
        magnetPowerup.gameObject.SetActive(true);
        if (powerupOverlayPanel is not null)
        {
            powerupOverlayPanel.SetActive(true);
            // The row and its overlay are drawn above the rest of the start screen, the magnet above the overlay.
            powerupOverlayPanel.transform.parent?.SetAsLastSibling();
            powerupOverlayPanel.transform.SetAsLastSibling();
            magnetPowerup.transform.SetAsLastSibling();
            Theme.FadeIn(powerupOverlayPanel);
        }
    }

    /// <summary>The overlay's close action: the powerup onboarding counts as seen, the magnet stays paid.</summary>
    public void HidePowerupOnboarding()
    {
        Prefs.SetInt(KEY_POWERUP_ONBOARDING, 1);
        HidePowerupOverlay();
    }

    /// <summary>Hides the powerup overlay only (taking the free magnet, or play starting).</summary>
    public void HidePowerupOverlay() => powerupOverlayPanel?.SetActive(false);

    double SecondsSinceFirstLaunch()
    {
        var text = Prefs.GetString(GameManager.KEY_FIRST_LAUNCH_TIME);
        if (!DateTime.TryParseExact(text, GameManager.DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var first))
            return 0;
        return Math.Max(0, Math.Floor((host.Now - first).TotalSeconds));
    }

    void RestartStepTimer()
    {
        _stepTimer?.Cancel();
        _tickStep ??= () => stepDuration += 1;
        _stepTimer = ScheduleRepeating(_tickStep, 1f, 1f);
    }
}
