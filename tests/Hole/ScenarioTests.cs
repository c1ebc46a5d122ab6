using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Xunit.Abstractions;

namespace Sinkhole.Tests.Hole;

public class ScenarioTests(ITestOutputHelper output)
{
    /// <summary>Stands in for the session's first touch: a press starts play.</summary>
    sealed class FirstTouchStarts : Behaviour
    {
        protected override void Update()
        {
            if (GameManager.gm is { started: false } g && Input.GetMouseButtonDown(0)) g.started = true;
        }
    }

    // Weapon poses after the scripted run on the deterministic solver; a change here means the physics or the
    // hole's rules changed, so look at what moved before updating it.
    const ulong StoredHash = 0x8A813822AC3CCB5AUL;

    static ulong RunScripted(out int swallowed)
    {
        var script = new SteeringScript((1.28f, -1, 0), (3.71f, 0, 1), (6.21f, 1, 0), (8.17f, 0, -1));
        // Left to the first row of bullets, up along it, across, and down the second row.
        using var s = new HoleScene(1, script);
        s.gm.started = true;
        s.host.RunFrames(60 * 9);
        swallowed = s.pc.collectedWeapons.Count;
        ulong h = 14695981039346656037UL;
        foreach (var w in s.lm.totalWeapons)
        {
            var p = w.body!.transform.position;
            var q = w.body.transform.rotation;
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
                h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        return h;
    }

    [Fact]
    public void Swallowing_IsRepeatable_OnFreshHosts()
    {
        ulong a = RunScripted(out int swallowedA);
        ulong b = RunScripted(out int swallowedB);
        output.WriteLine($"hash 0x{a:X16}, swallowed {swallowedA}");
        Assert.True(swallowedA >= 3, $"the scripted path swallows weapons ({swallowedA})");
        Assert.Equal(swallowedA, swallowedB);
        Assert.Equal(a, b);
        Assert.Equal(StoredHash, a);
    }

    [Fact]
    public void Autoplay_ReachesLevelOnesTarget_WithinTheCountdown()
    {
        using var s = new HoleScene();
        new GameObject("FirstTouch").AddComponent<FirstTouchStarts>();
        Autoplay.Install(s.host);
        s.pc.SetInitialScale(0.1f);
        Assert.True(s.host.RunUntil(() => s.gm.started, 60 * 3), "the start tap starts play");

        s.host.RunSeconds(s.gm.time);

        output.WriteLine($"power {s.pc.totalPower} of {s.gm.powerRequiredForThisLevel}, swallowed {s.pc.collectedWeapons.Count}, size {s.pc.currentSize}");
        Assert.True(s.gm.powerRequiredForThisLevel > 0);
        Assert.True(s.pc.totalPower >= s.gm.powerRequiredForThisLevel, $"power {s.pc.totalPower} < {s.gm.powerRequiredForThisLevel}");
    }
}
