/*
 * Prepares the weapon unlock progress for a run and plays it after the finish. SetUpUnlockHolder
 * picks the level's entry and leaves its choice in _showUnlockProgress and _unlockIndex, so it has
 * to run before ShowProgress, which reads both. An unfinished or absent unlock goes straight to
 * the end screen. A completed one reveals the weapon and then the claim buttons, and the end
 * screen waits until ClaimButtonClicked is called.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Fight;

public sealed partial class EOLManager
{
    /// <summary>
    /// Runs from Start and again during the transition; it only assigns state, so repeating it for
    /// the same level gives the same result.
    /// </summary>
    void SetUpUnlockHolder()
    {
        int n = FightSession.levels?.GetLevelNumberExcludingBonus(FightSession.level) ?? FightSession.level;
        // n counts from 1 while the array counts from 0: with two entries, level 2 uses index 1,
        // and level 3 turns the progress off.
        if (unlockDataPerLevel.Length < n || n < 1)
        {
            unlockHolder?.SetActive(false);
            _showUnlockProgress = false;
            return;
        }
        // The progress is prepared now and shown at the finish, so it never hides the run.
        unlockHolder?.SetActive(false);
        _unlockIndex = n - 1;
        _showUnlockProgress = true;
        var entry = unlockDataPerLevel[_unlockIndex];
        if (entry.icon is not null)
        {
            entry.icon.SetActive(true);
            if (entry.iconSprite is not null && entry.icon.GetComponent<Image>() is { } img) img.sprite = entry.iconSprite;
        }
        // The picture shown once the unlock completes is the same weapon.
        if (entry.iconSprite is not null && entry.model?.GetComponent<Image>() is { } picture) picture.sprite = entry.iconSprite;
        if (entry.fillImage is not null) entry.fillImage.fillAmount = entry.startValue;
        // A custom level clears the flag last, overriding the setup above, so ShowProgress skips
        // to the result.
        if (FightSession.isCustomLevel)
        {
            _showUnlockProgress = false;
            unlockHolder?.SetActive(false);
        }
    }

    /// <summary>After the finish: analytics, the unlock progress, then the result (a win).</summary>
    public void ShowProgress()
    {
        int level = FightSession.level;
        if (!FightSession.isCustomLevel)
        {
            // The counter stops before levelDuration is reported.
            CancelScheduled(_durationCounter);
            Analytics.DesignEvent("Runner_Levels:Duration:" + level, levelDuration);
            Analytics.DesignEvent("Runner_Levels:Attempts:" + level, Prefs.GetInt("LevelAttempts", 1));
        }
        float mult = _playerStickman?.multiplierValue ?? 1f;
        if (!_showUnlockProgress)
        {
            FightSession.ShowEndScreen(true, 0.5f, mult);
            return;
        }
        var e = unlockDataPerLevel[_unlockIndex];
        unlockHolder?.SetActive(true);
        if (unlockHolder is not null)
        {
            unlockHolder.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            unlockHolder.transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        }
        if (e.fillImage is { } fill)
            Tween.To(() => fill.fillAmount, v => fill.fillAmount = v, e.endValue, 0.6f).SetEase(Ease.Linear).SetTarget(fill);
        // Only an end value of exactly 1 completes the unlock; an entry ending at 0.5 fills its
        // bar to half and goes on to the result.
        if (e.endValue != 1f)
        {
            FightSession.ShowEndScreen(true, 1f, mult);
            return;
        }
        // The 0.6 delay equals the bar's fill time, so the icon gives way to the model once the
        // bar is full.
        e.icon?.transform.ScaleTo(0f, 0.1f).SetDelay(0.6f).SetEase(Ease.Linear);
        if (e.model is { } model)
        {
            // The model's own scale is read before it is zeroed; read afterwards, the model would
            // grow to nothing.
            var own = model.transform.localScale;
            model.SetActive(true);
            model.transform.localScale = Vector3.Zero;
            model.transform.ScaleTo(own, 0.1f).SetDelay(0.6f).SetEase(Ease.Linear);
        }
        foreach (var o in unlockOverlays)
        {
            o.gameObject.SetActive(true);
            o.color = o.color.WithAlpha(0f);
            var ov = o;
            Tween.To(() => ov.color.a, a => ov.color = ov.color.WithAlpha(a), 0.5f, 0.2f).SetDelay(0.65f).SetEase(Ease.Linear).SetTarget(ov);
        }
        weaponModelHolder?.gameObject.SetActive(true);
        if (weaponUnlockedText is { } text)
        {
            text.transform.localScale = Vector3.Zero;
            // Text, effects and sound wait for OnStart, one second in, when the model is already
            // full size. The buttons follow when the text has grown, or at once if there is no
            // text.
            text.transform.ScaleTo(1f, 0.3f).SetDelay(1f).SetEase(Ease.OutBack)
                .OnStart(() =>
                {
                    text.text = e.weaponName + "\n解锁!";
                    text.gameObject.SetActive(true);
                    e.unlockVFX?.SetActive(true);
                    if (e.glow is { } glow)
                    {
                        glow.SetActive(true);
                        glow.transform.localScale = Vector3.Zero;
                        glow.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
                    }
                    FightSession.PlayAudio(AudioType.Unlock);
                })
                .OnComplete(ShowClaimButtons);
        }
        else ShowClaimButtons();
    }

    void ShowClaimButtons()
    {
        var ab = Services.ABTest.instance;
        if (ab?.weapon_unlock_rv ?? false)
        {
            weaponNoThanksButton?.SetActive(false);
            Pop(weaponRvButton);
            var no = weaponNoThanksButton;
            // The decline button appears later than the video button, after the configured delay
            // or 4 seconds.
            Schedule(() => no?.SetActive(true), ab?.no_thanks_delay ?? 4f);
        }
        else Pop(claimButton);
        host.Events.Raise("unlock-shown");
    }

    static void Pop(GameObject? button)
    {
        if (button is null) return;
        button.SetActive(true);
        button.transform.localScale = Vector3.Zero;
        button.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
    }

    public void ClaimButtonClicked()
    {
        weaponModelHolder?.ScaleTo(0f, 0.3f).SetEase(Ease.InBack);
        weaponUnlockedText?.transform.ScaleTo(0f, 0.3f).SetEase(Ease.InBack);
        // The flag is tested first because _unlockIndex is only known to fit the array when it is
        // set.
        if (_showUnlockProgress && unlockDataPerLevel[_unlockIndex].glow is { } glow) glow.transform.ScaleTo(0f, 0.3f).SetEase(Ease.InBack);
        claimButton?.SetActive(false);
        FightSession.ShowEndScreen(true, 0f, _playerStickman?.multiplierValue ?? 1f);
    }

    public void WeaponClaimRVClicked() => AD.OpenVideo(ADName.gift_mfzs, WeaponClaimCallback);

    public void WeaponClaimCallback()
    {
        // Ignore is consulted only when the video button is missing or hidden, as it is after a
        // first claim; a visible button lets the claim through directly.
        if (weaponRvButton is not { activeInHierarchy: true } && ClosedOffer.Ignore("weapon claim")) return;
        weaponRvButton?.SetActive(false);
        ClaimButtonClicked();
    }
}
