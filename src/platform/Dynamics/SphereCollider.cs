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

    internal override RigidBodyShape CreateShape(Vector3 absScale, Collider? owner)
    {
        float r = MathF.Max(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), 1e-4f);
        return owner is null ? new SphereShape(r) : new ColliderSphereShape(r, owner);
    }
}
