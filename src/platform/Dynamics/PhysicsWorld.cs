using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>The physics world of a host (placeholder until the physics module lands).</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly Host _host;
    internal PhysicsWorld(Host host, bool deterministic) { _host = host; this.deterministic = deterministic; }
    public bool deterministic { get; }
    internal void Step(float dt) { }
    internal void OnLayerChanged(GameObject go) { }
    public void Dispose() { }
}
