using Sinkhole.Game.Fight;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

/// <summary>The runner's body in the real Gameplay scene: steered by the pointer, kicked by shots, stepping back at a loss.</summary>
public class RunnerBodyTests
{
    /// <summary>Level 3's run, everything swallowed, waiting for the tap that starts it.</summary>
    static SessionRig ReadyRun(float powerShare = 1f) => SceneFights.Ready(3, powerShare, "run-ready");

    // columns: window width and height in pixels, whether the press that starts the run is also the drag
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    public void Runner_SwervesAsTheDragRuleSays_ForASidewaysDragOf360CanvasUnits(int width, int height, bool startingPress)
    {
        using var r = ReadyRun();
        r.host.screenWidth = width;
        r.host.screenHeight = height;
        var runner = r.gm.eolManager!._playerStickman!;
        if (!startingPress) r.Tap(540, 1000);
        // Twelve frames of 30 canvas units to the right, then the release.
        r.Drag(new Vector2(540, 1000), new Vector2(900, 1000), 12);
        Assert.True(runner.hasEolStarted);
        // Each frame the body closes dragSpeed ÷ 60 of the way to (drag × dragMagnitude) beyond itself.
        float expected = 360f * runner.dragMagnitude * Math.Clamp(runner.dragSpeed / 60f, 0f, 1f);
        Assert.InRange(expected, 0.5f, runner.rightLimit);
        Assert.Equal(expected, runner._model!.localPosition.X, 0.02f);
    }

    [Fact]
    public void Runner_KicksBackOnShots_AndStepsBackAtTheLosingEnd()
    {
        using var r = ReadyRun(powerShare: 0.3f);
        var runner = r.gm.eolManager!._playerStickman!;
        r.Tap(540, 1000);
        float deepestKick = 0f;
        r.RunUntil(() =>
        {
            deepestKick = MathF.Min(deepestKick, runner._rig!.localPosition.Z);
            return r.host.Events.Count("fight-ended") > 0;
        });
        Assert.InRange(deepestKick, -0.3f, -0.05f);
        Assert.Equal(-1f, runner._model!.localPosition.Z, 0.01f);
        Assert.False(runner.shouldPlayerWin);
    }
}
