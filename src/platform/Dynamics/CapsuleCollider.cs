/*
 * Supplies the physics world with a capsule shape that runs along Y in its own frame. Dimensions
 * turns radius, height and scale into the shape's measures for both creation and resizing, while
 * shapeRotation carries the chosen axis, so a change of direction affects both.
 */
using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: <see cref="height"/> is the full length including both caps, along
/// local X, Y or Z (<see cref="direction"/> 0, 1, 2).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public float radius
    {
        get => _radius;
        set { var v = MathF.Max(value, 1e-4f); if (_radius != v) { _radius = v; ShapeChanged(); } }
    }

    public float height
    {
        get => _height;
        set { var v = MathF.Max(value, 0f); if (_height != v) { _height = v; ShapeChanged(); } }
    }

    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "direction must be 0, 1 or 2");
            if (_direction != value) { _direction = value; ShapeChanged(); }
        }
    }

    /// <summary>
    /// Turns the shape's Y axis onto the chosen one: -90 degrees about Z takes Y to X, and 90 about
    /// X takes Y to Z.
    /// </summary>
    internal override Quaternion shapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 absScale, Collider? owner)
    {
        var (r, length) = Dimensions(absScale);
        return owner is null ? new CapsuleShape(r, length) : new ColliderCapsuleShape(r, length, owner);
    }

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 absScale)
    {
        if (shape is not CapsuleShape capsule) return false;
        (capsule.Radius, capsule.Length) = Dimensions(absScale);
        return true;
    }

    /// <summary>Radius and length between the caps for the transform's scale.</summary>
    (float radius, float length) Dimensions(Vector3 absScale)
    {
        float axis = _direction switch { 0 => absScale.X, 2 => absScale.Z, _ => absScale.Y };
        // The cross-section must stay round, so the larger of the two sideways scales wins.
        float across = _direction switch
        {
            0 => MathF.Max(absScale.Y, absScale.Z),
            2 => MathF.Max(absScale.X, absScale.Y),
            _ => MathF.Max(absScale.X, absScale.Z),
        };
        float r = MathF.Max(_radius * across, 1e-4f);
        // With radius 0.5, height 2, direction 1 and scale (1, 3, 2), r is 1 and the length is 6 -
        // 2 = 4. A height shorter than both caps gives 0, leaving a sphere.
        return (r, MathF.Max(_height * axis - 2f * r, 0f));
    }
}
