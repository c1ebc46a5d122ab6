using Jitter2.Collision.Shapes;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// Base of all colliders. A collider joins the nearest <see cref="Rigidbody"/> on its object or above it (several
/// colliders on one body make a compound body); without one it is static geometry. Sizes follow the transform's scale.
/// Changing the shape, the trigger flag or the enabled flag rebuilds the collider before the next step or query.
/// Friction and bounciness are per body: a body uses the values of its first collider.
/// </summary>
public abstract class Collider : Component
{
    bool _enabled = true;
    Vector3 _center;
    float _friction = 0.5f;
    float _bounciness;

    internal PhysicsWorld? world;
    internal int id;
    /// <summary>Read by the contact filter on worker threads; written on the main thread between steps.</summary>
    internal bool triggerFlag;
    internal int layerFlag;
    internal PhysicsBody? body;
    internal RigidBodyShape? shape;
    internal bool queued;
    internal int triggerSlot = -1;
    internal Rigidbody? lastRigidbody;
    internal int builtVersion;
    internal Vector3 builtScale;

    /// <summary>Triggers report overlaps (<see cref="Behaviour.OnTriggerEnter"/>/Exit) and never push bodies.</summary>
    public bool isTrigger
    {
        get => triggerFlag;
        set
        {
            if (triggerFlag == value) return;
            triggerFlag = value;
            world?.Rebuild(this);
        }
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (world is not null && !destroyed) world.OnColliderActivity(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center != value) { _center = value; world?.Rebuild(this); } }
    }

    /// <summary>Friction coefficient (0 = ice).</summary>
    public float friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); body?.ApplyMaterial(); }
    }

    /// <summary>Restitution in [0, 1].</summary>
    public float bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); body?.ApplyMaterial(); }
    }

    /// <summary>The body this collider is part of, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (body is not null) return body.rigidbody;
            return isLive ? PhysicsWorld.FindRigidbody(this) : null;
        }
    }

    /// <summary>World-space box around the collider (as of the last step or rebuild).</summary>
    public Bounds bounds
    {
        get
        {
            world?.FlushPending();
            if (shape is null) return new Bounds(transform.position, Vector3.Zero);
            var b = shape.WorldBoundingBox;
            return Bounds.FromMinMax(b.Min, b.Max);
        }
    }

    internal bool isLive => !destroyed && _enabled && gameObject.activeInHierarchy;

    /// <summary>Builds the Jitter shape in the collider's own frame (centre and axis not applied), sized by <paramref name="absScale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale, Collider? owner);

    /// <summary>
    /// Sizes a shape this collider built earlier (by <see cref="CreateShape"/>) for <paramref name="absScale"/> in
    /// place; false when <paramref name="shape"/> is not of this collider's kind.
    /// </summary>
    internal abstract bool ResizeShape(RigidBodyShape shape, Vector3 absScale);

    /// <summary>Rotation of the shape against the object (capsule axes).</summary>
    internal virtual Quaternion shapeRotation => Quaternion.Identity;

    /// <summary>Marks the shape for rebuilding after a size change.</summary>
    protected void ShapeChanged() => world?.Rebuild(this);

    protected internal override void OnAttached()
    {
        world = host.Physics;
        id = world.NextColliderId();
        layerFlag = gameObject.layer;
    }

    protected internal override void OnActiveChanged(bool active) => world?.OnColliderActivity(this);

    protected internal override void OnDetached() => world?.OnColliderDetached(this);
}
