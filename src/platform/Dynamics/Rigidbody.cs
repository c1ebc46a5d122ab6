using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// Puts the object under physics. Colliders on this object and below it (down to another rigidbody) form its shape.
/// The body's origin is the object's origin. Forces added during a frame act on the next step and last that one step.
/// Deactivating the object takes the body out of the world; reactivating puts it back at the transform's pose, at rest.
/// </summary>
public sealed class Rigidbody : Component
{
    PhysicsWorld? _world;
    internal PhysicsBody? body;

    bool _isKinematic;
    bool _useGravity = true;
    bool _continuous;
    float _mass = 1f;
    float _drag = 0.1f;
    float _angularDrag = 0.25f;
    RigidbodyConstraints _constraints;
    Vector3 _velocity;
    Vector3 _angularVelocity;
    internal float dampingStep = -1f;

    // What was added since the last step, by mode; the next step turns it into velocity changes.
    internal Vector3 pendingForce;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingImpulse;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingTorque;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3 pendingAngularImpulse;
    internal Vector3 pendingAngularVelocityChange;
    internal bool hasPending;

    internal bool hasMovePosition;
    internal bool hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;
    internal bool moving;
    internal Vector3 savedVelocity;
    internal Vector3 savedAngularVelocity;

    RigidBody? J => body?.jb;

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (J is { } jb)
            {
                jb.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
                else
                {
                    jb.SetMassInertia(_mass);
                    jb.AllowedMotion = ToMotionAxes(_constraints);
                    _world?.RefreshPairs(body!);
                }
                jb.SetActivationState(true);
            }
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (J is { } jb) { jb.AffectedByGravity = value; jb.SetActivationState(true); } }
    }

    /// <summary>
    /// Whether the body's contacts are predicted along its motion within a step (default false), so a fast body meets
    /// what it hits instead of sinking into it first. Costs extra collision work: for the few bodies that need it.
    /// </summary>
    public bool continuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (J is { } jb) jb.EnableCcd = value; }
    }

    /// <summary>Mass in kilograms; the inertia follows the colliders' shapes.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            _mass = value;
            if (J is { } jb && !_isKinematic) jb.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag per second: each step velocity is divided by (1 + drag·dt).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); dampingStep = -1f; }
    }

    /// <summary>Angular drag per second, like <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); dampingStep = -1f; }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (J is { } jb) jb.AllowedMotion = ToMotionAxes(value);
        }
    }

    public Vector3 velocity
    {
        get => J is { } jb ? jb.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (J is { } jb)
            {
                jb.Velocity = value;
                if (value != Vector3.Zero) jb.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second, world space.</summary>
    public Vector3 angularVelocity
    {
        get => J is { } jb ? jb.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (J is { } jb)
            {
                jb.AngularVelocity = value;
                if (value != Vector3.Zero) jb.SetActivationState(true);
            }
        }
    }

    /// <summary>World position of the body; setting it teleports body and transform.</summary>
    public Vector3 position
    {
        get => J is { } jb ? jb.Position : transform.position;
        set
        {
            transform.position = value;
            if (body is { } b)
            {
                b.jb.Position = value;
                b.Remember();
            }
        }
    }

    public Quaternion rotation
    {
        get => J is { } jb ? jb.Orientation : transform.rotation;
        set
        {
            transform.rotation = value;
            if (body is { } b)
            {
                b.jb.Orientation = Quaternion.Normalize(value);
                b.Remember();
            }
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            default: pendingVelocityChange += force; break;
        }
        hasPending = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force at a world point: the force plus the torque it makes about the body origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - position, force), mode);
    }

    /// <summary>Torque in world space; modes as for <see cref="AddForce(Vector3, ForceMode)"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            default: pendingAngularVelocityChange += torque; break;
        }
        hasPending = true;
    }

    /// <summary>
    /// Moves the body to <paramref name="p"/> on the next step. A kinematic body travels there with a velocity, pushing
    /// dynamic bodies on the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 p)
    {
        movePosition = p;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion r)
    {
        moveRotation = Quaternion.Normalize(r);
        hasMoveRotation = true;
    }

    public void Sleep() => J?.SetActivationState(false);
    public void WakeUp() => J?.SetActivationState(true);
    public bool IsSleeping() => J is { } jb && !jb.IsActive;

    internal void ClearPending()
    {
        pendingForce = pendingAcceleration = pendingImpulse = pendingVelocityChange = Vector3.Zero;
        pendingTorque = pendingAngularAcceleration = pendingAngularImpulse = pendingAngularVelocityChange = Vector3.Zero;
        hasPending = false;
    }

    /// <summary>Sets up a fresh Jitter body from this component's settings.</summary>
    internal void Configure(RigidBody jb)
    {
        jb.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = _useGravity;
        jb.AllowedMotion = ToMotionAxes(_constraints);
        jb.EnableCcd = _continuous;
        jb.Velocity = _isKinematic ? Vector3.Zero : _velocity;
        jb.AngularVelocity = _isKinematic ? Vector3.Zero : _angularVelocity;
        dampingStep = -1f;
    }

    internal void ApplyMass()
    {
        if (J is { } jb && !_isKinematic) jb.SetMassInertia(_mass);
    }

    /// <summary>Turns drag per second into Jitter's per-step damping for this step length.</summary>
    internal void ApplyDamping(float dt)
    {
        if (dampingStep == dt || J is not { } jb) return;
        dampingStep = dt;
        jb.Damping = (1f - 1f / (1f + _drag * dt), 1f - 1f / (1f + _angularDrag * dt));
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>The body left the world: it comes back at rest, with nothing pending.</summary>
    internal void Forget()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ClearPending();
        hasMovePosition = hasMoveRotation = false;
    }

    protected internal override void OnAttached() => _world = host.Physics;

    protected internal override void OnActiveChanged(bool active)
    {
        if (active) _world?.AddRigidbody(this);
        else _world?.RemoveRigidbody(this);
    }

    protected internal override void OnDetached() => _world?.RemoveRigidbody(this);
}
