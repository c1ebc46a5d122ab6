using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Hole;

public class SwallowTests
{
    [Fact]
    public void Hole_SwallowsTheWeaponOverItsOpening_AndLeavesTheOneBesideTheRim()
    {
        using var s = new HoleScene();
        var over = s.First(0); // a bullet, 0.3 m, well inside a 0.8 m opening
        s.ClearAround(over, 3f);
        var beside = s.lm.weapons.First(w => w != over && w.level == 3);
        float r = s.pc.openingRadius;
        beside.transform.position = over.transform.position + new Vector3(r + 0.3f, 0f, 0f);
        var besideRest = beside.transform.position;
        s.HoleUnder(over);
        s.gm.started = true;

        s.host.RunSeconds(3f);

        Assert.Equal([over], s.pc.collectedWeapons);
        Assert.DoesNotContain(over, s.lm.weapons);
        Assert.False(over.gameObject.activeSelf);
        Assert.Null(over.transform.parent); // put aside for the run
        Assert.Equal(1, s.gm.weaponsCount[0]);
        Assert.Equal(over.CollectibleScore, s.pc.totalPower, 3);
        Assert.Contains(over.body!, s.pc.collectedRbs);

        Assert.Contains(beside, s.lm.weapons);
        Assert.True(beside.gameObject.activeInHierarchy);
        Assert.True(Vector3.Distance(besideRest, beside.transform.position) < 0.01f);
        Assert.Equal(HoleLayers.Resting, beside.body!.gameObject.layer);
    }

    [Fact]
    public void Hole_CountsABouncedOutWeaponOnce_AndLeavesItInTheLevel()
    {
        using var s = new HoleScene();
        var w = s.First(0);
        var body = w.body!;
        var rest = body.position;
        var inSphere = s.pc.detector!.transform.TransformPoint(s.pc.detector.center);

        body.position = inSphere;
        s.host.RunFrames(3);
        Assert.Equal([w], s.pc.collectedWeapons);
        Assert.Equal(1, s.gm.weaponsCount[0]);

        body.position = rest + new Vector3(0f, 0.5f, 0f); // leaves the sphere above its resting place
        s.host.RunFrames(3);
        Assert.Contains(w, s.lm.weapons);
        Assert.True(w.gameObject.activeInHierarchy);
        Assert.Empty(s.pc.collectedRbs);

        body.position = inSphere; // back in: never counted twice
        s.host.RunFrames(3);
        Assert.Equal(1, s.gm.weaponsCount[0]);
        Assert.Single(s.pc.collectedWeapons);
    }

    // columns: hole size, weapon's magnet threshold, pulled by the magnet
    [Theory]
    [InlineData(0.25f, 0.3f, false)]
    [InlineData(0.3f, 0.3f, true)]
    public void Magnet_PullsAWeapon_OnlyOnceTheHoleReachesItsSize(float holeSize, float threshold, bool pulled)
    {
        using var s = new HoleScene();
        var w = s.First(1);
        s.ClearAround(w, 4f);
        w.minHoleSizeForMagnet = threshold;
        s.pc.SetInitialScale(holeSize);
        s.host.RunFrames(10);
        // Beside the swallow zone but within the magnet's reach.
        float reach = s.pc.overlapSphereRadius * PlayerController.WorldScale;
        s.pc.TeleportTo(w.transform.position - new Vector3(reach + 0.4f, 0f, 0f));
        s.gm.started = true;
        s.pc.EnableMagnet();

        s.host.RunFrames(1);

        Assert.Equal(pulled, s.pc.magnetizedRbs.Contains(w.body!));
        Assert.Equal(!pulled, w.body!.isKinematic);
        Assert.DoesNotContain(w.body!, s.pc.victims);
    }

    [Fact]
    public void Hole_DrivingOn_LeavesAWeaponTooLongForItsOpening_WhereItLies()
    {
        // Under the hole for a second, then the hole drives off to the right at full speed.
        using var s = new HoleScene(4, new SteeringScript((1f, 0, 0), (3f, 1, 0)));
        var uzi = s.First(7); // 0.85 m, longer than a 0.8 m opening
        s.ClearAround(uzi, 3f);
        s.HoleUnder(uzi);
        var rest = uzi.body!.position;
        s.gm.started = true;

        s.host.RunSeconds(3f);

        Assert.DoesNotContain(uzi, s.pc.collectedWeapons);
        var moved = uzi.body.position - rest;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.3f, $"the hole dragged the weapon {moved}");
    }

    [Fact]
    public void AFreshHolesFirstCaptureAndSwallow_AllocateNothing()
    {
        // The meter runs its work more than once, so each run swallows on a hole of its own that has taken nothing yet.
        // Play's first second (its first frame formats the floating texts) runs before; the measured seconds hold the
        // capture and the swallow.
        var scenes = new List<HoleScene>();
        try
        {
            for (int i = 0; i < 6; i++)
            {
                var s = new HoleScene();
                scenes.Add(s);
                s.pc.attackPowerSlider = UIFactory.CreateSlider("Power", UIFactory.CreateCanvas("Hud").transform, new Vector2(400, 40), Color.white, Color.red);
                var w = s.First(0);
                s.ClearAround(w, 3f);
                s.HoleUnder(w);
                s.gm.started = true;
                s.host.RunSeconds(1f);
                Assert.Empty(s.pc.collectedWeapons);
            }
            int next = 0;
            Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() => scenes[next++].host.RunSeconds(2f)));
            Assert.All(scenes.Take(next), s => Assert.Single(s.pc.collectedRbs));
        }
        finally
        {
            for (int i = scenes.Count - 1; i >= 0; i--) scenes[i].Dispose();
        }
    }
}
