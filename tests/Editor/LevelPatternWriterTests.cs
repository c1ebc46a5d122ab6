/*
 * Checks that a level written as JSON reads back as the same level, and that saving to disk
 * replaces the whole file. The round trip starts from a real level pattern, adds values that are
 * easy to lose, and compares the parsed result field by field. The disk test works in its own
 * temporary folder and deletes it afterwards.
 */
using System.Numerics;
using Sinkhole.Game.Content;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Editor;

public class LevelPatternWriterTests
{
    [Fact]
    public void WrittenPattern_ParsesBack_ToTheSameLevel()
    {
        using var t = new TestHost();
        GameData.Register(t.host);
        var source = Resources.Load<LevelPattern>("levelPatterns/Level_1");
        Assert.NotNull(source);
        source.obstacles.Add(new LevelObstacle("sphere", new Vector3(1, 0.5f, 2), new Vector3(1, 1, 1), new Vector3(0, 45, 0), null));
        // Half transparency shows whether the alpha channel survives, which an opaque colour might
        // not reveal.
        source.palette.@object = new Color(1, 0, 0, 0.5f);
        LevelWeapon[] weapons =
        [
            new(0, new Vector3(-3.25f, 0, 7.125f), new Vector3(0, 271.5f, 0)),
            new(10, new Vector3(4.001f, 0, -9.5f), new Vector3(12.5f, 33f, -80f)),
            new(5, new Vector3(0, 0, 0), Vector3.Zero),
        ];

        var back = LevelPattern.Parse(LevelPatternWriter.ToJson(source, weapons, "Level_edit"), "whatever");

        // The name written in the JSON wins over the one passed to Parse.
        Assert.Equal("Level_edit", back.name);
        Assert.Equal((source.width, source.length, source.holeStart), (back.width, back.length, back.holeStart));
        Assert.Equal(weapons, back.weapons);
        Assert.Equal(source.obstacles, back.obstacles);
        var (a, b) = (source.palette, back.palette);
        // Colours are compared by their hex text, so the components need not match to the last
        // bit.
        Assert.Equal((a.ground.ToHex(), a.obstacle.ToHex(), a.@object.ToHex(), a.sky.ToHex(), a.fog.ToHex(), a.fogStart, a.fogEnd),
            (b.ground.ToHex(), b.obstacle.ToHex(), b.@object.ToHex(), b.sky.ToHex(), b.fog.ToHex(), b.fogStart, b.fogEnd));
    }

    [Fact]
    public void WriteAtomically_ReplacesTheFile_AndLeavesNoTemporaryBehind()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sinkhole-writer-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The levels folder does not exist yet, so the first write has to create it.
            var path = Path.Combine(dir, "levels", "Level_edit.json");
            LevelPatternWriter.WriteAtomically(path, "first");
            LevelPatternWriter.WriteAtomically(path, "second");
            Assert.Equal("second", File.ReadAllText(path));
            // A temporary file left beside the target would make this two files.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
        finally { Directory.Delete(dir, true); }
    }
}
