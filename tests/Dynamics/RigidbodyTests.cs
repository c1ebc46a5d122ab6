/*
 * Checks Rigidbody behaviour by building a small scene, letting simulated time pass and comparing
 * positions, velocities and world counts with values that can be worked out by hand. A test opens
 * its TestHost before it places anything, since the helpers that build ground and bodies are given
 * no host, and the using declaration ends that host with the test. Time moves on only through
 * RunSeconds, Step or Frames, so what is set between those calls takes part in the next stretch of
 * simulation. One physics step is 0.02 s, which most of the expected numbers rest on.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using static Sinkhole.Tests.Dynamics.PhysicsScene;

namespace Sinkhole.Tests.Dynamics;

public class RigidbodyTests
{
    [Fact]
    public void Rigidbody_FallsAndComesToRest_WhenDroppedOnGround()
    {
        using var t = new TestHost();
        Ground();
        var rb = DynamicBox("Crate", new Vector3(0, 3, 0), new Vector3(0.5f));
        // Free fall for 0.4 s covers about 0.5 * 9.81 * 0.16 = 0.78 m, so the crate is near 2.2
        // and still in the air. The wide range only has to prove that it is between its start and
        // the ground.
        t.host.RunSeconds(0.4f);
        float mid = rb.transform.position.Y;
        Assert.InRange(mid, 0.5f, 2.8f);
        Assert.True(rb.velocity.Y < -1f);
        t.host.RunSeconds(3f);
        // A 0.5 m cube rests with its centre at 0.25; the band leaves room for slight sinking into
        // the ground.
        Assert.InRange(rb.transform.position.Y, 0.22f, 0.26f);
        Assert.True(rb.IsSleeping());
        Assert.Equal(rb.position, rb.transform.position);
    }

    [Fact]
    public void Rigidbody_HoldsStillThenFallsAgain_WhenKinematicIsSwitchedAtRunTime()
    {
        using var t = new TestHost();
        var rb = DynamicSphere("Ball", new Vector3(0, 10, 0), 0.25f);
        t.host.RunSeconds(0.3f);
        rb.isKinematic = true;
        // The height is read after the switch and before more time passes, so the drop of the
        // first 0.3 s is already in it and any later change would be movement while kinematic.
        float held = rb.transform.position.Y;
        t.host.RunSeconds(1f);
        Assert.Equal(held, rb.transform.position.Y, 3);
        Assert.Equal(Vector3.Zero, rb.velocity);
        rb.isKinematic = false;
        t.host.RunSeconds(0.5f);
        // Half a second of fall from rest is about 1.2 m, so a drop of 0.5 m shows that gravity
        // acts again without depending on drag.
        Assert.True(rb.transform.position.Y < held - 0.5f);
    }

    // Columns: mode, added vector (x), mass, expected x velocity after one 0.02 s step.
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void AddForce_ChangesVelocityByMode_AndLastsOneStep(ForceMode mode, float amount, float mass, float expected)
    {
        using var t = new TestHost();
        var rb = DynamicSphere("Ball", new Vector3(0, 10, 0), 0.25f);
        rb.useGravity = false;
        rb.drag = 0f;
        rb.mass = mass;
        // With 10 along x and a mass of 2, Force gives 10 * 0.02 / 2 = 0.1, Acceleration leaves
        // out the mass for 0.2, Impulse leaves out the time for 5, and VelocityChange leaves out
        // both for 10. Gravity and drag are off so that nothing else alters the speed.
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        Step(t.host);
        Assert.Equal(expected, rb.velocity.X, 4);
        // Five more steps without a new AddForce must leave the speed alone. A force that stayed
        // on would bring the Force row from 0.1 to 0.6.
        Step(t.host, 5);
        Assert.Equal(expected, rb.velocity.X, 4);
    }

    [Fact]
    public void AddTorque_SpinsAboutTheAxis_WithVelocityChange()
    {
        using var t = new TestHost();
        var rb = DynamicSphere("Ball", new Vector3(0, 10, 0), 0.25f);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        // VelocityChange ignores inertia, so 3 about y must read back as 3 rad/s; angular drag
        // would already lower it within the first step.
        rb.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        Step(t.host);
        Assert.Equal(3f, rb.angularVelocity.Y, 3);
    }

    // columns: continuous collision on the falling body
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FastBody_SinksIntoTheGroundOnImpact_UnlessContinuous(bool continuous)
    {
        using var t = new TestHost();
        Ground();
        var box = DynamicBox("Box", new Vector3(0, 2, 0), new Vector3(0.5f));
        box.continuousCollision = continuous;
        // At 20 m/s the box covers 0.4 m in one step, nearly its own height, so without continuous
        // collision it can be deep in the ground before a contact is found.
        box.velocity = new Vector3(0, -20f, 0);
        float lowest = float.MaxValue;
        for (int i = 0; i < 30; i++)
        {
            Step(t.host);
            // The lowest point is sampled after every step because the box is pushed back up
            // afterwards; the final position alone would not show the sinking.
            lowest = MathF.Min(lowest, box.transform.position.Y);
        }
        // Resting, the box's middle is 0.25 above the ground.
        if (continuous) Assert.InRange(lowest, 0.24f, 0.26f);
        else Assert.True(lowest < 0.2f, $"a step of 0.4 m carries the box {0.25f - lowest:F2} into the ground");
        // Both modes must end at rest on the surface, so even the box that sank has to be pushed
        // out within the 30 steps (0.6 s).
        Assert.InRange(box.transform.position.Y, 0.22f, 0.26f);
    }

    [Fact]
    public void Constraints_HoldFrozenAxes_WhileOthersMove()
    {
        using var t = new TestHost();
        var rb = DynamicBox("Slider", new Vector3(0, 5, 0), new Vector3(0.5f));
        // Gravity stays on, so the frozen y axis has to hold the box up by itself, and the frozen
        // rotation has to cancel the torque added below.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.velocity = new Vector3(1, 0, 0);
        rb.AddTorque(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        t.host.RunSeconds(1f);
        Assert.Equal(5f, rb.transform.position.Y, 3);
        // One second at 1 m/s is 1 m without losses; 0.8 leaves room for drag.
        Assert.True(rb.transform.position.X > 0.8f);
        // A dot product above 0.9999 means a turn of less than about 1.6 degrees from upright.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rb.rotation) > 0.9999f);
    }

    [Fact]
    public void MovePosition_CarriesKinematicBodyToTarget_AndPushesDynamicOnes()
    {
        using var t = new TestHost();
        Ground();
        var pusher = DynamicBox("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1));
        pusher.isKinematic = true;
        var crate = DynamicBox("Crate", new Vector3(0, 0.25f, 0), new Vector3(0.5f));
        for (int i = 1; i <= 50; i++)
        {
            // The target moves 0.04 m per step, a speed of 2 m/s, and reaches x = 0 at i = 50. It
            // is set again before each step so that the pusher travels evenly instead of jumping.
            pusher.MovePosition(new Vector3(-2 + i * 0.04f, 0.5f, 0));
            Step(t.host);
        }
        Assert.Equal(0f, pusher.transform.position.X, 2);
        // The pusher's front face ends at 0.5, so a crate just touching it has its centre at 0.75;
        // 0.6 tolerates some overlap.
        Assert.True(crate.transform.position.X > 0.6f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void Rigidbody_LeavesAndRejoinsWorld_WithObjectActivity_AndDestroy()
    {
        using var t = new TestHost();
        var rb = DynamicBox("Crate", new Vector3(0, 0, 0), new Vector3(1));
        rb.useGravity = false;
        t.Frames(2);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        rb.gameObject.SetActive(false);
        // No frame runs between SetActive and these checks, so leaving the world, and rejoining it
        // below, must take effect at once.
        Assert.Equal(0, t.host.Physics.rigidbodyCount);
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        rb.gameObject.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.rigidbody);
        Component.Destroy(rb.gameObject);
        // Destruction is given one frame to take effect, unlike SetActive. The static count is
        // checked too, so the collider may not stay behind as a static one.
        t.Frames(1);
        Assert.Equal(0, t.host.Physics.rigidbodyCount);
        Assert.Equal(0, t.host.Physics.staticCount);
    }

    [Fact]
    public void Gravity_WakesSleepers_WhenChanged()
    {
        using var t = new TestHost();
        Ground();
        var rb = DynamicBox("Crate", new Vector3(0, 0.25f, 0), new Vector3(0.5f));
        t.host.RunSeconds(2f);
        Assert.True(rb.IsSleeping());
        // Gravity now points up. A crate left asleep would stay at 0.25, while one that wakes
        // rises about 1.2 m in half a second.
        Physics.gravity = new Vector3(0, 9.81f, 0);
        t.host.RunSeconds(0.5f);
        Assert.True(rb.transform.position.Y > 0.5f);
    }

    [Fact]
    public void Step_IsRepeatable_AcrossHosts()
    {
        // Builds, runs and disposes a whole world, so the two calls share no host. The boxes are
        // offset a little from one another so that they hit and tumble, which lets small
        // differences in order or rounding grow.
        Vector3 Run()
        {
            using var t = new TestHost();
            Ground();
            Rigidbody last = null!;
            for (int i = 0; i < 10; i++)
                last = DynamicBox("C" + i, new Vector3(i * 0.1f, 1 + i * 0.6f, i * 0.05f), new Vector3(0.5f, 0.2f, 0.8f));
            t.host.RunSeconds(2f);
            return last.transform.position;
        }
        // The positions are compared without a tolerance: repeatable means the same floats.
        Assert.Equal(Run(), Run());
    }
    [Fact]
    public void CarryingABody_WhileOthersLeaveTheWorld_AllocatesNothing()
    {
        using var t = new TestHost();
        var carried = DynamicBox("Carried", new Vector3(0, 5, 0), new Vector3(0.5f));
        carried.useGravity = false;
        var leaving = new Queue<Rigidbody>();
        for (int i = 0; i < 64; i++)
        {
            // An 8 by 8 grid with 2 m spacing, from -7 to 7 in x and z. At height 1 the boxes
            // touch neither each other nor the carried box at 5, so no contacts enter the
            // measurement.
            var rb = DynamicBox($"Box{i}", new Vector3(i % 8 * 2f - 7f, 1f, i / 8 * 2f - 7f), new Vector3(0.5f));
            rb.useGravity = false;
            leaving.Enqueue(rb);
        }
        // Runs before the measurement so that start-up work is not counted.
        t.Frames(2);
        float x = 0;

        // Each swallowed body gives its broadphase nodes back to the world, and each move of the carried body takes
        // two of them out and puts them back: none of it may need more room at some count of bodies gone.
        long bytes = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                leaving.Dequeue().gameObject.SetActive(false);
                x += 0.01f;
                carried.position = new Vector3(x, 5, 0);
            }
        });
        Assert.Equal(0, bytes);
        // Exact equality works because x is the very sum that was last assigned, rounding
        // included.
        Assert.Equal(x, carried.position.X);
    }
}
