/*
 * Runs the skin step of the result screen as a chain of coroutines and tween callbacks.
 * ShowSkinProgress animates the bar and, when it fills, starts OpenClaimPanel, which then waits
 * for a tap. Claiming and declining both set _skinDecided and go through HandOver, which reports
 * the outcome to the shop by way of Resolve and ends in CloseClaimPanel. The shared canShowReward
 * flag ties this to Present: it is lowered when this play unlocks the skin, and Present holds back
 * the rest of the results until CloseClaimPanel raises it again.
 */
using System.Collections;
using System.Globalization;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Online;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

// The next hole skin unlocked by plays: its progress bar, and the claim panel when this play completes it.
public sealed partial class EndScreen
{
    void ShowSkinProgress()
    {
        // With no skin left to progress towards, canShowReward keeps the true that Present gave
        // it, so the results go on without a pause.
        skin = ShopManager.instance?.FetchPlaysUnlockableSkin();
        if (skin is null)
        {
            skinUnlockPanel?.SetActive(false);
            return;
        }
        var card = skin;
        skinUnlockPanel?.SetActive(true);
        if (currentSkinImage is not null) currentSkinImage.sprite = card.picture;
        if (currentSkinFill is not null) currentSkinFill.sprite = card.picture;
        float percent = Math.Clamp(card.FetchCompletionPercent(ShopHooks.Current.currentLevel()), 0f, 100f);
        float fill = percent / 100f;
        if (currentSkinFill is not null) currentSkinFill.fillAmount = fill;
        WritePercent(percent);
        // Percentages run 0 to 100 and fills 0 to 1. At 40 percent with an increment of 20, fill
        // is 0.4 and target 0.6, so the label counts from 40% to 60%.
        float target = Math.Clamp(fill + card.FetchIncrementPercent() / 100f, 0f, 1f);
        // Present adds this play to the counter only after this step, so the stored count is one
        // behind: with playsToUnlock 5, a stored 4 means the play just finished is the fifth.
        // Target is then forced to exactly 1, whatever the percentages add up to.
        if (Prefs.GetInt(GameManager.KEY_UNLOCK_PLAYS, 0) == card.data.playsToUnlock - 1)
        {
            target = 1f;
            if (skinUnlockText is not null) skinUnlockText.text = "解锁";
            if (currentSkinFillLabel is not null) currentSkinFillLabel.text = "";
            canShowReward = false;
        }

        float shown = percent;
        bool full = target >= 1f;
        // Uses the same delay, duration and easing as the fill below, so number and bar move
        // together.
        Tween.To(() => shown, v => { shown = v; WritePercent(v); }, target * 100f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear)
            .SetTarget(this).OnComplete(() => { if (full && currentSkinFillLabel is not null) currentSkinFillLabel.text = ""; });
        // The claim panel waits for the bar to finish; without a fill image there is nothing to
        // wait for and it opens at once.
        if (currentSkinFill is not null)
        {
            var img = currentSkinFill;
            img.FillTo(target, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (!full) return;
                img.transform.ScaleTo(1.1f, 0.1f).SetEase(Ease.Linear)
                    .OnComplete(() => img.transform.ScaleTo(1f, 0.1f).SetDelay(0.1f).SetEase(Ease.Linear));
                skinUnlockGlow?.SetActive(true);
                StartCoroutine(OpenClaimPanel());
            });
        }
        else if (full) StartCoroutine(OpenClaimPanel());
    }

    /// <summary>
    /// The unlock caption doubles as a flag: while it shows, a value of 100 or more is not written,
    /// so the tween's last step cannot put "100%" beside it.
    /// </summary>
    void WritePercent(float percent)
    {
        if (currentSkinFillLabel is not null && !(skinUnlockText?.text == "解锁" && percent >= 100f))
            currentSkinFillLabel.text = percent.ToString("F0", CultureInfo.InvariantCulture) + "%";
    }

    IEnumerator OpenClaimPanel()
    {
        // This channel gets its interstitial as the panel opens; the others get theirs in
        // Skin_NoThanksClicked.
        if (NetServe.isOppoChanel) OpenPlaque(ADName.level_win);
        claimPanel?.SetActive(true);
        if (claimSkinIcon is not null && skin is not null)
        {
            claimSkinIcon.sprite = skin.picture;
            claimSkinIcon.color = Color.white;
        }
        claimLockIcon?.SetActive(false);
        claimDeclinedNote?.gameObject.SetActive(false);
        if (claimTitle is not null) claimTitle.text = ClaimTitle;
        if (skinContainer is not null)
        {
            skinContainer.localScale = Vector3.One;
            skinContainer.gameObject.SetActive(true);
        }
        if (claimPanelCanvasGroup is not null)
        {
            claimPanelCanvasGroup.alpha = 0f;
            claimPanelCanvasGroup.FadeTo(1f, 0.2f).SetEase(Ease.Linear);
        }
        shopButton?.SetActive(false);
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForSeconds(0.5f);
        skinNoThanksButton?.SetActive(false);
        skinClaimButton?.SetActive(true);
        yield return new WaitForSeconds(RewardMultiplier.NoThanksDelay());
        // The player may have claimed during the delay, and HandOver has then already hidden this
        // button; without the check it would come back.
        if (!_skinDecided) skinNoThanksButton?.SetActive(true);
    }

    /// <summary>Claim the unlocked skin: a watched rewarded video equips it.</summary>
    public void Skin_ClaimClicked()
    {
        if (_skinDecided) return;
        // The decision is recorded in the callback, not at the tap, so if no reward arrives the
        // offer stays open and can still be declined. By the time the callback runs the screen may
        // be gone or the offer closed, hence the checks; ClosedOffer.Ignore is asked only in the
        // latter case, and its answer decides whether the late reward is dropped.
        AD.OpenVideo(ADName.skin_mfzs, () =>
        {
            if (!exists) return;
            if ((_skinDecided || claimPanel is not { activeInHierarchy: true }) && ClosedOffer.Ignore("skin claim")) return;
            _skinDecided = true;
            StartCoroutine(HandOver(true));
        });
    }

    /// <summary>Decline the unlocked skin: it stays on offer in the shop.</summary>
    public void Skin_NoThanksClicked()
    {
        if (_skinDecided) return;
        // Set before the coroutine starts, so a second tap cannot start another HandOver.
        _skinDecided = true;
        if (!NetServe.isOppoChanel) OpenPlaque(ADName.level_win);
        skinClaimButton?.SetActive(false);
        skinNoThanksButton?.SetActive(false);
        StartCoroutine(HandOver(false));
    }

    IEnumerator HandOver(bool claimed)
    {
        skinClaimButton?.SetActive(false);
        skinNoThanksButton?.SetActive(false);
        bool autoClaim = ABTest.instance?.hole_skin_auto_claim ?? false;
        // Declined without the auto-claim the skin stays locked and goes on sale in the shop: say so, and do not
        // fly it to the shop button as if it were now owned.
        if (!claimed && !autoClaim)
        {
            yield return DeclinedHandOver();
            // DeclinedHandOver has already resolved the skin and closed the panel, so the steps
            // below must not run as well.
            yield break;
        }
        if (shopButton is not null)
        {
            shopButton.SetActive(true);
            shopButton.transform.localScale = Vector3.One;
        }
        if (shopButtonSkin is not null) shopButtonSkin.sprite = ShopManager.instance?._buttonSkinImage?.sprite;
        yield return new WaitForSeconds(0.5f);

        if (skinContainer is not null)
        {
            var c = skinContainer;
            // Without a target the container shrinks and vanishes where it stands.
            Vector2 to = skinContainerTarget is not null ? LocalPointOf(skinContainerTarget, c) : c.anchoredPosition;
            var seq = Tween.Sequence();
            seq.Append(c.ScaleTo(0.2f, 0.3f).SetEase(Ease.Linear));
            seq.Append(c.AnchorTo(to, 0.3f).SetEase(Ease.Linear));
            // A claimed skin becomes the active one: the button shows it from the moment it lands.
            if (claimed && shopButtonSkin is { } face && skin?.picture is { } landed) seq.AppendCallback(() => face.sprite = landed);
            seq.Append(c.ScaleTo(0f, 0.15f).SetEase(Ease.Linear));
            if (shopButton is not null)
            {
                var b = shopButton.transform;
                seq.Join(b.ScaleTo(1.2f, 0.2f).SetEase(Ease.Linear).OnComplete(() => b.ScaleTo(1f, 0.2f).SetDelay(0.2f).SetEase(Ease.Linear)));
            }
            seq.SetTarget(c);
        }
        // Outlasts the flight, whose appended moves take 0.3 + 0.3 + 0.15 = 0.75 seconds, so the
        // panel does not fade in the middle of it.
        yield return new WaitForSeconds(1.5f);
        Resolve(claimed, autoClaim);
        yield return CloseClaimPanel();
    }

    /// <summary>The declined skin: locked again with its shop price, the panel says where it can still be had.</summary>
    IEnumerator DeclinedHandOver()
    {
        // Resolved first here, unlike after the flight, so the price below is read once the shop
        // has settled the skin.
        Resolve(false, false);
        if (skinUnlockText is not null) skinUnlockText.text = DeclinedCaption;
        if (claimTitle is not null) claimTitle.text = DeclinedTitle;
        if (claimSkinIcon is not null) claimSkinIcon.color = new Color(0.45f, 0.45f, 0.5f, 1f);
        claimLockIcon?.SetActive(true);
        if (claimDeclinedNote is not null)
        {
            long price = skin?.data.unlockCost ?? 1;
            claimDeclinedNote.text = DeclinedNote(price);
            claimDeclinedNote.gameObject.SetActive(true);
            claimDeclinedNote.transform.localScale = new Vector3(0.6f);
            claimDeclinedNote.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
        }
        yield return new WaitForSeconds(2f);
        yield return CloseClaimPanel();
    }

    public const string ClaimTitle = "新皮肤解锁!";
    public const string DeclinedTitle = "皮肤已放入商店";

    /// <summary>The progress caption once the skin was declined (it stays locked).</summary>
    public const string DeclinedCaption = "未领取";

    /// <summary>"可在皮肤商店用 [diamond]1 解锁": where the declined skin can still be had, and for how many diamonds.</summary>
    public static string DeclinedNote(long price) => "可在皮肤商店用 " + Theme.DiamondIcon + price.ToString(CultureInfo.InvariantCulture) + " 解锁";

    void Resolve(bool claimed, bool autoClaim)
    {
        var shop = ShopManager.instance;
        // Without a shop or skin nothing is recorded, but the callers still close the panel and
        // the results continue.
        if (shop is null || skin is null) return;
        shop.ResolveUnlockedSkin(skin, claimed, autoClaim);
        shop.EnableNewItemBadge();
    }

    IEnumerator CloseClaimPanel()
    {
        if (claimPanelCanvasGroup is not null) claimPanelCanvasGroup.FadeTo(0f, 0.2f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(0.2f);
        claimPanel?.SetActive(false);
        // Releases the wait in Present, so every way out of the claim panel has to end here or the
        // result screen stalls before the reward.
        canShowReward = true;
    }

    /// <summary>Where <paramref name="target"/> sits in the anchored space of <paramref name="mover"/> (both share the canvas).</summary>
    static Vector2 LocalPointOf(RectTransform target, RectTransform mover)
    {
        // Assumes the mover is not scaled by its parents (true for the result card).
        return mover.anchoredPosition + (target.worldRect.center - mover.worldRect.center);
    }
}
