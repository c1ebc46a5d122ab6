/*
 * Fills the current host with a slightly tilted ground, a one-layer grid of dynamic boxes and a
 * trigger sphere, which serve FrameBench as its physics load.
 */
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;

namespace Sinkhole.Bench;

/// <summary>Shared benchmark content.</summary>
public static class BenchScene
{
    /// <summary>A ground and <paramref name="count"/> weapon-sized boxes dropped onto it in a grid, kept awake by a slope.</summary>
    public static void AddBodies(int count)
    {
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.transform.rotation = VectorMath.Euler(2f, 0, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
        // The smallest square grid that holds the count: 300 gives side 18, so columns run from -9
        // to 8 and x from -10.8 to 9.6. With count 0 the side is 0, but the loop that divides by
        // it does not run.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"body{i}");
            go.transform.position = new Vector3((i % side - side / 2) * 1.2f, 0.3f + (i / (side * side)) * 0.6f, (i / side % side - side / 2) * 1.2f);
            go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.3f, 0.4f);
            go.AddComponent<Rigidbody>().mass = 1f;
            go.layer = i % 2 == 0 ? 6 : 9;
        }
        var trigger = new GameObject("zone");
        var t = trigger.AddComponent<SphereCollider>();
        t.isTrigger = true;
        t.radius = 3f;
    }
}
