using System.Globalization;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;

namespace Sinkhole.Game.Session;

// Play and the countdown: the tick, its colours and the warning pulse with its beep.
public sealed partial class GameManager
{
    static readonly Color TimerYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    static readonly Color TimerGreen = new(0f, 1f, 0f, 1f);
    static readonly Color TimerRed = new(1f, 0f, 0f, 1f);

    const string KEY_SESSIONS_WITHOUT_UPGRADE = "SessionsWithoutUpgrade";

    ScheduledAction? _durationCounter;
    ScheduledAction? _ticks;
    AudioClip? _beep;
    /// <summary>Set once an upgrade is bought (or a level won) in this scene.</summary>
    public bool hasUpgradedThisSession;
    /// <summary>Number of countdown ticks run in this scene.</summary>
    public int timerTicks { get; private set; }

    /// <summary>Starts play: hides the start screen, starts the play counters and the countdown.</summary>
    public void Play()
    {
        gameStartBlocker?.SetActive(false);
        Analytics.DesignEvent("GamePlay_Started", totalGameplayInSeconds);

        _durationCounter = ScheduleRepeating(CountPlaySecond, 1f, 1f);
        started = true;
        startPanel?.SetActive(false);
        upgradePanel?.SetActive(false);
        tutorialCanvas?.SetActive(false);
        settingsButton?.SetActive(false);
        levelMenuButton?.SetActive(false);
        restartButton?.SetActive(true);
        shopScreens?.subscription.InitSubscription();

        bool canShowPowerups = ABTest.instance?.can_show_powerups ?? TuningKeys.CAN_SHOW_POWERUPS_DEFAULT;
        _arePowerupsActive = canShowPowerups && powerupPanel is { activeSelf: true };
        powerupPanel?.SetActive(_arePowerupsActive);

        if (onboardingManager is not null) onboardingManager.IncrementSessionsWithoutUpgrade();
        else if (!hasUpgradedThisSession)
            Prefs.Increment(KEY_SESSIONS_WITHOUT_UPGRADE);
        onboardingManager?.HidePowerupOverlay();

        if (!isFuelBased)
        {
            _ticks = ScheduleRepeating(UpdateTimer, 0f, 1f);
            if (levelTimerFillImage is not null)
            {
                var fill = levelTimerFillImage;
                fill.fillAmount = 1f;
                Tween.To(() => fill.fillAmount, v => fill.fillAmount = v, 0f, time).SetEase(Ease.Linear).SetTarget(fill);
            }
        }

        if (pc is not null) pc.powerPercentModifier = powerUpgrade?.GetValue() ?? 0f;
        if (canEnableMagnet) pc?.EnableMagnet();
        AD.CloseHutui();
        host.Events.Raise("play-started");
    }

    void CountPlaySecond() => gameplayDuration += 1;

    /// <summary>One countdown tick (every second; per whole unit of fuel in the fuel variant).</summary>
    public void UpdateTimer()
    {
        timerTicks++;
        startPanel?.SetActive(false);
        upgradePanel?.SetActive(false);
        tutorialCanvas?.SetActive(false);
        levelMenuButton?.SetActive(false);
        bool canShowPowerups = ABTest.instance?.can_show_powerups ?? TuningKeys.CAN_SHOW_POWERUPS_DEFAULT;
        powerupPanel?.SetActive(canShowPowerups && powerupPanel.activeSelf);

        ShowTime(time);

        float w = MathF.Min(_totalTime * 0.3f, 10f);
        if (time > w && isTimerBeeping)
        {
            isTimerBeeping = false;
            if (timerTransform is not null)
            {
                Tween.KillAll(timerTransform);
                timerTransform.ScaleTo(1f, 0.1f);
            }
            TintFill(TimerYellow, 0.1f);
        }
        if (time > _totalTime * 0.6f && hasColorChanged)
        {
            hasColorChanged = false;
            TintFill(TimerGreen, 0.1f);
        }
        if (time <= w && !isTimerBeeping)
        {
            isTimerBeeping = true;
            timerTransform?.ScaleTo(1.08f, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            TintFill(TimerRed, 0.5f);
        }
        if (time <= _totalTime * 0.6f && !hasColorChanged)
        {
            hasColorChanged = true;
            TintFill(TimerYellow, 0.5f);
        }
        if (isTimerBeeping) Beep();

        if (time <= 0f)
        {
            wasMagnetActive = pc?.isMagnetActive ?? false;
            pc?.DisableMagnet();
            powerupPanel?.SetActive(false);
            if (levelTimerText is not null) levelTimerText.text = isFuelBased ? "0.0" : "0:00";
            if (levelTimerFillImage is not null)
            {
                Tween.KillAll(levelTimerFillImage);
                levelTimerFillImage.fillAmount = 0f;
            }
            StopTicks();
            GameOver(true);
        }

        if (!isFuelBased) time -= 1f;
    }

    void StopTicks()
    {
        _ticks?.Cancel();
        _ticks = null;
    }

    /// <summary>Ends the collecting phase as a time-up with the countdown stopped (the debug Space key).</summary>
    void TimeUp()
    {
        StopTicks();
        GameOver(true);
    }

    void ShowTime(float t)
    {
        if (levelTimerText is null) return;
        if (!isFuelBased)
        {
            levelTimerText.text = FormatClock(t);
            return;
        }
        // Fuel reads with one decimal, formatted on the stack so a tick makes no string.
        Span<char> chars = stackalloc char[PowerBar.MaxLength];
        levelTimerText.SetText(chars[..PowerBar.OneDecimal(chars, t)]);
    }

    /// <summary>Minutes and seconds as "{0:0}:{1:00}" (the first ten minutes from a table made once, so a ticking clock allocates nothing).</summary>
    public static string FormatClock(float t)
    {
        int m = (int)(t / 60f), s = (int)(t % 60f);
        if (m is >= 0 and < ClockMinutes && s is >= 0 and < 60) return ClockTexts[m * 60 + s];
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", m, s);
    }

    const int ClockMinutes = 10;
    static readonly string[] ClockTexts = Enumerable.Range(0, ClockMinutes * 60)
        .Select(i => string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", i / 60, i % 60)).ToArray();

    void TintFill(Color c, float duration)
    {
        if (levelTimerFillImage is null) return;
        var fill = levelTimerFillImage;
        Tween.To(() => fill.color, v => fill.color = v, c, duration).SetEase(Ease.Linear).SetId(fill);
    }

    /// <summary>A short beep on every tick of the warning pulse.</summary>
    void Beep()
    {
        _beep ??= ClipSynth.Beep();
        host.Audio.PlayOneShot(_beep, 0.6f);
        beepCount++;
    }

    /// <summary>Beeps played in this scene.</summary>
    public int beepCount { get; private set; }
}
