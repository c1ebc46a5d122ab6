/*
 * Supplies the physics world with a box shape sized by the collider's size times the transform's
 * scale, and resizes an existing one in place.
 */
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
            // Clamped before comparing, so setting zero twice rebuilds only once.
            var v = Vector3.Max(value, new Vector3(1e-4f));
            if (_size == v) return;
            _size = v;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Clamped again because a small scale can flatten a valid size.
    /// </summary>
    Vector3 Extents(Vector3 absScale) => Vector3.Max(_size * absScale, new Vector3(1e-4f));

    internal override RigidBodyShape CreateShape(Vector3 absScale, Collider? owner)
        => owner is null ? new BoxShape(Extents(absScale)) : new ColliderBoxShape(Extents(absScale), owner);

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 absScale)
    {
        // ColliderBoxShape derives from BoxShape, so owned shapes pass too.
        if (shape is not BoxShape box) return false;
        box.Size = Extents(absScale);
        return true;
    }
}
