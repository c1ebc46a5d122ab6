using Sinkhole.Game.Fight;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Fight;

/// <summary>World labels of the real run once the runner has gone by them.</summary>
public class RunLabelTests
{
    // The best-score wall's label and a crossed gate's: readable on the way up, then gone as a whole once passed,
    // outline included (an outline left behind by a faded fill reads as a dark smear of the glyphs over the road).
    [Theory]
    [InlineData("best-score wall")]
    [InlineData("first gate")]
    public void Label_FadesAwayWholly_OnceTheRunnerHasPassedIt(string which)
    {
        using var r = SceneFights.Ready(3, 1f, "run-ready", prefs: h => h.Prefs.SetInt(EOLManager.KEY_BESTSCORE, 2));
        var eol = r.gm.eolManager!;
        var marker = which == "first gate" ? eol.defaultMultipliers[0].gameObject : eol.bestScoreWall!;
        Assert.True(marker.activeInHierarchy);
        var label = marker.GetComponentInChildren<WorldText>()!;
        var runner = eol._playerStickman!.transform;
        r.Tap(540, 1000);
        r.RunUntil(() => runner.position.Z > marker.transform.position.Z - 1f, 60 * 30);
        Assert.Equal(1f, label.drawnColor.a);
        Assert.Equal(1f, label.drawnOutline.a);
        r.RunUntil(() => runner.position.Z > marker.transform.position.Z + 8f, 60 * 30);
        Assert.Equal(0f, label.drawnColor.a);
        Assert.Equal(0f, label.drawnOutline.a);
    }
}
