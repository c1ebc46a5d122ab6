/*
 * Tests sequences, which place tweens, waits and callbacks on one timeline and drive them
 * together. Each test builds a sequence on a headless host, steps it by a fixed frame time and
 * compares the values with positions worked out by hand. Together they cover placement, late
 * reading of start values, loops, delay, killing, and which tweens a sequence refuses to take.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;

namespace Sinkhole.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// 1/16 is exact in binary, so frame times add up without rounding and 4 frames are exactly
    /// 0.25 seconds. The checks that land right on a boundary depend on this.
    /// </summary>
    const float Dt = 0.0625f;

    [Fact]
    public void Timeline_PlacesAppendJoinInsertIntervalAndCallbacks()
    {
        using var t = new TestHost();
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear))          // 0.00 – 0.50
            .Join(Tween.To(() => b, x => b = x, 1f, 0.25f).SetEase(Ease.Linear))            // 0.00 – 0.25
            .AppendInterval(0.25f)                                                           // 0.50 – 0.75 wait
            .AppendCallback(() => log.Add($"cb@{Time.time}"))                                // 0.75
            .Append(Tween.To(() => c, x => c = x, 2f, 0.5f).SetEase(Ease.Linear))           // 0.75 – 1.25
            .Insert(0.125f, Tween.To(() => b, x => b = x, 5f, 0.125f).SetEase(Ease.Linear)) // 0.125 – 0.25
            .InsertCallback(0f, () => log.Add("first"))
            .OnComplete(() => log.Add("done"));
        // 0.5 for the first tween, 0.25 of waiting and 0.5 for the last one. The joined and
        // inserted items end inside that span and add nothing.
        Assert.Equal(1.25f, seq.duration);

        t.host.RunFrames(2, Dt); // 0.125
        Assert.Equal(0.25f, a, 5);
        // The joined tween is half done, at 0.5. The inserted one only starts at this moment and
        // takes 0.5 as its start, so it doesn't move b yet.
        Assert.Equal(0.5f, b, 5);
        t.host.RunFrames(2, Dt); // 0.25: both writers of b have finished; the later insert wins
        Assert.Equal(5f, b);
        t.host.RunFrames(4, Dt); // 0.5
        Assert.Equal(1f, a);
        Assert.Equal(0f, c);
        t.host.RunFrames(4, Dt); // 0.75
        Assert.Equal(new[] { "first", "cb@0.75" }, log);
        // The third tween starts right here, so c has not moved although its callback neighbour
        // has fired.
        Assert.Equal(0f, c);
        t.host.RunFrames(4, Dt); // 1.0
        // Half of the last tween has run: 0.25 of 0.5 seconds towards 2.
        Assert.Equal(1f, c, 5);
        t.host.RunFrames(4, Dt);
        Assert.Equal(2f, c);
        Assert.Equal(new[] { "first", "cb@0.75", "done" }, log);
        Assert.False(seq.isActive);
    }

    [Fact]
    public void NestedTween_ReadsItsStartWhenReached_AndDoesNotPlayOnItsOwn()
    {
        using var t = new TestHost();
        var tr = new GameObject("o").transform;
        // This tween is created while x is still 0, yet it has to start from wherever the first
        // one leaves the object.
        var second = tr.MoveXTo(4f, 0.25f).SetEase(Ease.Linear);
        Tween.Sequence().Append(tr.MoveXTo(2f, 0.25f).SetEase(Ease.Linear)).Append(second);
        t.host.RunFrames(4, Dt);
        Assert.Equal(2f, tr.position.X);
        Assert.True(second.isStarted);       // started at exactly 0.25, from x = 2
        t.host.RunFrames(2, Dt);
        // Half way from 2 to 4. Had the start been read at creation, x would be 2 here.
        Assert.Equal(3f, tr.position.X, 5);
        Assert.True(second.isInSequence);
        second.Pause();                      // a nested tween follows its sequence only
        t.host.RunFrames(2, Dt);
        Assert.Equal(4f, tr.position.X);
    }

    [Fact]
    public void SequenceLoops_RestartReplaysEveryTweenAndCallback_YoyoPlaysBack()
    {
        using var t = new TestHost();
        float v = 0f;
        int calls = 0, steps = 0;
        Tween.Sequence().Append(Tween.To(() => v, x => v = x, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++).SetLoops(3).OnStepComplete(() => steps++);
        // One loop lasts 0.25 seconds, so the second runs from 0.25 to 0.5 and v has restarted
        // from 0.
        t.host.RunFrames(6, Dt); // 0.375 = half way through loop two
        Assert.Equal(0.5f, v, 5);
        // 16 frames make 1 second, well past the 0.75 of three loops, so an extra callback would
        // be counted.
        t.host.RunFrames(10, Dt);
        Assert.Equal(3, calls);
        Assert.Equal(3, steps);
        Assert.Equal(1f, v);

        float w = 0f;
        Tween.Sequence().AppendInterval(0.25f).Append(Tween.To(() => w, x => w = x, 1f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        t.host.RunFrames(8, Dt);  // forward to the end
        Assert.Equal(1f, w);
        // Two frames back are 0.125 of the tween's 0.25 seconds. Backwards, the tween comes first
        // and the wait last.
        t.host.RunFrames(2, Dt);  // back through the tween
        Assert.Equal(0.5f, w, 5);
        // The remaining 0.375 seconds are the other half of the tween and then the 0.25 wait.
        t.host.RunFrames(6, Dt);
        Assert.Equal(0f, w);
    }

    [Fact]
    public void KillingASequence_KillsItsTweens_AndDelayHoldsTheWholeTimeline()
    {
        using var t = new TestHost();
        float v = 0f;
        int nestedKills = 0;
        var seq = Tween.Sequence().Append(Tween.To(() => v, x => v = x, 1f, 1f).OnKill(() => nestedKills++)).SetDelay(0.5f);
        // 8 frames are exactly the 0.5 second delay, so the tween is at its start and v is still
        // 0.
        t.host.RunFrames(8, Dt);
        Assert.Equal(0f, v);
        t.host.RunFrames(2, Dt);
        Assert.True(v > 0f);
        seq.Kill();
        // Killing the sequence must reach the nested tween's own OnKill, and only once.
        Assert.Equal(1, nestedKills);
        float at = v;
        t.host.RunFrames(10, Dt);
        Assert.Equal(at, v);
    }

    [Fact]
    public void Adding_RejectsTweensAlreadyElsewhere()
    {
        using var t = new TestHost();
        var tween = Tween.Timer(1f);
        var seq = Tween.Sequence().Append(tween);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(tween));
        // A sequence that held itself would never end, so this is refused too.
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        var running = Tween.Timer(1f);
        // One frame lets the timer start on its own; a tween already running alone can't be moved
        // into a sequence.
        t.host.RunFrames(1, Dt);
        Assert.Throws<InvalidOperationException>(() => seq.Append(running));
    }
}
