using Sinkhole.Game.Fight;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Fight;

/// <summary>World labels of the real run once the runner has gone by them.</summary>
public class RunLabelTests
{
    [Fact]
    public void BestScoreLabel_FadesAway_OnceTheRunnerHasPassedIt()
    {
        using var r = SceneFights.Ready(3, 1f, "run-ready", prefs: h => h.Prefs.SetInt(EOLManager.KEY_BESTSCORE, 2));
        var wall = r.gm.eolManager!.bestScoreWall!;
        Assert.True(wall.activeInHierarchy);
        var label = wall.GetComponentInChildren<WorldText>()!;
        var runner = r.gm.eolManager._playerStickman!.transform;
        r.Tap(540, 1000);
        r.RunUntil(() => runner.position.Z > wall.transform.position.Z - 1f, 60 * 30);
        Assert.Equal(1f, label.color.a);
        r.RunUntil(() => runner.position.Z > wall.transform.position.Z + 4f, 60 * 30);
        Assert.Equal(0f, label.color.a);
    }
}
