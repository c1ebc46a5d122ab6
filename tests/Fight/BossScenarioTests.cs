using Sinkhole.Game.Fight;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Hole;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

public class BossScenarioTests
{
    static FightFixture Boss(int power, int target, int[] counts)
    {
        var f = new FightFixture(power, target, counts, level: 4, boss: true);
        f.fight.boss.InitBattle();
        f.RunUntil(() => f.fight.boss.canInteract || f.fight.boss.hasFightEnded, 5f);
        return f;
    }

    [Fact]
    public void BossTutorialHand_PointsAtTheFirstWeaponButtonWithWeapons()
    {
        using var r = new SessionRig(h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("Onboarding", 3); }, dev: true);
        r.StartPlay();
        Assert.True(r.gm.isBossLevel);
        Assert.True(HoleDriver.DragOver(r, HoleDriver.NearestThatFits(r)));
        r.Key(KeyCode.Space);
        var boss = r.host.FindObjectOfType<BossBattle>(includeInactive: true)!;
        r.RunUntil(() => boss.canInteract, 60 * 30);
        r.Frames(2);
        int first = Array.FindIndex(r.gm.weaponsCount, c => c > 0);
        var button = (RectTransform)FightSession.Button(first)!.transform;
        var hand = (RectTransform)boss._bossTutorialHand!;
        Assert.True(hand.gameObject.activeInHierarchy);
        var tip = new Vector2(hand.worldRect.x + hand.worldRect.width * hand.pivot.X, hand.worldRect.y + hand.worldRect.height * hand.pivot.Y);
        Assert.True(button.worldRect.Contains(tip), $"the hand points at {tip}, the button {button.name} is at {button.worldRect}");
    }

    [Fact]
    public void Boss_Multiplier_IsOnePointSevenWithSevenSteps()
    {
        using var f = Boss(50, 100, [3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        // 50 % of the 143-unit run walks 71.5 units: 7 whole steps.
        Assert.Equal(7, f.fight.eol.targetMultValue);
        Assert.Equal(1.7000002f, f.fight.boss._multiplier);
    }

    [Fact]
    public void Boss_Dies_WhenDamageReachesBar_AndTargetReached()
    {
        using var f = Boss(120, 100, [5, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        var b = f.fight.boss;
        // Damage table: 50 + 20 = 70, bar stays at the target 100 (70 − 20 < 100).
        Assert.Equal(100f, b.currentHp);
        b._isHoldToFire = false;
        b.FireWeapon(0);
        b.FireWeapon(1);
        f.RunUntil(() => b.hasFightEnded, 3f);
        Assert.True(b.hasBossDied);
        // The slow ragdoll fall, in proportion to the boss's size in the arena.
        var g = Sinkhole.Platform.Dynamics.Physics.gravity;
        Assert.Equal(-BossBattle.RagdollGravity * b._boss!.transform.lossyScale.Y, g.Y, 3);
        Assert.True(g.Y < -BossBattle.RagdollGravity, "the arena's boss is larger than unit scale");
        Assert.Equal(1, f.t.host.Events.Count("fight-ended"));
    }

    [Fact]
    public void Boss_CollapsesInOnePiece_WhenItDies()
    {
        using var f = Boss(120, 100, [5, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        var b = f.fight.boss;
        Assert.Equal(5, b._bossJoints.Length);
        Assert.All(b._bossJoints, j => Assert.False(j.isConnected)); // kinematic while alive: the joints wait
        b._isHoldToFire = false;
        b.FireWeapon(0);
        b.FireWeapon(1);
        f.RunUntil(() => b.hasBossDied, 3f);
        Assert.True(b.hasBossDied);
        f.t.Frames(2);
        // Where each joint sits on the torso as the parts turn loose.
        var onTorso = new Vector3[b._bossJoints.Length];
        for (int i = 0; i < onTorso.Length; i++)
        {
            var j = b._bossJoints[i];
            onTorso[i] = j.connectedBody!.transform.InverseTransformPoint(j.worldAnchor);
        }
        var torso = b._bossRbs[0].transform;
        var start = torso.position;
        f.t.host.RunSeconds(3f);
        Assert.True(Vector3.Distance(start, torso.position) > 0.5f, "the boss falls");
        float worst = 0f;
        for (int i = 0; i < onTorso.Length; i++)
        {
            var j = b._bossJoints[i];
            Assert.True(j.isConnected);
            worst = MathF.Max(worst, Vector3.Distance(j.worldAnchor, torso.TransformPoint(onTorso[i])));
        }
        Assert.InRange(worst, 0f, 0.15f * b._bossScale);
    }

    [Fact]
    public void Boss_Kicks_AfterAllTypesFired_WhenTargetMissed()
    {
        using var f = Boss(40, 100, [4, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0]);
        var b = f.fight.boss;
        b._isHoldToFire = false;
        b.FireWeapon(0);
        b.FireWeapon(2);
        b.FireWeapon(2);
        f.RunUntil(() => b.hasFightEnded, 3f);
        Assert.False(b.hasBossDied);
        f.RunUntil(() => false, 1.5f);
        Assert.Equal("Kick", b._bossAnimator!.currentStateName);
        Assert.Equal(50, b.FetchPercentDamage());
        Assert.Equal(1, f.t.host.Events.Count("fight-ended"));
    }

    [Fact]
    public void HoldToFire_BurstsTenThenEight_AtHundredLeft()
    {
        using var f = Boss(300, 100, [250, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        var b = f.fight.boss;
        b._isHoldToFire = true;
        var sizes = new List<int>();
        b._currentWeaponIndex = 0;
        while (b._allWeaponCounts[0] > 0)
        {
            b.Burst();
            sizes.Add(b.lastBurstSize);
        }
        Assert.Equal(15, sizes.FindIndex(s => s == 8));
        Assert.All(sizes.GetRange(0, 15), s => Assert.Equal(10, s));
        Assert.True(b.isWeaponUsed[0]);
    }
}
