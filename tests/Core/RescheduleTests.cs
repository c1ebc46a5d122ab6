/*
 * Checks when Reschedule may reuse a scheduled action: one that has left the queue is used again,
 * one still waiting is left alone.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Core;

public class RescheduleTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so 0.5 s is exactly four frames with no rounding.
    /// </summary>
    const float Dt = 0.125f;

    sealed class Owner : Behaviour { }

    /// <summary>How the first action ends before it is scheduled again: "ran", "cancelled" (gone after a run), "waiting".</summary>
    [Theory]
    [InlineData("ran", true)]
    [InlineData("cancelled", true)]
    [InlineData("waiting", false)]
    public void Reschedule_ReusesAnActionThatLeftTheQueue_AndRunsTheNewOneOnceOnTime(string before, bool reused)
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        int first = 0, second = 0;
        var a = owner.Schedule(() => first++, before == "waiting" ? 10f : 0.25f);
        if (before == "cancelled") a.Cancel();
        // 0.5 s passes: an action due at 0.25 s has run, one due at 10 s still waits.
        t.host.RunFrames(4, Dt);
        int firstRuns = first;

        var b = owner.Reschedule(a, () => second++, 0.5f);
        Assert.Equal(reused, ReferenceEquals(a, b));
        Assert.False(b.cancelled);
        // 0.375 s is too early; two more frames pass 0.5 s.
        t.host.RunFrames(3, Dt);
        Assert.Equal(0, second);
        t.host.RunFrames(2, Dt);
        Assert.Equal(1, second);
        t.host.RunFrames(8, Dt);
        Assert.Equal(1, second);
        Assert.Equal(firstRuns, first);
        Assert.True(b.cancelled);
        if (!reused) Assert.False(a.cancelled);
    }
}
