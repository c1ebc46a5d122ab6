/*
 * Drives TrailRenderer by calling Advance with a time step and a head position, so that spacing,
 * ageing and capacity can be checked with known numbers. Points are read back by index, from the
 * oldest at 0 to the live head at the end, with the age as an optional output.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Trail_KeepsPointsApartByMinDistance_OldestFirst_AndForgetsOldOnes()
    {
        using var t = new TestHost();
        var trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 1f;
        for (int i = 0; i <= 20; i++) trail.Advance(0.05f, new Vector3(i * 0.25f, 0, 0)); // 5 units in 1 s
        // Points older than 0.5 s are gone: only the last 2.5 units remain, about one point per unit plus the live head.
        Assert.InRange(trail.positionCount, 3, 4);
        for (int i = 1; i < trail.positionCount; i++)
            Assert.True(trail.GetPosition(i).X > trail.GetPosition(i - 1).X);
        // The head is the last position passed in, 20 × 0.25 = 5, and has not aged yet.
        Assert.Equal(5f, trail.GetPosition(trail.positionCount - 1, out float age).X, 3);
        Assert.Equal(0f, age, 3);
        trail.GetPosition(0, out float oldest);
        Assert.InRange(oldest, 0f, 0.5f);
    }

    [Fact]
    public void Trail_RingBufferOverwritesOldest_WhenFull()
    {
        using var t = new TestHost();
        var trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.capacity = 8;
        // The loop covers only 0.5 s, so nothing expires and capacity alone removes points.
        trail.time = 100f;
        trail.minVertexDistance = 0.5f;
        for (int i = 0; i < 50; i++) trail.Advance(0.01f, new Vector3(i, 0, 0));
        Assert.Equal(8, trail.positionCount);
        // Each step of 1 exceeds the minimum distance, so all 50 positions are recorded, and the 8
        // slots end up holding 42 to 49.
        Assert.Equal(42f, trail.GetPosition(0).X);
        Assert.Equal(49f, trail.GetPosition(7).X);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Trail_RecordsNothing_WhenNotEmitting()
    {
        using var t = new TestHost();
        var trail = new GameObject("t").AddComponent<TrailRenderer>();
        // Set before the first Advance, so not even a live head is kept.
        trail.emitting = false;
        for (int i = 0; i < 10; i++) trail.Advance(0.01f, new Vector3(i, 0, 0));
        Assert.Equal(0, trail.positionCount);
    }
}
