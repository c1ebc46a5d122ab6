namespace Sinkhole.Game.Session;

/// <summary>What follows the collecting phase of a level.</summary>
public enum LevelHandOver { Run, Boss, Bonus }

/// <summary>
/// The level-number arithmetic: which authored pattern a level number plays, bonus and boss levels, the power
/// target, and the indices of the per-level tables. Pure functions; the seeded draws use their own generator
/// seeded with the level number, so the same level always gets the same answer.
/// </summary>
public static class LevelRules
{
    /// <summary>Every fourth level is a bonus level.</summary>
    public const int BonusEvery = 4;

    /// <summary>Added to the level number to seed the draws that depend only on the level.</summary>
    public const int SeedOffset = 1121997;

    public static bool IsBonusLevel(int level) => level % BonusEvery == 0;

    /// <summary>Every <paramref name="bossFrequency"/>-th level is a boss level; 0 or less switches bosses off.</summary>
    public static bool IsBossLevel(int level, int bossFrequency) => bossFrequency > 0 && level % bossFrequency == 0;

    /// <summary>A level that is both bonus and boss ends as a bonus level.</summary>
    public static LevelHandOver HandOverOf(bool isBonusLevel, bool isBossLevel)
        => isBonusLevel ? LevelHandOver.Bonus : isBossLevel ? LevelHandOver.Boss : LevelHandOver.Run;

    /// <summary>
    /// The pattern index of level <paramref name="n"/> within the authored range: n below 4, n − 1 up to 8,
    /// n − 2 up to 12, n − 3 from 13 on (a bonus level shares the index of the level before it).
    /// </summary>
    public static int GetLevelNumberExcludingBonus(int n) => n < 4 ? n : n <= 8 ? n - 1 : n <= 12 ? n - 2 : n - 3;

    /// <summary>
    /// The level index of a level number: the number itself on a bonus level; inside the authored range
    /// (up to <paramref name="maxLevel"/> + 3) the formula skipping the bonus levels 4, 8 and 12; beyond it a
    /// pattern from 1 to <paramref name="maxLevel"/> drawn with the level's own seed.
    /// </summary>
    public static int LevelIndexOf(int level, int maxLevel)
    {
        if (IsBonusLevel(level)) return level;
        if (level <= maxLevel + 3) return GetLevelNumberExcludingBonus(level);
        return SeededPatternIndex(level, maxLevel);
    }

    /// <summary>The generator the level-dependent draws use.</summary>
    public static System.Random GeneratorFor(int level) => new(unchecked(level + SeedOffset));

    /// <summary>A pattern index from 1 to <paramref name="maxLevel"/> inclusive, the same for the same level.</summary>
    public static int SeededPatternIndex(int level, int maxLevel) => GeneratorFor(level).Next(1, Math.Max(1, maxLevel) + 1);

    /// <summary>
    /// The ground look of <paramref name="levelNumber"/> among <paramref name="count"/> looks: on a bonus level a
    /// draw from 1 to 99 seeded with the played <paramref name="level"/>, otherwise <paramref name="levelNumber"/> − 1.
    /// </summary>
    public static int GroundMaterialIndex(int level, int levelNumber, bool isBonusLevel, int count)
    {
        if (count <= 0) return -1;
        int n = isBonusLevel ? GeneratorFor(level).Next(1, 100) : levelNumber - 1;
        return ((n % count) + count) % count;
    }

    /// <summary>The power target: the list entry times the weapons' total power divided by 100 (integer division first).</summary>
    public static int PowerTarget(int listEntry, int sumOfCollectibleScores) => listEntry * (sumOfCollectibleScores / 100);

    /// <summary>Entry <paramref name="levelIndex"/> − 1 of a per-level table, clamped to the table.</summary>
    public static int PerLevelEntry(int[] table, int levelIndex)
        => table.Length == 0 ? 0 : table[Math.Clamp(levelIndex - 1, 0, table.Length - 1)];

    /// <summary>Which entry of the bonus hole-size table a bonus level uses: 0 below level 4, else level ÷ 4 − 1 clamped.</summary>
    public static int BonusHoleSizeEntry(int level, int tableLength)
        => level < 4 || tableLength <= 0 ? 0 : Math.Clamp(level / 4 - 1, 0, tableLength - 1);

    /// <summary>The resource path of a level's pattern.</summary>
    public static string PatternPath(bool isBonusLevel, int levelIndex)
        => isBonusLevel ? "levelPatterns/Level_bonus" : "levelPatterns/Level_" + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Level menu ------------------------------------------------------------------------------------------------

    /// <summary>The level menu lists levels 2 to the highest level reached.</summary>
    public static int MenuFirstLevel => 2;

    public static bool MenuShowsBonusIcon(int levelNumber) => levelNumber % BonusEvery == 0;

    /// <summary>What the menu stores as the custom level when <paramref name="chosen"/> is pressed: −1 for the current level.</summary>
    public static int CustomLevelFor(int chosen, int storedLevel) => chosen == storedLevel ? -1 : chosen;

    public static bool IsCustomLevel(int storedCustomLevel, int storedLevel) => storedCustomLevel != -1 && storedCustomLevel != storedLevel;

    /// <summary>The level menu button is shown once the stored level is above 2.</summary>
    public static bool MenuButtonVisible(int storedLevel) => storedLevel > 2;
}
