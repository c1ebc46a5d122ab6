using Sinkhole.Tests.Fight;

namespace Sinkhole.Tests.Session;

/// <summary>A drag steers the same at any frame rate: a slow computer must not make the controls twitchier.</summary>
public class SteeringFrameRateTests
{
    // columns: frames per second of the host
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Runner_MovesTheSameDistance_ForTheSameDragAtAnyFrameRate(int fps)
    {
        float dt = 1f / fps;
        using var r = SceneFights.Ready(3, 1f, "run-ready");
        var runner = r.gm.eolManager!._playerStickman!;
        r.Tap(540, 1000);
        Assert.True(runner.hasEolStarted);
        // Half a second at this rate first, so the frame time the game sees has settled on it.
        r.Frames(fps / 2, dt);
        float before = runner._model!.localPosition.X;
        // 360 canvas units to the right in a sixth of a second, as a quick flick of the finger.
        r.Drag(new Vector2(540, 1000), new Vector2(900, 1000), fps / 6, dt);
        // The feel at 60 fps: the body follows a sixth of the drag scaled by the drag gain.
        float expected = 360f * runner.dragMagnitude * runner.dragSpeed / 60f;
        Assert.Equal(expected, runner._model.localPosition.X - before, 0.02f);
    }

    // columns: frames per second of the host
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Hole_MovesTheSameDistance_ForTheSameDragAtAnyFrameRate(int fps)
    {
        float dt = 1f / fps;
        using var r = new SessionRig();
        r.StartPlay();
        var pc = r.gm.pc!;
        r.Frames(fps / 2, dt);
        var before = pc.transform.position;
        // Press, pull the stick fully to the right, hold it there for half a second, let go.
        r.Hold(540, 900);
        r.Frames(1, dt);
        r.Hold(840, 900);
        r.Frames(fps / 2, dt);
        r.Release();
        r.Frames(fps / 10, dt);
        var moved = pc.transform.position - before;
        // Full deflection moves the hole `speed` hole units a second; one physics step of slack either way.
        float perSecond = pc.speed * pc.speedMultiplier * Sinkhole.Game.Hole.PlayerController.WorldScale;
        Assert.Equal(perSecond * 0.5f, moved.X, perSecond * 0.021f);
        Assert.Equal(0f, moved.Z, 0.01f);
    }
}
