using System.Globalization;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Session;

// The powerups' effects (extra time, magnet, speed), the timer and power upgrades, and the powerup buttons' refresh.
public sealed partial class GameManager
{
    public Powerup? timerPowerup;
    public Powerup? magnetPowerup;
    public Powerup? speedPowerup;
    /// <summary>Seconds (fuel units) the timer powerup adds.</summary>
    public int timerPowerupValue = 10;
    public Text? timerPowerupText;
    /// <summary>Speed multiplier the speed powerup sets on the hole.</summary>
    public float speedPowerupValue = 1.5f;
    public GameObject? speedPowerupText;
    public GameObject? speedPowerupVFX;
    /// <summary>The countdown's scale at the top of its pulse when time is gained.</summary>
    public const float TimerPulse = 1.1f;
    /// <summary>Template of the "+10s" popup next to the timer (a copy is shown per gain).</summary>
    public GameObject? timerUpgradeText;
    public OnboardingManager? onboardingManager;

    bool canEnableMagnet;

    /// <summary>The magnet was taken before play; play start switches it on.</summary>
    public bool magnetPending => canEnableMagnet;

    /// <summary>Extra time: lengthens the countdown now and, during play, restarts the fill bar from the new share.</summary>
    public void Powerup_Timer()
    {
        int v = timerPowerupValue;
        time += v;
        _totalTime += v;
        _tempTime = time;
        ShowTimeGain();
        ShowTimerPopup("+" + v.ToString(CultureInfo.InvariantCulture) + (isFuelBased ? "" : "s"));
        if (levelTimerFillImage is not null)
        {
            var fill = levelTimerFillImage;
            Tween.KillAll(fill);
            if (started)
            {
                fill.fillAmount = _totalTime > 0 ? time / _totalTime : 0f;
                Tween.To(() => fill.fillAmount, a => fill.fillAmount = a, 0f, time).SetEase(Ease.Linear).SetTarget(fill);
            }
        }
        AudioManager.instance?.PlayAudio(AudioType.Upgrade_Timer);
    }

    /// <summary>Magnet: on at once during play, else at play start.</summary>
    public void Powerup_Magnet()
    {
        if (started) pc?.EnableMagnet();
        else canEnableMagnet = true;
        pc?.magnetVFX?.SetActive(true);
        AudioManager.instance?.PlayAudio(AudioType.Powerup_Magnet);
    }

    /// <summary>Speed: the hole moves faster for the rest of the scene.</summary>
    public void Powerup_Speed()
    {
        if (pc is not null) pc.speedMultiplier = speedPowerupValue;
        if (speedPowerupText is not null)
        {
            speedPowerupText.SetActive(true);
            Theme.ScaleFromZero(speedPowerupText.transform, 0.3f);
        }
        speedPowerupVFX?.SetActive(true);
        AudioManager.instance?.PlayAudio(AudioType.Powerup_Magnet);
    }

    bool _speedPillAway;

    /// <summary>"加速中" belongs to the countdown: it leaves with it when the collecting phase ends…</summary>
    void SpeedPillLeaves()
    {
        if (speedPowerupText is not { activeSelf: true } pill) return;
        _speedPillAway = true;
        Tween.KillAll(pill.transform);
        pill.transform.ScaleTo(0f, 0.5f).SetEase(Ease.InBack).OnComplete(() => pill.SetActive(false));
    }

    /// <summary>…and comes back with it when a revive resumes play.</summary>
    void SpeedPillReturns()
    {
        if (!_speedPillAway || speedPowerupText is not { } pill) return;
        _speedPillAway = false;
        pill.SetActive(true);
        Tween.KillAll(pill.transform);
        pill.transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>The timer upgrade was bought: the countdown grows by the gain of the new level.</summary>
    public void UpgradeTimer()
    {
        if (timerUpgrade is null) return;
        float d = timerUpgrade.GetValue() - timerUpgrade.GetLevelValue(timerUpgrade.GetLevel() - 2);
        time = _totalTime + d;
        _totalTime = time;
        _tempTime = time;
        ShowTimeGain();
        if (timerTransform is not null)
        {
            var holder = timerTransform;
            Tween.KillAll(holder);
            holder.ScaleTo(TimerPulse, 0.1f).SetEase(Ease.Linear).OnComplete(() => holder.ScaleTo(1f, 0.1f).SetEase(Ease.Linear));
        }
        ShowTimerPopup("+" + ((int)d).ToString(CultureInfo.InvariantCulture) + (isFuelBased ? "" : "s"));
        AudioManager.instance?.PlayAudio(AudioType.Upgrade_Timer);
    }

    /// <summary>The power upgrade was bought: the hole's power bonus follows its value.</summary>
    public void UpgradePower()
    {
        if (pc is not null) pc.powerPercentModifier = powerUpgrade?.GetValue() ?? 0f;
    }

    void ShowTimeGain()
    {
        ShowTime(time);
        if (!isFuelBased || timerTransform is null) return;
        if (levelTimerText is not null) levelTimerText.text = _tempTime.ToString(CultureInfo.InvariantCulture);
        var holder = timerTransform;
        holder.ScaleTo(TimerPulse, 0.1f).SetEase(Ease.Linear);
        holder.ScaleTo(1f, 0.1f).SetDelay(0.1f).SetEase(Ease.Linear);
    }

    /// <summary>A copy of the timer's popup under the same parent, reading <paramref name="text"/>.</summary>
    void ShowTimerPopup(string text)
    {
        var template = timerUpgradeText;
        if (template is null || template.transform.parent is not { } parent) return;
        var copy = SessionUi.TimerPopup(parent, (RectTransform)template.transform, text);
        copy.SetActive(true);
    }

    /// <summary>
    /// The level start's powerup refresh: each listed button shows only while a video is ready (the free magnet of the
    /// powerup onboarding is shown by the onboarding itself).
    /// </summary>
    void RefreshPowerupButtons(bool magnet)
    {
        timerPowerup?.UpdateADisReady();
        if (magnet) magnetPowerup?.UpdateADisReady();
        speedPowerup?.UpdateADisReady();
    }

    /// <summary>The timer powerup's label.</summary>
    void ShowTimerPowerupLabel()
    {
        if (timerPowerupText is not null)
            timerPowerupText.text = "+" + timerPowerupValue.ToString(CultureInfo.InvariantCulture) + (isFuelBased ? "" : "s");
    }

    static bool CanShowPowerups => ABTest.instance?.can_show_powerups ?? TuningKeys.CAN_SHOW_POWERUPS_DEFAULT;
}
