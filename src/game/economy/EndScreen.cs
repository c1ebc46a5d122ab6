using System.Collections;
using System.Globalization;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Online;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The result screen of a level, won or lost (and of a bonus level): headline, the level's base reward, the coins
/// and diamonds earned, the count-up of the end multiplier or the boss damage, the next hole skin's progress by
/// plays with its claim panel, and at the end the reward needle that pays the coins.
/// </summary>
public sealed partial class EndScreen : Behaviour
{
    public GameObject? skinUnlockPanel;
    public GameObject? skinUnlockGlow;
    public Image? currentSkinImage;
    public Image? currentSkinFill;
    public Text? currentSkinFillLabel;
    public Text? skinUnlockText;
    public GameObject? skinClaimButton;
    public GameObject? skinNoThanksButton;
    public GameObject? claimPanel;
    public CanvasGroup? claimPanelCanvasGroup;
    public GameObject? shopButton;
    /// <summary>The picture on <see cref="shopButton"/>: the skin the shop's button shows, the claimed one once it lands.</summary>
    public Image? shopButtonSkin;
    public Image? claimSkinIcon;
    /// <summary>The lock over the claim panel's skin and the line saying where a declined skin can still be had.</summary>
    public GameObject? claimLockIcon;
    public Text? claimDeclinedNote;
    /// <summary>The claim panel's headline: <see cref="ClaimTitle"/>, or <see cref="DeclinedTitle"/> once declined.</summary>
    public Text? claimTitle;
    public RectTransform? skinContainer;
    public RectTransform? skinContainerTarget;
    public bool canShowReward;
    public RewardMultiplier? rewardMultiplier;
    public CanvasGroup? rootCanvasGroup;
    public Text? bannerText;
    public Text? levelBonusText;
    public Text? moneyEarnedText;
    public RectTransform? moneyEarnedTransform;
    public Text? gemsEarnedText;
    public RectTransform? earningsBg;
    public RectTransform? multiplierParent;
    /// <summary>The place the multiplier and boss blocks share; a bonus level has neither and closes it.</summary>
    public GameObject? multiplierSlot;
    public Text? multiplierText;
    public RectTransform? bossDamageParent;
    public Text? bossDamageText;
    /// <summary>Under the coins after a lost level: how much power was missing.</summary>
    public Text? shortfallText;
    /// <summary>The skin whose progress by plays is shown, or none.</summary>
    public ShopItem? skin;

    public bool isShown { get; private set; }

    /// <summary>
    /// False on the win that makes the rating prompt due at the next level start: this screen then shows no
    /// interstitial, so none comes right before the prompt.
    /// </summary>
    public bool interstitialsAllowed { get; private set; } = true;

    /// <summary>Shows one of this screen's interstitials unless the rating prompt is about to open.</summary>
    public void OpenPlaque(ADName name)
    {
        if (interstitialsAllowed) AD.OpenPlaque(name);
    }

    /// <summary>
    /// The decline button the screen waits on now: the skin claim panel's while it is open, else the needle's. The
    /// built-in player taps it through <see cref="ClaimClicked"/>.
    /// </summary>
    public GameObject? claimButton => claimPanel is { activeInHierarchy: true } ? skinNoThanksButton : rewardMultiplier?.noThanksButton;

    /// <summary>Declines what the screen offers now (the unlocked skin, else the multiplier), taking the plain reward.</summary>
    public void ClaimClicked()
    {
        if (claimPanel is { activeInHierarchy: true })
        {
            if (skinNoThanksButton is { activeInHierarchy: true }) Skin_NoThanksClicked();
            return;
        }
        if (rewardMultiplier is { noThanksButton.activeInHierarchy: true } m) m.NoThanksClicked();
    }
    bool _bonus;
    bool _boss;
    float _shownValue;
    bool _skinDecided;

    /// <summary>The coins the screen hands to the needle (the level's payout, truncated).</summary>
    public long baseCoinsEarned => rewardMultiplier?.baseCoinsEarned ?? _base;
    long _base;

    /// <summary>Opens the screen for a finished level (or with level −1 for a bonus level) and starts its presentation.</summary>
    public void ShowBanner(int levelNumber, double coinsEarned, float multiplier, bool isWin, double gemsEarned)
    {
        if (isShown) return;
        var gm = GameManager.gm;
        _bonus = gm?.isBonusLevel ?? levelNumber < 0;
        _boss = !_bonus && (gm?.isBossLevel ?? false);
        gameObject.SetActive(true);
        isShown = true;
        if (isWin && !_bonus && !(gm?.levelManager?.isCustomLevel ?? false))
        {
            // Asked before this win is counted: the answer is about the level just played.
            interstitialsAllowed = RatingPrompt.CanShowInterstitial();
            RatingPrompt.LevelWon();
        }
        if (NetServe.isOppoChanel) OpenPlaque(ADName.level_fail);
        host.Events.Raise("result-shown");
        StartCoroutine(Present(levelNumber, coinsEarned, multiplier, isWin, gemsEarned));
    }

    IEnumerator Present(int levelNumber, double coinsEarned, float multiplier, bool isWin, double gemsEarned)
    {
        var gm = GameManager.gm;
        // 1. The amounts.
        if (multiplierText is not null) multiplierText.text = "x" + multiplier.ToString("F1", CultureInfo.InvariantCulture);
        if (moneyEarnedText is not null) moneyEarnedText.text = "+ " + Theme.CoinIcon + coinsEarned.ToString(CultureInfo.InvariantCulture);
        multiplierSlot?.SetActive(!_bonus);
        if (_bonus)
        {
            skinUnlockPanel?.SetActive(false);
            multiplierText?.gameObject.SetActive(false);
        }
        if (multiplierParent is not null) multiplierParent.localScale = new Vector3(0.4f);
        if (bossDamageParent is not null) bossDamageParent.localScale = new Vector3(0.4f);
        // Both blocks and the coins stay off screen until they pop in (a text scaled to nothing would wrap).
        multiplierParent?.gameObject.SetActive(false);
        bossDamageParent?.gameObject.SetActive(false);
        moneyEarnedTransform?.gameObject.SetActive(false);
        if (moneyEarnedTransform is not null) moneyEarnedTransform.localScale = new Vector3(0.5f);
        gemsEarnedText?.gameObject.SetActive(false);
        rewardMultiplier?.gameObject.SetActive(false);
        claimPanel?.SetActive(false);
        skinUnlockGlow?.SetActive(false);
        ShowShortfall(isWin);

        // 2. The base reward, the fade-in and the sound.
        int baseReward = gm is null ? 0 : LevelRules.PerLevelEntry(gm.rewardsList, gm.levelManager?.levelIndex ?? 1);
        if (rootCanvasGroup is not null)
        {
            rootCanvasGroup.alpha = 0f;
            Theme.Fade(rootCanvasGroup, 1f);
        }
        AudioManager.instance?.PlayAudio(AudioType.Success);

        // 3. Headline.
        if (host.FindObjectOfType<PlayerStickman>(true) is { } stickman) stickman.swerveTutorial?.SetActive(false);
        if (bannerText is not null)
            bannerText.text = !isWin || _bonus ? "做的好!" : "关卡 " + levelNumber.ToString(CultureInfo.InvariantCulture) + "\n完成!";
        if (levelBonusText is not null)
            levelBonusText.text = _bonus ? "\n奖励关卡" : Theme.CoinIcon + baseReward.ToString(CultureInfo.InvariantCulture);

        // 4. The needle's base.
        _base = (long)coinsEarned;
        if (rewardMultiplier is not null) rewardMultiplier.baseCoinsEarned = _base;
        canShowReward = true;
        host.Haptics.Play(HapticType.Success);
        gm?.ShowConfetti();

        // 5. Next skin by plays (a bonus level's play counts as any other).
        ShowSkinProgress();

        // 6–7.
        while (!canShowReward) yield return null;
        Prefs.Increment(GameManager.KEY_UNLOCK_PLAYS);
        yield return new WaitForSeconds(0.15f);

        // 8. The multiplier or boss-damage block pops in.
        _shownValue = 1f;
        WriteMultiplier();
        RectTransform? block = _boss ? bossDamageParent : multiplierParent;
        if (_boss)
        {
            _shownValue = 0f;
            WriteBossDamage();
        }
        if (block is not null)
        {
            block.gameObject.SetActive(true);
            block.ScaleTo(1f, 0.15f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(0.15f);
        }

        // 9. Count-up.
        if (!_bonus)
        {
            if (_boss)
            {
                int target = host.FindObjectOfType<BossBattle>(true)?.FetchPercentDamage() ?? 0;
                for (int i = 0; i < target; i++)
                {
                    _shownValue += 1f;
                    WriteBossDamage();
                    if (i % 2 == 0) yield return new WaitForSeconds(0.01f);
                }
            }
            else
            {
                // The multiplier the payout was computed with, so the label never shows a gate crossed after it.
                int steps = MultiplierSteps(multiplier);
                if (host.FindObjectOfType<EOLManager>(true) is { } eol) eol.multiplierCrossed = steps;
                for (int i = 0; i < steps; i++)
                {
                    _shownValue += 0.1f;
                    WriteMultiplier();
                    yield return new WaitForSeconds(0.025f);
                }
            }
        }
        yield return null;

        // 10. Diamonds and the coins block.
        if (gemsEarned > 0)
        {
            if (gemsEarnedText is not null)
            {
                gemsEarnedText.gameObject.SetActive(true);
                gemsEarnedText.text = "+ " + Theme.DiamondIcon + gemsEarned.ToString(CultureInfo.InvariantCulture);
            }
            if (earningsBg is not null) earningsBg.sizeDelta = new Vector2(earningsBg.sizeDelta.X, 180f);
            if (moneyEarnedText is not null) moneyEarnedText.rectTransform.anchoredPosition = new Vector2(0, 40);
        }
        if (moneyEarnedTransform is not null)
        {
            moneyEarnedTransform.gameObject.SetActive(true);
            moneyEarnedTransform.ScaleTo(1f, 0.2f).SetEase(Ease.OutQuad);
        }
        yield return new WaitForSeconds(0.7f);

        // 11. The needle takes over.
        if (rewardMultiplier is not null)
        {
            var m = rewardMultiplier.gameObject;
            m.SetActive(true);
            m.transform.localScale = new Vector3(0.7f);
            m.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
        }
        yield return new WaitForSeconds(1f);
    }

    /// <summary>Steps of 0.1 from x1.0 to the run's final multiplier, rounded with halves to even.</summary>
    public static int MultiplierSteps(float finalMultiplier)
        => (int)Math.Round(-10.0 + (double)finalMultiplier * 10.0, MidpointRounding.ToEven);

    /// <summary>After a level lost for want of power: "力量不足: 143.0 / 200"; hidden otherwise.</summary>
    void ShowShortfall(bool isWin)
    {
        if (shortfallText is null) return;
        var gm = GameManager.gm;
        float power = gm?.pc?.totalPower ?? 0f;
        int target = gm?.powerRequiredForThisLevel ?? 0;
        bool show = !isWin && !_bonus && gm is not null && power < target;
        shortfallText.gameObject.SetActive(show);
        if (show) shortfallText.text = ShortfallText(power, target);
    }

    public static string ShortfallText(float power, int target)
        => "力量不足: " + PowerBar.Text(power, target) + "  还差 " + (target - power).ToString("F1", CultureInfo.InvariantCulture);

    void WriteMultiplier()
    {
        if (multiplierText is not null) multiplierText.text = "x" + _shownValue.ToString("F1", CultureInfo.InvariantCulture);
    }

    void WriteBossDamage()
    {
        if (bossDamageText is not null) bossDamageText.text = _shownValue.ToString("F0", CultureInfo.InvariantCulture) + "%";
    }
}
