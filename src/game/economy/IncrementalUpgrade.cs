using System.Collections;
using System.Globalization;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// One incremental upgrade button (time, hole size or power). Holds a level from 1 to the length of its table;
/// the level in force sets the value the level start reads. The level is stored under <see cref="KEY_UPGRADE_LEVEL"/>
/// and falls back to 1 on every won level. Coins buy the next level; when they are short the button turns into a
/// rewarded-video offer after <see cref="rvUpgradeDelay"/>; the onboarding can offer one level for free.
/// </summary>
public sealed partial class IncrementalUpgrade : Behaviour
{
    public bool isSizeUpgrade;
    public bool isPowerUpgrade;
    public string headerTextPrefix = "";
    public string alternateHeaderTextPrefix = "";
    public string KEY_UPGRADE_LEVEL = "";
    public string upgradeName = "";
    public UpgradeSO? data;
    public int upgradeLevel = 1;
    public bool isOnboarding;
    public bool isFree;
    /// <summary>The button currently offers the video instead of the price.</summary>
    public bool rvShown;
    /// <summary>Seconds before an unaffordable button turns into a video offer.</summary>
    public float rvUpgradeDelay = 1.5f;

    public Text? headerText;
    public Text? upgradeCostText;
    public Text? upgradeValueText;
    public Text? upgradeLevelText;
    /// <summary>The video badge shown instead of the price.</summary>
    public GameObject? adText;
    /// <summary>Shown (and played) on every upgrade.</summary>
    public GameObject? upgradeVFX;
    public GameObject? _greyOverlay;
    public ButtonAnimator? buttonAnimator;
    /// <summary>Runs after every upgrade; the scene binds the operation that applies it.</summary>
    public readonly UIEvent upgradeCallback = new();

    /// <summary>Replaces telling the scene's onboarding of a purchase (its ResetSessionsWithoutUpgrade), for tests.</summary>
    public Action? onUpgradePurchased;
    /// <summary>Replaces advancing the scene's onboarding when its free upgrade is taken (its IncrementOnboarding), for tests.</summary>
    public Action? onFreeUpgradeTaken;

    bool _loaded;
    Coroutine? _rvOffer;

    int n => data?.upgradeInfo.Length ?? 0;

    protected override void Start()
    {
        EnsureLoaded();
        UpdateVisuals();
        // The press animation runs before the tap acts: remember the face the player tapped.
        GetComponent<Button>()?.onClick.AddListener(() => _videoFaceAtTap = _clickable ? rvShown : null);
    }

    bool? _videoFaceAtTap;

    void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        upgradeLevel = Prefs.GetInt(KEY_UPGRADE_LEVEL, 1);
    }

    float ValueAt(int index) => n == 0 ? 0f : data!.upgradeInfo[Math.Clamp(index, 0, n - 1)].value;
    float CostAt(int index) => n == 0 ? 0f : data!.upgradeInfo[Math.Clamp(index, 0, n - 1)].cost;

    /// <summary>Price of the next level: entry L's cost.</summary>
    public float GetCost() { EnsureLoaded(); return CostAt(upgradeLevel); }
    public bool IsMaxLevel() { EnsureLoaded(); return upgradeLevel >= n; }
    /// <summary>The value in force: entry L − 1's value.</summary>
    public float GetValue() { EnsureLoaded(); return ValueAt(upgradeLevel - 1); }
    public float GetMaxValue() => ValueAt(n - 1);
    public int GetLevel() { EnsureLoaded(); return n == 0 ? 1 : Math.Clamp(upgradeLevel, 1, n); }
    /// <summary>Entry <paramref name="level"/>'s value (index clamped to the table).</summary>
    public float GetLevelValue(int level) => ValueAt(level);

    /// <summary>Back to level 1 after a won level; a custom level keeps the upgrades.</summary>
    public void ResetUpgrade()
    {
        if (GameManager.gm?.levelManager?.isCustomLevel == true) return;
        EnsureLoaded();
        // Bought levels are lost here: the next start screen says so (UpgradeResetNotice).
        if (upgradeLevel > 1) Prefs.SetInt(UpgradeResetNotice.KEY_NOTICE, 1);
        Prefs.SetInt(KEY_UPGRADE_LEVEL, 1);
        upgradeLevel = 1;
    }

    /// <summary>Test hook: stores and sets the level, then redraws.</summary>
    public void SetTestValue(int level)
    {
        _loaded = true;
        Prefs.SetInt(KEY_UPGRADE_LEVEL, level);
        upgradeLevel = level;
        UpdateVisuals();
    }

    /// <summary>Marks this button as the onboarding's target; a free one costs nothing and shows "免费".</summary>
    public void InitForOnboarding(bool isFree)
    {
        StopRvOffer();
        this.isFree = isFree;
        isOnboarding = true;
        UpdateVisuals();
    }

    /// <summary>The onboarding has moved on: the button is an ordinary one again.</summary>
    public void StopOnboarding()
    {
        isOnboarding = false;
        Tween.KillAll(transform);
        if (buttonAnimator?._buttonTransform is { } bt) Tween.KillAll(bt);
        transform.localScale = Vector3.One;
        UpdateVisuals();
    }

    static long CoinBalance() => GameManager.gm?.coinManager?.GetTotalCurrencyOwned() ?? 0;

    /// <summary>A tap accepted by the button: the free onboarding level, a purchase, or the video when coins are short.</summary>
    public void UpgradeClicked()
    {
        EnsureLoaded();
        if (upgradeLevel >= n && !isOnboarding) return;
        var gm = GameManager.gm;
        Analytics.DesignEvent("Upragde:" + upgradeName + ":" + (gm?.levelNumber ?? 1).ToString(CultureInfo.InvariantCulture), 0);
        if (onUpgradePurchased is not null) onUpgradePurchased();
        else if (gm?.onboardingManager is { } onboarding) onboarding.ResetSessionsWithoutUpgrade();
        else if (gm is not null)
        {
            Prefs.SetInt(GameManager.KEY_SESSIONS_WITHOUT_UPGRADE_ECONOMY, 0);
            gm.hasUpgradedThisSession = true;
        }

        if (isOnboarding && isFree)
        {
            if (onFreeUpgradeTaken is not null) onFreeUpgradeTaken();
            else gm?.onboardingManager?.IncrementOnboarding();
            isOnboarding = false;
            isFree = false;
        }
        else
        {
            float price = CostAt(upgradeLevel);
            // The tap does what the card showed when it was tapped: the video only behind a shown badge.
            bool videoFace = _videoFaceAtTap ?? rvShown;
            _videoFaceAtTap = null;
            if (videoFace)
            {
                AD.OpenVideo(ADName.upgrade_dj_mfzs, UpgradeRVCallback);
                return;
            }
            if (price > CoinBalance())
            {
                buttonAnimator?.Refuse();
                return;
            }
            gm?.coinManager?.UpdateCurrency(-(long)price, true, false, false);
            Analytics.ResourceEvent(ResourceFlow.Sink, CurrencyNames.KEY_COINS, price, "Upgrade", upgradeName);
        }

        isOnboarding = false;
        isFree = false;
        upgradeLevel++;
        ShowVfx();
        Prefs.SetInt(KEY_UPGRADE_LEVEL, upgradeLevel);
        rvShown = false;
        StopRvOffer();
        UpdateVisuals();
        upgradeCallback.Invoke();
    }

    /// <summary>A watched "upgrade_dj_mfzs" video grants the next level for free.</summary>
    public void UpgradeRVCallback()
    {
        if (!exists) return;
        if ((!gameObject.activeInHierarchy || GameManager.gm is { started: true }) && ClosedOffer.Ignore("upgrade video")) return;
        EnsureLoaded();
        upgradeLevel = n == 0 ? 1 : Math.Clamp(upgradeLevel + 1, 1, n);
        ShowVfx();
        Prefs.SetInt(KEY_UPGRADE_LEVEL, upgradeLevel);
        UpdateVisuals();
        upgradeCallback.Invoke();
    }

    void ShowVfx()
    {
        if (upgradeVFX is null) return;
        var fx = upgradeVFX;
        fx.SetActive(true);
        Tween.KillAll(fx.transform);
        fx.transform.localScale = new Vector3(0.6f);
        fx.transform.ScaleTo(1.35f, 0.35f).SetEase(Ease.OutQuad).OnComplete(() => fx.SetActive(false));
        var b = buttonAnimator?._buttonTransform ?? transform;
        Tween.KillAll(b);
        b.localScale = Vector3.One;
        b.ScaleTo(1.08f, 0.08f).SetEase(Ease.OutQuad).OnComplete(() => b.ScaleTo(1f, 0.12f).SetEase(Ease.OutBack));
    }
}
