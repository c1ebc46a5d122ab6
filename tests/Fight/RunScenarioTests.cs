/*
 * Plays whole runs on a FightFixture and checks where the runner stops, what it fires, whom it
 * kills and which best-score prefs it leaves. Most of the tests follow one order: StartTransition,
 * frames until canPlayerMove, then StartMovement and more frames. The test of the 40 of 100 case
 * calls CheckDistanceToTravel directly instead, after moving the end point. The last test replays
 * a run and compares its trace with a stored hash.
 */
using Sinkhole.Game.Fight;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Tests.Fight;

public class RunScenarioTests
{
    static int[] Bullets(int n) { var c = new int[11]; c[0] = n; return c; }

    [Fact]
    public void Run_WalksFullDistanceAndResetsBestKeys_WhenPowerEqualsTarget()
    {
        using var f = new FightFixture(100, 100, Bullets(20));
        Prefs.SetInt(EOLManager.KEY_BESTSCORE, 3);
        f.fight.eol.StartTransition();
        f.RunUntil(() => f.fight.eol.canPlayerMove, 5f);
        var r = f.fight.runner;
        Assert.True(r.shouldPlayerWin);
        Assert.Equal(f.fight.eol._endPoint!.position.Z, r.finalTarget);
        Assert.Equal(f.fight.eol._endPoint.position.Z - f.fight.eol._startPoint!.position.Z, r.distanceToMove);
        // The reset writes -1, which differs from both the stored 3 and the default 0, so neither
        // an untouched nor a deleted key can pass.
        Assert.Equal(-1, Prefs.GetInt(EOLManager.KEY_BESTSCORE, 0));
        Assert.Equal(-1, Prefs.GetInt(EOLManager.KEY_BESTSCORE_VALUE, 0));
    }

    // stored best score, expected best score, expected best value
    [Theory]
    [InlineData(3, 4, 40)]
    [InlineData(5, 5, -7)]
    public void Run_StopsAtFourSteps_WhenPowerIsFortyOfHundredOverHundred(int storedBest, int best, int bestValue)
    {
        using var f = new FightFixture(40, 100, Bullets(20));
        Prefs.SetInt(EOLManager.KEY_BESTSCORE, storedBest);
        // The -7 is a marker: it survives only if the best value is not written, as in the row
        // where the stored best of 5 beats the new 4.
        Prefs.SetInt(EOLManager.KEY_BESTSCORE_VALUE, -7);
        var eol = f.fight.eol;
        // A 100-unit run: the end point 100 beyond the start point.
        eol._endPoint!.position = new Vector3(0, 0, eol._startPoint!.position.Z + 100f);
        eol.CheckDistanceToTravel();
        var r = f.fight.runner;
        Assert.False(r.shouldPlayerWin);
        // Power 40 of 100 covers 40% of the 100 units, so 40 units, or four steps of ten. The
        // final target is measured from 2 units before the start point.
        Assert.Equal(40f, r.distanceToMove, 3);
        Assert.Equal(4, eol.targetMultValue);
        Assert.Equal(eol._startPoint.position.Z - 2f + 40f, r.finalTarget, 3);
        Assert.Equal(best, Prefs.GetInt(EOLManager.KEY_BESTSCORE, 0));
        Assert.Equal(bestValue, Prefs.GetInt(EOLManager.KEY_BESTSCORE_VALUE, 0));
    }

    [Fact]
    public void Runner_FiresTwentyBulletsAsNineNineTwo_AutomaticallyAndLosesShort()
    {
        using var f = new FightFixture(50, 100, Bullets(20));
        var counts = new List<int>();
        f.fight.eol.StartTransition();
        f.RunUntil(() => f.fight.eol.canPlayerMove, 5f);
        var r = f.fight.runner;
        // Read before StartMovement, because the first burst must leave within that call: without
        // it the list would start with 0 instead of 9.
        int last = r._weaponsCount[0];
        f.fight.eol.StartMovement();
        counts.Add(last - r._weaponsCount[0]);
        last = r._weaponsCount[0];
        f.RunUntil(() =>
        {
            // The stock is compared once per frame, so each drop becomes one entry; two bursts
            // within the same frame would merge into one.
            if (r._weaponsCount[0] != last) { counts.Add(last - r._weaponsCount[0]); last = r._weaponsCount[0]; }
            return f.t.host.Events.Count("fight-ended") > 0;
        }, 30f);
        Assert.Equal(new[] { 9, 9, 2 }, counts);
        Assert.Equal(1, f.t.host.Events.Count("fight-ended"));
        Assert.Equal("Sad", r._animator!.currentStateName);
    }

    [Fact]
    public void LosingRun_StillEndsInALoss_WhenTheStepBackCannotPlay()
    {
        using var f = new FightFixture(50, 100, Bullets(20));
        f.fight.eol.StartTransition();
        f.RunUntil(() => f.fight.eol.canPlayerMove, 5f);
        var r = f.fight.runner;
        // No body to step back with: the loss must not wait on its tween.
        r._model = null;
        f.fight.eol.StartMovement();
        f.RunUntil(() => f.t.host.Events.Count("fight-ended") > 0, 30f);
        Assert.Equal(1, f.t.host.Events.Count("fight-ended"));
        Assert.Equal("Sad", r._animator!.currentStateName);
    }

    [Fact]
    public void Runner_KillsEnemiesAhead_ButNotBeyondFinalTarget()
    {
        using var f = new FightFixture(30, 100, Bullets(9));
        f.fight.eol.StartTransition();
        f.RunUntil(() => f.fight.eol.canPlayerMove, 5f);
        // Collected before the run starts, so that enemies destroyed on the way stay in the list
        // and can be counted through exists.
        var enemies = f.t.host.FindObjectsOfType<EnemyStickman>();
        Assert.NotEmpty(enemies);
        f.fight.eol.StartMovement();
        // The condition is never true, so this plays the full 8 seconds, 480 frames, whether or
        // not the fight ends sooner.
        f.RunUntil(() => false, 8f);
        var r = f.fight.runner;
        int beyondAlive = 0, killed = 0;
        foreach (var e in enemies)
        {
            if (!e.exists) { killed++; continue; }
            // Only enemies past the final target plus its offset count as out of reach; survivors
            // nearer than that are not counted.
            if (e.transform.position.Z > r.finalTarget + r.finalTargetOffset) beyondAlive++;
        }
        Assert.True(killed > 0);
        Assert.True(beyondAlive > 0);
    }

    [Fact]
    public void Run_IsDeterministic_ByStoredHash()
    {
        static string Play()
        {
            using var f = new FightFixture(100, 100, [12, 9, 3, 2, 1, 0, 0, 0, 0, 0, 1]);
            f.fight.eol.StartTransition();
            f.RunUntil(() => f.fight.eol.canPlayerMove, 5f);
            f.fight.eol.StartMovement();
            var sb = new System.Text.StringBuilder();
            for (int i = 0; i < 600; i++)
            {
                f.t.Frames(1);
                // Samples at frames 0, 30 and so on up to 570, twenty in all.
                if (i % 30 == 0)
                {
                    var p = f.fight.runner.transform.position;
                    // The "R" format round-trips a float, so even the smallest drift in position
                    // changes the trace and its hash.
                    sb.Append(p.X.ToString("R")).Append(',').Append(p.Z.ToString("R")).Append(';');
                    sb.Append(f.t.host.FindObjectsOfType<EnemyStickman>().Count).Append(';').Append(f.fight.runner.multiplierValue.ToString("R")).Append('|');
                }
            }
            return sb.ToString();
        }
        var a = Play();
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(a)))[..16];
        // A second play in the same process must give the same trace, which catches state leaking
        // from one fixture into the next; the stored hash then compares against earlier runs.
        Assert.Equal(a, Play());
        Assert.Equal(StoredHash, hash);
    }

    /// <summary>
    /// The first 16 hex digits of the trace's SHA-256. A deliberate change to movement, enemy
    /// deaths or the multiplier that shows in a sample needs a new value here.
    /// </summary>
    const string StoredHash = "04B5A0C48F38CFD8";
}
