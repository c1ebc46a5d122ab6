using System.Globalization;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// One incremental upgrade button (time, hole size or power). Holds a level from 1 to the length of its table;
/// the level in force sets the value the level start reads. The level is stored under <see cref="KEY_UPGRADE_LEVEL"/>
/// and falls back to 1 on every won level.
/// </summary>
/// <remarks>Buying (coins, the video offer, onboarding) is not wired yet: the button shows its labels and refuses taps.</remarks>
public sealed class IncrementalUpgrade : Behaviour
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

    public Text? headerText;
    public Text? upgradeCostText;
    public Text? upgradeValueText;
    public Text? upgradeLevelText;
    public GameObject? _greyOverlay;
    public ButtonAnimator? buttonAnimator;

    bool _loaded;

    int n => data?.upgradeInfo.Length ?? 0;

    protected override void Start()
    {
        EnsureLoaded();
        UpdateVisuals();
    }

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
        _loaded = true;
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

    /// <summary>Redraws the header, level, price and gain labels.</summary>
    public void UpdateVisuals()
    {
        if (!isActiveAndEnabled) return;
        EnsureLoaded();
        int L = upgradeLevel;
        bool fuel = GameManager.gm?.isFuelBased ?? false;
        bool timer = !isSizeUpgrade && !isPowerUpgrade;
        if (headerText is not null)
            headerText.text = (timer && fuel ? alternateHeaderTextPrefix : headerTextPrefix) + L.ToString(CultureInfo.InvariantCulture);
        if (upgradeLevelText is not null) upgradeLevelText.text = L.ToString(CultureInfo.InvariantCulture) + " 级";
        if (L < n)
        {
            if (upgradeCostText is not null)
                upgradeCostText.text = isOnboarding && isFree ? "免费" : "<sprite=0>" + CostAt(L).ToString(CultureInfo.InvariantCulture);
            float gain = ValueAt(L) - ValueAt(L - 1);
            if (upgradeValueText is not null)
                upgradeValueText.text = isSizeUpgrade ? "+" + (gain * 100f).ToString("F1", CultureInfo.InvariantCulture)
                    : isPowerUpgrade ? "+" + gain.ToString(CultureInfo.InvariantCulture) + "%"
                    : "+" + gain.ToString(CultureInfo.InvariantCulture) + (fuel ? "" : "s");
        }
        else
        {
            if (upgradeCostText is not null) upgradeCostText.text = "最大";
            if (upgradeValueText is not null) upgradeValueText.text = ValueAt(n - 1).ToString(CultureInfo.InvariantCulture);
        }
        // Buying is not available yet, so a tap answers with the refusal shake.
        bool clickable = false;
        if (buttonAnimator is not null) buttonAnimator.canBeClicked = clickable;
        _greyOverlay?.SetActive(!clickable && L >= n);
    }
}
