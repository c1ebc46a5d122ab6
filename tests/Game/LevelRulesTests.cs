/*
 * Pins the pure rules that turn a level number into a pattern, a bonus or boss decision, a power
 * target, a bonus hole size and a ground material. Most cases are plain tables of input and
 * result. Draws beyond the authored patterns are seeded by the level number, so a level looks the
 * same each time it is played.
 */
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Game;

/// <summary>
/// The hole size entry is level / 4 - 1, held within the table: level 8 gives 1, while level 400
/// gives 99 and is cut to 5 in a table of 6. For power targets, a sum under 100 divides to 0, so
/// its target is 0.
/// </summary>
public class LevelRulesTests
{
    // level number, level index with 10 authored patterns, bonus
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 4, true)]
    [InlineData(5, 4, false)]
    [InlineData(7, 6, false)]
    [InlineData(8, 8, true)]
    [InlineData(9, 7, false)]
    [InlineData(11, 9, false)]
    [InlineData(12, 12, true)]
    [InlineData(13, 10, false)]
    [InlineData(16, 16, true)]
    [InlineData(40, 40, true)]
    public void LevelIndexOf_FollowsAuthoredRange(int level, int index, bool bonus)
    {
        // A normal level skips the bonus levels before it: 13 - 13 / 4 = 10. A bonus level keeps
        // its own number, even past the ten patterns.
        Assert.Equal(index, LevelRules.LevelIndexOf(level, 10));
        Assert.Equal(bonus, LevelRules.IsBonusLevel(level));
    }

    // n, pattern index
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(8, 7)]
    [InlineData(9, 7)]
    [InlineData(12, 10)]
    [InlineData(13, 10)]
    [InlineData(20, 17)]
    public void GetLevelNumberExcludingBonus_SharesIndexOfLevelBefore(int n, int expected)
        => Assert.Equal(expected, LevelRules.GetLevelNumberExcludingBonus(n));

    [Fact]
    public void LevelIndexOf_BeyondAuthoredRange_DrawsSamePatternEveryTime_WithoutDisturbingSharedGenerator()
    {
        using var t = new TestHost();
        var seen = new HashSet<int>();
        for (int level = 14; level < 400; level++)
        {
            // Bonus levels return their own number, which would break the range check below.
            if (LevelRules.IsBonusLevel(level)) continue;
            int a = LevelRules.LevelIndexOf(level, 10);
            int b = LevelRules.LevelIndexOf(level, 10);
            Assert.Equal(a, b);
            Assert.InRange(a, 1, 10);
            seen.Add(a);
        }
        // Over these levels each of the ten patterns must be drawn at least once.
        Assert.Equal(10, seen.Count);
        // A fixed sequence: changing the generator or the seed would re-shuffle every player's levels.
        int[] first = [14, 15, 17, 18, 19];
        // The upper bound of Next is exclusive, so Next(1, 11) draws 1 to 10.
        Assert.Equal(first.Select(l => new System.Random(l + 1121997).Next(1, 11)), first.Select(l => LevelRules.LevelIndexOf(l, 10)));
        // Two generators with one seed run in step. Had LevelIndexOf drawn from the host's
        // generator, shared would be a number ahead of copy.
        var copy = new System.Random(12345);
        var shared = new System.Random(12345);
        t.host.Random = shared;
        LevelRules.LevelIndexOf(14, 10);
        Assert.Equal(copy.Next(), shared.Next());
    }

    // level, boss frequency, bonus, boss, hand-over
    [Theory]
    [InlineData(6, 2, false, true, LevelHandOver.Boss)]
    [InlineData(7, 2, false, false, LevelHandOver.Run)]
    [InlineData(8, 2, true, true, LevelHandOver.Bonus)]
    [InlineData(6, 0, false, false, LevelHandOver.Run)]
    [InlineData(6, -1, false, false, LevelHandOver.Run)]
    [InlineData(9, 3, false, true, LevelHandOver.Boss)]
    [InlineData(12, 5, true, false, LevelHandOver.Bonus)]
    public void BonusAndBossDecisions(int level, int frequency, bool bonus, bool boss, LevelHandOver handOver)
    {
        Assert.Equal(bonus, LevelRules.IsBonusLevel(level));
        // A boss comes when the frequency is positive and divides the level: 9 with 3 does, 12
        // with 5 does not. Zero or a negative frequency turns bosses off.
        Assert.Equal(boss, LevelRules.IsBossLevel(level, frequency));
        // Bonus wins when both apply, as at level 8 with frequency 2.
        Assert.Equal(handOver, LevelRules.HandOverOf(bonus, boss));
    }

    // list entry, sum of scores, target
    [Theory]
    [InlineData(60, 350, 180)]
    [InlineData(70, 128, 70)]
    [InlineData(70, 99, 0)]
    [InlineData(81, 808, 648)]
    public void PowerTarget_DividesSumBy100First(int entry, int sum, int target)
        => Assert.Equal(target, LevelRules.PowerTarget(entry, sum));

    // level, table length, entry
    [Theory]
    [InlineData(3, 6, 0)]
    [InlineData(4, 6, 0)]
    [InlineData(8, 6, 1)]
    [InlineData(12, 6, 2)]
    [InlineData(400, 6, 5)]
    public void BonusHoleSizeEntry_ClampsToTable(int level, int length, int entry)
        => Assert.Equal(entry, LevelRules.BonusHoleSizeEntry(level, length));

    [Fact]
    public void GroundMaterialIndex_CyclesByLevel_AndBonusDrawIsStable()
    {
        // The index is one less than the level, wrapped at the count: (3 - 1) % 4 = 2 and (5 - 1)
        // % 4 = 0.
        Assert.Equal(2, LevelRules.GroundMaterialIndex(3, 3, false, 4));
        Assert.Equal(0, LevelRules.GroundMaterialIndex(5, 5, false, 4));
        int a = LevelRules.GroundMaterialIndex(8, 8, true, 5);
        Assert.Equal(a, LevelRules.GroundMaterialIndex(8, 8, true, 5));
        // Bonus grounds come from a draw of 1 to 99, seeded by the level and reduced by the
        // material count.
        Assert.Equal((new System.Random(8 + 1121997).Next(1, 100)) % 5, a);
    }

    // chosen, stored level, stored custom value, custom
    [Theory]
    [InlineData(3, 7, 3, true)]
    [InlineData(7, 7, -1, false)]
    [InlineData(2, 2, -1, false)]
    public void LevelMenuChoice_StoresCustomLevelOnlyForOtherLevels(int chosen, int stored, int customValue, bool custom)
    {
        // -1 stands for no custom level and is what choosing the stored level gives.
        Assert.Equal(customValue, LevelRules.CustomLevelFor(chosen, stored));
        Assert.Equal(custom, LevelRules.IsCustomLevel(customValue, stored));
    }

    [Fact]
    public void PatternPath_NamesBonusOrIndex()
    {
        // The index is ignored for a bonus level, so the 8 does not appear in the path.
        Assert.Equal("levelPatterns/Level_bonus", LevelRules.PatternPath(true, 8));
        Assert.Equal("levelPatterns/Level_10", LevelRules.PatternPath(false, 10));
    }
}
