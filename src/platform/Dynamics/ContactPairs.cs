using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// Which overlapping shapes Jitter's tree keeps as potential contact pairs: shapes of two different bodies of which
/// at least one is dynamic. A pair without a dynamic body never makes a contact, yet every pair the tree holds is
/// walked each step. A level keeps its resting weapons kinematic and the hole's edge boxes, static and moved every
/// frame, reach across the whole level: without this rule the tree kept thousands of such pairs and the walk grew
/// with the field. A body that turns dynamic gets its pairs at once (<see cref="PhysicsWorld.RefreshPairs"/>).
/// Runs on worker threads during a multithreaded step: it only reads motion types, which change between steps.
/// </summary>
internal static class ContactPairs
{
    public static bool Admit(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        return ba != bb && (ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic);
    }
}
