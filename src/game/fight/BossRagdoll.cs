namespace Sinkhole.Game.Fight;

/// <summary>
/// Joins the boss's parts into one ragdoll: head, arms and legs hang off the torso by ball sockets at the neck,
/// shoulders and hips. While the boss is alive its parts are kinematic and the joints wait; when it dies and the parts
/// turn dynamic, the joints take hold where the parts stand, so it collapses in one piece.
/// </summary>
public static class BossRagdoll
{
    // Parts in the rig's order: torso, head, left arm, right arm, left leg, right leg.
    const int Torso = 0, Head = 1, ArmL = 2, ArmR = 3, LegL = 4, LegR = 5;

    /// <summary>Adds the joints to the parts; returns them in the order head, left arm, right arm, left leg, right leg.</summary>
    public static BallSocketJoint[] Join(Rigidbody[] parts)
    {
        if (parts.Length <= LegR) throw new ArgumentException("the boss rig has six parts", nameof(parts));
        var torso = parts[Torso];
        return
        [
            // The neck sits at the bottom of the head; a stiff neck and little twist.
            Socket(parts[Head], torso, new Vector3(0, -0.55f, 0), swing: 35f, twist: 30f, touching: true),
            // Arms and legs turn about the shoulder or hip pivot they hang from, at the top of each limb.
            Socket(parts[ArmL], torso, AtPivot(parts[ArmL]), swing: 110f, twist: 45f),
            Socket(parts[ArmR], torso, AtPivot(parts[ArmR]), swing: 110f, twist: 45f),
            Socket(parts[LegL], torso, AtPivot(parts[LegL]), swing: 75f, twist: 30f, touching: true),
            Socket(parts[LegR], torso, AtPivot(parts[LegR]), swing: 75f, twist: 30f, touching: true),
        ];
    }

    /// <summary>The limb's pivot (its parent) in the limb's own space.</summary>
    static Vector3 AtPivot(Rigidbody limb) => limb.transform.InverseTransformPoint(limb.transform.parent!.position);

    /// <summary>
    /// A socket between a limb and the torso. Parts <paramref name="touching"/> the torso at the socket (head, legs)
    /// are kept from colliding with it, as their turning would push them into it; the arms hang clear of the torso
    /// and collide with it, so they cannot swing through the chest.
    /// </summary>
    static BallSocketJoint Socket(Rigidbody limb, Rigidbody torso, Vector3 anchor, float swing, float twist, bool touching = false)
    {
        var j = limb.gameObject.AddComponent<BallSocketJoint>();
        j.connectedBody = torso;
        j.anchor = anchor;
        j.axis = Vector3.UnitY;
        j.swingLimit = swing;
        j.twistLimit = twist;
        j.enableCollision = !touching;
        return j;
    }
}
