using System.Globalization;
using Sinkhole.Game.Content;
using Sinkhole.Game.Fight;

namespace Sinkhole.Game.Session;

/// <summary>
/// Decides which level a scene load plays, builds it from its authored pattern, collects its weapons and sets the
/// power target. Level numbers grow by one per win and never end; beyond the authored patterns each level number
/// gets a pattern drawn with its own seed, so a retried level keeps its pattern.
/// </summary>
/// <remarks>
/// The ground, decorations and weapon bodies (models, physics, materials) are attached through the partial methods
/// at the bottom; without them the level is built as plain objects carrying <see cref="Weapon"/> components.
/// </remarks>
public sealed partial class LevelManager : Behaviour
{
    public const string KEY_LEVEL = "level";

    /// <summary>The level number being played.</summary>
    public int level = 1;
    /// <summary>The authored pattern index (1-based); on a bonus level the level number itself.</summary>
    public int levelIndex = 1;
    /// <summary>Number of authored (non-bonus) patterns.</summary>
    public int maxLevel = 10;
    public bool isBonusLevel;
    public bool isCustomLevel;

    /// <summary>Weapons not yet swallowed (the hole removes them).</summary>
    public readonly List<Weapon> weapons = new();
    /// <summary>All weapons of the level (not filled on bonus levels).</summary>
    public readonly List<Weapon> totalWeapons = new();

    public int[] eolSectionData = [3];
    public int eolSections;
    public int[] powerRequiredList = [];
    public int maxLevelPower;
    public int powerRequiredForThisLevel;

    /// <summary>The ground looks, cycled by level (from the level tables).</summary>
    public GroundLook[] groundMaterials = [];

    public int testLevel = 1;
    public bool shouldTestLevels;

    public LevelPattern? pattern;
    public Transform? spawnedLevelPattern;
    public GameObject? levelObjects;

    /// <summary>The level label's text (the level number's digits).</summary>
    public string levelLabelText { get; private set; } = "";
    /// <summary>The attempt label's text.</summary>
    public string levelAttemptLabelText { get; private set; } = "";

    bool _built;
    Transform? _weaponsRoot;

    protected override void Start() => BuildLevel();

    /// <summary>Chooses, builds and counts the level (once per scene).</summary>
    public void BuildLevel()
    {
        if (_built) return;
        _built = true;
        var table = GameData.Levels(host);
        if (table is not null)
        {
            maxLevel = table.maxLevel;
            if (powerRequiredList.Length == 0) powerRequiredList = table.powerRequiredList;
            eolSectionData = table.eolSectionData.Length > 0 ? table.eolSectionData : eolSectionData;
            if (groundMaterials.Length == 0) groundMaterials = table.groundMaterials;
        }
        genLevel();
        SpawnPattern();
        if (isBonusLevel) CollectActiveWeapons();
        else FetchAllActiveWeapons();
        AfterLevelBuilt();
    }

    /// <summary>Chooses the level number and pattern index and fills the labels.</summary>
    public void genLevel()
    {
        if (shouldTestLevels) Prefs.SetInt(KEY_LEVEL, testLevel);
        int stored = Prefs.GetInt(KEY_LEVEL, 1);
        level = stored;
        int custom = Prefs.GetInt(LevelMenuManager.KEY_CUSTOM_LEVEL, -1);
        isCustomLevel = LevelRules.IsCustomLevel(custom, stored);
        if (isCustomLevel)
        {
            level = custom;
            Prefs.SetInt(LevelMenuManager.KEY_CUSTOM_LEVEL, -1);
        }
        levelLabelText = level.ToString(CultureInfo.InvariantCulture);
        levelAttemptLabelText = "进度: " + (isCustomLevel ? "1" : Prefs.GetInt("LevelAttempts", 1).ToString(CultureInfo.InvariantCulture));

        isBonusLevel = LevelRules.IsBonusLevel(level);
        levelIndex = LevelRules.LevelIndexOf(level, maxLevel);
        if (!isBonusLevel) eolSections = LevelRules.PerLevelEntry(eolSectionData, levelIndex);
    }

    void SpawnPattern()
    {
        var path = LevelRules.PatternPath(isBonusLevel, levelIndex);
        pattern = Resources.Load<LevelPattern>(path);
        var root = new GameObject(pattern?.name ?? "LevelPattern", transform);
        spawnedLevelPattern = root.transform;
        levelObjects = root;
        if (pattern is null) return;

        var weaponsRoot = new GameObject("Weapons", root.transform);
        _weaponsRoot = weaponsRoot.transform;
        var table = GameData.Weapons(host);
        foreach (var w in pattern.weapons)
        {
            var go = new GameObject(WeaponCatalogue.CatalogueName(w.typeIndex), weaponsRoot.transform);
            go.transform.localPosition = w.position;
            go.transform.localEulerAngles = w.rotation;
            var weapon = go.AddComponent<Weapon>();
            if (table is not null) weapon.ApplyStats(table[w.typeIndex], isBonusLevel);
            else weapon.level = w.level;
            DecorateWeapon(weapon, w);
        }
        DecorateLevel(root, pattern);
    }

    void CollectActiveWeapons()
    {
        weapons.Clear();
        if (spawnedLevelPattern is null) return;
        foreach (var w in spawnedLevelPattern.GetComponentsInChildren<Weapon>())
            if (w.gameObject.activeInHierarchy) weapons.Add(w);
    }

    /// <summary>Collects the active weapons and sets the level's total power and power target.</summary>
    public void FetchAllActiveWeapons()
    {
        CollectActiveWeapons();
        int sum = 0;
        foreach (var w in weapons) sum += w.CollectibleScore;
        totalWeapons.Clear();
        totalWeapons.AddRange(weapons);
        maxLevelPower = sum;
        powerRequiredForThisLevel = LevelRules.PowerTarget(LevelRules.PerLevelEntry(powerRequiredList, levelIndex), sum);
    }

    /// <summary>The pattern index of level number <paramref name="n"/> within the authored range.</summary>
    public int GetLevelNumberExcludingBonus(int n) => LevelRules.GetLevelNumberExcludingBonus(n);

    /// <summary>The highest level reached (stored "level", default 1).</summary>
    public int GetMaxUnlockedLevel() => Prefs.GetInt(KEY_LEVEL, 1);

    /// <summary>Advances progress after a win or a bonus level; a custom level advances nothing.</summary>
    public void IncreaseLevel()
    {
        if (isCustomLevel) return;
        if (level >= SaveLimits.MaxLevel) return; // the last level number repeats
        level += 1;
        Prefs.SetInt(KEY_LEVEL, level);
    }

    /// <summary>Index in <see cref="groundMaterials"/> of the ground look of <paramref name="levelNumber"/> (0 with no looks).</summary>
    public int GetLevelMaterial(int levelNumber) => Math.Max(0, LevelRules.GroundMaterialIndex(level, levelNumber, isBonusLevel, groundMaterials.Length));

    // Attachments ---------------------------------------------------------------------------------------------

    /// <summary>Gives a placed weapon its model and physical body.</summary>
    partial void DecorateWeapon(Weapon weapon, LevelWeapon placement);

    /// <summary>Builds the ground, decorations and colours of the pattern under <paramref name="root"/>.</summary>
    partial void DecorateLevel(GameObject root, LevelPattern pattern);

    /// <summary>Hands the level state to the session controller (bonus flag, power target, sliders, available weapons).</summary>
    partial void AfterLevelBuilt();
}
