/*
 * Checks the shipped level patterns and weapon table as data, then the LevelManager and level menu
 * that use them. NewHost registers the game data, Prefs are set to the wanted progress, and
 * BuildLevel creates a manager and runs one frame, after which its level, weapons, target and
 * labels can be read. Prefs is the shared state: the menu leaves a chosen level in CustomLevel,
 * and the next LevelManager picks it up and clears it.
 */
using System.Numerics;
using Sinkhole.Game.Content;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Tests.Game;

public class LevelContentTests
{
    /// <summary>
    /// A new shipped pattern is covered only once its name is added here; the numbered ones run
    /// from 1 to 10.
    /// </summary>
    public static TheoryData<string> Patterns()
    {
        var d = new TheoryData<string>();
        for (int i = 1; i <= 10; i++) d.Add("Level_" + i);
        d.Add("Level_bonus");
        return d;
    }

    static TestHost NewHost()
    {
        var t = new TestHost();
        GameData.Register(t.host);
        return t;
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void ShippedPattern_Parses_WithWeaponsOnGroundInsideBoundsAndApart(string name)
    {
        using var t = NewHost();
        var p = Resources.Load<LevelPattern>("levelPatterns/" + name);
        var table = GameData.Weapons(t.host);
        Assert.NotNull(p);
        Assert.NotNull(table);
        Assert.InRange(p.weapons.Count, 30, 130);
        Assert.NotEmpty(p.obstacles);
        for (int i = 0; i < p.weapons.Count; i++)
        {
            var w = p.weapons[i];
            // Size is a full width, so half of it is the margin a weapon needs to the ground's
            // edge and to its neighbours.
            float half = table[w.typeIndex].size / 2;
            Assert.True(MathF.Abs(w.position.Y) < 0.01f, $"{name} weapon {i} floats at y = {w.position.Y}");
            Assert.True(p.Contains(w.position, half), $"{name} weapon {i} at {w.position} leaves the ground");
            // Running j only up to i compares each pair once and never a weapon with itself.
            for (int j = 0; j < i; j++)
            {
                var o = p.weapons[j];
                float apart = Vector3.Distance(w.position, o.position);
                // Centres must lie at least the two half sizes apart: sizes 1 and 0.6 need 0.8,
                // and exactly touching is allowed.
                Assert.True(apart >= half + table[o.typeIndex].size / 2, $"{name} weapons {j} and {i} overlap");
            }
        }
        // The hole start is a 2D point whose Y is the world's Z; it must keep a margin of 1 to the
        // edge.
        Assert.True(p.Contains(new Vector3(p.holeStart.X, 0, p.holeStart.Y), 1f));
    }

    [Fact]
    public void Patterns_GrowFromSmallEasyLevelToDenserBiggerOnes()
    {
        using var t = NewHost();
        var table = GameData.Weapons(t.host)!;
        var first = Resources.Load<LevelPattern>("levelPatterns/Level_1")!;
        var last = Resources.Load<LevelPattern>("levelPatterns/Level_10")!;
        Assert.All(first.weapons, w => Assert.True(w.typeIndex <= 3, "level 1 holds only small weapons"));
        Assert.True(last.weapons.Count > first.weapons.Count);
        // The score sum is what power targets are worked out from, so it has to grow well beyond
        // the mere number of weapons.
        Assert.True(last.SumOfScores(table) > 4 * first.SumOfScores(table));
        Assert.Contains(last.weapons, w => w.typeIndex == 10);
    }

    // broken pattern text
    [Theory]
    [InlineData("{ \"weapons\": [ { \"type\": \"Banana\", \"position\": [0, 0, 0] } ] }")]
    [InlineData("{ \"weapons\": [ { \"type\": 11, \"position\": [0, 0, 0] } ] }")]
    [InlineData("{ \"weapons\": [ { \"type\": 1, \"position\": [0, 0] } ] }")]
    [InlineData("{ \"ground\": { \"width\": 0 }, \"weapons\": [] }")]
    [InlineData("{ \"palette\": { \"ground\": \"green\" }, \"weapons\": [] }")]
    [InlineData("{ \"obstacles\": [ { \"shape\": \"teapot\" } ], \"weapons\": [] }")]
    [InlineData("{ }")]
    public void LevelPattern_RejectsBrokenText(string json)
        => Assert.ThrowsAny<Exception>(() => LevelPattern.Parse(json, "broken"));

    [Fact]
    public void WeaponTable_AgreesWithCatalogue_AndGrowsWithType()
    {
        using var t = NewHost();
        var table = GameData.Weapons(t.host)!;
        for (int i = 0; i < WeaponCatalogue.Count; i++)
        {
            Assert.Equal(WeaponCatalogue.CatalogueName(i), table[i].name);
            // Levels count from 1 and type indexes from 0, so type 0 is level 1.
            Assert.Equal(i + 1, table[i].level);
            if (i > 0)
            {
                // Scores must rise strictly with the type, while neighbouring types may share a
                // size.
                Assert.True(table[i].collectibleScore > table[i - 1].collectibleScore);
                Assert.True(table[i].size >= table[i - 1].size);
            }
        }
        // Valid types are 0 to 10; an index on either side gives an empty name and does not throw.
        Assert.Equal("", WeaponCatalogue.CatalogueName(11));
        Assert.Equal("", WeaponCatalogue.CatalogueName(-1));
        Assert.Equal("SMG", WeaponCatalogue.EffectTemplateName(7));
        Assert.Equal("Jerrycan", WeaponCatalogue.EffectTemplateName(8));
        Assert.Throws<FormatException>(() => WeaponTable.Parse("{ \"weapons\": [] }"));
    }

    /// <summary>
    /// Prefs must be set before this call, since the manager has chosen its level by the end of the
    /// frame run here.
    /// </summary>
    static LevelManager BuildLevel(TestHost t)
    {
        var lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        t.Frames(1);
        return lm;
    }

    [Fact]
    public void LevelManager_FirstLaunch_PlaysPatternOneWithItsWeaponsAndTarget()
    {
        using var t = NewHost();
        var lm = BuildLevel(t);
        var table = GameData.Weapons(t.host)!;
        var levels = GameData.Levels(t.host)!;
        Assert.Equal((1, 1, false), (lm.level, lm.levelIndex, lm.isBonusLevel));
        Assert.NotNull(lm.pattern);
        Assert.Equal(lm.pattern.weapons.Count, lm.weapons.Count);
        Assert.Equal(lm.weapons.Count, lm.totalWeapons.Count);
        int sum = lm.pattern.SumOfScores(table);
        Assert.Equal(sum, lm.maxLevelPower);
        // The integer division comes first, so the last two digits of the sum are dropped: entry
        // 60 with sum 350 gives 60 * 3 = 180.
        Assert.Equal(levels.powerRequiredList[0] * (sum / 100), lm.powerRequiredForThisLevel);
        // A target below 1 would be met without play, and one equal to the sum would demand every
        // weapon.
        Assert.InRange(lm.powerRequiredForThisLevel, 1, sum - 1);
        Assert.Equal("1", lm.levelLabelText);
        Assert.Equal("进度: 1", lm.levelAttemptLabelText);
        var w = lm.weapons[0];
        Assert.Equal(lm.pattern.weapons[0].level, w.level);
        Assert.Equal(table[w.typeIndex].collectibleScore, w.CollectibleScore);
    }

    [Fact]
    public void LevelManager_BonusLevel_UsesBonusPatternWithoutTarget()
    {
        using var t = NewHost();
        Prefs.SetInt("level", 4);
        var lm = BuildLevel(t);
        Assert.True(lm.isBonusLevel);
        Assert.Equal(4, lm.levelIndex);
        Assert.Equal("Level_bonus", lm.pattern!.name);
        Assert.NotEmpty(lm.weapons);
        // Bonus weapons are spawned but not listed in totalWeapons, the list that in a normal
        // level holds as many entries as weapons.
        Assert.Empty(lm.totalWeapons);
        Assert.All(lm.weapons, w => Assert.True(w.isBonusItem));
    }

    [Fact]
    public void CustomLevel_PlaysChosenLevel_AndWinningAdvancesNothing()
    {
        using var t = NewHost();
        Prefs.SetInt("level", 7);
        Prefs.SetInt("LevelAttempts", 3);
        var menu = new GameObject("Menu").AddComponent<LevelMenuManager>();
        // Level 3 differs from the stored 7, so it is kept in CustomLevel for the next
        // LevelManager.
        menu.LevelButtonClicked(3);
        Assert.Equal(3, Prefs.GetInt("CustomLevel"));

        var lm = BuildLevel(t);
        Assert.Equal((3, 3, true), (lm.level, lm.levelIndex, lm.isCustomLevel));
        // A custom level shows attempt 1, not the 3 stored for the player's own level.
        Assert.Equal("进度: 1", lm.levelAttemptLabelText);
        // The choice is used up on reading, so a later LevelManager returns to normal progress.
        Assert.Equal(-1, Prefs.GetInt("CustomLevel"));
        lm.IncreaseLevel();
        Assert.Equal(7, Prefs.GetInt("level"));

        // Choosing the level already reached is ordinary play and stores no custom level.
        menu.LevelButtonClicked(7);
        Assert.Equal(-1, Prefs.GetInt("CustomLevel"));
        var normal = new GameObject("LevelManager2").AddComponent<LevelManager>();
        t.Frames(1);
        // Level 7 plays pattern 6 because level 4, a bonus level, uses up no numbered pattern.
        Assert.Equal((7, 6, false), (normal.level, normal.levelIndex, normal.isCustomLevel));
        Assert.Equal("进度: 3", normal.levelAttemptLabelText);
        normal.IncreaseLevel();
        Assert.Equal(8, Prefs.GetInt("level"));
    }

    [Fact]
    public void LevelMenu_ListsLevelsTwoToReached_WithBonusIconOnMultiplesOfFour()
    {
        using var t = NewHost();
        Prefs.SetInt("level", 9);
        var menu = new GameObject("Menu").AddComponent<LevelMenuManager>();
        t.Frames(1);
        // The menu fills its list only in its second frame, so entries must not be read after just
        // one.
        Assert.Empty(menu.entries);
        t.Frames(1);
        // Range takes a start and a count: 8 numbers from 2 are levels 2 to 9.
        Assert.Equal(Enumerable.Range(2, 8), menu.entries.Select(e => e.levelNumber));
        Assert.Equal([4, 8], menu.entries.Where(e => e.bonusIcon).Select(e => e.levelNumber));
    }
}
