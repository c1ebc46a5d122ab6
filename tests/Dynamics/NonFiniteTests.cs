/*
 * Feeds infinite and NaN values into bodies through their transform, velocity and forces, and
 * checks that the simulation recovers. Each case lets a crate settle first, so there is a known
 * finite pose to return to, then spoils one value and runs on for a second. A second test does the
 * same to a body that a waiting joint is about to connect.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using static Sinkhole.Tests.Dynamics.PhysicsScene;

namespace Sinkhole.Tests.Dynamics;

public class NonFiniteTests
{
    // columns: what is made non-finite, the value written
    [Theory]
    [InlineData("transform", float.PositiveInfinity)]
    [InlineData("transform", float.NaN)]
    [InlineData("child transform", float.NegativeInfinity)]
    [InlineData("velocity", float.PositiveInfinity)]
    [InlineData("velocity", float.NaN)]
    [InlineData("force", float.MaxValue)]
    [InlineData("impulse", float.PositiveInfinity)]
    public void Step_ResetsBodyToLastFinitePose_AndLogsOnce_WhenItsStateIsNotFinite(string what, float value)
    {
        using var t = new TestHost();
        Ground();
        var parent = new GameObject("Rig");
        var rb = DynamicBox("Crate", new Vector3(1, 0.25f, 2), new Vector3(0.5f));
        if (what == "child transform") rb.transform.SetParent(parent.transform, true);
        t.host.RunSeconds(1.5f);
        var rest = rb.transform.position;

        // Y stays 0, so only two of the three components are spoiled.
        var bad = new Vector3(value, 0f, value);
        switch (what)
        {
            case "transform" or "child transform": rb.transform.position = bad; break;
            case "velocity": rb.velocity = bad; break;
            // float.MaxValue is itself finite; the multiplication overflows it to infinity, so
            // this case covers a force that overflows from finite input.
            case "force": rb.AddForce(bad * 1e6f); break;
            case "impulse": rb.AddForce(bad, ForceMode.Impulse); break;
        }
        t.host.RunSeconds(1f);

        var p = rb.transform.position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"position {p}");
        Assert.True(Vector3.Distance(rest, p) < 0.1f, $"moved from {rest} to {p}");
        Assert.True(float.IsFinite(rb.velocity.X) && float.IsFinite(rb.velocity.Y));
        // The count must be exactly one even though many steps follow the bad value, so the
        // warning may not repeat on each step.
        Assert.Equal(1, t.host.Log.recent.Count(e => e.level == LogLevel.Warning && e.message.Contains("'Crate'") && e.message.Contains("non-finite")));
    }

    [Fact]
    public void Joint_WaitsForFiniteAnchor_InsteadOfThrowing()
    {
        using var t = new TestHost();
        Ground();
        var a = DynamicBox("Torso", new Vector3(0, 2, 0), new Vector3(0.5f));
        var b = DynamicBox("Head", new Vector3(0, 2.6f, 0), new Vector3(0.3f));
        a.isKinematic = true;
        // With both bodies kinematic the joint is not built yet, which leaves it waiting when the
        // position goes bad.
        b.isKinematic = true;
        var joint = b.gameObject.AddComponent<BallSocketJoint>();
        joint.connectedBody = a;
        t.host.RunSeconds(0.1f);
        b.transform.position = new Vector3(float.PositiveInfinity, 0f, 0f);
        // Turning dynamic comes after the bad position, so the joint becomes ready to connect just
        // when its anchor is infinite.
        b.isKinematic = false;
        t.host.RunSeconds(0.5f);
        Assert.True(float.IsFinite(b.transform.position.X));
    }
}
