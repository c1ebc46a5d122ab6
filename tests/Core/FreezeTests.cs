/*
 * Checks how the host freezes, resumes and quits. A Clocks behaviour counts work on game time and
 * real time and keeps the pause and quit callbacks in order, and the tests compare those counts
 * around a freeze. Freezes are held per reason and counted, so game time moves again only once
 * each hold is released. Quitting goes through the same pause callback first.
 */
using System.Collections;
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;

namespace Sinkhole.Tests.Core;

public class FreezeTests
{
    /// <summary>Counts what moves on game time and on real time, and the pause callbacks.</summary>
    sealed class Clocks : Behaviour
    {
        public int fixedSteps, gameWaits, realWaits, gameTicks, realTicks;
        public readonly List<bool> pauses = new();

        protected override void Start()
        {
            StartCoroutine(Every(() => new WaitForSeconds(0.1f), () => gameWaits++));
            StartCoroutine(Every(() => new WaitForSecondsRealtime(0.1f), () => realWaits++));
            ScheduleRepeating(() => gameTicks++, 0.1f, 0.1f);
            // Runs once at 0.5 s of real time. The test freezes at about 0.1 s, so this falls due
            // during the freeze and shows that real-time schedules go on.
            host.Scheduler.After(0.5f, () => realTicks++, realtime: true);
        }

        /// <summary>
        /// The wait is made afresh by the factory on each turn, so no turn relies on the state of a
        /// used one.
        /// </summary>
        static IEnumerator Every(Func<object> wait, Action a)
        {
            while (true)
            {
                yield return wait();
                a();
            }
        }

        /// <summary>
        /// Holds pauses and quit in one list, because their order relative to each other matters;
        /// the list of flags alone cannot show it.
        /// </summary>
        public readonly List<string> calls = new();
        protected override void FixedUpdate() => fixedSteps++;
        protected internal override void OnApplicationPause(bool paused)
        {
            pauses.Add(paused);
            calls.Add("pause:" + paused);
        }
        protected internal override void OnApplicationQuit() => calls.Add("quit");
    }

    [Fact]
    public void Freeze_StopsGameTime_FixedSteps_GameSequencesTweensAndSchedules_WhileRealTimeRuns()
    {
        using var t = new TestHost();
        var c = new GameObject("clocks").AddComponent<Clocks>();
        var scaled = new GameObject("scaled").transform;
        var unscaled = new GameObject("unscaled").transform;
        scaled.MoveTo(new Vector3(10, 0, 0), 2f).SetEase(Ease.Linear);
        unscaled.MoveTo(new Vector3(10, 0, 0), 2f).SetEase(Ease.Linear).SetUnscaled();
        t.Frames(6);

        t.host.Freeze(FreezeReason.FullScreenAd);
        // No frame has run since Freeze, so the callback must be delivered inside the call.
        Assert.Equal([true], c.pauses);
        var before = (c.fixedSteps, c.gameWaits, c.gameTicks, time: t.host.time.time, x: scaled.position.X);
        float realX = unscaled.position.X;
        int realWaits = c.realWaits;
        t.Frames(60);

        Assert.Equal(before, (c.fixedSteps, c.gameWaits, c.gameTicks, t.host.time.time, scaled.position.X));
        Assert.Equal(0f, t.host.time.deltaTime);
        // Sixty frames are about 1 s, room for ten waits of 0.1 s; asking for nine allows for
        // waits that end a frame late.
        Assert.True(c.realWaits >= realWaits + 9, "real-time waits keep running");
        Assert.Equal(1, c.realTicks);
        // 10 units in 2 s is 5 units per second, so one second of freeze should move it about 5; 4
        // leaves a margin.
        Assert.True(unscaled.position.X > realX + 4f, "unscaled tweens keep running");
        Assert.True(t.host.frozen);
        Assert.Equal([FreezeReason.FullScreenAd], t.host.freezeReasons);

        t.host.Unfreeze(FreezeReason.FullScreenAd);
        Assert.Equal([true, false], c.pauses);
        // 12 frames are about 0.2 s, enough for a 0.1 s game wait to finish.
        t.Frames(12);
        Assert.True(c.fixedSteps > before.fixedSteps && c.gameWaits > before.gameWaits && scaled.position.X > before.x);
    }

    [Fact]
    public void Freeze_HoldsUntilEveryReasonLetsGo_AndPausesOnceAcrossThem()
    {
        using var t = new TestHost();
        var c = new GameObject("clocks").AddComponent<Clocks>();
        t.Frames(1);
        t.host.Freeze(FreezeReason.ExitPanel);
        t.host.Freeze(FreezeReason.FullScreenAd);
        // The same reason is taken twice and so needs two releases.
        t.host.Freeze(FreezeReason.FullScreenAd);
        t.host.SetFrozen(FreezeReason.FocusLost, true);
        // A reason held twice is listed once, and the list does not follow the order of taking:
        // ExitPanel came first and stands last.
        Assert.Equal([FreezeReason.FocusLost, FreezeReason.FullScreenAd, FreezeReason.ExitPanel], t.host.freezeReasons);
        t.host.SetFrozen(FreezeReason.FocusLost, false);
        t.host.Unfreeze(FreezeReason.FullScreenAd);
        t.host.Unfreeze(FreezeReason.ExitPanel);
        // One of the two FullScreenAd holds is still there, so the game stays frozen until the
        // next release.
        Assert.True(t.host.frozen);
        t.host.Unfreeze(FreezeReason.FullScreenAd);
        Assert.False(t.host.frozen);
        Assert.Equal([true, false], c.pauses);
        // Letting go of a reason that does not hold changes nothing.
        t.host.Unfreeze(FreezeReason.Minimised);
        Assert.Equal([true, false], c.pauses);
    }

    // columns: frozen when quitting, the callbacks quitting delivers
    [Theory]
    [InlineData(false, new[] { "pause:True", "quit" })]
    [InlineData(true, new[] { "pause:True", "quit" })]
    public void Quit_PausesThenQuits_AsAPhoneClosingTheGame_PausingOnlyOnce(bool frozen, string[] expected)
    {
        using var t = new TestHost();
        var c = new GameObject("clocks").AddComponent<Clocks>();
        t.Frames(1);
        // A frozen game has already had its pause callback, so Quit must not send another; both
        // rows therefore expect the same calls.
        if (frozen) t.host.Freeze(FreezeReason.ExitPanel);
        t.host.Quit();
        t.host.Quit();
        Assert.Equal(expected, c.calls);
    }

    [Fact]
    public void QuitAskedFromAnotherThread_RunsOnTheNextFrame()
    {
        using var t = new TestHost();
        var c = new GameObject("clocks").AddComponent<Clocks>();
        t.Frames(1);
        var other = new Thread(t.host.RequestQuit);
        other.Start();
        // Joining makes sure the request has been made before the check below, which shows that it
        // ran no callbacks on the other thread.
        other.Join();
        Assert.Empty(c.calls);
        t.Frames(1);
        Assert.Equal(["pause:True", "quit"], c.calls);
        Assert.True(t.host.quitRequested);
    }
}
