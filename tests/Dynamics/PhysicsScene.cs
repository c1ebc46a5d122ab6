/*
 * Builds the objects that the physics tests share and advances the simulation for them. The
 * builders place a GameObject, give it a collider and, for dynamic ones, a Rigidbody, and return
 * the component a test is likely to change next. They need a live host, so tests create their
 * TestHost first.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;

namespace Sinkhole.Tests.Dynamics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A 20×1×20 ground whose top face is at y = 0.</summary>
    public static BoxCollider Ground(int layer = 0) => StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer);

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        // The collider is in place before the Rigidbody is added, and its size is the full edge
        // length, not half.
        go.AddComponent<BoxCollider>().size = size;
        return go.AddComponent<Rigidbody>();
    }

    public static Rigidbody DynamicSphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Runs physics steps directly instead of whole frames, so 50 steps make exactly one simulated
    /// second.
    /// </summary>
    public static void Step(Host host, int steps = 1)
    {
        for (int i = 0; i < steps; i++) host.Physics.Step(0.02f);
    }
}

/// <summary>Counts trigger callbacks and remembers who caused them.</summary>
internal sealed class TriggerLog : Behaviour
{
    public int enters;
    public int exits;
    /// <summary>
    /// Holds one entry per enter and drops none on exit, so a collider that comes back is listed
    /// twice.
    /// </summary>
    public readonly List<Collider> others = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        enters++;
        others.Add(other);
    }

    protected internal override void OnTriggerExit(Collider other) => exits++;
}
