/*
 * Tests the boss battle's rules and the physics of its fall. Most tests go through the Boss
 * helper, which sets power, target and weapon counts, starts the battle and waits until it accepts
 * input; they then fire in tap mode and run the fixture until the boss dies or the fight ends. The
 * fall tests follow the joints and boxes of the body parts over time, with the last helpers
 * measuring depth and overlap. The tutorial hand test plays a whole session instead, as it needs
 * the real buttons.
 */
using Sinkhole.Game.Fight;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;
using Sinkhole.Tests.Hole;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

public class BossScenarioTests
{
    static FightFixture Boss(int power, int target, int[] counts, float bossScale = 1f)
    {
        var f = new FightFixture(power, target, counts, level: 4, boss: true);
        // The scale has to be set before InitBattle, which starts the battle with it.
        f.fight.boss._bossScale = bossScale;
        f.fight.boss.InitBattle();
        // The second condition stops the wait if the fight is over before the player can act.
        f.RunUntil(() => f.fight.boss.canInteract || f.fight.boss.hasFightEnded, 5f);
        return f;
    }

    [Fact]
    public void BossTutorialHand_PointsAtTheFirstWeaponButtonWithWeapons()
    {
        using var r = new SessionRig(h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("Onboarding", 3); }, dev: true);
        r.StartPlay();
        Assert.True(r.gm.isBossLevel);
        // Something must be swallowed first, or every weapon count would be zero and no button
        // could be pointed at.
        Assert.True(HoleDriver.DragOver(r, HoleDriver.NearestThatFits(r)));
        r.Key(KeyCode.Space);
        var boss = r.host.FindObjectOfType<BossBattle>(includeInactive: true)!;
        r.RunUntil(() => boss.canInteract, 60 * 30);
        r.Frames(2);
        int first = Array.FindIndex(r.gm.weaponsCount, c => c > 0);
        var button = (RectTransform)FightSession.Button(first)!.transform;
        var hand = (RectTransform)boss._bossTutorialHand!;
        Assert.True(hand.gameObject.activeInHierarchy);
        // The fingertip is the hand's pivot, a fraction of its rectangle: with x 100, width 50 and
        // pivot 0.2 it lies at 110.
        var tip = new Vector2(hand.worldRect.x + hand.worldRect.width * hand.pivot.X, hand.worldRect.y + hand.worldRect.height * hand.pivot.Y);
        Assert.True(button.worldRect.Contains(tip), $"the hand points at {tip}, the button {button.name} is at {button.worldRect}");
    }

    [Fact]
    public void Boss_Multiplier_IsOnePointSevenWithSevenSteps()
    {
        using var f = Boss(50, 100, [3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        // 50 % of the 143-unit run walks 71.5 units: 7 whole steps.
        Assert.Equal(7, f.fight.eol.targetMultValue);
        // An exact comparison: the result lies one float step above 1.7f, so adding up the steps
        // in another way can break this test.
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
        var g = Physics.gravity;
        // Gravity grows with the boss's size, so a large boss falls in the same proportions as a
        // small one.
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
        // The joints connect only once the parts stop being kinematic, so the anchors are measured
        // after that has settled.
        f.t.Frames(2);
        // Where each joint sits on the torso as the parts turn loose.
        var onTorso = new Vector3[b._bossJoints.Length];
        for (int i = 0; i < onTorso.Length; i++)
        {
            var j = b._bossJoints[i];
            // Stored in the torso's own space, the point moves with the torso; turned back into
            // world space later, it shows how far the joint has drifted.
            onTorso[i] = j.connectedBody!.transform.InverseTransformPoint(j.worldAnchor);
        }
        var torso = b._bossRbs[0].transform;
        var start = torso.position;
        f.t.host.RunSeconds(3f);
        // Without this, a boss that never moved would pass the joint check below.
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

    // columns: the boss's own scale (the arena's hole scales it up further)
    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.5f)]
    public void Boss_TopplesBackwardsOntoTheFloor_InOnePiece_BeforeTheResult(float bossScale)
    {
        using var f = Boss(120, 100, [5, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0], bossScale);
        var b = f.fight.boss;
        b._isHoldToFire = false;
        b.FireWeapon(0);
        b.FireWeapon(1);
        f.RunUntil(() => b.hasBossDied, 3f);
        Assert.True(b.hasBossDied);
        // The limits below are multiples of this size, so both rows are judged by the same
        // proportions.
        float size = b._boss!.transform.lossyScale.Y;
        var torso = b._bossRbs[0].transform;
        // Taken before the torso tips over, and flattened so that it is a pure floor direction.
        var back = Vector3.Normalize(-torso.forward with { Y = 0f });
        var onTorso = new Vector3[b._bossJoints.Length];
        for (int i = 0; i < onTorso.Length; i++) onTorso[i] = torso.InverseTransformPoint(b._bossJoints[i].worldAnchor);
        float gap = 0f, underFloor = 0f;
        var through = new List<string>();
        // Runs exactly the time the game allows before the result, so the boss must be down by
        // then.
        for (int frame = 0; frame < BossBattle.RagdollSecondsBeforeResult * 60f; frame++)
        {
            f.t.Frames(1);
            for (int i = 0; i < onTorso.Length; i++)
                gap = MathF.Max(gap, Vector3.Distance(b._bossJoints[i].worldAnchor, torso.TransformPoint(onTorso[i])));
            foreach (var part in b._bossRbs)
            {
                // The floor is at height 0, so a negative lowest corner is a depth below it; parts
                // above the floor leave the maximum alone.
                underFloor = MathF.Max(underFloor, -LowestCorner(part));
                // Parts that only touch are ignored: the overlap must go deeper than 0.15 sizes,
                // and pairs whose joint switches off their collision may overlap.
                foreach (var other in PartsInside(part, 0.15f * size))
                    if (other != part && !KeptApart(b, part, other)) through.Add($"{part.gameObject.name} in {other.gameObject.name} at frame {frame}");
            }
        }
        var up = torso.up;
        // The tilt is the arc cosine of the up vector's Y: 1 is upright, 0.5 is 60 degrees. The
        // clamp prevents a NaN when rounding pushes Y just past 1.
        float tilt = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
        Assert.True(tilt > 60f, $"the torso leans {tilt:F0}° from upright");
        // A dot product above 0.5 means within 60 degrees of backwards, which rules out a fall to
        // the side or onto the face.
        Assert.True(Vector3.Dot(up, back) > 0.5f, $"the torso's up {up} points backwards ({back})");
        // Lying on its back the torso's middle is half its depth above the floor; standing it is three sizes up.
        Assert.True(torso.position.Y < 1.3f * size, $"the torso's middle is {torso.position.Y / size:F2} sizes above the floor");
        Assert.True(gap < 0.05f * size, $"a joint's two anchor points came {gap / size:F2} sizes apart");
        Assert.True(underFloor < 0.1f * size, $"a part sank {underFloor / size:F2} sizes into the floor");
        Assert.Empty(through);
    }

    /// <summary>Height of the lowest corner of the part's box.</summary>
    static float LowestCorner(Rigidbody part)
    {
        var box = part.GetComponent<BoxCollider>()!;
        float low = float.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            // The three bits of k pick the sign on each axis: k = 5 gives +X, -Y, +Z, and 0 to 7
            // cover all eight corners.
            var corner = box.center + 0.5f * box.size * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
            low = MathF.Min(low, part.transform.TransformPoint(corner).Y);
        }
        return low;
    }

    /// <summary>The boss's parts that reach into this part's box shrunk by <paramref name="depth"/> on every side.</summary>
    static IEnumerable<Rigidbody> PartsInside(Rigidbody part, float depth)
    {
        var box = part.GetComponent<BoxCollider>()!;
        var t = part.transform;
        // The floor of 0.01 keeps thin parts valid: a side of 0.2 at depth 0.15 would give 0.1 -
        // 0.15, a negative half size.
        var half = Vector3.Max(0.5f * box.size * t.lossyScale - new Vector3(depth), new Vector3(0.01f));
        // The query also finds the part itself, so the caller has to leave it out.
        foreach (var c in Physics.OverlapBox(t.TransformPoint(box.center), half, t.rotation, 1 << FightLayers.Boss))
            if (c.attachedRigidbody is { } rb) yield return rb;
    }

    /// <summary>Whether a joint keeps the two parts from colliding (they meet at the joint itself).</summary>
    static bool KeptApart(BossBattle b, Rigidbody x, Rigidbody y) =>
        Array.Exists(b._bossJoints, j => !j.enableCollision && (j.connectedBody == x && j.GetComponent<Rigidbody>() == y
                                                                || j.connectedBody == y && j.GetComponent<Rigidbody>() == x));

    [Fact]
    public void Boss_Kicks_AfterAllTypesFired_WhenTargetMissed()
    {
        using var f = Boss(40, 100, [4, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0]);
        var b = f.fight.boss;
        b._isHoldToFire = false;
        b.FireWeapon(0);
        b.FireWeapon(2);
        // The one weapon of this type is already spent, so this extra shot must not add damage or
        // end the fight twice.
        b.FireWeapon(2);
        f.RunUntil(() => b.hasFightEnded, 3f);
        Assert.False(b.hasBossDied);
        // The condition is never true, so this simply lets 1.5 s pass for the kick to start.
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
            // Burst is called directly, without running the clock; the loop ends only because each
            // burst lowers the count.
            b.Burst();
            sizes.Add(b.lastBurstSize);
        }
        // Fifteen bursts of ten take 250 down to 100, so index 15 is the first burst of eight.
        Assert.Equal(15, sizes.FindIndex(s => s == 8));
        Assert.All(sizes.GetRange(0, 15), s => Assert.Equal(10, s));
        Assert.True(b.isWeaponUsed[0]);
    }
}
