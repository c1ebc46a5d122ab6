using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this object to <see cref="connectedBody"/> (or, when that is null, to a fixed
/// point in the world). The solver constraints are built before the first step at which both bodies are in the world
/// and at least one of them is dynamic, from the poses at that moment: while both are kinematic (moved by code or an
/// animation) the joint waits, so switching a rig to dynamic joins its parts where they stand. The joint lets go when
/// either body is destroyed or deactivated, or when the joint itself is; it joins again once both are back. Changing a
/// setting rebuilds it from the current poses before the next step. Joined bodies still collide as the layers say.
/// </summary>
public abstract class Joint : Component
{
    PhysicsWorld? _world;
    Rigidbody? _connectedBody;
    Vector3 _anchor;
    bool _anchorInWorldSpace;
    bool _enabled = true;
    bool _enableCollision = true;
    readonly List<Constraint> _constraints = new(3);
    // The bodies the constraints were built between; a body leaving the world takes its constraints with it, so a
    // body that changed since (removed, or removed and added back) means the constraints are already gone.
    PhysicsBody? _builtA, _builtB;
    bool _built;
    bool _keptApart;
    internal int slot = -1;

    /// <summary>The other body; null ties this body to the world.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { if (_connectedBody != value) { _connectedBody = value; Changed(); } }
    }

    /// <summary>Where the bodies are joined: in this object's local space (scaled with it), or in world space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set { if (_anchor != value) { _anchor = value; Changed(); } }
    }

    public bool anchorInWorldSpace
    {
        get => _anchorInWorldSpace;
        set { if (_anchorInWorldSpace != value) { _anchorInWorldSpace = value; Changed(); } }
    }

    /// <summary>
    /// Whether the two joined bodies make contacts with each other while the joint holds them (default true). Off for
    /// parts that meet at the joint itself, whose shapes would otherwise push against the joint.
    /// </summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set { if (_enableCollision != value) { _enableCollision = value; Changed(); } }
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Release();
        }
    }

    /// <summary>Whether the joint currently holds its bodies (its constraints are in the world).</summary>
    public bool isConnected => _built;

    /// <summary>The anchor in world space as of now.</summary>
    public Vector3 worldAnchor => _anchorInWorldSpace ? _anchor : transform.TransformPoint(_anchor);

    /// <summary>Adds this joint's constraints between <paramref name="a"/> and <paramref name="b"/>, posed as now.</summary>
    internal abstract void Build(World world, RigidBody a, RigidBody b, JVector anchorWorld, List<Constraint> into);

    /// <summary>A setting changed: the joint is rebuilt from the current poses before the next step.</summary>
    protected void Changed() => Release();

    /// <summary>Brings the constraints in line with the bodies. Called by the world before each step.</summary>
    internal void Sync(PhysicsWorld world)
    {
        var self = _enabled ? gameObject.GetComponent<Rigidbody>() : null;
        var a = self?.body;
        var other = _connectedBody;
        PhysicsBody? b = null;
        bool bodiesLive = a is not null;
        if (other is not null)
        {
            b = other.destroyed ? null : other.body;
            bodiesLive &= b is not null && b != a;
        }
        if (_built)
        {
            if (a != _builtA || b != _builtB)
            {
                _constraints.Clear(); // went with the body that left
                Unpair();
            }
            else if (!bodiesLive || !AnyDynamic(a!, b))
            {
                Release();
            }
            else
            {
                return;
            }
        }
        if (!bodiesLive || !AnyDynamic(a!, b)) return;
        // An anchor that is not a finite point (its object was thrown to infinity) waits until it is one again.
        var anchor = worldAnchor;
        if (!(float.IsFinite(anchor.X) && float.IsFinite(anchor.Y) && float.IsFinite(anchor.Z))) return;
        var w = world.jitter;
        var ja = a!.jb;
        var jbOther = b?.jb ?? w.NullBody;
        Build(w, ja, jbOther, anchor, _constraints);
        _built = true;
        _builtA = a;
        _builtB = b;
        if (!_enableCollision && b is not null)
        {
            world.KeepApart(a!, b);
            _keptApart = true;
        }
        ja.SetActivationState(true);
        if (b is not null) jbOther.SetActivationState(true);
    }

    static bool AnyDynamic(PhysicsBody a, PhysicsBody? b) =>
        a.jb.MotionType == MotionType.Dynamic || b?.jb.MotionType == MotionType.Dynamic;

    /// <summary>Takes the constraints out of the world (those still there).</summary>
    internal void Release()
    {
        if (!_built) return;
        var world = _world;
        bool bodiesSame = _builtA is { } a && a.rigidbody?.body == a
                          && (_builtB is null || _builtB.rigidbody?.body == _builtB);
        if (world is not null && !world.isDisposed && bodiesSame)
        {
            var w = world.jitter;
            for (int i = 0; i < _constraints.Count; i++) w.Remove(_constraints[i]);
            if (_keptApart)
            {
                // Free to touch again: awake, so a pair resting in each other is pushed apart.
                _builtA!.jb.SetActivationState(true);
                _builtB!.jb.SetActivationState(true);
            }
        }
        _constraints.Clear();
        Unpair();
    }

    /// <summary>Forgets the bodies the constraints were built between, letting them touch again.</summary>
    void Unpair()
    {
        if (_keptApart) PhysicsBody.IgnoreContacts(_builtA!, _builtB!, false);
        _keptApart = false;
        _built = false;
        _builtA = _builtB = null;
    }

    /// <summary>The world was disposed: its constraints are gone.</summary>
    internal void Forget()
    {
        _constraints.Clear();
        Unpair();
        slot = -1;
    }

    protected internal override void OnAttached() => _world = host.Physics;

    protected internal override void OnActiveChanged(bool active)
    {
        if (active) _world?.AddJoint(this);
        else RemoveFromWorld();
    }

    protected internal override void OnDetached() => RemoveFromWorld();

    void RemoveFromWorld()
    {
        Release();
        _world?.RemoveJoint(this);
    }
}
