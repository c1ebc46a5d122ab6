/*
 * Gives a collider its physics sphere, either built new or resized in place; both routes take the
 * size from the same helper, so they agree for the same scale.
 */
using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Dynamics;

/// <summary>A sphere around <see cref="Collider.center"/>; the radius scales with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            var v = MathF.Max(value, 1e-4f);
            if (_radius == v) return;
            _radius = v;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The floor is applied again after scaling, since a zero or tiny scale could undo the
    /// setter's. Radius 0.5 at scale (1, 3, 2) gives 1.5.
    /// </summary>
    float Radius(Vector3 absScale) => MathF.Max(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), 1e-4f);

    internal override RigidBodyShape CreateShape(Vector3 absScale, Collider? owner)
        => owner is null ? new SphereShape(Radius(absScale)) : new ColliderSphereShape(Radius(absScale), owner);

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 absScale)
    {
        if (shape is not SphereShape sphere) return false;
        sphere.Radius = Radius(absScale);
        return true;
    }
}
