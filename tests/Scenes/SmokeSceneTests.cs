/*
 * Drags the hole through the smoke scene by script and checks how many crates it swallows and
 * whether a run repeats exactly. Drag makes one whole run in a host of its own and returns the
 * count, the crates left and the state dump, which the tests compare.
 */
using Sinkhole.Game.Scenes;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Scenes;

public class SmokeSceneTests
{
    static (int swallowed, int crates, string dump) Drag(int seed)
    {
        using var t = new TestHost(new HostOptions { seed = seed });
        // Attached before LoadImmediately, or the event for this load would be missed.
        t.host.Scenes.sceneLoaded += _ => t.host.Events.Raise("scene-loaded");
        SmokeScene.Register(t.host);
        t.host.Scenes.LoadImmediately(SmokeScene.Name);
        var script = ScriptedInputSource.Parse("""
            [{"t": 0.5, "down": [540, 420]}, {"t": 1.5, "move": [540, 900]}, {"t": 3.0, "move": [540, 1150]},
             {"t": 4.5, "move": [540, 1400]}, {"t": 6.0, "up": [540, 1400]}]
            """);
        t.host.Input.source = new ScriptedInputSource(script, CanvasMapping.ToScreen(t.host));
        // The script lets go at 6.0 seconds, which leaves three more for the scene to play out
        // before counting.
        t.host.RunSeconds(9f);
        var hole = t.host.FindObjectOfType<SmokeHole>()!;
        // Crates already marked for destruction don't count as left.
        int crates = t.host.allObjects.Count(o => o.name.StartsWith("Crate", StringComparison.Ordinal) && !o.isDestroying);
        return (hole.swallowed, crates, StateDumpWriter.ToJson(t.host));
    }

    [Fact]
    public void DraggingTheHole_SwallowsCratesInItsPath_AndLeavesTheRest()
    {
        var (swallowed, crates, _) = Drag(1);
        Assert.True(swallowed >= 4, $"only {swallowed} crates swallowed");
        Assert.True(swallowed <= 20, $"{swallowed} crates swallowed: the hole took crates outside its path");
        // The scene has 36 crates, so 6 swallowed must leave 30.
        Assert.Equal(36 - swallowed, crates);
    }

    [Fact]
    public void SameInputsAndSeed_GiveTheSameDump()
    {
        var a = Drag(7);
        var b = Drag(7);
        Assert.Equal(a.swallowed, b.swallowed);
        Assert.Equal(a.dump, b.dump);
    }
}
