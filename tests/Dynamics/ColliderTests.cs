/*
 * Tests how colliders behave when they change while the scene is live: new sizes, centres and
 * scales, repeated resizing under a resting body, and joining or leaving a Rigidbody. Shapes are
 * mostly measured from outside, by casting a ray down through TopAt and comparing the height it
 * hits, so a stale shape in the physics world shows up as a wrong height. The static count tells
 * whether a collider stands alone or belongs to a body.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using static Sinkhole.Tests.Dynamics.PhysicsScene;

namespace Sinkhole.Tests.Dynamics;

public class ColliderTests
{
    /// <summary>
    /// Casts straight down from 50 above the given point and returns the height of the hit; finding
    /// nothing fails the test.
    /// </summary>
    static float TopAt(Vector3 xz)
    {
        Assert.True(Physics.Raycast(xz + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit));
        return hit.point.Y;
    }

    [Fact]
    public void Colliders_FollowSizeCentreAndScale_WhenChangedAtRunTime()
    {
        using var t = new TestHost();
        var box = StaticBox("Block", Vector3.Zero, new Vector3(1));
        Assert.Equal(0.5f, TopAt(Vector3.Zero), 3);
        box.size = new Vector3(1, 3, 1);
        Assert.Equal(1.5f, TopAt(Vector3.Zero), 3);
        // The centre offset adds to the half height: 1 + 3 / 2 = 2.5.
        box.center = new Vector3(0, 1, 0);
        Assert.Equal(2.5f, TopAt(Vector3.Zero), 3);
        // Scale stretches the offset as well as the size: (1 + 1.5) * 2 = 5.
        box.transform.localScale = new Vector3(1, 2, 1);
        t.Frames(2);
        Assert.Equal(5f, TopAt(Vector3.Zero), 3);

        var ball = new GameObject("Ball").AddComponent<SphereCollider>();
        ball.transform.position = new Vector3(5, 0, 0);
        ball.radius = 0.25f;
        Assert.Equal(0.25f, TopAt(new Vector3(5, 0, 0)), 3);

        var pill = new GameObject("Pill").AddComponent<CapsuleCollider>();
        pill.transform.position = new Vector3(-5, 0, 0);
        pill.radius = 0.2f;
        pill.height = 1.4f;
        // The height includes both round caps, so the top is at 1.4 / 2 = 0.7.
        Assert.Equal(0.7f, TopAt(new Vector3(-5, 0, 0)), 3);
        pill.direction = 0; // lying along x: the top is one radius up, over the whole straight part
        Assert.Equal(0.2f, TopAt(new Vector3(-5, 0, 0)), 3);
        // The straight part reaches 1.4 / 2 - 0.2 = 0.5 to each side, so this ray meets its very
        // end.
        Assert.Equal(0.2f, TopAt(new Vector3(-5.5f, 0, 0)), 3);
    }

    [Fact]
    public void Resizing_KeepsTheBodies_AllocatesNothing_AndHoldsWhatRestsOnTheNewShape()
    {
        // A rim like the hole's: boxes whose centres move out as it grows, a capture sphere under it, a body on top.
        using var t = new TestHost();
        var rims = new BoxCollider[4];
        for (int i = 0; i < rims.Length; i++)
        {
            rims[i] = StaticBox("Rim" + i, Vector3.Zero, new Vector3(4, 1, 4));
            // Quarter turns send the one local +x offset used in Grow out to four different sides.
            rims[i].transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * i / rims.Length);
        }
        var capture = new GameObject("Capture").AddComponent<SphereCollider>();
        capture.isTrigger = true;
        var crate = DynamicBox("Crate", new Vector3(3, 1, 0), new Vector3(0.5f));
        // Keeps the crate from falling asleep, so the measured steps still include its contact
        // work.
        t.host.Physics.jitter.AllowDeactivation = false;
        void Grow(float s)
        {
            foreach (var rim in rims)
            {
                // The inner face stays at x = s, since 2 + s - 4 / 2 = s, and the top is at -0.5 +
                // (1 + s) / 2 = s / 2.
                rim.center = new Vector3(2f + s, -0.5f, 0);
                rim.size = new Vector3(4, 1 + s, 4);
            }
            capture.center = new Vector3(0, -1f - s, 0);
            capture.radius = 0.5f + s;
        }
        // Both sizes are run once before measuring, so that storage which grows on first use is
        // not counted.
        Grow(0.1f);
        Step(t.host, 50);
        Grow(0.2f);
        Step(t.host, 50);
        int statics = t.host.Physics.staticCount;

        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                Grow(i % 2 == 0 ? 0.1f : 0.2f);
                Step(t.host, 1);
            }
        }));
        Assert.Equal(statics, t.host.Physics.staticCount);

        // The last size stands: the rims' tops are at 0.1 and the crate rests on them.
        Assert.Equal(0.1f, TopAt(new Vector3(1, 0, 1.5f)), 3);
        Step(t.host, 50);
        // Resting height is the rim top plus half the crate, 0.1 + 0.25 = 0.35.
        Assert.InRange(crate.position.Y, 0.3f, 0.36f);
    }

    [Fact]
    public void Colliders_JoinARigidbodyAddedLater_AsOneCompoundBody()
    {
        using var t = new TestHost();
        Ground();
        var root = new GameObject("Hammer");
        root.transform.position = new Vector3(0, 3, 0);
        root.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.8f, 0.1f);
        var head = new GameObject("Head", root.transform);
        head.transform.localPosition = new Vector3(0, 0.45f, 0);
        var headBox = head.AddComponent<BoxCollider>();
        headBox.size = new Vector3(0.4f, 0.1f, 0.2f);
        t.Frames(1);
        Assert.Equal(3, t.host.Physics.staticCount); // ground + the two parts, static for now
        Assert.Null(headBox.attachedRigidbody);

        var rb = root.AddComponent<Rigidbody>();
        t.Frames(1);
        // Only the ground is left: the root's box and the child's box both moved into the new
        // body.
        Assert.Equal(1, t.host.Physics.staticCount);
        Assert.Same(rb, headBox.attachedRigidbody);

        t.host.RunSeconds(3f);
        // Both parts moved with the body: the hammer fell and lies on the ground, head and handle together.
        Assert.True(root.transform.position.Y < 0.5f);
        Assert.InRange(Vector3.Distance(root.transform.position, head.transform.position), 0.449f, 0.451f);
        var hits = Physics.OverlapSphere(head.transform.position, 0.05f);
        Assert.Contains(headBox, hits);
    }

    [Fact]
    public void Collider_BecomesStaticAgain_WhenItsRigidbodyIsDestroyed()
    {
        using var t = new TestHost();
        var rb = DynamicBox("Crate", Vector3.Zero, new Vector3(1));
        // Without gravity the crate stays at the origin, where the ray below expects its top.
        rb.useGravity = false;
        var box = rb.GetComponent<BoxCollider>()!;
        t.Frames(1);
        Component.Destroy(rb);
        t.Frames(1);
        Assert.Null(box.attachedRigidbody);
        // The scene has no ground, so the one static is the crate's own collider.
        Assert.Equal(1, t.host.Physics.staticCount);
        Assert.Equal(0.5f, TopAt(Vector3.Zero), 3);
    }
}
