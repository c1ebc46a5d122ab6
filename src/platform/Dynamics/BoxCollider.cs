using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Dynamics;

/// <summary>A box of <see cref="size"/> (full extents, local space) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            var v = Vector3.Max(value, new Vector3(1e-4f));
            if (_size == v) return;
            _size = v;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale, Collider? owner)
    {
        var s = Vector3.Max(_size * absScale, new Vector3(1e-4f));
        return owner is null ? new BoxShape(s) : new ColliderBoxShape(s, owner);
    }
}
