using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// A ball-and-socket joint: the anchor point stays shared by both bodies, which turn freely about it unless limited.
/// <see cref="swingLimit"/> keeps the angle between the two bodies' copies of <see cref="axis"/> (aligned when the
/// joint is built) inside a cone; <see cref="twistLimit"/> bounds the turn about that axis. Angles in degrees; 180 (the
/// default) means no limit.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    Vector3 _axis = Vector3.UnitY;
    float _swingLimit = 180f;
    float _twistLimit = 180f;

    /// <summary>The limb's axis in this object's local space, used by the limits.</summary>
    public Vector3 axis
    {
        get => _axis;
        set
        {
            if (!(value.LengthSquared() > 1e-12f)) throw new ArgumentException("axis must not be zero", nameof(value));
            if (_axis != value) { _axis = value; Changed(); }
        }
    }

    /// <summary>Half-angle of the cone the axis may swing in, in degrees (0 &lt; limit ≤ 180).</summary>
    public float swingLimit
    {
        get => _swingLimit;
        set
        {
            if (!(value > 0f && value <= 180f)) throw new ArgumentOutOfRangeException(nameof(value), "swing limit must be in (0, 180]");
            if (_swingLimit != value) { _swingLimit = value; Changed(); }
        }
    }

    /// <summary>Largest turn about the axis either way, in degrees (0 … 180; 0 locks the twist).</summary>
    public float twistLimit
    {
        get => _twistLimit;
        set
        {
            if (!(value >= 0f && value <= 180f)) throw new ArgumentOutOfRangeException(nameof(value), "twist limit must be in [0, 180]");
            if (_twistLimit != value) { _twistLimit = value; Changed(); }
        }
    }

    internal override void Build(World world, RigidBody a, RigidBody b, JVector anchorWorld, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(anchorWorld);
        into.Add(socket);
        if (_swingLimit >= 180f && _twistLimit >= 180f) return;
        JVector worldAxis = Vector3.Normalize(transform.TransformDirection(_axis));
        if (_swingLimit < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, _swingLimit));
            into.Add(cone);
        }
        if (_twistLimit < 180f)
        {
            var twist = world.CreateConstraint<TwistAngle>(a, b);
            twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(-_twistLimit, _twistLimit));
            into.Add(twist);
        }
    }
}
