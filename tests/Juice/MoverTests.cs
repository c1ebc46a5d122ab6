/*
 * Checks the two movers that carry an object to a point on the interface, one within a canvas and
 * one through the world towards a screen point. Each test sets a target with a counting callback,
 * steps frames, and checks both the path or end point and that the callback ran once.
 */
using System.Numerics;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Juice;

public class MoverTests
{
    [Fact]
    public void Flyer2D_WithoutBurst_GoesStraightToTargetAndCallsBackOnce()
    {
        using var t = new TestHost();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var go = GameObject.CreateUI("Coin", canvas.transform);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = new Vector2(-300, -400);
        var mover = go.AddComponent<Move2DObjectToUI>();
        int calls = 0;
        var start = rt.anchoredPosition;
        var target = new Vector2(350, 800);
        mover.SetTarget(new Vector3(target, 0), false, () => calls++);

        var dir = Vector2.Normalize(target - start);
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1);
            var off = rt.anchoredPosition - start;
            // The cross product with the unit direction gives the distance from the line. Along
            // (0.6, 0.8), an offset of (3, 4) gives 3 * 0.8 - 4 * 0.6 = 0.
            float across = off.X * dir.Y - off.Y * dir.X;
            Assert.True(MathF.Abs(across) < 0.01f, $"frame {i}: {across} off the straight line");
        }
        Assert.Equal(1, calls);
        // Compared without tolerance, so the mover must finish exactly on the target.
        Assert.Equal(target, rt.anchoredPosition);
        Assert.Equal(Vector3.One, rt.localScale);
    }

    [Fact]
    public void Flyer3D_HomesOnAMovingCameraAndCallsBackOnceWithinHalfAUnit()
    {
        using var t = new TestHost();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var go = new GameObject("Diamond");
        go.transform.position = new Vector3(2, 1, 10);
        var mover = go.AddComponent<Move3DObjectToUI>();
        int calls = 0;
        var screen = new Vector3(900, 1700, 0);
        mover.SetTarget(screen, true, () => calls++);
        // Ends at the first callback; 240 frames, 4 s, is the limit if it never comes.
        for (int i = 0; i < 240 && calls == 0; i++)
        {
            cam.transform.position += new Vector3(0.05f, 0, 0); // the camera keeps moving; the target follows it
            t.Frames(1);
        }
        Assert.Equal(1, calls);
        var aim = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 50));
        // The aim is worked out from the camera's latest place, so the half unit of arrival
        // distance is widened by two frames of camera travel, 0.6 in all.
        Assert.True(Vector3.Distance(go.transform.position, aim) < 0.5f + 0.05f * 2);
        // Another half second after arrival, to catch a callback that repeats.
        t.Frames(30);
        Assert.Equal(1, calls);
    }
}
