using System.Globalization;
using Sinkhole.Game.Economy;

namespace Sinkhole.Game.Session;

// The weapons panel, the level earnings, the bonus reward and banner, and small canvas and confetti operations.
public sealed partial class GameManager
{
    /// <summary>Index of the lock overlay among a weapon button's children.</summary>
    public const int WeaponLockChild = 4;

    /// <summary>Counts a swallowed weapon of type number <paramref name="weaponLevel"/> and redraws every count.</summary>
    public void WeaponsOfEachType(int weaponLevel)
    {
        int i = weaponLevel - 1;
        if (i >= 0 && i < weaponsCount.Length) weaponsCount[i]++;
        for (int k = 0; k < weaponCount.Length; k++)
            if (weaponCount[k] is { } label) label.text = CountText(weaponsCount[k]);
    }

    static readonly string[] SmallNumbers = BuildSmallNumbers();

    static string[] BuildSmallNumbers()
    {
        var a = new string[256];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    static string CountText(int n) => n >= 0 && n < SmallNumbers.Length ? SmallNumbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows exactly the weapon buttons of the types this level holds.</summary>
    public void DetermineAvailableWeapons()
    {
        Span<bool> present = stackalloc bool[weaponButtons.Length];
        if (levelManager is not null)
            foreach (var w in levelManager.totalWeapons)
            {
                int i = w.level - 1;
                if (i >= 0 && i < present.Length) present[i] = true;
            }
        for (int i = 0; i < weaponButtons.Length; i++)
            weaponButtons[i]?.gameObject.SetActive(present[i]);
    }

    /// <summary>Shows the weapons panel; a type with swallowed weapons becomes usable and loses its lock.</summary>
    public void EnableWeaponsButtons()
    {
        weaponsPanel?.SetActive(true);
        for (int i = 0; i < weaponButtons.Length; i++)
        {
            var b = weaponButtons[i];
            if (b is null) continue;
            if (weaponsCount[i] != 0)
            {
                b.interactable = true;
                if (b.transform.childCount > WeaponLockChild) b.transform.GetChild(WeaponLockChild).gameObject.SetActive(false);
            }
            ShowWeaponSkinIcon(i, WeaponsShop.instance?.ActiveSkinOf(i + 1) ?? 0);
        }
    }

    /// <summary>Button <paramref name="typeIndex"/> shows its weapon in skin <paramref name="skinIndex"/>: the video skin, the diamond skin, else the default.</summary>
    public void ShowWeaponSkinIcon(int typeIndex, int skinIndex)
    {
        if ((uint)typeIndex >= (uint)weaponButtonIcons.Length || weaponButtonIcons[typeIndex] is not { } icon) return;
        var sprite = skinIndex switch
        {
            WeaponSkins.Video => rvWeaponSprites[typeIndex],
            WeaponSkins.Gem => gemWeaponSprites[typeIndex],
            _ => null,
        } ?? defaultWeaponSprites[typeIndex];
        if (sprite is not null) icon.sprite = sprite;
    }

    /// <summary>Every weapon of the level of type number <paramref name="weaponLevel"/> takes skin <paramref name="skinIndex"/>.</summary>
    public void UpdateSkin(int weaponLevel, int skinIndex)
    {
        if (levelManager is null) return;
        foreach (var w in levelManager.totalWeapons)
            if (w.level == weaponLevel) w.AssignSkin(skinIndex);
    }

    /// <summary>Counts the coins of every swallowed weapon toward this level's earnings (not the wallet).</summary>
    public void CalculateMoneyEarned()
    {
        if (pc is null || coinManager is null) return;
        foreach (var w in pc.collectedWeapons)
            coinManager.UpdateCurrency(isBonusLevel ? w.bonusScore : w.collectibleCoinsValue, false, true, false);
    }

    /// <summary>The bonus level's reward: reports the level, opens the result with the level earnings, advances the level.</summary>
    public void LoadBonusRewardScreen()
    {
        int level = levelNumber;
        if (!isCustomLevel)
        {
            Analytics.LevelCompleted(level);
            Analytics.DesignEvent("Levels:Attempts:" + level.ToString(CultureInfo.InvariantCulture), 1);
            Analytics.DesignEvent("Rank:" + level.ToString(CultureInfo.InvariantCulture) + ":True:Bonus", 0);
        }
        bonusLevelText?.gameObject.SetActive(false);
        winCanvasPlaneDistance = 0.5f;
        winPanel?.ShowBanner(-1, coinManager?.GetCurrentLevelEarnings() ?? 0, 1f, false, 0);
        levelManager?.IncreaseLevel();
    }

    /// <summary>Plays the bonus-level banner: bars slide in, texts sweep through, everything leaves again.</summary>
    public void AnimateBonusLevelBanner()
    {
        if (bonus_mainPanel is null || bonus_topPanel is null || bonus_bottomPanel is null || bonus_topText is null || bonus_bottomText is null) return;
        bonus_mainPanel.SetActive(true);
        var top = bonus_topPanel;
        var bottom = bonus_bottomPanel;
        var topText = bonus_topText;
        var bottomText = bonus_bottomText;
        float yt = top.anchoredPosition.Y, yb = bottom.anchoredPosition.Y;
        topText.anchoredPosition = new Vector2(-1000f, topText.anchoredPosition.Y);
        bottomText.anchoredPosition = new Vector2(1000f, bottomText.anchoredPosition.Y);
        top.anchoredPosition = new Vector2(top.anchoredPosition.X, 2f * yt);
        bottom.anchoredPosition = new Vector2(bottom.anchoredPosition.X, 2f * yb);
        var panel = bonus_mainPanel;
        Tween.Sequence()
            .Append(top.AnchorYTo(yt, 0.2f).SetEase(Ease.Linear))
            .Join(bottom.AnchorYTo(yb, 0.2f).SetEase(Ease.Linear))
            .Append(topText.AnchorXTo(0f, 0.6f).SetEase(Ease.OutBack))
            .Join(bottomText.AnchorXTo(0f, 0.6f).SetEase(Ease.OutBack))
            .Append(topText.ScaleTo(1f, 0.5f))
            .Append(topText.AnchorXTo(1000f, 0.6f).SetEase(Ease.InBack))
            .Join(bottomText.AnchorXTo(-1000f, 0.6f).SetEase(Ease.InBack))
            .Join(top.AnchorYTo(2f * yt, 0.2f).SetEase(Ease.Linear).SetDelay(0.3f))
            .Join(bottom.AnchorYTo(2f * yb, 0.2f).SetEase(Ease.Linear).SetDelay(0.3f))
            .SetTarget(panel)
            .OnComplete(() =>
            {
                panel.SetActive(false);
                top.anchoredPosition = new Vector2(top.anchoredPosition.X, yt);
                bottom.anchoredPosition = new Vector2(bottom.anchoredPosition.X, yb);
            });
    }

    /// <summary>Before the boss battle's result: the result canvas comes close and the confetti floats.</summary>
    public void SetCanvasPos()
    {
        winCanvasPlaneDistance = 0.1f;
        if (confettiFx is not null) confettiFx.gravityModifier = 0f;
    }

    /// <summary>Confetti of a finished level (it drifts down slowly on a bonus level).</summary>
    public void ShowConfetti()
    {
        if (confettiFx is null) return;
        if (isBonusLevel) confettiFx.gravityModifier = 0.025f;
        confettiFx.gameObject.SetActive(true);
        confettiFx.Play();
    }

    /// <summary>Asks both shops to re-check their VIP items after the VIP state changed.</summary>
    public void CheckForVIP()
    {
        ShopManager.instance?.CheckForVIP();
        WeaponsShop.instance?.CheckForVIP();
    }

    /// <summary>Redraws the three upgrade buttons (their affordability follows the coin balance).</summary>
    public void updateUpgradeVisuals()
    {
        timerUpgrade?.UpdateVisuals();
        sizeUpgrade?.UpdateVisuals();
        powerUpgrade?.UpdateVisuals();
    }
}
