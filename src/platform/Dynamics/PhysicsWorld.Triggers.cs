using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

public sealed partial class PhysicsWorld
{
    // After each step, on the main thread: every live trigger's box is looked up in the tree, each candidate is
    // confirmed with an exact shape test, and the set of touching pairs is diffed against the last step's.
    // Sleep does not matter (bodies are found by their boxes), and a collider that left the world simply stops
    // being found, which reports an exit to the other side.

    struct TriggerPair
    {
        public Collider trigger;
        public Collider other;
        public int stamp;
    }

    readonly record struct TriggerEvent(Collider a, Collider b, bool enter);

    // Sized for a busy level (a few triggers, dozens of bodies in them at once), so play does not grow them.
    readonly List<Collider> _triggers = new(16);
    readonly Dictionary<long, TriggerPair> _pairs = new(128);
    readonly List<TriggerEvent> _events = new(64);
    readonly List<IDynamicTreeProxy> _hits = new(256);
    int _stamp;

    /// <summary>Pairs of colliders currently overlapping a trigger.</summary>
    public int triggerPairCount => _pairs.Count;

    void AddTrigger(Collider c)
    {
        if (c.triggerSlot >= 0) return;
        c.triggerSlot = _triggers.Count;
        _triggers.Add(c);
    }

    void RemoveTrigger(Collider c)
    {
        int i = c.triggerSlot;
        if (i < 0) return;
        int last = _triggers.Count - 1;
        _triggers[i] = _triggers[last];
        _triggers[i].triggerSlot = i;
        _triggers.RemoveAt(last);
        c.triggerSlot = -1;
    }

    void UpdateTriggers()
    {
        if (_triggers.Count == 0 && _pairs.Count == 0) return;
        int stamp = ++_stamp;
        var tree = _world.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            var tb = t.body!;
            var ts = t.shape!;
            JBoundingBox box = ts.WorldBoundingBox;
            _hits.Clear();
            tree.Query(_hits, in box);
            for (int k = 0; k < _hits.Count; k++)
            {
                if (_hits[k] is not IColliderShape hs) continue;
                var o = hs.collider;
                var ob = o.body;
                if (o == t || ob is null || ob == tb) continue;
                if (o.triggerSlot >= 0 && o.id < t.id) continue; // a trigger pair is handled once, from its lower id
                if (tb.rigidbody is null && ob.rigidbody is null) continue; // static against static never reports
                if (!_matrix.Collides(t.layerFlag, o.layerFlag)) continue;
                var os = o.shape!;
                if (!BoxContains(ts, tb, os.WorldBoundingBox) && !ShapesOverlap(ts, tb, os, ob)) continue;
                long key = ((long)t.id << 32) | (uint)o.id;
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
                if (!exists)
                {
                    pair.trigger = t;
                    pair.other = o;
                    _events.Add(new TriggerEvent(t, o, true));
                }
                pair.stamp = stamp;
            }
        }
        foreach (var kv in _pairs)
        {
            if (kv.Value.stamp == stamp) continue;
            _events.Add(new TriggerEvent(kv.Value.trigger, kv.Value.other, false));
            _pairs.Remove(kv.Key);
        }
    }

    /// <summary>
    /// Cheap sure-overlap test: a box trigger that wholly contains the other shape's world box overlaps it. Saves the
    /// exact test for the common case of a body well inside a trigger volume.
    /// </summary>
    static bool BoxContains(RigidBodyShape trigger, PhysicsBody tb, in JBoundingBox other)
    {
        if (trigger is not ColliderBoxShape box) return false;
        Quaternion q = tb.jb.Orientation;
        Vector3 half = (Vector3)box.Size * 0.5f;
        Vector3 c = ((Vector3)other.Min + (Vector3)other.Max) * 0.5f;
        Vector3 e = ((Vector3)other.Max - (Vector3)other.Min) * 0.5f;
        var local = Vector3.Transform(c - (Vector3)tb.jb.Position, Quaternion.Conjugate(q));
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Extents of the other box seen in the trigger's frame: |Rᵀ|·e.
        float ex = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M12) * e.Y + MathF.Abs(m.M13) * e.Z;
        float ey = MathF.Abs(m.M21) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M23) * e.Z;
        float ez = MathF.Abs(m.M31) * e.X + MathF.Abs(m.M32) * e.Y + MathF.Abs(m.M33) * e.Z;
        return MathF.Abs(local.X) + ex <= half.X && MathF.Abs(local.Y) + ey <= half.Y && MathF.Abs(local.Z) + ez <= half.Z;
    }

    static bool ShapesOverlap(RigidBodyShape a, PhysicsBody ab, RigidBodyShape b, PhysicsBody bb)
    {
        if (a is ColliderBoxShape boxA && b is ColliderBoxShape boxB)
            return BoxOverlap.Test(ab.jb.Position, ab.jb.Orientation, (Vector3)boxA.Size * 0.5f,
                bb.jb.Position, bb.jb.Orientation, (Vector3)boxB.Size * 0.5f);
        JQuaternion oa = ab.jb.Orientation, ob = bb.jb.Orientation;
        JVector pa = ab.jb.Position, pbp = bb.jb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pbp);
    }

    void DispatchTriggerEvents()
    {
        // Callbacks may change the world (disable colliders, add bodies): events were collected first, sent now.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Notify(e.a, e.b, e.enter);
            Notify(e.b, e.a, e.enter);
        }
        _events.Clear();
    }

    /// <summary>Tells the behaviours of <paramref name="self"/>'s object, and of its rigidbody's object, about <paramref name="other"/>.</summary>
    void Notify(Collider self, Collider other, bool enter)
    {
        var go = self.gameObject;
        Send(go, other, enter);
        var rb = self.body?.rigidbody ?? self.lastRigidbody;
        if (rb is not null && rb.gameObject != go) Send(rb.gameObject, other, enter);
    }

    void Send(GameObject go, Collider other, bool enter)
    {
        if (go.destroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.mask & Behaviour.CallbackMask.Trigger) == 0 || !b.isActiveAndEnabled) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, b.ToString(), enter ? "OnTriggerEnter" : "OnTriggerExit");
            }
        }
    }
}
