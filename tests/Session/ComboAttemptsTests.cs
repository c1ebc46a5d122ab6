/*
 * Plays level 3 until weapons already falling are enough to reach the target, ends the time with
 * the developer key, and checks that what lands before the hand-over still counts. The target must
 * be unreached at time-up and reached by the hand-over, or the test would say nothing about the
 * wait.
 */
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;
using Sinkhole.Tests.Hole;
using Xunit.Abstractions;

namespace Sinkhole.Tests.Session;

public class ComboAttemptsTests(ITestOutputHelper output)
{
    [Fact]
    public void TargetReachedDuringTheWaitAfterTimeUp_CountsAsReached()
    {
        // A large hole with the strongest power upgrade reaches level 3's target in a few passes.
        using var r = new SessionRig(h =>
        {
            h.Prefs.SetInt("level", 3);
            h.Prefs.SetInt("SizeUpgradeLevel", 12);
            h.Prefs.SetInt("PowerUpgradeLevel", 15);
            // Starts at 2, so the 0 read at the end has to come from a reset.
            h.Prefs.SetInt(GameManager.KEY_COMBO_ATTEMPTS, 2);
        }, dev: true);
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap(HoleDriver.Press.X, HoleDriver.Press.Y);
        var pc = r.gm.pc!;
        float target = r.gm.powerRequiredForThisLevel;
        var lm = r.gm.levelManager!;

        // Time runs out (the developer key) once weapons deep in the shaft are enough to reach the target.
        bool Falling()
        {
            // Adds the scores of uncollected weapons below height -2 to the power already counted.
            float sum = pc.totalPower;
            foreach (var w in lm.totalWeapons)
                if (!pc.collectedWeapons.Contains(w) && w.body!.position.Y < -2f) sum += w.CollectibleScore;
            return pc.totalPower < target && sum >= target;
        }
        for (int i = 0; i < 40 && !Falling(); i++)
        {
            HoleDriver.DragOver(r, HoleDriver.NearestThatFits(r), Falling);
            // Reaching the target while still dragging would leave nothing for the wait to decide.
            Assert.True(pc.totalPower < target, "the target was reached before time-up could be called");
        }
        Assert.True(Falling());
        float atTimeUp = pc.totalPower;
        r.Key(KeyCode.Space);
        Assert.True(r.gm.gameOver);

        r.RunUntilEvent("hand-over");
        output.WriteLine($"power {atTimeUp} at time-up, {pc.totalPower} after the wait, target {target}");
        Assert.True(pc.totalPower >= target);
        Assert.True(pc.targetConfetti is { activeSelf: true }, "no confetti for the reached target");
        Assert.Equal(0, r.host.Prefs.GetInt(GameManager.KEY_COMBO_ATTEMPTS, -1));
    }
}
