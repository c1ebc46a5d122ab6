using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

public sealed partial class PhysicsWorld
{
    // Structural changes (colliders joining, leaving or changing shape) are queued and applied before the next step
    // or query, so a burst of changes — a whole object tree activating — is handled once.

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_disposed || rb.body is not null || rb.destroyed || !rb.gameObject.activeInHierarchy) return;
        var t = rb.transform;
        var jb = _world.CreateRigidBody();
        jb.Position = t.position;
        jb.Orientation = t.rotation;
        rb.Configure(jb);
        ContactCapacity.Reserve(jb);
        var pb = new PhysicsBody(jb, rb, t);
        pb.slot = _bodies.Count;
        _bodies.Add(pb);
        rb.body = pb;
        rb.ApplyMass();
        // Colliders below (static until now, or on a rigidbody higher up) join this body.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>()) Queue(c);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var pb = rb.body;
        if (pb is null) return;
        rb.body = null;
        rb.Forget();
        foreach (var c in pb.colliders)
        {
            RemoveTrigger(c);
            c.body = null;
            c.shape = null;
            Queue(c); // still-live colliders fall back to static or to a rigidbody higher up
        }
        pb.colliders.Clear();
        RemoveFrom(_bodies, pb);
        if (!_disposed) _world.Remove(pb.jb);
    }

    /// <summary>
    /// The body just turned dynamic: its shapes are looked up in the tree again so the pairs it now makes (see
    /// <see cref="ContactPairs"/>) are there for the next step's contacts.
    /// </summary>
    internal void RefreshPairs(PhysicsBody pb)
    {
        if (_disposed) return;
        var shapes = pb.jb.Shapes;
        for (int i = 0; i < shapes.Count; i++) _world.DynamicTree.Update(shapes[i]);
    }

    internal void OnColliderActivity(Collider c)
    {
        if (c.isLive) Queue(c);
        else Detach(c);
    }

    internal void OnColliderDetached(Collider c) => Detach(c);

    internal void Rebuild(Collider c)
    {
        if (c.isLive) Queue(c);
        else Detach(c);
    }

    void Queue(Collider c)
    {
        if (c.queued || _disposed) return;
        c.queued = true;
        _pending.Add(c);
    }

    /// <summary>Applies queued collider changes. Called before every step and query.</summary>
    internal void FlushPending()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.queued = false;
            if (Reshape(c)) continue;
            Detach(c);
            if (c.isLive) Attach(c);
        }
        _pending.Clear();
        foreach (var pb in _massDirty)
        {
            pb.massDirty = false;
            if (pb.slot >= 0) pb.rigidbody?.ApplyMass();
        }
        _massDirty.Clear();
    }

    void Attach(Collider c)
    {
        c.layerFlag = c.gameObject.layer;
        var rb = FindRigidbody(c);
        PhysicsBody pb;
        if (rb?.body is { } owner)
        {
            pb = owner;
        }
        else
        {
            var t = c.transform;
            var jb = _world.CreateRigidBody();
            jb.MotionType = MotionType.Static;
            ContactCapacity.Reserve(jb);
            jb.Position = t.position;
            jb.Orientation = t.rotation;
            pb = new PhysicsBody(jb, null, t);
            pb.slot = _statics.Count;
            _statics.Add(pb);
        }
        var shape = BuildShape(c, pb);
        pb.jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        pb.colliders.Add(c);
        c.body = pb;
        c.shape = shape;
        c.lastRigidbody = pb.rigidbody;
        c.builtVersion = c.transform.version;
        c.builtScale = c.transform.lossyScale;
        if (pb.colliders.Count == 1) pb.ApplyMaterial();
        if (c.triggerFlag) AddTrigger(c);
        if (pb.rigidbody is not null)
        {
            MarkMass(pb);
            pb.jb.SetActivationState(true);
        }
    }

    void Detach(Collider c)
    {
        var pb = c.body;
        if (pb is null) return;
        var shape = c.shape!;
        c.body = null;
        c.shape = null;
        RemoveTrigger(c);
        pb.colliders.Remove(c);
        if (_disposed) return;
        if (pb.rigidbody is null)
        {
            RemoveFrom(_statics, pb);
            _world.Remove(pb.jb);
            return;
        }
        pb.jb.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        pb.ApplyMaterial();
        MarkMass(pb);
        pb.jb.SetActivationState(true);
    }

    void MarkMass(PhysicsBody pb)
    {
        if (pb.massDirty) return;
        pb.massDirty = true;
        _massDirty.Add(pb);
    }

    static void RemoveFrom(List<PhysicsBody> list, PhysicsBody pb)
    {
        int i = pb.slot;
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list[i].slot = i;
        list.RemoveAt(last);
        pb.slot = -1;
    }

    /// <summary>The nearest rigidbody with a live body on the collider's object or above it.</summary>
    internal static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { destroyed: false, body: not null } rb) return rb;
        }
        return null;
    }

    /// <summary>
    /// The collider's shape in its body's frame: sized by the collider's world scale, placed at its centre (and, for a
    /// collider on a child object, at the child's pose relative to the body).
    /// </summary>
    static RigidBodyShape BuildShape(Collider c, PhysicsBody pb)
    {
        var p = Place(c, pb);
        if (p.direct) return c.CreateShape(p.absScale, c);
        return new ColliderTransformedShape(c.CreateShape(p.absScale, null), p.offset, p.rotation, c);
    }

    /// <summary>
    /// A collider that stays on its body and only changed its size, centre or pose on the body keeps its shape, sized
    /// and placed anew: no body or shape is made or dropped, and the solver, which orders contacts by the identity
    /// of their shapes, keeps its order (a growing hole resizes its rim instead of rebuilding it every step). The
    /// bodies touching it wake and its contacts are found afresh, as for a rebuilt one. False when the change needs a
    /// new shape (another body, the trigger flag, an offset or rotation appearing on a shape that had none).
    /// </summary>
    bool Reshape(Collider c)
    {
        if (c.body is not { } pb || c.shape is not { } shape || !c.isLive) return false;
        if (c.triggerFlag != c.triggerSlot >= 0) return false;
        var owner = FindRigidbody(c);
        if (pb.rigidbody is null ? owner is not null : owner?.body != pb) return false;
        var p = Place(c, pb);
        if (shape is ColliderTransformedShape placed)
        {
            if (p.direct || !c.ResizeShape(placed.OriginalShape, p.absScale)) return false;
            placed.Translation = p.offset;
            placed.Transformation = p.rotation;
        }
        else if (!p.direct || !c.ResizeShape(shape, p.absScale)) return false;
        _world.DynamicTree.Update(shape);
        c.layerFlag = c.gameObject.layer;
        c.builtVersion = c.transform.version;
        c.builtScale = c.transform.lossyScale;
        if (pb.rigidbody is not null) MarkMass(pb);
        pb.WakeAndClearContacts();
        return true;
    }

    /// <summary>Where a collider's shape sits on its body, and whether it sits at the body's origin unrotated.</summary>
    readonly record struct Placement(Vector3 absScale, JVector offset, JMatrix rotation, bool direct);

    static Placement Place(Collider c, PhysicsBody pb)
    {
        var ct = c.transform;
        var scale = ct.lossyScale;
        var absScale = Vector3.Abs(scale);
        var scaledCenter = c.center * scale;
        Vector3 offset;
        Quaternion rot;
        if (ct == pb.transform)
        {
            offset = scaledCenter;
            rot = c.shapeRotation;
        }
        else
        {
            var inv = Quaternion.Conjugate(pb.transform.rotation);
            var rel = Quaternion.Normalize(inv * ct.rotation);
            offset = Vector3.Transform(ct.position - pb.transform.position, inv) + Vector3.Transform(scaledCenter, rel);
            rot = Quaternion.Normalize(rel * c.shapeRotation);
        }
        bool identity = MathF.Abs(rot.W) > 0.999999f;
        bool direct = offset.LengthSquared() < 1e-12f && identity;
        return new Placement(absScale, offset, identity ? JMatrix.Identity : JMatrix.CreateFromQuaternion(rot), direct);
    }
}
