using Sinkhole.Game.Fight;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

/// <summary>How the run and its finish look on the real Gameplay scene: light, shadows, gates the camera passes, the finish's sky.</summary>
public class RunLookTests
{
    static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    /// <summary>The run's figures, each with its feet and its ground shadow.</summary>
    static List<(Vector3 feet, SoftShadow shadow)> FigureShadows(Host h)
    {
        var found = new List<(Vector3, SoftShadow)>();
        foreach (var e in h.FindObjectsOfType<EnemyStickman>())
            found.Add((e.transform.position, e.GetComponentInChildren<SoftShadow>()!));
        var runner = h.FindObjectOfType<PlayerStickman>()!;
        found.Add((runner._model!.position, runner.GetComponentInChildren<SoftShadow>()!));
        return found;
    }

    [Fact]
    public void RunFigures_CastShadowsOnTheRoad_WhereTheRunsLightThrowsThem()
    {
        using var r = SceneFights.Ready(1, 1f, "run-ready");
        var eol = r.gm.eolManager!;
        var light = r.host.Rendering.mainLight!;
        // The run lights from above and behind the runner's shoulder: shadows fall ahead, onto the road the camera sees.
        Assert.True(light.direction.Y < -0.5f && light.direction.Z > 0.3f, $"light travels {light.direction}");
        r.Tap(540, 1000);
        r.Drag(new Vector2(540, 900), new Vector2(760, 900), 20);
        r.Frames(30);

        var shadows = FigureShadows(r.host);
        Assert.True(shadows.Count > 5, $"{shadows.Count} figures");
        float road = eol.runRoot!.transform.position.Y;
        foreach (var (feet, shadow) in shadows)
        {
            Assert.NotNull(shadow);
            Assert.True(shadow.isActiveAndEnabled);
            var centre = shadow.transform.position;
            Assert.InRange(centre.Y - road, 0.005f, 0.05f);
            var away = centre - feet;
            Assert.True(Vector3.Dot(Flat(away), Flat(light.direction)) > 0.99f, $"shadow {away} from its figure, light {light.direction}");
            Assert.InRange(Flat(away).Length(), 0.99f, 1.01f);
            Assert.InRange((away with { Y = 0f }).Length(), 0.5f, 2f);
        }
    }

    [Fact]
    public void RunCamera_SeesTheRoadPastACrossedGate_AndTheGatesAheadWhole()
    {
        using var r = SceneFights.Ready(1, 1f, "run-ready");
        var eol = r.gm.eolManager!;
        var runner = eol._playerStickman!.transform;
        var cam = Camera.main!.transform;
        r.Tap(540, 1000);
        var gates = eol.allMultipliers;
        // Walk until a crossed gate lies between the camera and the runner, halfway from one to the other.
        Transform? passed = null;
        r.RunUntil(() =>
        {
            passed = gates.FirstOrDefault(g => g.position.Z < runner.position.Z && g.position.Z > cam.position.Z
                && g.position.Z - cam.position.Z < 0.5f * (runner.position.Z - cam.position.Z));
            return passed is not null;
        }, 60 * 30);

        var gate = passed!.GetComponent<Multiplier>()!;
        Assert.True(gate.isUsed);
        var frame = passed.GetComponent<MeshRenderer>()!.material!;
        var glass = gate._renderers[0].material!;
        var beam = passed.position + new Vector3(0f, 3.2f, 0f);
        var glassCentre = passed.position + new Vector3(0f, 1.55f, 0f);
        // Both are gone where the camera passes over them: nothing of the gate lies across the bottom of the view.
        Assert.True(Vector3.Distance(cam.position, beam) < frame.fadeNear, $"beam {Vector3.Distance(cam.position, beam):0.0} m away, fades from {frame.fadeNear}");
        Assert.True(Vector3.Distance(cam.position, glassCentre) < glass.fadeNear, $"glass {Vector3.Distance(cam.position, glassCentre):0.0} m away, fades from {glass.fadeNear}");
        // The next gate ahead of the runner is still drawn whole, posts included.
        var ahead = gates.First(g => g.position.Z > runner.position.Z);
        var post = ahead.position + new Vector3(4.2f, 0f, 0f);
        var aheadFrame = ahead.GetComponent<MeshRenderer>()!.material!;
        Assert.True(Vector3.Distance(cam.position, post) > aheadFrame.fadeNear + aheadFrame.fadeRange);
    }

    static bool Overlap(Rect a, Rect b)
        => MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > 1f;

    // Column: the level (1 shows the unlock's progress, 5 completes an unlock, with its glow); both pay the run's diamonds.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void RunFinish_StandsUnderTheRunsSky_OnAPatternedIsland_WithTheDiamondsClearOfTheUnlock(int level)
    {
        using var r = SceneFights.Ready(level, 1f, "run-ready");
        var eol = r.gm.eolManager!;
        Assert.True(eol.canShowDiamond);
        r.Tap(540, 1000);
        // Frame by frame through the finish: a frame that clears to the finish's black with no sky over it flashes black.
        int bare = -1, frame = 0;
        bool Watch()
        {
            frame++;
            if (bare < 0 && r.host.Rendering.sky is null && Camera.main!.backgroundColor with { a = 1f } == Color.black) bare = frame;
            return false;
        }
        r.RunUntil(() => Watch() || eol.unlockHolder!.activeInHierarchy && eol._playerStickman!.diamondText!.activeInHierarchy, 60 * 60);
        for (int i = 0; i < 90; i++)
        {
            r.Frames(1);
            Watch();
        }

        // The camera clears to black at the finish; the run's sky is drawn over it.
        Assert.Equal(Color.black, Camera.main!.backgroundColor with { a = 1f });
        var sky = r.host.Rendering.sky;
        Assert.NotNull(sky);
        Assert.Equal(EOLManager.RunSky, sky.horizon);

        var top = eol._islandTop!;
        Assert.True(top.isActiveAndEnabled);
        Assert.True(top.tileSize > 0f);
        Assert.Equal(eol._nextIslandRenderer!.material!.color, top.color);

        var label = (RectTransform)eol._playerStickman!.diamondText!.transform;
        foreach (var part in eol.unlockHolder!.GetComponentsInChildren<Image>())
            Assert.False(Overlap(label.worldRect, part.rectTransform.worldRect), $"{part.gameObject.name} under the diamonds");

        // On to the run's end (a completed unlock waits for its claim), still watching.
        r.RunUntil(() => Watch() || r.host.Events.Count("fight-ended") + r.host.Events.Count("unlock-shown") > 0, 60 * 60);
        Assert.True(bare < 0, $"frame {bare} of the run shows the finish's black without the sky");
    }
}
