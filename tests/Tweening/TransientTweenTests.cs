/*
 * Tests that the object behind a finished, killed or orphaned transient tween is used again
 * without anything left from its first life. The theory sets nearly every option and callback on
 * the first tween, ends it one of three ways, then takes a second and checks its state, its
 * movement and that the old callbacks stay silent. The last test checks that tweens made with To
 * stay out of this reuse.
 */
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;

namespace Sinkhole.Tests.Tweening;

public class TransientTweenTests
{
    const float Dt = 0.0625f;

    /// <summary>How the first use of a transient tween ends before its object is taken again.</summary>
    public static TheoryData<string> Endings => new() { "finished", "killed", "target destroyed" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ADeadTransientTween_IsReusedClean(string ending)
    {
        using var t = new TestHost();
        var doomed = new GameObject("doomed").transform;
        float first = 0f;
        int firstCalls = 0;
        // Speed based, 50 is units per second: 5 units take 0.1 seconds per loop. With the 0.125
        // delay and two loops that is 0.325 seconds, so the tween is still alive after the first
        // two frames.
        var used = Tween.Transient(() => first, v => first = v, 5f, 50f)
            .SetEase(Ease.InQuad).SetDelay(0.125f).SetLoops(2, LoopType.Yoyo).SetUnscaled().SetSpeedBased()
            .SetId("old").SetTarget(doomed)
            .OnStart(() => firstCalls++).OnUpdate(() => firstCalls++).OnComplete(() => firstCalls++).OnKill(() => firstCalls++);
        t.host.RunFrames(2, Dt);
        if (ending == "killed") used.Kill();
        else if (ending == "target destroyed") Host.Current.Destroy(doomed.gameObject);
        t.host.RunFrames(ending == "finished" ? 40 : 2, Dt);
        Assert.False(used.isActive);
        // Kill and complete callbacks may have counted by now, so later checks compare with this
        // number and not with 0.
        int callsBefore = firstCalls;

        float second = 2f;
        var reused = Tween.Transient(() => second, v => second = v, 6f, 0.5f);
        // The same object must come back, or the checks below would only be looking at a new
        // tween's defaults.
        Assert.Same(used, reused);
        Assert.True(reused.isActive);
        Assert.False(reused.isStarted || reused.isComplete || reused.isInSequence || reused.isSpeedBased || reused.isUnscaled);
        Assert.Null(reused.target);
        Assert.Null(reused.id);
        Assert.Equal(0f, reused.delay);
        Assert.Equal(1, reused.loops);
        Assert.Equal(Host.Current.Tweens.defaultEase, reused.ease);
        Assert.Equal(0.5f, reused.duration);
        Assert.Equal(0, reused.completedLoops);

        reused.SetEase(Ease.Linear);
        t.host.RunFrames(4, Dt);
        // 0.25 of 0.5 seconds, half way from 2 to 6. A leftover delay, ease or speed setting would
        // give another value.
        Assert.Equal(4f, second, 4);
        Assert.Equal(callsBefore, firstCalls);
        t.host.RunFrames(8, Dt);
        Assert.Equal(6f, second);
        Assert.False(reused.isActive);
        // Checked again after the end, since an old OnComplete or OnKill would only fire then.
        Assert.Equal(callsBefore, firstCalls);
    }

    [Fact]
    public void ATweenMadeByTo_IsNeverReused()
    {
        using var t = new TestHost();
        float v = 0f;
        var kept = Tween.To(() => v, x => v = x, 1f, 0.125f);
        t.host.RunFrames(4, Dt);
        Assert.False(kept.isActive);
        // Callers may hold on to a tween from To, so handing the object out again would make their
        // finished tween come alive as someone else's.
        Assert.NotSame(kept, Tween.Transient(() => v, x => v = x, 2f, 0.125f));
    }
}
