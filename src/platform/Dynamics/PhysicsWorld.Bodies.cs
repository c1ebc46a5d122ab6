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
        if (offset.LengthSquared() < 1e-12f && identity) return c.CreateShape(absScale, c);
        var inner = c.CreateShape(absScale, null);
        var m = identity ? JMatrix.Identity : JMatrix.CreateFromQuaternion(rot);
        return new ColliderTransformedShape(inner, offset, m, c);
    }
}
