/*
 * Pins down how CoroutinesMng times its actions: one-shots, waits on a condition and loops known
 * by a key. Make creates the host before the scheduler, and each test then runs the host and
 * counts calls. The last argument of StartSchedule and StartScheduleLoop chooses the clock: true
 * waits in real time, false in game time, which stops at time scale 0.
 */
using Sinkhole.Game.Services.Scheduling;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Services;

public class SchedulerTests
{
    static (TestHost t, CoroutinesMng m) Make()
    {
        var t = new TestHost();
        var m = CoroutinesMng.Ensure();
        return (t, m);
    }

    [Fact]
    public void OneShot_WithZeroDelay_RunsOnTheNextFrame_AndUntilAlreadyTrueToo()
    {
        var (t, m) = Make();
        using var _ = t;
        int once = 0, until = 0;
        m.StartSchedule(0f, () => once++, true);
        m.Schedile_Untils(() => true, () => until++);
        // Neither action may run inside the call that schedules it, even with no delay or a
        // condition already true.
        Assert.Equal((0, 0), (once, until));
        t.Frames(1);
        Assert.Equal((1, 1), (once, until));
        t.Frames(3);
        Assert.Equal((1, 1), (once, until));
    }

    [Fact]
    public void Loop_StoppedDuringAWait_RunsOnceMore_ThenEndsWithItsLog()
    {
        var (t, m) = Make();
        using var _ = t;
        int runs = 0;
        m.StartScheduleLoop("k", 1f, () => runs++, true);
        // Runs fall at 1 s and 2 s. The stop at 2.5 s does not cut the wait in progress, so a
        // third run comes at 3 s before the loop ends.
        t.host.RunSeconds(2.5f);
        Assert.Equal(2, runs);
        m.StopScheduleLoop("k");
        t.host.RunSeconds(3f);
        Assert.Equal(3, runs);
        Assert.Contains(t.host.Log.recent, e => e.message == "暂停该k协成");
    }

    [Fact]
    public void Loop_DuplicateKeyAndUnknownStop_AreLoggedAndIgnored()
    {
        var (t, m) = Make();
        using var _ = t;
        // The action may be null; the loop is registered all the same.
        m.StartScheduleLoop("k", 1f, null, true);
        m.StartScheduleLoop("k", 1f, null, true);
        m.StopScheduleLoop("nope");
        Assert.Single(m.LoopKeys);
        Assert.Contains(t.host.Log.recent, e => e.message == "已经包含该k的循环协成,请检查代码是否有误");
        Assert.Contains(t.host.Log.recent, e => e.message == "暂停该nope协成失败,不存在此协成或此协成已经暂停");
    }

    [Fact]
    public void Loop_RestartedBeforeTheOldWaitEnds_LeavesTwoLoopsRunning()
    {
        var (t, m) = Make();
        using var _ = t;
        int runs = 0;
        m.StartScheduleLoop("k", 1f, () => runs++, true);
        t.host.RunSeconds(0.5f);
        m.StopScheduleLoop("k");
        // The stop has freed the key, so this start is not refused as a duplicate. The first loop
        // is still in its wait and finds the key registered again when it ends, so it carries on.
        m.StartScheduleLoop("k", 1f, () => runs++, true);
        t.host.RunSeconds(4.2f);
        // In 4.7 s the first loop runs at 1, 2, 3 and 4 s and the second at 1.5, 2.5, 3.5 and 4.5
        // s: 4 + 4 = 8.
        Assert.Equal(8, runs);
    }

    [Fact]
    public void GameTimeWait_NeverEndsAtGameSpeedZero_ButRealTimeWaitDoes()
    {
        var (t, m) = Make();
        using var _ = t;
        int game = 0, real = 0;
        Time.timeScale = 0f;
        m.StartSchedule(0.5f, () => game++, false);
        m.StartSchedule(0.5f, () => real++, true);
        t.host.RunSeconds(2f);
        Assert.Equal((0, 1), (game, real));
    }

    [Fact]
    public void ActionOnAHiddenRequester_StillRuns_BecauseTheSchedulerHostsIt()
    {
        var (t, m) = Make();
        using var _ = t;
        var requester = new GameObject("panel");
        bool ran = false;
        m.StartSchedule(0.2f, () => ran = true, true);
        // Hidden before the 0.2 s are over, so the action comes due while its requester is
        // inactive.
        requester.SetActive(false);
        t.host.RunSeconds(0.5f);
        Assert.True(ran);
    }
}
