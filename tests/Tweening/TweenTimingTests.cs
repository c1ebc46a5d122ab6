/*
 * Checks when tweens start, what they write on each frame, how they loop, which callbacks they
 * fire and that advancing them allocates nothing. A test builds tweens over local variables
 * through getter and setter lambdas, steps the TestHost by a known number of frames and compares
 * the variables with values worked out by hand. Linear easing is set wherever a value part way is
 * checked. Most expectations follow from the frame count times Dt, so changing Dt or a duration
 * means working them out again.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;

namespace Sinkhole.Tests.Tweening;

public class TweenTimingTests
{
    // Frames of 1/16 s keep every sum of frame times exact.
    const float Dt = 0.0625f;

    sealed class Box
    {
        public float value;
        public readonly List<float> seen = new();
        public void Set(float v) { value = v; seen.Add(v); }
    }

    [Fact]
    public void Tween_StartsOnNextAdvance_AndReadsStartValueWhenDelayEnds()
    {
        using var t = new TestHost();
        var box = new Box { value = 0f };
        var tween = Tween.To(() => box.value, box.Set, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Assert.False(tween.isStarted);
        t.host.RunFrames(4, Dt);                 // 0.25 s into the delay
        box.value = 2f;                      // changed during the delay: becomes the start
        t.host.RunFrames(4, Dt);                 // delay just ended
        Assert.True(tween.isStarted);
        Assert.Equal(2f, box.value);
        t.host.RunFrames(8, Dt);                 // half way
        // The start was read as 2 when the delay ended, so half way is 2 + 8 × 0.5 = 6; a start
        // read at creation would give 5. The elapsed time below leaves out the 0.5 s delay.
        Assert.Equal(6f, box.value, 4);
        Assert.Equal(0.5f, tween.elapsed, 4);
        t.host.RunFrames(8, Dt);
        Assert.Equal(10f, box.value);
        Assert.True(tween.isComplete);
        // A finished tween is killed by default, so it is complete and inactive at once;
        // SetAutoKill(false) changes that.
        Assert.False(tween.isActive);
    }

    // loop type, loops, expected value after completion, expected step completions
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f, 3)]
    [InlineData(LoopType.Yoyo, 2, 0f, 2)]
    [InlineData(LoopType.Yoyo, 3, 1f, 3)]
    [InlineData(LoopType.Incremental, 3, 3f, 3)]
    public void Loops_ReportEachStep_AndEndWhereTheLoopTypeLeavesThem(LoopType type, int loops, float end, int steps)
    {
        using var t = new TestHost();
        float v = 0f;
        int stepCount = 0, completes = 0, kills = 0;
        var samples = new List<float>();
        // Each loop of 0.5 s takes 8 frames. Restart ends on 1, Yoyo on 0 after an even number of
        // loops and on 1 after an odd one, and Incremental adds the whole distance per loop: 1, 2,
        // 3.
        Tween.To(() => v, x => { v = x; samples.Add(x); }, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => stepCount++).OnComplete(() => completes++).OnKill(() => kills++);
        // The four frames past the end would reveal a second complete or kill call.
        for (int i = 0; i < loops * 8 + 4; i++) t.host.Tick(Dt);
        Assert.Equal(end, v);
        Assert.Equal(steps, stepCount);
        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
        // Frame 8 writes twice, once for the end of the first loop and once for the start of the
        // second, so in the second loop frame n is found at samples[n] and not at samples[n - 1].
        if (type == LoopType.Yoyo) Assert.Equal(0.5f, samples[12], 4); // 0.75 s: half way back in the second loop (frame 8 also shows the loop's end)
        if (type == LoopType.Restart) Assert.Equal(0.25f, samples[10], 4); // 0.625 s: a quarter into the second loop
    }

    [Fact]
    public void EndlessLoop_RunsUntilKilled_ThenNeverWritesAgain()
    {
        using var t = new TestHost();
        float v = 0f;
        int steps = 0, writes = 0, kills = 0;
        var tween = Tween.To(() => v, x => { v = x; writes++; }, 1f, 0.25f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnKill(() => kills++);
        for (int i = 0; i < 40; i++) t.host.Tick(Dt);
        // 40 frames are 2.5 s, which is ten loops of 0.25 s; each direction of the yoyo counts as
        // a step.
        Assert.Equal(10, steps);
        Assert.True(tween.isPlaying);
        tween.Kill();
        int before = writes;
        t.host.RunFrames(10);
        Assert.Equal(before, writes);
        Assert.Equal(1, kills);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void SpeedBased_DurationIsDistanceOverSpeed_MeasuredAtStart()
    {
        using var t = new TestHost();
        var p = new Vector3(1, 0, 0);
        // With SetSpeedBased the last argument is a speed and not a duration. The distance from
        // (1, 0, 0) to (1, 3, 4) is √(9 + 16) = 5, and it is known only once the tween starts,
        // hence the single tick before the duration is read.
        var tween = Tween.To(() => p, x => p = x, new Vector3(1, 3, 4), 2f).SetSpeedBased().SetEase(Ease.Linear);
        t.host.Tick(Dt);
        Assert.Equal(2.5f, tween.duration, 5); // 5 units at 2 units/s
        // With the tick above this makes 41 frames, 2.5625 s, just past the 2.5 s duration.
        for (int i = 0; i < 40; i++) t.host.Tick(Dt);
        Assert.Equal(new Vector3(1, 3, 4), p);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void Unscaled_AdvancesWhileTimeScaleIsZero_ScaledDoesNot()
    {
        using var t = new TestHost();
        float real = 0f, game = 0f;
        Tween.To(() => real, x => real = x, 1f, 0.5f).SetEase(Ease.Linear).SetUnscaled();
        Tween.To(() => game, x => game = x, 1f, 0.5f).SetEase(Ease.Linear);
        // Both tweens are alike except for SetUnscaled. The first four ticks give 0.25 s of real
        // time and no game time; the eight after the scale is restored give the scaled tween its
        // full 0.5 s.
        Time.timeScale = 0f;
        for (int i = 0; i < 4; i++) t.host.Tick(Dt);
        Assert.Equal(0.5f, real, 4);
        Assert.Equal(0f, game);
        Time.timeScale = 1f;
        for (int i = 0; i < 8; i++) t.host.Tick(Dt);
        Assert.Equal(1f, real);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void IntTween_WritesWholeSteps_EndingOnTheEnd()
    {
        using var t = new TestHost();
        int v = 3;
        var seen = new List<int>();
        // The whole list is compared, so it also pins one write per frame, repeats included. Frame
        // 4 gives 6.5 and must write 7; rounding halves to even would write 6.
        Tween.To(() => v, x => { v = x; seen.Add(x); }, 10, 0.5f).SetEase(Ease.Linear);
        for (int i = 0; i < 8; i++) t.host.Tick(Dt);
        // 7 units over 8 frames: 3 + 7k/8 rounded half away from zero
        Assert.Equal(new[] { 4, 5, 6, 7, 7, 8, 9, 10 }, seen);
    }

    [Fact]
    public void Callbacks_FireInOrder_AndAThrowingOneIsLoggedWithoutStoppingTheTween()
    {
        using var t = new TestHost();
        float v = 0f;
        var calls = new List<string>();
        // The duration is two frames, hence two updates. A tween without loops still reports one
        // step before it completes, and the kill comes last.
        Tween.To(() => v, x => v = x, 1f, 0.125f)
            .OnStart(() => { calls.Add("start"); throw new InvalidOperationException("boom"); })
            .OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        t.host.RunFrames(4, Dt);
        Assert.Equal(new[] { "start", "update", "update", "step", "complete", "kill" }, calls);
        Assert.Equal(1f, v);
        // The log entry must name the callback as well as carry the exception's message.
        Assert.Contains(t.host.Log.recent, e => e.level == LogLevel.Error && e.message.Contains("OnStart") && e.message.Contains("boom"));
    }

    [Fact]
    public void ThrowingSetter_EndsItsTweenCleanly_AndOthersGoOn()
    {
        using var t = new TestHost();
        float ok = 0f;
        bool killed = false;
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f).OnKill(() => killed = true);
        Tween.To(() => ok, x => ok = x, 1f, 0.25f);
        t.host.RunFrames(8, Dt);
        Assert.False(bad.isActive);
        Assert.True(killed);
        Assert.Equal(1f, ok);
        // Eight frames run, yet the message is logged once: the tween ends at the first throw and
        // its setter is not called again.
        Assert.Single(t.host.Log.recent, e => e.message.Contains("bad setter"));
    }

    [Fact]
    public void KillingItselfOrMakingTweensInsideCallbacks_IsSafe_AndNewOnesStartNextAdvance()
    {
        using var t = new TestHost();
        float a = 0f, b = 0f;
        int aWrites = 0;
        Tween? spawned = null;
        // Declared before it is assigned because the OnUpdate lambda refers to the tween it
        // belongs to.
        Tween self = null!;
        self = Tween.To(() => a, x => { a = x; aWrites++; }, 1f, 1f).OnUpdate(() =>
        {
            if (spawned is not null) return;
            spawned = Tween.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear);
            self.Kill();
        });
        t.host.Tick(Dt);
        Assert.False(self.isActive);
        Assert.Equal(1, aWrites);
        Assert.NotNull(spawned);
        // The tween was made while the host was advancing tweens, so it must wait for the next
        // tick. That tick then moves it by one frame, to 0.0625 of its 1 s.
        Assert.False(spawned!.isStarted);
        t.host.Tick(Dt);
        Assert.Equal(Dt, b, 5);
        t.host.RunFrames(3, Dt);
        Assert.Equal(1, aWrites);
    }

    [Fact]
    public void CompleteAndRestart_JumpToEnd_ThenReplayFromTheFirstStartValue()
    {
        using var t = new TestHost();
        float v = 2f;
        int completes = 0;
        // Without SetAutoKill(false) the tween would be killed on completing and could not be
        // restarted.
        var tween = Tween.To(() => v, x => v = x, 4f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completes++);
        t.host.RunFrames(4, Dt);
        tween.Complete();
        Assert.Equal(4f, v);
        Assert.Equal(1, completes);
        Assert.True(tween.isActive);
        tween.Restart();
        // The variable holds 4 at this point, so the 2 comes from the start value kept from the
        // first run.
        Assert.Equal(2f, v);
        t.host.RunFrames(8, Dt);
        Assert.Equal(3f, v, 4);
        tween.Pause();
        t.host.RunFrames(10, Dt);
        Assert.Equal(3f, v, 4);
        tween.Play();
        // Eight frames before the pause and ten after it make 1.125 s, enough to complete a second
        // time.
        t.host.RunFrames(10, Dt);
        Assert.Equal(4f, v);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Advance_AllocatesNothing_InSteadyState()
    {
        using var t = new TestHost();
        var go = new GameObject("mover");
        float f = 0f;
        go.transform.MoveTo(new Vector3(5, 0, 0), 10f).SetLoops(-1, LoopType.Yoyo);
        go.transform.RotateLocalTo(new Vector3(0, 90, 0), 10f);
        Tween.To(() => f, x => f = x, 1f, 10f).OnUpdate(() => { });
        Tween.Sequence().Append(go.transform.ScaleTo(2f, 5f)).AppendInterval(1f).Append(go.transform.ScaleTo(1f, 5f));
        var tweens = t.host.Tweens;
        // Two advances outside the meter let the tweens start, so that only steady running is
        // measured.
        tweens.Advance(Dt, Dt);
        tweens.Advance(Dt, Dt);
        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            // The first pass covers 6.25 s, so the sequence goes from its first scale through the
            // interval into the second while being measured.
            for (int i = 0; i < 100; i++) tweens.Advance(Dt, Dt);
        }));
    }

    [Fact]
    public void TransientMotions_RepeatedMovesAndScales_AddUpAndAllocateNothingOnceWarm()
    {
        using var t = new TestHost();
        var go = new GameObject("camera");
        var motions = new TransientMotions(go.transform);
        var tweens = t.host.Tweens;
        void Burst()
        {
            // Two steps that overlap, as two growth steps close together, and a scale.
            motions.MoveLocalBy(new Vector3(0, 0, -1f), 0.5f);
            tweens.Advance(Dt, Dt);
            motions.MoveLocalBy(new Vector3(0, 0, -2f), 0.5f);
            motions.ScaleTo(2f, 0.25f);
            // Seventeen advances, 1.0625 s, outlast each motion, so a burst leaves nothing running
            // for the next one. Its moves add up to -3 on Z.
            for (int i = 0; i < 16; i++) tweens.Advance(Dt, Dt);
        }
        // The first burst runs outside the meter, because allocations are allowed until the
        // motions are warm.
        Burst();
        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(Burst));
        // The meter may run the burst more than once, so the moves are checked on one more burst of their own.
        float z = go.transform.localPosition.Z;
        Burst();
        Assert.Equal(z - 3f, go.transform.localPosition.Z, 4);
        Assert.Equal(2f, go.transform.localScale.X, 4);
    }
}
