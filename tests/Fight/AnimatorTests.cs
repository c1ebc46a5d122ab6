/*
 * Tests the animator's state machine on a small rig, advancing it by hand with chosen time steps
 * instead of running frames. Build wires Idle, Walk and Shoot: a trigger enters Walk from any
 * state, and a bool moves between Walk and Shoot. The tests then read the state name, the state
 * time or the bone rotations. The clip event test makes its own animator with a single looping
 * state.
 */
using Sinkhole.Platform.Animation;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Fight;

public class AnimatorTests
{
    // A two-bone rig: a "Leg" swinging ±30° about x over a 1 s loop, and an "Arm" raised 90° by a one-shot clip.
    static (Animator anim, Transform leg, Transform arm) Build()
    {
        var root = new GameObject("Root");
        var leg = new GameObject("Leg", root.transform).transform;
        var arm = new GameObject("Arm", root.transform).transform;
        var anim = root.AddComponent<Animator>();
        anim.SetRig(new AnimationRig(leg, arm));
        // These are bone indices and must follow the order in which the bones were given to
        // AnimationRig.
        int l = 0, a = 1;
        // The first state added is the one the animator starts in; Idle has no transition leading
        // to it.
        var idle = anim.AddState("Idle", new AnimationClip("Idle", 1f, true, (p, t, _) => { }));
        var walk = anim.AddState("Walk", new AnimationClip("Walk", 1f, true, (p, t, _) => p.Rotate(l, new Vector3(30f * MathF.Sin(t * MathF.Tau), 0, 0))));
        var shoot = anim.AddState("Shoot", new AnimationClip("Shoot", 0.5f, false, (p, t, m) => p.Rotate(a, new Vector3(-90f * m.GetFloat("WeaponIndex"), 0, 0))));
        // Because Walk may re-enter itself, a trigger that stayed set would restart it on every
        // step.
        anim.AddAnyStateTransition(walk, 0f).When("Walk", AnimatorConditionMode.If).canTransitionToSelf = true;
        anim.AddTransition(walk, shoot, 0f).When("Shoot", AnimatorConditionMode.If);
        anim.AddTransition(shoot, walk, 0.2f).When("Shoot", AnimatorConditionMode.IfNot);
        _ = idle;
        return (anim, leg, arm);
    }

    [Fact]
    public void Trigger_IsConsumedByOneTransition_WhenSetOnce()
    {
        using var t = new TestHost();
        var (anim, _, _) = Build();
        anim.SetTrigger("Walk");
        anim.Advance(0.25f);
        Assert.Equal("Walk", anim.currentStateName);
        Assert.False(anim.GetTrigger("Walk"));
        // Two steps of 0.25 s add up to 0.5 s; a second entry into Walk would have reset the time
        // and left 0.25.
        anim.Advance(0.25f);
        // Not re-entered: the state time kept running.
        Assert.Equal(0.5f, anim.stateTime, 4);
    }

    [Fact]
    public void ResetTrigger_CancelsAPendingTrigger()
    {
        using var t = new TestHost();
        var (anim, _, _) = Build();
        anim.SetTrigger("Walk");
        anim.ResetTrigger("Walk");
        anim.Advance(0.1f);
        Assert.Equal("Idle", anim.currentStateName);
    }

    [Fact]
    public void Bool_EntersAndLeavesState_WhileHeld()
    {
        using var t = new TestHost();
        var (anim, _, _) = Build();
        anim.SetTrigger("Walk");
        anim.Advance(0.1f);
        anim.SetBool("Shoot", true);
        anim.Advance(0.1f);
        Assert.Equal("Shoot", anim.currentStateName);
        Assert.True(anim.GetBool("Shoot"));
        anim.Advance(0.1f);
        Assert.Equal("Shoot", anim.currentStateName);
        anim.SetBool("Shoot", false);
        anim.Advance(0.1f);
        Assert.Equal("Walk", anim.currentStateName);
        // The way back blends over 0.2 s and only 0.1 s has passed, yet the target state is
        // already the current one.
        Assert.True(anim.isInTransition);
    }

    // state time (s), expected leg angle about x (degrees)
    [Theory]
    [InlineData(0.25f, 30f)]
    [InlineData(0.75f, -30f)]
    [InlineData(1.25f, 30f)]
    public void WalkClip_PosesLegAtTime(float seconds, float degrees)
    {
        using var t = new TestHost();
        var (anim, leg, _) = Build();
        anim.SetTrigger("Walk");
        anim.Advance(seconds);
        // The angle is 30 × sin(2πt): 0.25 s gives 30 and 0.75 s gives -30. At 1.25 s the loop has
        // wrapped to 0.25 s, so it is 30 again.
        var expected = VectorMath.Euler(degrees, 0, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, leg.localRotation)) > 0.9999f, $"leg at {leg.localEulerAngles}");
    }

    [Fact]
    public void OneShotClip_HoldsLastPose_AndReadsFloatParameter()
    {
        using var t = new TestHost();
        var (anim, _, arm) = Build();
        anim.SetFloat("WeaponIndex", 1f);
        anim.SetTrigger("Walk");
        // Shoot can only be entered from Walk, so a short step gets there first.
        anim.Advance(0.01f);
        anim.SetBool("Shoot", true);
        // This runs far past the 0.5 s clip, so the arm must hold its final pose, -90 ×
        // WeaponIndex degrees, and not wrap or return.
        anim.Advance(2f);
        Assert.True(MathF.Abs(Quaternion.Dot(VectorMath.Euler(-90, 0, 0), arm.localRotation)) > 0.9999f);
    }

    [Fact]
    public void ClipEvent_FiresOncePerLoop()
    {
        using var t = new TestHost();
        var root = new GameObject("Root");
        var anim = root.AddComponent<Animator>();
        anim.SetRig(new AnimationRig());
        int hits = 0;
        anim.AddState("Loop", new AnimationClip("Loop", 1f, true, (p, tt, _) => { }).AddEvent(0.5f, () => hits++));
        for (int i = 0; i < 25; i++) anim.Advance(0.1f);
        // The event falls due at 0.5 s and 1.5 s. The 25 steps end at about 2.5 s, right at the
        // third mark, which the expected count leaves out.
        Assert.Equal(2, hits);
    }
}
