/*
 * Assembles the fight's two figures out of objects, meshes and pivots, then gives each an animator
 * whose clips are functions of clip time. Each builder works in a fixed order: the hierarchy, the
 * rig that lists the bones, the parameters, the states, and last the transitions that join them.
 * Clips address bones by their place in the rig's list, so that list and the index constants
 * beside it must change together. The builder returns a record of handles, through which the
 * caller sets animator parameters and reaches the parts. No state is kept here between calls.
 */
using Sinkhole.Game.Content;
using Sinkhole.Platform.Animation;

namespace Sinkhole.Game.Fight;

/// <summary>The runner's and the boss's bodies with their animators and procedural clips.</summary>
public static class FightRigs
{
    /// <summary>
    /// The object is parented before it is placed, so the position counts in the parent's space.
    /// </summary>
    static GameObject Part(string name, Transform parent, Mesh mesh, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.AddComponent<MeshRenderer>().mesh = mesh;
        return go;
    }

    /// <summary>
    /// Like Part but with nothing to draw: a joint to turn, or an anchor that follows its parent.
    /// </summary>
    static GameObject Pivot(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>Result of building the runner: <c>model</c> is the body the controller moves, <c>rig</c> the child that carries the limbs.</summary>
    public sealed record Runner(Transform model, Transform rig, Animator animator, MeshRenderer body, GameObject?[] props, Transform?[] spawnPoints);

    /// <summary>
    /// The runner: a chunky blue stickman (big head, thick limbs) holding one prop per weapon type in its right hand.
    /// Clips: Idle, Walk (limb swing), Shoot (aiming arm, by "WeaponIndex"), Switch (arm dip), Jump (tuck), Sad (slump).
    /// </summary>
    public static Runner BuildRunner(Transform root)
    {
        var skin = Color.Hex("#2F80ED");
        var dark = Color.Hex("#1B4F9C");
        var model = Pivot("Model", root, Vector3.Zero).transform;
        var rigRoot = Pivot("Rig", model, Vector3.Zero).transform;
        // Torso, head and limbs all hang under the hips, so one offset or turn of this bone
        // carries the whole figure; the walk's bob, the jump and the sad slump rely on that.
        var hips = Pivot("Hips", rigRoot, new Vector3(0, 0.95f, 0)).transform;
        var torso = Part("Torso", hips, FightModels.Torso(skin), new Vector3(0, 0.45f, 0));
        var head = Part("Head", hips, FightModels.Head(Color.Hex("#FFFFFF")), new Vector3(0, 1.2f, 0));
        var legL = Part("LegL", hips, FightModels.Limb(dark, 0.95f), new Vector3(-0.17f, 0, 0)).transform;
        var legR = Part("LegR", hips, FightModels.Limb(dark, 0.95f), new Vector3(0.17f, 0, 0)).transform;
        var armL = Part("ArmL", hips, FightModels.Limb(skin, 0.8f), new Vector3(-0.34f, 0.85f, 0)).transform;
        var armR = Part("ArmR", hips, FightModels.Limb(skin, 0.8f), new Vector3(0.34f, 0.85f, 0)).transform;
        var hand = Pivot("Hand", armR, new Vector3(0, -0.78f, 0)).transform;
        // Props and spawn points are both indexed by weapon type, with one slot for each type in
        // the catalogue.
        var props = new GameObject?[WeaponCatalogue.Count];
        var spawns = new Transform?[WeaponCatalogue.Count];
        for (int i = 0; i < props.Length; i++)
        {
            var p = new GameObject("Prop" + i, hand);
            p.transform.localEulerAngles = new Vector3(0, 90, 90);
            p.transform.localScale = new Vector3(1.4f);
            Economy.SkinVariants.Build(p, i);
            // Props start hidden, so the hand looks empty until one is activated by its type
            // index.
            p.SetActive(false);
            props[i] = p;
            // The spawn point hangs under the model, not the hand, so it follows the body's
            // steering but neither the arm's swing nor a kick given to the rig. The offset is the
            // same for each type.
            var s = Pivot("Spawn" + i, model, new Vector3(0.4f, 1.6f, 0.8f));
            spawns[i] = s.transform;
        }
        _ = torso; _ = head;

        // The animator poses the limbs only: the body ("Model") belongs to the controller, which steers it sideways and
        // steps it back, and the rig below it takes the shot's kick; were either a bone, every pose would put it back.
        var anim = root.gameObject.AddComponent<Animator>();
        // This order defines the indices below: hips 0, legs 1 and 2, arms 3 and 4. A bone
        // inserted in the middle would make the clips pose the wrong limbs.
        var rig = new AnimationRig(hips, legL, legR, armL, armR);
        anim.SetRig(rig);
        const int H = 0, LL = 1, LR = 2, AL = 3, AR = 4;
        anim.AddParameter("Walk", AnimatorParameterType.Trigger);
        anim.AddParameter("Jump", AnimatorParameterType.Trigger);
        anim.AddParameter("Sad", AnimatorParameterType.Trigger);
        anim.AddParameter("Shoot", AnimatorParameterType.Bool);
        anim.AddParameter("Switch", AnimatorParameterType.Bool);
        // Read inside the Shoot clip and not by a transition, so a new index changes the arm pose
        // without a change of state.
        anim.AddParameter("WeaponIndex", AnimatorParameterType.Float);

        // Shared by the Walk, Shoot and Switch states, so the legs keep one stride while the
        // runner shoots or changes weapon. The animator argument is there only to fit the clip
        // signature.
        static void Walk(Pose p, float t, Animator _)
        {
            // One full stride takes 0.5 s. At 0.125 s the sine is 1: left leg at 35 degrees, right
            // leg at -35, and each arm opposite to the leg on its side.
            float s = MathF.Sin(t / 0.5f * MathF.Tau);
            p.Rotate(LL, new Vector3(35f * s, 0, 0));
            p.Rotate(LR, new Vector3(-35f * s, 0, 0));
            p.Rotate(AL, new Vector3(-30f * s, 0, -8f));
            p.Rotate(AR, new Vector3(30f * s, 0, 8f));
            // The absolute value lifts the hips once per step, at 0.125 s and at 0.375 s, and
            // never below their rest height.
            p.Offset(H, new Vector3(0, 0.06f * MathF.Abs(s), 0));
        }
        var idle = anim.AddState("Idle", new AnimationClip("Idle", 2f, true, (p, t, _) =>
        {
            // The sine's period equals the clip's 2 s, so the last pose meets the first and the
            // loop shows no jump. The other looping clips keep the same match, so change both
            // numbers together.
            float b = MathF.Sin(t / 2f * MathF.Tau);
            p.Offset(H, new Vector3(0, 0.02f * b, 0));
            p.Rotate(AL, new Vector3(0, 0, -10f - 3f * b));
            p.Rotate(AR, new Vector3(0, 0, 10f + 3f * b));
        }));
        var walk = anim.AddState("Walk", new AnimationClip("Walk", 0.5f, true, Walk));
        var shoot = anim.AddState("Shoot", new AnimationClip("Shoot", 0.5f, true, (p, t, m) =>
        {
            Walk(p, t, m);
            // The throwing arm is raised forward; heavier weapons (higher index) are held lower and with both hands.
            float w = m.GetFloat("WeaponIndex");
            // The raise runs from -95 degrees at index 0 by 3 degrees per index, so index 5 gives
            // -80.
            float raise = -95f + w * 3f;
            // Only the sine's positive half counts: the arm kicks during the first 0.25 s, by 12
            // degrees at most, and holds still for the rest of the loop.
            float kick = MathF.Max(0f, MathF.Sin(t / 0.5f * MathF.Tau)) * 12f;
            p.Rotate(AR, new Vector3(raise - kick, 0, 0));
            // From index 3 on, the left arm comes up too, 10 degrees short of the raise: -76
            // against -86 at index 3. Below that it keeps the swing from Walk.
            if (w >= 3f) p.Rotate(AL, new Vector3(raise + 10f, 0, 20f));
        }));
        var sw = anim.AddState("Switch", new AnimationClip("Switch", 0.2f, false, (p, t, m) =>
        {
            Walk(p, t, m);
            // Rises from 0 to 1 at 0.1 s and returns to 0 at 0.2 s, so the arm goes from -20 to 20
            // degrees and back.
            float k = MathF.Sin(t / 0.2f * MathF.PI);
            p.Rotate(AR, new Vector3(-20f + 40f * k, 0, 25f * k));
        }));
        var jump = anim.AddState("Jump", new AnimationClip("Jump", 0.6f, false, (p, t, _) =>
        {
            // Time is capped at the clip's end, so a pose asked for after 0.6 s has k at about 0
            // and the runner stands on the ground. Without the cap the sine would turn negative
            // and sink the hips. The top, 0.9 up, comes at 0.3 s.
            float k = MathF.Sin(MathF.Min(t / 0.6f, 1f) * MathF.PI);
            p.Offset(H, new Vector3(0, 0.9f * k, 0));
            p.Rotate(LL, new Vector3(-70f * k, 0, 0));
            p.Rotate(LR, new Vector3(-50f * k, 0, 0));
            p.Rotate(AL, new Vector3(0, 0, -150f * k));
            p.Rotate(AR, new Vector3(0, 0, 150f * k));
        }));
        var sad = anim.AddState("Sad", new AnimationClip("Sad", 1.2f, true, (p, t, _) =>
        {
            float b = MathF.Sin(t / 1.2f * MathF.Tau);
            // Pitching the hips bends the whole body forward, since the other bones hang below
            // them; the arms then sway 5 degrees in opposite directions.
            p.Rotate(H, new Vector3(28f, 0, 0));
            p.Offset(H, new Vector3(0, -0.12f, 0));
            p.Rotate(AL, new Vector3(-35f + 5f * b, 0, 35f));
            p.Rotate(AR, new Vector3(-35f - 5f * b, 0, -35f));
        }));
        _ = idle;
        // These three start from any state on a trigger. Idle, Jump and Sad get no exits of their
        // own below, so a further trigger is what leaves them. Walk may also enter itself, so a
        // Walk trigger is accepted while already walking.
        anim.AddAnyStateTransition(walk, 0.12f).When("Walk", AnimatorConditionMode.If).canTransitionToSelf = true;
        anim.AddAnyStateTransition(jump, 0.08f).When("Jump", AnimatorConditionMode.If);
        anim.AddAnyStateTransition(sad, 0.3f).When("Sad", AnimatorConditionMode.If);
        // Switch is a bool, not a trigger: the state is held while it stays true. Only Walk and
        // Shoot lead into it, so setting it during Idle, Jump or Sad does not start the dip.
        anim.AddTransition(walk, sw, 0.05f).When("Switch", AnimatorConditionMode.If);
        anim.AddTransition(shoot, sw, 0.05f).When("Switch", AnimatorConditionMode.If);
        // Once Switch is false, Shoot decides between the two exits. Their conditions exclude each
        // other, so just one of them can apply.
        anim.AddTransition(sw, shoot, 0.08f).When("Switch", AnimatorConditionMode.IfNot).When("Shoot", AnimatorConditionMode.If);
        anim.AddTransition(sw, walk, 0.08f).When("Switch", AnimatorConditionMode.IfNot).When("Shoot", AnimatorConditionMode.IfNot);
        anim.AddTransition(walk, shoot, 0.1f).When("Shoot", AnimatorConditionMode.If);
        anim.AddTransition(shoot, walk, 0.15f).When("Shoot", AnimatorConditionMode.IfNot);
        return new Runner(model, rigRoot, anim, torso.GetComponent<MeshRenderer>()!, props, spawns);
    }

    /// <summary>Result of building the boss.</summary>
    public sealed record Boss(GameObject root, Animator animator, Rigidbody[] bodies, Transform[] targets);

    /// <summary>
    /// The boss: a hulking purple brute of separate body parts, each a kinematic body until it falls as a ragdoll. No
    /// body is under another, so each moves on its own. A body turns about its origin and its weight acts there, so each
    /// part is centred on its own middle; arms and legs hang under shoulder and hip pivots, which the clips turn.
    /// Clips: Idle (breathing), Walk (stomp), Kick.
    /// </summary>
    public static Boss BuildBoss(Transform? parent, Color color, Color accent, int layer)
    {
        var root = new GameObject("Boss", parent) { tag = WeaponTrail.EnemyGiantTag };
        var bodies = new List<Rigidbody>();
        // Makes one physical part and appends it to the list, so the order of the calls below is
        // the order of the returned bodies: torso, head, left arm, right arm, left leg, right leg.
        Transform Body(string name, Transform under, Mesh mesh, Vector3 at, Vector3 box, float mass)
        {
            var go = new GameObject(name, under) { tag = WeaponTrail.EnemyGiantTag, layer = layer };
            go.transform.localPosition = at;
            go.AddComponent<MeshRenderer>().mesh = mesh;
            go.AddComponent<BoxCollider>().size = box;
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            // The masses below add up to 20, of which the torso has 8, so it dominates the fall.
            rb.mass = mass;
            bodies.Add(rb);
            return go.transform;
        }
        // The main block has the size of the torso's collider. With its middle at 3.2 and a height
        // of 2.4 its underside is at 2.0, the height of the hip pivots.
        var torsoMesh = new MeshBuilder()
            .Box(new Vector3(2.2f, 2.4f, 1.3f), color)
            .Box(new Vector3(2.4f, 0.5f, 1.4f), accent, MeshBuilder.At(new Vector3(0, -1.1f, 0)))
            .Box(new Vector3(0.8f, 0.5f, 0.1f), Color.Hex("#FFD23F"), MeshBuilder.At(new Vector3(0, 0.4f, 0.68f)))
            .ToMesh("bossTorso");
        var headMesh = new MeshBuilder()
            .Box(new Vector3(1.2f, 1.1f, 1.1f), color)
            .Box(new Vector3(0.9f, 0.18f, 0.1f), Color.Hex("#FF3B3B"), MeshBuilder.At(new Vector3(0, 0.15f, 0.56f)))
            .Cone(0.18f, 0.5f, 5, accent, MeshBuilder.At(new Vector3(-0.4f, 0.75f, 0)))
            .Cone(0.18f, 0.5f, 5, accent, MeshBuilder.At(new Vector3(0.4f, 0.75f, 0)))
            .ToMesh("bossHead");
        // Limbs are modelled from the shoulder or hip down; their bodies sit at their middles, this far below.
        const float armMiddle = 1.3f, legMiddle = 1.0f;
        // Measured from the arm's middle: the upper block spans 1.3 down to -0.7 and the fist ends
        // at -1.25, which the 2.5 high collider nearly matches. The top lands on the shoulder
        // pivot once the body is hung 1.3 below it.
        var armMesh = new MeshBuilder()
            .Box(new Vector3(0.65f, 2.0f, 0.65f), color, MeshBuilder.At(new Vector3(0, armMiddle - 1.0f, 0)))
            .Box(new Vector3(0.85f, 0.7f, 0.85f), accent, MeshBuilder.At(new Vector3(0, armMiddle - 2.2f, 0)))
            .ToMesh("bossArm");
        // The leg's middle hangs 1.0 below a hip at 2.0, so its 2.0 high collider reaches from the
        // ground to the hip.
        var legMesh = new MeshBuilder()
            .Box(new Vector3(0.8f, 1.8f, 0.8f), accent, MeshBuilder.At(new Vector3(0, legMiddle - 0.9f, 0)))
            .Box(new Vector3(0.9f, 0.35f, 1.2f), Color.Hex("#1A1A1A"), MeshBuilder.At(new Vector3(0, legMiddle - 1.85f, 0.15f)))
            .ToMesh("bossLeg");
        var torso = Body("Torso", root.transform, torsoMesh, new Vector3(0, 3.2f, 0), new Vector3(2.2f, 2.4f, 1.3f), 8f);
        var head = Body("Head", root.transform, headMesh, new Vector3(0, 5.0f, 0), new Vector3(1.2f, 1.1f, 1.1f), 2f);
        var shoulderL = Pivot("ShoulderL", root.transform, new Vector3(-1.5f, 4.2f, 0)).transform;
        var shoulderR = Pivot("ShoulderR", root.transform, new Vector3(1.5f, 4.2f, 0)).transform;
        var hipL = Pivot("HipL", root.transform, new Vector3(-0.6f, 2.0f, 0)).transform;
        var hipR = Pivot("HipR", root.transform, new Vector3(0.6f, 2.0f, 0)).transform;
        var armBox = new Vector3(0.7f, 2.5f, 0.7f);
        var legBox = new Vector3(0.8f, 2.0f, 0.8f);
        Body("ArmL", shoulderL, armMesh, new Vector3(0, -armMiddle, 0), armBox, 2f);
        Body("ArmR", shoulderR, armMesh, new Vector3(0, -armMiddle, 0), armBox, 2f);
        Body("LegL", hipL, legMesh, new Vector3(0, -legMiddle, 0), legBox, 3f);
        Body("LegR", hipR, legMesh, new Vector3(0, -legMiddle, 0), legBox, 3f);

        // The order is chest, head, belly. Each target is a child of a moving part and sits just
        // in front of its surface: 0.7 against the torso's front at 0.65.
        var targets = new Transform[3];
        targets[0] = Pivot("TargetChest", torso, new Vector3(0, 0.3f, 0.7f)).transform;
        targets[1] = Pivot("TargetHead", head, new Vector3(0, 0, 0.6f)).transform;
        targets[2] = Pivot("TargetBelly", torso, new Vector3(0, -0.6f, 0.7f)).transform;

        var anim = root.AddComponent<Animator>();
        // Limbs enter the rig as their pivots, not their bodies, so a turn swings them from
        // shoulder or hip. Arms come before legs here, unlike in the runner's rig, so the index
        // constants of the two builders are not interchangeable.
        anim.SetRig(new AnimationRig(torso, head, shoulderL, shoulderR, hipL, hipR));
        const int T = 0, Hd = 1, AL = 2, AR = 3, LL = 4, LR = 5;
        anim.AddParameter("Walk", AnimatorParameterType.Trigger);
        anim.AddParameter("Kick", AnimatorParameterType.Trigger);
        var idle = anim.AddState("Idle", new AnimationClip("Idle", 2.4f, true, (p, t, _) =>
        {
            float b = MathF.Sin(t / 2.4f * MathF.Tau);
            p.Offset(T, new Vector3(0, 0.05f * b, 0));
            p.Offset(Hd, new Vector3(0, 0.07f * b, 0));
            p.Rotate(AL, new Vector3(0, 0, -8f - 4f * b));
            p.Rotate(AR, new Vector3(0, 0, 8f + 4f * b));
        }));
        var walk = anim.AddState("Walk", new AnimationClip("Walk", 1.1f, true, (p, t, _) =>
        {
            float s = MathF.Sin(t / 1.1f * MathF.Tau);
            float stomp = 0.15f * MathF.Abs(s);
            p.Rotate(LL, new Vector3(28f * s, 0, 0));
            p.Rotate(LR, new Vector3(-28f * s, 0, 0));
            p.Rotate(AL, new Vector3(-22f * s, 0, -10f));
            p.Rotate(AR, new Vector3(22f * s, 0, 10f));
            p.Offset(T, new Vector3(0, stomp, 0));
            // The head is not a child of the torso, so it needs the same lift, or the gap at the
            // neck would open and close with each stomp.
            p.Offset(Hd, new Vector3(0, stomp, 0));
            p.Rotate(T, new Vector3(0, 6f * s, 0));
        }));
        var kick = anim.AddState("Kick", new AnimationClip("Kick", 0.9f, false, (p, t, _) =>
        {
            // The wind-up takes k from 0 to -1 over 0.35 s, then the strike starts at 2 and falls
            // evenly: 0.9 at 0.625 s, -0.2 at 0.9 s. The right leg therefore goes back to 50
            // degrees, strikes at -100 and ends at 10. The Max holds -0.2 after the end.
            float k = t < 0.35f ? -t / 0.35f : MathF.Max(0f, 1f - (t - 0.35f) / 0.55f) * 2.2f - 0.2f;
            p.Rotate(LR, new Vector3(-50f * k, 0, 0));
            p.Rotate(AL, new Vector3(0, 0, -30f));
            p.Rotate(AR, new Vector3(0, 0, 30f));
            p.Rotate(T, new Vector3(-8f * k, 0, 0));
            // Shifts the head along with the torso's lean, which it does not inherit.
            p.Offset(Hd, new Vector3(0, 0, -0.1f * k));
        }));
        _ = idle;
        // No transition leads back to Idle, and Kick has no exit of its own: the next trigger ends
        // it.
        anim.AddAnyStateTransition(walk, 0.15f).When("Walk", AnimatorConditionMode.If);
        anim.AddAnyStateTransition(kick, 0.1f).When("Kick", AnimatorConditionMode.If);
        return new Boss(root, anim, bodies.ToArray(), targets);
    }
}
