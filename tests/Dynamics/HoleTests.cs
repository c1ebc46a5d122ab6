using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using static Sinkhole.Tests.Dynamics.PhysicsScene;

namespace Sinkhole.Tests.Dynamics;

/// <summary>
/// The opening in the ground is not a cut in the ground box: bodies over it move to a "falling" layer that ignores
/// the ground but still hits the walls of a shaft below the rim, so they drop in and stay inside.
/// </summary>
public class HoleTests
{
    const int GroundLayer = 8, EdgeLayer = 9, FallingLayer = 10, Resting = 11;
    const float Half = 1f; // the opening is 2 × 2 m around the origin

    /// <summary>Switches bodies whose centre is over the opening to the falling layer, as the hole does in play.</summary>
    sealed class Opening : Behaviour
    {
        public readonly List<Rigidbody> candidates = new();

        protected override void FixedUpdate()
        {
            foreach (var rb in candidates)
            {
                var p = rb.transform.position;
                if (MathF.Abs(p.X) < Half && MathF.Abs(p.Z) < Half) rb.gameObject.layer = FallingLayer;
            }
        }
    }

    static void BuildShaft()
    {
        Ground(GroundLayer);
        const float wall = 0.2f, depth = 4f;
        float off = Half + wall / 2f;
        var y = -depth / 2f;
        StaticBox("EdgeN", new Vector3(0, y, off), new Vector3(2 * Half + 2 * wall, depth, wall), EdgeLayer);
        StaticBox("EdgeS", new Vector3(0, y, -off), new Vector3(2 * Half + 2 * wall, depth, wall), EdgeLayer);
        StaticBox("EdgeE", new Vector3(off, y, 0), new Vector3(wall, depth, 2 * Half), EdgeLayer);
        StaticBox("EdgeW", new Vector3(-off, y, 0), new Vector3(wall, depth, 2 * Half), EdgeLayer);
        StaticBox("Pit", new Vector3(0, -depth - 0.25f, 0), new Vector3(4, 0.5f, 4), EdgeLayer);
        Physics.IgnoreLayerCollision(FallingLayer, GroundLayer);
    }

    [Fact]
    public void Hole_DropsBodiesOverTheOpening_IntoTheShaft_AndLeavesTheNeighbourOnTheRim()
    {
        using var t = new TestHost();
        BuildShaft();
        var over = DynamicBox("Sword", new Vector3(0.2f, 0.1f, -0.1f), new Vector3(0.8f, 0.2f, 0.2f), Resting);
        var beside = DynamicBox("Axe", new Vector3(Half + 0.5f, 0.1f, 0), new Vector3(0.6f, 0.2f, 0.3f), Resting);
        t.host.RunSeconds(2f);
        Assert.True(over.IsSleeping());
        Assert.True(beside.IsSleeping());
        var besideRest = beside.transform.position;

        var opening = new GameObject("Hole").AddComponent<Opening>();
        opening.candidates.Add(over);
        opening.candidates.Add(beside);
        t.host.RunSeconds(3f);

        var p = over.transform.position;
        Assert.Equal(FallingLayer, over.gameObject.layer);
        Assert.InRange(p.Y, -4.1f, -3.7f); // lying on the pit floor, below the ground
        Assert.True(MathF.Abs(p.X) < Half && MathF.Abs(p.Z) < Half, $"left the shaft: {p}");
        Assert.Equal(Resting, beside.gameObject.layer);
        Assert.True(Vector3.Distance(besideRest, beside.transform.position) < 0.01f);
    }

    [Fact]
    public void Hole_WallsCatchASidewaysPush_SoTheFallingBodyStaysInTheShaft()
    {
        using var t = new TestHost();
        BuildShaft();
        var over = DynamicSphere("Mace", new Vector3(0, -0.1f, 0), 0.2f, FallingLayer);
        over.velocity = new Vector3(5, 0, 2);
        t.host.RunSeconds(2f);
        var p = over.transform.position;
        Assert.True(p.Y < -3f);
        Assert.True(MathF.Abs(p.X) < Half && MathF.Abs(p.Z) < Half, $"left the shaft: {p}");
    }
}
