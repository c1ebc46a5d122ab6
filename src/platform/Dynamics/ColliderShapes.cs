using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sinkhole.Platform.Dynamics;

/// <summary>A Jitter shape that knows the collider it was built for (filters, triggers and queries map back through it).</summary>
internal interface IColliderShape
{
    Collider collider { get; }
}

internal sealed class ColliderBoxShape(JVector size, Collider owner) : BoxShape(size), IColliderShape
{
    public Collider collider => owner;
}

internal sealed class ColliderSphereShape(float radius, Collider owner) : SphereShape(radius), IColliderShape
{
    public Collider collider => owner;
}

internal sealed class ColliderCapsuleShape(float radius, float length, Collider owner) : CapsuleShape(radius, length), IColliderShape
{
    public Collider collider => owner;
}

/// <summary>A shape placed off the body origin or rotated against it (compound parts, centres, capsule axes).</summary>
internal sealed class ColliderTransformedShape(RigidBodyShape inner, JVector offset, JMatrix rotation, Collider owner)
    : TransformedShape(inner, offset, rotation), IColliderShape
{
    public Collider collider => owner;
}
