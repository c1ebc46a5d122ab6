/*
 * Checks trigger colliders: who is told about an overlap, how often, and what ends it. A test
 * marks a static box as a trigger, puts a TriggerLog on one or both sides, lets a body overlap it
 * and then reads the counted enters and exits. Because the logs only count up, a pair reported
 * twice or dropped too early shows in the totals. The last test measures allocation instead, with
 * the log attached so that reporting is part of what is measured.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using static Sinkhole.Tests.Dynamics.PhysicsScene;

namespace Sinkhole.Tests.Dynamics;

public class TriggerTests
{
    [Fact]
    public void Trigger_ReportsOneEnterAndOneExit_ToBothSides_WhenCompoundBodyFallsThrough()
    {
        using var t = new TestHost();
        // The zone spans y 4.5 to 5.5, so the 0.2 m sphere overlaps it while its centre is between
        // 5.7 and 4.3. Dropped from 8, it enters after about 0.68 s and leaves after about 0.87 s,
        // many steps later, yet only one enter may be counted.
        var zone = StaticBox("Zone", new Vector3(0, 5, 0), new Vector3(2, 1, 2));
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();

        // Rigidbody on the parent, the collider on a child: both objects hear about the trigger.
        var body = new GameObject("Body");
        body.transform.position = new Vector3(0, 8, 0);
        var rb = body.AddComponent<Rigidbody>();
        // Without drag the final speed is simply 9.81 * 2 = 19.6 m/s, which the last check needs.
        rb.drag = 0f;
        var bodyLog = body.AddComponent<TriggerLog>();
        var part = new GameObject("Part", body.transform);
        var sphere = part.AddComponent<SphereCollider>();
        sphere.radius = 0.2f;
        var partLog = part.AddComponent<TriggerLog>();

        t.host.RunSeconds(2f);

        Assert.True(body.transform.position.Y < 0f);
        Assert.Same(rb, sphere.attachedRigidbody);
        Assert.Equal((1, 1), (zoneLog.enters, zoneLog.exits));
        Assert.Equal((1, 1), (bodyLog.enters, bodyLog.exits));
        Assert.Equal((1, 1), (partLog.enters, partLog.exits));
        // The other side is reported as the collider that touched, here the child's sphere, and
        // not as the body that carries it.
        Assert.Same(sphere, zoneLog.others[0]);
        Assert.Same(zone, partLog.others[0]);
        // The trigger did not slow the fall: free fall from rest, about 2 s at 9.81 m/s².
        Assert.InRange(rb.velocity.Y, -19.7f, -19.3f);
    }

    [Fact]
    public void Trigger_KeepsOnePairWhileOtherSleeps_AndReportsExit_WhenOtherIsDestroyed()
    {
        using var t = new TestHost();
        Ground();
        var zone = StaticBox("Zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<TriggerLog>();
        // Starts 0.05 m above its resting height and inside the zone, so it settles and falls
        // asleep without ever leaving.
        var crate = DynamicBox("Crate", new Vector3(0, 0.3f, 0), new Vector3(0.5f));

        t.host.RunSeconds(3f);
        Assert.True(crate.IsSleeping());
        // Sleeping must not look like leaving: the exit count stays 0 although the crate no longer
        // moves.
        Assert.Equal((1, 0), (zoneLog.enters, zoneLog.exits));

        Component.Destroy(crate.gameObject);
        t.host.RunSeconds(0.2f);
        Assert.Equal((1, 1), (zoneLog.enters, zoneLog.exits));
        // The pair itself must be gone as well; reporting the exit but keeping the pair would
        // leave an entry for a destroyed body.
        Assert.Equal(0, t.host.Physics.triggerPairCount);
    }

    [Fact]
    public void Trigger_ReportsExit_WhenItsColliderIsDisabled_AndEnterAgain_WhenEnabled()
    {
        using var t = new TestHost();
        var zone = StaticBox("Zone", Vector3.Zero, new Vector3(2));
        zone.isTrigger = true;
        var ball = DynamicSphere("Ball", Vector3.Zero, 0.3f);
        // The ball hangs still at the zone's centre, so the exit and the second enter can come
        // only from switching the zone's collider.
        ball.useGravity = false;
        var ballLog = ball.gameObject.AddComponent<TriggerLog>();

        t.Frames(3);
        zone.enabled = false;
        t.Frames(3);
        Assert.Equal((1, 1), (ballLog.enters, ballLog.exits));
        zone.enabled = true;
        t.Frames(3);
        Assert.Equal((2, 1), (ballLog.enters, ballLog.exits));
    }

    // Columns: x = z of the probe box's centre, whether it touches the 2 m cube turned 45° about y (corner at 1.414).
    [Theory]
    [InlineData(1.2f, false)] // inside the trigger's axis-aligned box, clear of the cube itself
    [InlineData(0.6f, true)]
    [InlineData(0.0f, true)]
    public void Trigger_UsesTheExactShape_ForBoxesNearARotatedCorner(float xz, bool touches)
    {
        using var t = new TestHost();
        var zone = StaticBox("Zone", Vector3.Zero, new Vector3(2));
        zone.isTrigger = true;
        zone.transform.rotation = VectorMath.Euler(0, 45, 0);
        var log = zone.gameObject.AddComponent<TriggerLog>();
        // The turned cube's face crosses the diagonal where x + z = 1.414. The probe's nearest
        // corner lies 0.15 closer on both axes: at 1.2 that is 1.05 + 1.05 = 2.1, outside, and at
        // 0.6 it is 0.45 + 0.45 = 0.9, inside.
        var probe = DynamicBox("Probe", new Vector3(xz, 0, xz), new Vector3(0.3f));
        probe.useGravity = false;
        t.Frames(3);
        // Holds for every row, also the one that must not touch, so a test of bounding boxes alone
        // would report a false enter there.
        Assert.True(zone.bounds.Intersects(probe.GetComponent<BoxCollider>()!.bounds));
        Assert.Equal(touches ? 1 : 0, log.enters);
    }

    [Fact]
    public void Step_AllocatesNothing_InSteadyStateWithAwakeBodiesAndTriggers()
    {
        using var t = new TestHost();
        Ground();
        // Sleeping bodies would make the steps cheap and prove little, so they are kept awake.
        t.host.Physics.jitter.AllowDeactivation = false;
        var zone = StaticBox("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        zone.isTrigger = true;
        zone.gameObject.AddComponent<TriggerLog>();
        for (int i = 0; i < 40; i++)
            DynamicBox("W" + i, new Vector3(-4 + (i % 8) * 1.1f, 0.1f, -2 + (i / 8) * 1.1f), new Vector3(0.8f, 0.15f, 0.2f));
        // 150 steps, or 3 s, let the boxes settle and the first contacts and enter events pass, so
        // the 100 measured steps see only the steady state.
        Step(t.host, 150);
        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() => Step(t.host, 100)));
    }
}
