/*
 * Tests the overlap and ray queries of Physics against small scenes whose hit points can be worked
 * out by hand. They cover exact shapes as opposed to bounding boxes, filtering by layer mask and
 * trigger option, and the order and range of multiple hits. The allocating and the NonAlloc
 * variants are held to the same results.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using static Sinkhole.Tests.Dynamics.PhysicsScene;

namespace Sinkhole.Tests.Dynamics;

public class QueryTests
{
    [Fact]
    public void Overlaps_TestTheExactShape_NotItsBox_NearTheCornerOfARotatedBox()
    {
        using var t = new TestHost();
        var box = StaticBox("Diamond", Vector3.Zero, new Vector3(2));
        box.transform.rotation = VectorMath.Euler(0, 45, 0);
        t.Frames(1);
        // Turned by 45 degrees, the box reaches 1.414 along x and z, but its face towards the
        // probe is 1 from the centre. The probe is 1.697 away, which leaves a gap of about 0.7.
        var probe = new Vector3(1.2f, 0, 1.2f);

        Assert.True(box.bounds.Contains(probe)); // inside the axis-aligned box …
        Assert.Empty(Physics.OverlapSphere(probe, 0.2f)); // … but clear of the turned box itself
        Assert.Empty(Physics.OverlapBox(probe, new Vector3(0.15f), Quaternion.Identity));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(probe, 0.2f, new Collider[4]));

        Assert.Same(box, Assert.Single(Physics.OverlapSphere(new Vector3(0.6f, 0, 0.6f), 0.2f)));
        // The extents are half sizes: the probe box reaches in to x = 1.35, past the corner at
        // 1.414. Taken as full sizes they would stop at 1.425 and miss.
        Assert.Same(box, Assert.Single(Physics.OverlapBox(new Vector3(1.5f, 0, 0), new Vector3(0.15f), Quaternion.Identity)));
    }

    // Columns: layer mask, trigger handling, z of the expected hit point (NaN = no hit).
    // Along +z: a trigger (layer 0) whose front face is at z = 1.5, a box on layer 8 at 3.5, a box on layer 0 at 5.5.
    [Theory]
    [InlineData(-1, QueryTriggerInteraction.Collide, 1.5f)]
    [InlineData(-1, QueryTriggerInteraction.Ignore, 3.5f)]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Ignore, 5.5f)]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, 3.5f)]
    [InlineData(1 << 9, QueryTriggerInteraction.Collide, float.NaN)]
    public void Raycast_HitsNearestAccepted_ByMaskAndTriggerOption(int mask, QueryTriggerInteraction triggers, float expectedZ)
    {
        using var t = new TestHost();
        StaticBox("Trigger", new Vector3(0, 0, 2), new Vector3(1)).isTrigger = true;
        StaticBox("Layer8", new Vector3(0, 0, 4), new Vector3(1), layer: 8);
        StaticBox("Wall", new Vector3(0, 0, 6), new Vector3(1));

        bool found = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers);

        // NaN stands for no hit, and it has to be tested with IsNaN because NaN never equals
        // itself.
        Assert.Equal(!float.IsNaN(expectedZ), found);
        if (!found) return;
        Assert.Equal(expectedZ, hit.point.Z, 3);
        // The ray starts at the origin with a direction of length 1, so distance and z are the
        // same number.
        Assert.Equal(expectedZ, hit.distance, 3);
        Assert.Equal(-1f, hit.normal.Z, 3);
    }

    [Fact]
    public void RaycastAll_ListsHitsNearestFirst_WithinMaxDistance()
    {
        using var t = new TestHost();
        // The boxes are created out of order, so a list in creation order would fail.
        StaticBox("Far", new Vector3(0, 0, 6), new Vector3(1));
        var rb = DynamicBox("Near", new Vector3(0, 0, 2), new Vector3(1));
        rb.useGravity = false;
        StaticBox("Mid", new Vector3(0, 0, 4), new Vector3(1));

        // Front faces are at 1.5, 3.5 and 5.5, so a limit of 5 leaves out only the last.
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 5f);
        Assert.Equal(new[] { "Near", "Mid" }, all.Select(h => h.collider.name).ToArray());
        Assert.Same(rb, all[0].rigidbody);
        Assert.Same(rb.transform, all[0].transform);

        var buffer = new RaycastHit[8];
        // Without a distance limit the third box is found too; the count, not the buffer length,
        // tells how many entries are filled.
        Assert.Equal(3, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer));
        Assert.Equal("Far", buffer[2].collider.name);
    }
}
