using Sinkhole.Game.Hole;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Hole;

namespace Sinkhole.Tests.Look;

public class SwallowFeedbackTests
{
    /// <summary>
    /// A catch pulses the rim and squashes the ring; growing nods the camera, and once the nod is over the camera points
    /// exactly where it did (the nod never accumulates into a tilt).
    /// </summary>
    [Fact]
    public void CatchAndGrowth_PulseSquashAndNod_LeaveTheCameraAsItWas()
    {
        using var s = new HoleScene();
        var fb = s.pc.GetComponent<SwallowFeedback>()!;
        var cam = s.gm.cam!.transform;
        var before = cam.localRotation;
        var w = s.First(0);

        s.pc.AddScore(1f, w);
        s.t.Frames(2);
        Assert.True(fb.pulsing);
        Assert.NotEqual(1f, fb.rings[0]!.localScale.X);
        s.t.Frames(30);
        Assert.False(fb.pulsing);
        Assert.Equal(1f, fb.rings[0]!.localScale.X, 3);

        int level = s.pc.holeLevel;
        s.pc.RefreshScale(true);
        Assert.True(s.pc.holeLevel > level);
        s.t.Frames(3);
        Assert.True(fb.kicking);
        Assert.NotEqual(before, cam.localRotation);
        s.t.Frames(40);
        Assert.False(fb.kicking);
        var after = cam.localRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(before, after)) > 0.999999f, $"camera turned from {before} to {after}");
    }
}
