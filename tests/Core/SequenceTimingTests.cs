/*
 * Checks when coroutines and repeating schedules resume, and what ends them. Waits are measured in
 * unscaled time under several time scales, nested routines by the order of their log entries, and
 * schedules by their number of runs.
 */
using System.Collections;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Core;

public class SequenceTimingTests
{
    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays at -1 if the wait never ends, which falls outside the expected range and fails the
        /// test.
        /// </summary>
        public float resumedAt = -1;
        public IEnumerator Wait(object instruction)
        {
            yield return instruction;
            resumedAt = Time.unscaledTime;
        }
    }

    // columns: use real time, time scale, expected real seconds until resume (±1 frame)
    [Theory]
    [InlineData(false, 1.0f, 1.0f)]
    [InlineData(false, 0.5f, 2.0f)]
    [InlineData(true, 0.5f, 1.0f)]
    [InlineData(true, 0.0f, 1.0f)]
    public void Wait_ResumesAfterGameOrRealSeconds_UnderTimeScale(bool realtime, float scale, float expected)
    {
        using var t = new TestHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        t.Frames(1);
        Time.timeScale = scale;
        float start = Time.unscaledTime;
        w.StartCoroutine(w.Wait(realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f)));
        // Five seconds of frames, well beyond the longest wait: 1 s of game time at scale 0.5
        // takes 2 s of real time.
        t.host.RunFrames(60 * 5);
        // Resuming happens only on a frame, so it may come up to 1/60 s late but never early.
        Assert.InRange(w.resumedAt - start, expected - 0.001f, expected + 1f / 60f + 0.001f);
    }

    sealed class Nested : Behaviour
    {
        public readonly List<string> log = new();
        public IEnumerator Outer()
        {
            log.Add("outer-start");
            yield return Inner();
            log.Add("outer-end");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-end");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Sequence_WaitsForNestedRoutine_AndStopsWhenObjectDeactivated()
    {
        using var t = new TestHost();
        var n = new GameObject("n").AddComponent<Nested>();
        t.Frames(1);
        n.StartCoroutine(n.Outer());
        // StartCoroutine runs straight into the inner routine, up to its first yield, before any
        // frame.
        Assert.Equal(new[] { "outer-start", "inner" }, n.log);
        t.Frames(1);
        // The outer routine goes on in the same frame in which the inner one ends.
        Assert.Equal(new[] { "outer-start", "inner", "inner-end", "outer-end" }, n.log);

        n.log.Clear();
        n.StartCoroutine(n.Forever());
        t.Frames(2);
        n.gameObject.SetActive(false);
        t.Frames(3);
        n.gameObject.SetActive(true);
        t.Frames(3);
        // One tick at the start and one in each of two frames. Deactivation ends the routine for
        // good, so reactivating adds none.
        Assert.Equal(3, n.log.Count);
    }

    sealed class Counter : Behaviour
    {
        public int runs;
        public ScheduledAction? handle;
        public void Begin() => handle = ScheduleRepeating(() => runs++, 1f, 1f);
    }

    [Fact]
    public void ScheduleRepeating_FirstAfterDelay_ThenEveryInterval_UntilDestroyed()
    {
        using var t = new TestHost();
        var c = new GameObject("c").AddComponent<Counter>();
        c.Begin();
        t.host.RunSeconds(0.95f);
        Assert.Equal(0, c.runs);
        // 3.05 s in total, just past the runs at 1, 2 and 3 s.
        t.host.RunSeconds(2.1f);
        Assert.Equal(3, c.runs);
        Component.Destroy(c.gameObject);
        t.host.RunSeconds(3f);
        Assert.Equal(3, c.runs);
    }
}
