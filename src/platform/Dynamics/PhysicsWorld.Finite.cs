using Jitter2.LinearMath;

namespace Sinkhole.Platform.Dynamics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The solver never sees a non-finite number: a pose or velocity that is infinite or NaN (a runaway tuning
    /// value, a division by zero in game code) is refused, logged once per body, and the body goes back to its last
    /// finite pose, at rest.
    /// </summary>
    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    static bool Finite(PhysicsBody pb)
    {
        var jb = pb.jb;
        return Finite((Vector3)jb.Position) && Finite((Quaternion)jb.Orientation)
            && Finite((Vector3)jb.Velocity) && Finite((Vector3)jb.AngularVelocity);
    }

    /// <summary>A transform moved to a non-finite place by code: put it back where the body last was.</summary>
    void RefuseTransform(PhysicsBody pb)
    {
        var t = pb.transform;
        if (t.parent is null)
        {
            t.localPosition = pb.lastPosition;
            t.localRotation = pb.lastRotation;
        }
        else
        {
            t.position = pb.lastPosition;
            t.rotation = pb.lastRotation;
        }
        Report(pb, "was moved to a non-finite pose");
    }

    /// <summary>Puts a body whose state went non-finite back to its last finite pose, at rest.</summary>
    void KeepFinite(PhysicsBody pb)
    {
        if (Finite(pb)) return;
        var jb = pb.jb;
        jb.Position = (JVector)pb.lastPosition;
        jb.Orientation = (JQuaternion)pb.lastRotation;
        if (jb.MotionType != Jitter2.Dynamics.MotionType.Static)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        if (pb.rigidbody is { } rb)
        {
            rb.savedVelocity = Vector3.Zero;
            rb.savedAngularVelocity = Vector3.Zero;
        }
        Report(pb, "had a non-finite position or velocity");
    }

    void Report(PhysicsBody pb, string what)
    {
        if (pb.nonFiniteReported) return;
        pb.nonFiniteReported = true;
        _host.Log.Warn($"physics: '{pb.transform.gameObject.name}' {what}; reset to its last finite pose");
    }
}
