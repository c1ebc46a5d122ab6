using System.Text.Json.Nodes;
using Sinkhole.Game;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Hosting;

/// <summary>The run's seed decides every random draw except the ones a player's levels depend on.</summary>
public class SeedTests
{
    /// <summary>The built-in player plays one level past the authored range from a fresh save; returns the dump.</summary>
    static JsonNode PlayOneLevel(int seed)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sinkhole-seed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var t = new TestHost(new HostOptions { dataDir = dir, seed = seed, clockStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local) });
            t.host.Prefs.SetInt(GameManager.KEY_IS_FIRST_LAUNCH, 0);
            SinkholeGame.Install(t.host, new LaunchOptions { autoplay = true, level = 61 });
            Assert.True(t.host.RunUntil(() => t.host.Events.Count("game-over") >= 1, 60 * 120), "the level never ended");
            return JsonNode.Parse(StateDumpWriter.ToJson(t.host))!;
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Seed_ChangesPlay_ButNotTheLevelsPatternOrGround()
    {
        var a = PlayOneLevel(1);
        var again = PlayOneLevel(1);
        var b = PlayOneLevel(2);
        Assert.Equal(a.ToJsonString(), again.ToJsonString());
        Assert.NotEqual(a["events"]!.ToJsonString(), b["events"]!.ToJsonString());
        // Level 61 is past the authored patterns: its pattern is drawn from the level number alone.
        Assert.Equal(a["session"]!["levelIndex"]!.GetValue<int>(), b["session"]!["levelIndex"]!.GetValue<int>());
        Assert.Equal(a["session"]!["powerRequiredForThisLevel"]!.GetValue<int>(), b["session"]!["powerRequiredForThisLevel"]!.GetValue<int>());
    }
}
