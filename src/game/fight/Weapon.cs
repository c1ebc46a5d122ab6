namespace Sinkhole.Game.Fight;

/// <summary>
/// A collectible weapon of a level: its type, what it is worth, and its skins. The hole swallows it; the fights
/// spend it afterwards. The physical body (rigid body, colliders) is added by the physics side in another part of
/// this partial class.
/// </summary>
public sealed partial class Weapon : Behaviour
{
    /// <summary>Type number, 1 to 11 (type index + 1).</summary>
    public int level = 1;
    /// <summary>Power the weapon is worth.</summary>
    public int CollectibleScore;
    /// <summary>Coins for the weapon on an ordinary level.</summary>
    public int collectibleCoinsValue;
    /// <summary>A bonus-level pickup: its floating text shows coins and it plays the bonus sound.</summary>
    public bool isBonusItem;
    /// <summary>Coins for the weapon on a bonus level.</summary>
    public int bonusScore;
    /// <summary>Pool template of the floating power text.</summary>
    public string powerTextName = "PowerText";
    /// <summary>The magnet pulls this weapon only while the hole's visual scale (x) is at least this.</summary>
    public float minHoleSizeForMagnet;
    /// <summary>The skin variants of the look; exactly one is shown.</summary>
    public GameObject?[] _skins = [];
    /// <summary>Per skin: extra power in percent while that skin is active.</summary>
    public float[] skinPowerPerk = [];
    public int _currentSkinIndex;
    /// <summary>The visible model.</summary>
    public Transform? model;
    /// <summary>Pose the model takes once the weapon is swallowed.</summary>
    public Transform? battleTransform;
    /// <summary>Spent in the end-of-level run; never selected again.</summary>
    public bool isFired;

    /// <summary>Type index 0 to 10 (indexes every per-type table).</summary>
    public int typeIndex => level - 1;

    public string catalogueName => WeaponCatalogue.CatalogueName(typeIndex);

    /// <summary>Takes the authored values of a type from the weapon table.</summary>
    public void ApplyStats(WeaponStats stats, bool bonusItem = false)
    {
        level = stats.level;
        CollectibleScore = stats.collectibleScore;
        collectibleCoinsValue = stats.coins;
        bonusScore = stats.bonusScore;
        powerTextName = stats.powerText;
        minHoleSizeForMagnet = stats.magnetMinHoleSize;
        skinPowerPerk = stats.SkinPerks();
        isBonusItem = bonusItem;
    }

    /// <summary>
    /// Shows skin <paramref name="index"/> and hides the others. The index is always stored; the skins change only
    /// for 0 ≤ index ≤ the number of skins (the number itself hides them all).
    /// </summary>
    public void AssignSkin(int index)
    {
        _currentSkinIndex = index;
        if (index < 0 || index > _skins.Length) return;
        for (int i = 0; i < _skins.Length; i++) _skins[i]?.SetActive(i == index);
    }

    /// <summary>The active skin's extra power in percent (0 without perks; the index is clamped to the table).</summary>
    public float FetchSkinPowerPerk()
    {
        if (skinPowerPerk.Length == 0) return 0f;
        return skinPowerPerk[Math.Clamp(_currentSkinIndex, 0, skinPowerPerk.Length - 1)];
    }

    /// <summary>Once swallowed: hides the weapon and puts the model in its battle pose.</summary>
    public void AlignForBattle()
    {
        gameObject.SetActive(false);
        if (model is null || battleTransform is null) return;
        model.localPosition = battleTransform.localPosition;
        model.localEulerAngles = battleTransform.localEulerAngles;
    }

    protected override void OnDestroy()
    {
        host.Tweens.KillTarget(transform);
        OnWeaponDestroyed();
    }

    /// <summary>Hook for the physical side when the weapon goes away.</summary>
    partial void OnWeaponDestroyed();
}
