using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using static Sinkhole.Tests.Dynamics.PhysicsScene;

namespace Sinkhole.Tests.Dynamics;

public class JointTests
{
    /// <summary>B hangs off A (or off the world when <paramref name="toWorld"/>), joined halfway between them, and is
    /// pushed sideways so it swings. Returns the largest gap seen between the two bodies' copies of the anchor.</summary>
    static (float maxGap, Vector3 a, Vector3 b, Quaternion rb) SwingAndFall(bool toWorld, bool swingLimit)
    {
        using var t = new TestHost();
        var a = DynamicBox("A", new Vector3(0, 20, 0), new Vector3(0.3f));
        var b = DynamicBox("B", new Vector3(1.2f, 20, 0), new Vector3(0.3f));
        if (toWorld) a.isKinematic = true; // stands still as a reference only
        var j = b.gameObject.AddComponent<BallSocketJoint>();
        j.connectedBody = toWorld ? null : a;
        j.anchor = new Vector3(-0.6f, 0, 0);
        if (swingLimit)
        {
            j.axis = Vector3.UnitX;
            j.swingLimit = 60f;
        }
        b.velocity = new Vector3(0, 0, 3f);
        b.angularVelocity = new Vector3(0, 4f, 0);
        var pin = new Vector3(0.6f, 20, 0);
        float maxGap = 0f;
        for (int i = 0; i < 100; i++)
        {
            Step(t.host);
            var onB = b.transform.TransformPoint(j.anchor);
            var onA = toWorld ? pin : a.transform.TransformPoint(new Vector3(0.6f, 0, 0));
            maxGap = MathF.Max(maxGap, Vector3.Distance(onA, onB));
        }
        Assert.True(j.isConnected);
        return (maxGap, a.transform.position, b.transform.position, b.transform.rotation);
    }

    // columns: tied to the world instead of a second body, with a 60° swing cone
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void BallSocket_KeepsBodiesAtAnchor_WhileFallingAndSwinging(bool toWorld, bool swingLimit)
    {
        var run = SwingAndFall(toWorld, swingLimit);
        // Hitting the cone at speed costs the socket a few centimetres for a step or two.
        Assert.InRange(run.maxGap, 0f, swingLimit ? 0.1f : 0.03f);
        if (toWorld) Assert.True(Vector3.Distance(run.b, new Vector3(1.2f, 20, 0)) > 0.3f, "the pendulum swings");
        else Assert.True(run.a.Y < 12f && run.b.Y < 12f, "the pair falls");
        // The same scene stepped again lands on the same bits.
        var again = SwingAndFall(toWorld, swingLimit);
        Assert.Equal(run.b, again.b);
        Assert.Equal(run.rb, again.rb);
    }

    [Fact]
    public void BallSocket_HoldsLimbInsideCone_WhenSwingLimited()
    {
        using var t = new TestHost();
        var hub = DynamicBox("Hub", new Vector3(0, 5, 0), new Vector3(0.3f));
        hub.isKinematic = true;
        var limb = DynamicBox("Limb", new Vector3(0, 4, 0), new Vector3(0.2f, 1f, 0.2f));
        var j = limb.gameObject.AddComponent<BallSocketJoint>();
        j.connectedBody = hub;
        j.anchor = new Vector3(0, 0.5f, 0);
        j.swingLimit = 30f;
        limb.velocity = new Vector3(6f, 0, 0);
        // Kinematic hub and a dynamic limb: the joint is built and the cone holds the limb near hanging.
        float worst = 0f;
        for (int i = 0; i < 150; i++)
        {
            Step(t.host);
            var up = Vector3.Transform(Vector3.UnitY, limb.transform.rotation);
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.InRange(worst, 20f, 45f); // soft limit: a little overshoot, far from the free swing
    }

    // columns: what goes away (0 = the other body is destroyed, 1 = it is switched off, 2 = the joint is destroyed)
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void BallSocket_LetsGoWithoutErrors_WhenBodyOrJointGoes(int what)
    {
        using var t = new TestHost();
        var errors = 0;
        t.host.Log.logged += e => { if (e.level != LogLevel.Info) errors++; };
        var hub = DynamicBox("Hub", new Vector3(0, 5, 0), new Vector3(0.3f));
        hub.isKinematic = true;
        var limb = DynamicBox("Limb", new Vector3(0, 4, 0), new Vector3(0.3f));
        var j = limb.gameObject.AddComponent<BallSocketJoint>();
        j.connectedBody = hub;
        j.anchor = new Vector3(0, 0.5f, 0);
        t.host.RunSeconds(0.5f);
        Assert.True(j.isConnected);
        Assert.InRange(limb.transform.position.Y, 3.9f, 4.1f);
        if (what == 0) t.host.Destroy(hub.gameObject);
        else if (what == 1) hub.gameObject.SetActive(false);
        else t.host.Destroy(j);
        t.host.RunSeconds(0.5f);
        Assert.False(j.isConnected);
        Assert.True(limb.transform.position.Y < 3.2f, "the limb falls free");
        // Only a destroyed joint leaves the world's list; otherwise it waits for its bodies.
        Assert.Equal(what == 2 ? 0 : 1, t.host.Physics.jointCount);
        if (what == 1)
        {
            // Back in the world: the joint takes hold again where the bodies now are.
            hub.gameObject.SetActive(true);
            Step(t.host);
            Assert.True(j.isConnected);
        }
        Assert.Equal(0, errors);
    }

    // columns: whether the two joined bodies may collide with each other
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BallSocket_LetsBodiesMeetAtTheJoint_UnlessTheyMayCollide(bool enableCollision)
    {
        using var t = new TestHost();
        var hub = DynamicBox("Hub", new Vector3(0, 5, 0), new Vector3(1f));
        hub.isKinematic = true;
        // The limb's top reaches 0.2 into the hub, where the joint is.
        var hung = new Vector3(0, 4.2f, 0);
        var limb = DynamicBox("Limb", hung, new Vector3(1f));
        limb.useGravity = false; // only the contact moves it
        var j = limb.gameObject.AddComponent<BallSocketJoint>();
        j.connectedBody = hub;
        j.anchor = new Vector3(0, 0.5f, 0);
        j.enableCollision = enableCollision;
        float moved = 0f;
        for (int i = 0; i < 50; i++)
        {
            Step(t.host);
            moved = MathF.Max(moved, Vector3.Distance(limb.transform.position, hung));
        }
        Assert.True(j.isConnected);
        if (enableCollision) Assert.True(moved > 0.05f, $"the contact shoves the limb against the joint ({moved:F3})");
        else Assert.InRange(moved, 0f, 0.01f);
        // Once the joint goes, the two touch again: the contact pushes the limb out of the hub.
        t.host.Destroy(j);
        t.host.RunSeconds(1f);
        Assert.True(limb.transform.position.Y < 4.02f, $"the limb still reaches into the hub at {limb.transform.position.Y:F3}");
    }

    [Fact]
    public void BallSocket_WaitsBetweenKinematicBodies_AndJoinsWhereTheyStandWhenOneTurnsDynamic()
    {
        using var t = new TestHost();
        var a = DynamicBox("A", new Vector3(0, 5, 0), new Vector3(0.3f));
        var b = DynamicBox("B", new Vector3(0, 4, 0), new Vector3(0.3f));
        a.isKinematic = b.isKinematic = true;
        var j = b.gameObject.AddComponent<BallSocketJoint>();
        j.connectedBody = a;
        j.anchor = new Vector3(0, 0.5f, 0);
        Step(t.host, 5);
        Assert.False(j.isConnected);
        // Moved by code while waiting: the joint must not drag it back to where it was.
        b.transform.position = new Vector3(0.5f, 4f, 0);
        b.isKinematic = false;
        Step(t.host, 50);
        Assert.True(j.isConnected);
        var gap = Vector3.Distance(b.transform.TransformPoint(j.anchor), new Vector3(0.5f, 4.5f, 0));
        Assert.InRange(gap, 0f, 0.05f);
    }

    [Fact]
    public void Step_AllocatesNothing_WithJoinedBodiesSwinging()
    {
        using var t = new TestHost();
        t.host.Physics.jitter.AllowDeactivation = false;
        Rigidbody? prev = null;
        for (int i = 0; i < 6; i++)
        {
            var rb = DynamicBox("L" + i, new Vector3(i * 0.6f, 5, 0), new Vector3(0.3f));
            if (i == 0) rb.isKinematic = true;
            else
            {
                var j = rb.gameObject.AddComponent<BallSocketJoint>();
                j.connectedBody = prev;
                j.anchor = new Vector3(-0.3f, 0, 0);
                j.swingLimit = 90f;
            }
            prev = rb;
        }
        Step(t.host, 100);
        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() => Step(t.host, 100)));
    }
}
