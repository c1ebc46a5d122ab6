using System.Collections;
using System.Globalization;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Session;

// The revive: after a time-up below the target one video buys a few more seconds of collecting, once per scene.
public sealed partial class GameManager
{
    public Text? reviveValueText;
    public CanvasGroup? revivePanel;
    public GameObject? reviveBlocker;
    public GameObject? reviveButton;
    /// <summary>The decline button; it appears only after the "no thanks" delay.</summary>
    public GameObject? reviveNoThanksButton;
    public Image? reviveFillBar;
    /// <summary>The dimming layer behind the revive panel.</summary>
    public GameObject? reviveDim;
    /// <summary>How long the revive offer stays open, in seconds.</summary>
    public float reviveTimer = 7f;
    /// <summary>Seconds (fuel units) a revive grants.</summary>
    public float reviveValue;
    public Coroutine? reviveRoutine;
    public bool wasMagnetActive;
    public bool isReviveGranted;
    public bool isReviveActive;

    /// <summary>The player took the revive (cleared by every game-over step).</summary>
    public bool playerRevived => hasPlayerRevived;

    ScheduledAction? _reviveNoThanks;
    ScheduledAction? _reviveSeconds;

    /// <summary>Whether the finish sequence offers the revive: tuning allows it, a time-up below target, none yet.</summary>
    bool ShouldOfferRevive(bool timeup)
    {
        bool allowed = ABTest.instance?.can_show_revive ?? TuningKeys.CAN_SHOW_REVIVE_DEFAULT;
        return allowed && !isBonusLevel && timeup && !isReviveGranted && (pc?.totalPower ?? 0f) < powerRequiredForThisLevel;
    }

    /// <summary>The offer: appears, counts down over <see cref="reviveTimer"/> seconds, disappears.</summary>
    IEnumerator CheckForRevive()
    {
        reviveValue = ABTest.instance?.revive_duration ?? TuningKeys.REVIVE_DURATION_DEFAULT;
        if (reviveValueText is not null)
            reviveValueText.text = "+" + reviveValue.ToString(CultureInfo.InvariantCulture) + (isFuelBased ? Theme.CoinIcon : "s");
        reviveBlocker?.SetActive(true);
        reviveButton?.SetActive(false);
        reviveNoThanksButton?.SetActive(false);
        if (reviveDim is not null)
        {
            reviveDim.SetActive(true);
            Theme.FadeIn(reviveDim, 0.3f);
        }
        if (revivePanel is not null)
        {
            revivePanel.gameObject.SetActive(true);
            revivePanel.alpha = 0f;
            Theme.Fade(revivePanel, 1f);
            Theme.PopIn(revivePanel.transform);
        }
        yield return new WaitForSeconds(0.5f);

        reviveBlocker?.SetActive(false);
        if (reviveFillBar is not null)
        {
            var bar = reviveFillBar;
            Tween.KillAll(bar);
            bar.fillAmount = 1f;
            Tween.To(() => bar.fillAmount, a => bar.fillAmount = a, 0f, reviveTimer).SetEase(Ease.Linear).SetTarget(bar);
        }
        reviveButton?.SetActive(true);
        ShowReviveSecondsLeft();
        if (reviveNoThanksButton is not null)
        {
            var no = reviveNoThanksButton;
            _reviveNoThanks = Schedule(() => SessionUi.PopIn(no), ABTest.instance?.no_thanks_delay ?? (float)TuningKeys.NO_THANKS_DELAY_DEFAULT);
        }
        yield return new WaitForSeconds(reviveTimer);

        CloseRevivePanel();
        yield return new WaitForSeconds(0.3f);
        isReviveActive = false;
    }

    /// <summary>The seconds left on the offer, shown on the watch button and updated every second.</summary>
    void ShowReviveSecondsLeft()
    {
        _reviveSeconds?.Cancel();
        float left = reviveTimer;
        if (reviveSecondsText is not null) reviveSecondsText.text = MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture);
        _reviveSeconds = ScheduleRepeating(() =>
        {
            left -= 1f;
            if (reviveSecondsText is not null) reviveSecondsText.text = MathF.Max(0f, MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        }, 1f, 1f);
    }

    /// <summary>The number of seconds the offer stays open, as the panel shows it.</summary>
    public Text? reviveSecondsText;

    void CloseRevivePanel()
    {
        reviveBlocker?.SetActive(true);
        _reviveNoThanks?.Cancel();
        _reviveSeconds?.Cancel();
        if (reviveFillBar is not null) Tween.KillAll(reviveFillBar);
        if (reviveDim?.GetComponent<CanvasGroup>() is { } dim)
        {
            Tween.KillAll(dim);
            var dimObject = reviveDim;
            dim.FadeTo(0f, 0.3f).SetEase(Ease.Linear).SetTarget(dim).OnComplete(() => dimObject.SetActive(false));
        }
        if (revivePanel is not null)
        {
            var panel = revivePanel;
            Tween.KillAll(panel.transform);
            panel.transform.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
            {
                panel.gameObject.SetActive(false);
                reviveBlocker?.SetActive(false);
            });
        }
    }

    /// <summary>The decline button: the finish sequence goes on at once.</summary>
    public void ReviveNoThanksClicked()
    {
        if (!isReviveActive) return;
        isReviveActive = false;
        CloseRevivePanel();
    }

    /// <summary>The watch button: a successful "level_fail_mfzs" video revives.</summary>
    public void ReviveClicked()
    {
        if (!isReviveActive || isReviveGranted) return;
        _showDeclineNow ??= ShowReviveDeclineNow;
        AD.OpenVideo(ADName.level_fail_mfzs, ReviveRVCallback, _showDeclineNow, _showDeclineNow);
    }

    Action? _showDeclineNow;

    /// <summary>
    /// A video that was skipped or could not play leaves the offer open: the player has already looked at the video,
    /// so the decline shows at once instead of waiting out the "no thanks" delay.
    /// </summary>
    void ShowReviveDeclineNow()
    {
        if (!isReviveActive || isReviveGranted || reviveNoThanksButton is not { activeSelf: false } no) return;
        _reviveNoThanks?.Cancel();
        SessionUi.PopIn(no);
    }

    public void ReviveRVCallback()
    {
        if ((!isReviveActive || isReviveGranted) && ClosedOffer.Ignore("revive")) return;
        hasPlayerRevived = true;
        isReviveGranted = true;
        StartCoroutine(RevivePlayer());
    }

    /// <summary>The resumption: the collecting phase runs again for <see cref="reviveValue"/> seconds.</summary>
    IEnumerator RevivePlayer()
    {
        StopCoroutine(reviveRoutine);
        reviveRoutine = null;
        reviveButton?.SetActive(false);
        CloseRevivePanel();
        if (timeUpText is not null)
        {
            Tween.KillAll(timeUpText);
            timeUpText.gameObject.SetActive(false);
            timeUpText.anchoredPosition = new Vector2(-2000f, timeUpText.anchoredPosition.Y);
        }
        yield return new WaitForSeconds(0.3f);

        time = _totalTime = _tempTime = reviveValue;
        if (wasMagnetActive) pc?.EnableMagnet();

        if (isFuelBased)
        {
            if (levelTimerText is not null) levelTimerText.text = time.ToString("F1", CultureInfo.InvariantCulture);
        }
        else
        {
            StopTicks();
            _ticks = ScheduleRepeating(UpdateTimer, 0f, 1f);
        }

        isTimerBeeping = false;
        hasColorChanged = false;
        if (timerTransform is not null)
        {
            var holder = timerTransform;
            holder.gameObject.SetActive(true);
            Tween.KillAll(holder);
            holder.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
        }
        SpeedPillReturns();
        if (levelTimerFillImage is not null)
        {
            var fill = levelTimerFillImage;
            Tween.KillAll(fill);
            fill.color = TimerGreen;
            fill.fillAmount = 1f;
            Tween.To(() => fill.fillAmount, a => fill.fillAmount = a, 0f, time).SetEase(Ease.Linear).SetTarget(fill);
        }

        gameOver = false;
        canCollectWeapons = true;
        isReviveActive = false;
        joystick?.gameObject.SetActive(true);
        restartButton?.SetActive(true);
        zoomButton?.SetActive(true);
        powerupPanel?.SetActive(_arePowerupsActive);
        _durationCounter?.Cancel();
        _durationCounter = ScheduleRepeating(CountPlaySecond, 1f, 1f);
        host.Events.Raise("revived");
    }
}
