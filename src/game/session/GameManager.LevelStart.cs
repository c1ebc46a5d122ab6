/*
 * Prepares a level for play and holds input back until the intro has faded. Start's coroutine
 * waits two frames and then calls LevelStart, which reads tuning first because the boss, growth
 * and powerup decisions depend on it. Counters and flags kept in Prefs choose which panels a start
 * shows. The countdown fields set here are the ones the upgrades, perks and the per-frame update
 * go on changing. FadeIntro comes near the end, and its completion sets canStartGameplay, without
 * which Update and BeginPlay return at once.
 */
using System.Globalization;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;

namespace Sinkhole.Game.Session;

// The level start sequence: tuning, boss and bonus decisions, hole size, play counts, panels, countdown, intro fade.
public sealed partial class GameManager
{
    /// <summary>Number of upgrade onboarding steps (one per upgrade button).</summary>
    public const int OnboardingSteps = 3;

    /// <summary>
    /// Meant to run once per scene: the growth thresholds are multiplied in place, so a second run
    /// would scale them again.
    /// </summary>
    void LevelStart()
    {
        levelStartFrame = Time.frameCount;
        int level = levelNumber;

        // With no ABTest instance each setting falls back to its TuningKeys default, and fuel mode
        // is off.
        var ab = ABTest.instance;
        ab?.LoadABTests();
        bossLevelFrequency = ab?.boss_frequency ?? TuningKeys.BOSS_FREQUENCY_DEFAULT;
        isFuelBased = ab?.is_fuel_based ?? false;
        if (pc is not null) pc._hapticDelay = ab?.haptics_delay ?? (float)TuningKeys.HAPTICS_DELAY_DEFAULT;

        isBossLevel = LevelRules.IsBossLevel(level, bossLevelFrequency);

        holeSizeupThresholdMultiplier = ab?.hole_progression ?? (float)TuningKeys.HOLE_PROGRESSION_DEFAULT;
        playerHoleSizeUpThreshold *= holeSizeupThresholdMultiplier;
        for (int i = 0; i < upgradeRequirement.Length; i++)
            upgradeRequirement[i] = ScaledRequirement(holeSizeupThresholdMultiplier, upgradeRequirement[i]);

        canCollectWeapons = true;

        if (isBonusLevel)
        {
            attackPowerSlider?.gameObject.SetActive(false);
            bestAttackPowerSlider?.gameObject.SetActive(false);
            if (bonusLevelText is not null)
            {
                bonusLevelText.gameObject.SetActive(true);
                bonusLevelText.text = "关卡 " + level.ToString(CultureInfo.InvariantCulture);
            }
        }

        // The stored key makes the forced size a one-time step. It has to precede the size lookup
        // below, which reads the upgrade's value.
        if (sizeTestLevel != -1 && !Prefs.HasKey(KEY_SIZE_TEST))
        {
            sizeUpgrade?.SetTestValue(sizeTestLevel);
            Prefs.SetInt(KEY_SIZE_TEST, 1);
        }

        // A bonus level takes its upgrade level from the table, or level 0 when the table is
        // empty. Without a size upgrade both cases use the first scale.
        float size = isBonusLevel
            ? sizeUpgrade?.GetLevelValue(bonusLevelHoleSizeLevels.Length == 0 ? 0 : bonusLevelHoleSizeLevels[LevelRules.BonusHoleSizeEntry(level, bonusLevelHoleSizeLevels.Length)]) ?? upgradeScales[0]
            : sizeUpgrade?.GetValue() ?? upgradeScales[0];
        pc?.SetInitialScale(size);

        int plays = Prefs.Increment(KEY_GAME_SESSIONS);

        CountAppStart();

        upgradePanel?.SetActive(!isBonusLevel);
        tutorialCanvas?.SetActive(false);

        SessionUi.EnsureBuilt(this);
        // A missing key reads as 1, so a fresh install enters here; storing 0 sends later starts
        // to the other branches.
        if (Prefs.GetInt(KEY_IS_FIRST_LAUNCH, 1) == 1)
        {
            upgradePanel?.SetActive(false);
            powerupPanel?.SetActive(false);
            firstTutorialSetup?.SetActive(true);
            firstTutorialCanvas?.SetActive(true);
            AD.CloseHutui();
            Prefs.SetInt(KEY_IS_FIRST_LAUNCH, 0);
            Analytics.DesignEvent("GameLaunched", 0);
        }
        else if (plays == 2 || !IsOnboardingDone())
        {
            upgradePanel?.SetActive(!isBonusLevel);
            powerupPanel?.SetActive(false);
            tutorialCanvas?.SetActive(false);
            onboardingManager?.CheckForOnboarding();
        }
        else
        {
            upgradePanel?.SetActive(!isBonusLevel);
            int onboardingPlay = ab?.powerup_onboarding ?? TuningKeys.POWERUP_ONBOARDING_DEFAULT;
            powerupPanel?.SetActive(plays >= onboardingPlay);
            if (plays == onboardingPlay)
            {
                onboardingManager?.ShowPowerupOnboarding();
                RefreshPowerupButtons(magnet: false);
            }
            else RefreshPowerupButtons(magnet: true);
            tutorialCanvas?.SetActive(false);
            onboardingManager?.CheckForOnboarding();
        }
        // The start screen decides which shops show once this sequence has run (ApplyStartScreenShops, the next
        // frame); until then neither counts as visible.
        canShopShop = false;
        canShowWeaponShop = false;

        CheckForPowerupCombo();

        // The three start equal: time runs down, _totalTime is the full length, and _tempTime
        // marks the last whole step in fuel mode. UpdateTimerPerk adds to these fields, so a perk
        // applied earlier would be overwritten.
        time = _totalTime = _tempTime = timerUpgrade?.GetValue() ?? 30f;
        ShowTime(time);
        if (isFuelBased)
        {
            if (levelTimerText is not null) levelTimerText.text = time.ToString("F1", CultureInfo.InvariantCulture);
        }

        ShowTimerPowerupLabel();
        pc?.InitSkinPerks();
        // The shop has read the equipped skin by now (the hole's own first run comes before it).
        pc?.InitPlayerSkin();

        FadeIntro();

        levelMenuButton?.SetActive(LevelRules.MenuButtonVisible(Prefs.GetInt(LevelManager.KEY_LEVEL, 1)));
        timerFillBar?.SetActive(!isFuelBased);
        shopScreens?.subscription.InitSubscription();
    }

    /// <summary>A growth requirement scaled by the progression factor, truncated toward zero (1.4 × 110 is 154, not 153).</summary>
    public static int ScaledRequirement(float multiplier, int entry) => (int)Math.Truncate(Math.Round((double)multiplier * entry, 4));

    /// <summary>The upgrade onboarding is done when its stored step has passed the last button.</summary>
    public static bool IsOnboardingDone() => Prefs.GetInt("Onboarding", 0) >= OnboardingSteps;

    /// <summary>Counts an app start when the player was away for at least ten minutes.</summary>
    void CountAppStart()
    {
        // Stays 0 when no logout time is stored or its text cannot be parsed, so nothing is
        // counted. A clock set back would give a negative span, which is clamped to 0.
        double seconds = 0;
        if (Prefs.HasKey(KEY_LOGOUT_TIME) && TryReadTime(Prefs.GetString(KEY_LOGOUT_TIME), out var logout))
            seconds = Math.Max(0, (host.Now - logout).TotalSeconds);
        else if (!Prefs.HasKey(KEY_LOGOUT_TIME))
            seconds = 0;
        if (seconds < 600) return;
        int n = Prefs.Increment(KEY_SESSION);
        // The stored count keeps growing, but only numbers below 100 are reported, with the time
        // away in whole seconds (754.8 is sent as 754).
        if (n < 100) Analytics.DesignEvent("Session:" + n.ToString(CultureInfo.InvariantCulture) + ":Started", Math.Floor(seconds));
    }

    void FadeIntro()
    {
        // With no group to fade, the intro still has to finish, or play could never start.
        if (transitionGroup is null)
        {
            IntroFaded();
            return;
        }
        transitionGroup.alpha = 1f;
        var group = transitionGroup;
        // The delay and the fade together put IntroFaded about 0.6 s after this call.
        Tween.To(() => group.alpha, a => group.alpha = a, 0f, 0.5f).SetDelay(0.1f).SetEase(Ease.Linear).SetTarget(group).OnComplete(IntroFaded);
    }

    void IntroFaded()
    {
        transitionScreen?.gameObject.SetActive(false);
        if (isBonusLevel) AnimateBonusLevelBanner();
        canStartGameplay = true;
    }
}
