using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sinkhole.Platform.Dynamics;

public sealed partial class PhysicsWorld
{
    /// <summary>Before a step: what code moved goes into the bodies; forces, moves and drag are applied.</summary>
    void PushPoses(float dt)
    {
        for (int i = 0; i < _statics.Count; i++) PushPose(_statics[i]);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            PushPose(pb);
            var cols = pb.colliders;
            for (int k = 0; k < cols.Count; k++)
            {
                var c = cols[k];
                if (c.transform != pb.transform && c.transform.version != c.builtVersion) Queue(c);
            }
            var rb = pb.rigidbody!;
            rb.ApplyDamping(dt);
            bool touched = rb.hasMovePosition | rb.hasMoveRotation | rb.hasPending;
            if (rb.hasMovePosition | rb.hasMoveRotation) ApplyMoves(pb.jb, rb, dt);
            if (rb.hasPending) ApplyPending(pb.jb, rb, dt);
            // A sleeping body nothing touched is as it was (setting a velocity or a pose wakes it).
            if (touched || pb.jb.IsActive) KeepFinite(pb);
        }
    }

    void PushPose(PhysicsBody pb)
    {
        var t = pb.transform;
        int version = t.version;
        bool root = t.parent is null;
        if (root && version == pb.lastVersion) return;
        if (!root)
        {
            // A body under parents that nobody moved since the last push is where it was: skip the world-pose maths.
            ulong ancestry = Ancestry(t);
            if (version == pb.lastVersion && ancestry == pb.lastAncestry) return;
            pb.lastAncestry = ancestry;
        }
        Vector3 p;
        Quaternion r;
        if (root)
        {
            p = t.localPosition;
            r = t.localRotation;
        }
        else
        {
            p = t.position;
            r = t.rotation;
        }
        if (!Finite(p) || !Finite(r))
        {
            RefuseTransform(pb);
            pb.lastVersion = t.version;
            return;
        }
        if (p != pb.lastPosition || r != pb.lastRotation)
        {
            // Each setter puts the body's shapes back into the tree, a walk over everything their boxes cover (for the
            // hole's edge boxes, the whole level). A static body's pose is only ever set here, so the part that did not
            // change is already in the body; a moving body takes both, as the step may have left it elsewhere.
            bool both = pb.rigidbody is not null;
            if (both || p != pb.lastPosition) pb.jb.Position = p;
            if (both || r != pb.lastRotation) pb.jb.Orientation = r;
            pb.lastPosition = p;
            pb.lastRotation = r;
        }
        if (version != pb.lastVersion)
        {
            pb.lastVersion = version;
            var s = t.lossyScale;
            if (s != pb.lastScale)
            {
                pb.lastScale = s;
                foreach (var c in pb.colliders) Queue(c);
            }
        }
    }

    /// <summary>A stamp of which transforms are above <paramref name="t"/> and of their change counters.</summary>
    static ulong Ancestry(Sinkhole.Platform.Core.Transform t)
    {
        ulong h = 14695981039346656037UL;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            h = (h ^ (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p)) * 1099511628211UL;
            h = (h ^ (uint)p.version) * 1099511628211UL;
        }
        return h;
    }

    static void ApplyMoves(RigidBody jb, Rigidbody rb, float dt)
    {
        if (jb.MotionType == MotionType.Kinematic)
        {
            // Travel to the target during the step so bodies in the way are pushed; the velocity is undone afterwards.
            rb.savedVelocity = jb.Velocity;
            rb.savedAngularVelocity = jb.AngularVelocity;
            if (rb.hasMovePosition) jb.Velocity = (rb.movePosition - (Vector3)jb.Position) / dt;
            if (rb.hasMoveRotation) jb.AngularVelocity = AngularVelocityTowards(jb.Orientation, rb.moveRotation, dt);
            rb.moving = true;
            jb.SetActivationState(true);
        }
        else
        {
            if (rb.hasMovePosition) jb.Position = rb.movePosition;
            if (rb.hasMoveRotation) jb.Orientation = rb.moveRotation;
        }
        rb.hasMovePosition = rb.hasMoveRotation = false;
    }

    static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = Quaternion.Negate(d);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    static void ApplyPending(RigidBody jb, Rigidbody rb, float dt)
    {
        if (jb.MotionType == MotionType.Dynamic)
        {
            float invMass = 1f / rb.mass;
            var dv = rb.pendingForce * (invMass * dt) + rb.pendingImpulse * invMass
                     + rb.pendingAcceleration * dt + rb.pendingVelocityChange;
            var angularImpulse = rb.pendingTorque * dt + rb.pendingAngularImpulse;
            var dw = rb.pendingAngularAcceleration * dt + rb.pendingAngularVelocityChange;
            if (angularImpulse != Vector3.Zero) dw += InverseInertiaWorld(jb, angularImpulse);
            if (dv != Vector3.Zero) jb.Velocity = (Vector3)jb.Velocity + dv;
            if (dw != Vector3.Zero) jb.AngularVelocity = (Vector3)jb.AngularVelocity + dw;
            jb.SetActivationState(true);
        }
        rb.ClearPending();
    }

    /// <summary>I⁻¹ in world space times <paramref name="v"/>: rotate into the body, apply the body inertia, rotate back.</summary>
    static Vector3 InverseInertiaWorld(RigidBody jb, Vector3 v)
    {
        Quaternion q = jb.Orientation;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q));
        var m = jb.InverseInertia.ToMatrix();
        var r = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M21 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M31 * local.X + m.M32 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(r, q);
    }

    /// <summary>After a step: moving bodies write their pose to their transforms.</summary>
    void PullPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            var jb = pb.jb;
            var rb = pb.rigidbody!;
            if (rb.moving)
            {
                rb.moving = false;
                jb.Velocity = rb.savedVelocity;
                jb.AngularVelocity = rb.savedAngularVelocity;
            }
            if (!jb.IsActive) continue;
            KeepFinite(pb);
            var t = pb.transform;
            JVector jp = jb.Position;
            JQuaternion jq = jb.Orientation;
            if (t.parent is null)
            {
                t.localPosition = jp;
                t.localRotation = jq;
                pb.lastPosition = t.localPosition;
                pb.lastRotation = t.localRotation;
            }
            else
            {
                t.position = jp;
                t.rotation = jq;
                pb.lastPosition = t.position;
                pb.lastRotation = t.rotation;
            }
            pb.lastVersion = t.version;
        }
    }
}
