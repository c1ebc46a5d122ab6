using System.Collections;
using System.Globalization;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The result panel of a level: headline, the level's base reward, the coins earned and the diamonds picked up,
/// and one claim button that pays the coins through the session controller and ends the level.
/// </summary>
/// <remarks>The reward multiplier's needle and the next-skin progress are not part of this panel yet; claiming pays the plain amount.</remarks>
public sealed class EndScreen : Behaviour
{
    public CanvasGroup? rootCanvasGroup;
    public Text? bannerText;
    public Text? levelBonusText;
    public Text? moneyEarnedText;
    public RectTransform? moneyEarnedTransform;
    public Text? gemsEarnedText;
    public Text? multiplierText;
    public GameObject? claimButton;
    public GameObject? touchBlocker;

    /// <summary>The coins the claim pays.</summary>
    public long baseCoinsEarned;
    public bool isShown { get; private set; }
    bool _claimed;

    /// <summary>Opens the panel for a finished level (or with level −1 for a bonus level).</summary>
    public void ShowBanner(int levelNumber, double coinsEarned, float multiplier, bool isWin, double gemsEarned)
    {
        var gm = GameManager.gm;
        bool bonus = gm?.isBonusLevel ?? levelNumber < 0;
        gameObject.SetActive(true);
        isShown = true;
        baseCoinsEarned = (long)coinsEarned;

        if (multiplierText is not null)
        {
            multiplierText.text = "x" + multiplier.ToString("F1", CultureInfo.InvariantCulture);
            multiplierText.gameObject.SetActive(!bonus);
        }
        if (moneyEarnedText is not null) moneyEarnedText.text = "+ <sprite=0>" + coinsEarned.ToString(CultureInfo.InvariantCulture);
        if (bannerText is not null)
            bannerText.text = !isWin || bonus ? "做的好!" : "关卡 " + levelNumber.ToString(CultureInfo.InvariantCulture) + "\n完成!";
        if (levelBonusText is not null)
        {
            int baseReward = gm is null ? 0 : LevelRules.PerLevelEntry(gm.rewardsList, gm.levelManager?.levelIndex ?? 1);
            levelBonusText.text = bonus ? "\n奖励关卡" : "<sprite=0>" + baseReward.ToString(CultureInfo.InvariantCulture);
        }
        if (gemsEarnedText is not null)
        {
            gemsEarnedText.gameObject.SetActive(gemsEarned > 0);
            gemsEarnedText.text = "+ <sprite=0>" + gemsEarned.ToString(CultureInfo.InvariantCulture);
        }
        claimButton?.SetActive(false);
        touchBlocker?.SetActive(false);

        if (rootCanvasGroup is not null)
        {
            var group = rootCanvasGroup;
            group.alpha = 0f;
            Tween.To(() => group.alpha, a => group.alpha = a, 1f, 0.15f).SetEase(Ease.Linear).SetTarget(group);
        }
        AudioManager.instance?.PlayAudio(AudioType.Success);
        host.Haptics.Play(HapticType.Success);
        gm?.ShowConfetti();
        host.Events.Raise("result-shown");
        StartCoroutine(Present());
    }

    IEnumerator Present()
    {
        Prefs.SetInt(GameManager.KEY_UNLOCK_PLAYS, Prefs.GetInt(GameManager.KEY_UNLOCK_PLAYS, 0) + 1);
        yield return new WaitForSeconds(0.15f);
        if (moneyEarnedTransform is not null)
        {
            moneyEarnedTransform.localScale = new Vector3(0.2f);
            moneyEarnedTransform.ScaleTo(1f, 0.2f).SetEase(Ease.OutQuad);
        }
        yield return new WaitForSeconds(0.7f);
        if (claimButton is not null)
        {
            claimButton.SetActive(true);
            claimButton.transform.localScale = new Vector3(0.6f);
            claimButton.transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Takes the plain amount: the session controller flies it into the counter and starts the next level.</summary>
    public void ClaimClicked()
    {
        if (_claimed || !isShown) return;
        _claimed = true;
        touchBlocker?.SetActive(true);
        claimButton?.SetActive(false);
        var gm = GameManager.gm;
        gm?.TrackResourceEvent(ResourceFlow.Source, CurrencyNames.KEY_COINS, baseCoinsEarned, "Reward", "Basic");
        gm?.GrantCoins(baseCoinsEarned);
    }
}
