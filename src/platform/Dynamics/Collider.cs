using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>Base of all colliders (placeholder).</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
