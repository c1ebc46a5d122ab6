/*
 * Tests the shortcuts that tween a transform's position, rotation, scale and rect. Each test
 * creates an object on a headless host, starts a shortcut and steps the frames to points where the
 * result is easy to work out. Linear easing is set where a midpoint is checked, while tests that
 * look only at the end keep the default ease.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;

namespace Sinkhole.Tests.Tweening;

public class TransformTweensTests
{
    /// <summary>
    /// Exact in binary, so 16 frames are exactly 1 second and the midpoints are hit without drift.
    /// </summary>
    const float Dt = 0.0625f;

    [Fact]
    public void Jump_PassesThroughEachPeak_AndLandsExactly()
    {
        using var t = new TestHost();
        var tr = new GameObject("j").transform;
        tr.position = new Vector3(1, 0.5f, 0);
        var end = new Vector3(5, 0.5f, 2);
        var heights = new List<float>();
        // Two hops of height 2 in 1 second, so each hop takes 0.5 seconds and peaks at its middle.
        tr.JumpTo(end, 2f, 2, 1f).SetEase(Ease.Linear).OnUpdate(() => heights.Add(tr.position.Y));
        t.host.RunFrames(4, Dt); // a quarter: top of the first hop, a quarter of the way along
        // Height is added to the ground line, 0.5 + 2 = 2.5, while x has gone a quarter of the way
        // from 1 to 5.
        Assert.Equal(2.5f, tr.position.Y, 4);
        Assert.Equal(2f, tr.position.X, 4);
        t.host.RunFrames(4, Dt); // half: between hops, on the ground line
        Assert.Equal(0.5f, tr.position.Y, 4);
        t.host.RunFrames(9, Dt);
        Assert.Equal(end, tr.position);
        // The peaks at 0.25 and 0.75 seconds both fall on a frame, so the highest sample is the
        // true top.
        Assert.Equal(2.5f, heights.Max(), 4);
    }

    [Fact]
    public void SpeedBasedJump_TakesStraightLineDistanceOverSpeed()
    {
        using var t = new TestHost();
        var tr = new GameObject("j").transform;
        var jump = tr.JumpTo(new Vector3(3, 0, 4), 0.2f, 1, 2f).SetSpeedBased();
        // The distance depends on where the object is when the tween starts, so one frame must run
        // before the duration is read.
        t.host.RunFrames(1, Dt);
        // With SetSpeedBased the 2 is a speed: the distance of (3, 0, 4) is 5, and 5 / 2 = 2.5
        // seconds. The hop's height doesn't count.
        Assert.Equal(2.5f, jump.duration, 5);
    }

    [Fact]
    public void RotateTo_TurnsTheShortestWay()
    {
        using var t = new TestHost();
        var tr = new GameObject("r").transform;
        tr.localEulerAngles = new Vector3(0, 10, 0);
        tr.RotateLocalTo(new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear);
        t.host.RunFrames(8, Dt);
        // From 10 to 350 the short way is 20 degrees back through 0, so half way is 0. The long
        // way would be at 180.
        Assert.Equal(0f, VectorMath.Angle(tr.localRotation, VectorMath.Euler(0, 0, 0)), 2);
        t.host.RunFrames(8, Dt);
        Assert.Equal(0f, VectorMath.Angle(tr.localRotation, VectorMath.Euler(0, 350, 0)), 2);
    }

    [Fact]
    public void RotateLocalBy_SpinsThroughWholeTurns()
    {
        using var t = new TestHost();
        var tr = new GameObject("r").transform;
        tr.RotateLocalBy(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);
        t.host.RunFrames(8, Dt);
        // A full turn ends where it began, so only the middle shows that the object turned at all.
        Assert.Equal(180f, VectorMath.Angle(tr.localRotation, Quaternion.Identity), 2);
        t.host.RunFrames(8, Dt);
        Assert.Equal(0f, VectorMath.Angle(tr.localRotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void AxisAndScaleAndRectShortcuts_MoveOnlyWhatTheyName()
    {
        using var t = new TestHost();
        var tr = new GameObject("m").transform;
        tr.position = new Vector3(1, 2, 3);
        tr.MoveYTo(7f, 0.5f);
        tr.ScaleTo(0.5f, 0.5f);
        // Only an object made with ui: true has a RectTransform, which the cast needs.
        var rect = (RectTransform)new GameObject("ui", null, ui: true).transform;
        rect.anchoredPosition = new Vector2(10, 20);
        rect.AnchorXTo(-30f, 0.5f);
        rect.SizeTo(new Vector2(300, 40), 0.5f);
        t.host.RunFrames(8, Dt);
        Assert.Equal(new Vector3(1, 7, 3), tr.position);
        Assert.Equal(new Vector3(0.5f), tr.localScale);
        Assert.Equal(new Vector2(-30, 20), rect.anchoredPosition);
        Assert.Equal(new Vector2(300, 40), rect.sizeDelta);
        // KillAll returns how many tweens it ended, so 0 shows that finished tweens no longer hang
        // on to their targets.
        Assert.True(Tween.KillAll(rect) == 0 && Tween.KillAll(tr) == 0);
    }

    [Fact]
    public void PunchScale_SwingsPastTheStart_AndReturnsExactly()
    {
        using var t = new TestHost();
        var tr = new GameObject("p").transform;
        float max = 1f;
        // The peak is tracked on each update because the final scale is back at 1 and says nothing
        // about the swing.
        tr.PunchScale(new Vector3(0.2f), 0.5f).OnUpdate(() => max = MathF.Max(max, tr.localScale.X));
        t.host.RunFrames(8, Dt);
        Assert.True(max > 1.05f);
        Assert.Equal(Vector3.One, tr.localScale);
    }
}
