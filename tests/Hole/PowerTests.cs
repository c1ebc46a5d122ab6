using System.Globalization;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Hole;

public class PowerTests
{
    static Weapon Loose(int level, float[]? perks = null)
    {
        var w = new GameObject("Loose").AddComponent<Weapon>();
        w.level = level;
        w.skinPowerPerk = perks ?? [];
        return w;
    }

    // columns: starting size (−1: the authored 0.1), growth step forced before the captures (0: none), powers captured,
    // then expected growth step, hole size, power since the last growth, threshold beyond the table (−1: not checked)
    [Theory]
    [InlineData(-1f, 0, new[] { 15f }, 1, 0.1f, 16f, -1f)] // exactly the requirement (16) does not grow
    [InlineData(-1f, 0, new[] { 15f, 0.5f }, 2, 0.12f, 1f, -1f)] // above 16: first growth, the count restarts at 1
    [InlineData(-1f, 0, new[] { 15f, 0.5f, 56f }, 3, 0.16f, 1f, -1f)] // the next step needs more than 56
    [InlineData(0.25f, 0, new float[0], 4, 0.25f, 1f, -1f)] // 0.12, 0.16 and 0.25 already passed
    [InlineData(0.25f, 0, new[] { 117f }, 5, 0.35f, 1f, -1f)]
    [InlineData(0.35f, 0, new float[0], 5, 0.35f, 1f, -1f)]
    [InlineData(0.35f, 0, new[] { 154f }, 6, 0.43f, 1f, -1f)] // beyond the table every growth adds 0.08
    [InlineData(0.35f, 10, new[] { 364f }, 11, 0.43f, 1f, 514f)] // step 10 sets the threshold to 364 + 150
    [InlineData(0.35f, 10, new[] { 364f, 513f }, 11, 0.43f, 514f, 514f)]
    [InlineData(0.35f, 10, new[] { 364f, 514f }, 12, 0.51f, 1f, 614f)] // then +100 per growth on early levels
    public void Growth_FollowsTheScaledRequirementTable(float start, int forcedStep, float[] powers, int step, float size, float power, float threshold)
    {
        using var s = new HoleScene();
        if (start > 0f) s.pc.SetInitialScale(start);
        if (forcedStep > 0) s.pc.holeLevel = forcedStep;
        var w = Loose(1);
        foreach (float p in powers)
        {
            s.pc.AddScore(p, w);
            s.host.RunFrames(12);
        }

        Assert.Equal(step, s.pc.holeLevel);
        Assert.Equal(size, s.pc.currentSize, 4);
        Assert.Equal(size / 2.3f, s.pc.overlapSphereRadius, 4);
        Assert.Equal(power, s.pc.PlayerPower, 3);
        if (threshold > 0f) Assert.Equal(threshold, s.gm.playerHoleSizeUpThreshold, 3);
    }

    [Fact]
    public void StartingSize_RaisesSpeedPerPassedScale_AndZoomsTheCameraOutOncePerScale()
    {
        using var s = new HoleScene();
        var cam = s.world.camera.transform;
        float before = cam.localPosition.Length();
        float speed = s.pc.speed;

        s.pc.SetInitialScale(0.25f);

        Assert.Equal(speed * 1.2f + 0.3f, s.pc.speed, 4);
        Assert.Equal(before + 3 * s.world.cameraController.zoomOutMag, cam.localPosition.Length(), 3);
    }

    [Fact]
    public void GrowthRing_ShowsThePowerSinceTheLastGrowthAsAShareOfTheStep()
    {
        using var s = new HoleScene();
        s.pc.AddScore(7f, Loose(1)); // 1 + 7 = 8 of 16
        s.host.RunFrames(12);
        Assert.Equal(0.5f, s.pc.playerFill!.fillAmount, 3);
        Assert.Equal(0.5f, s.pc.playerFill_skin!.fillAmount, 3);
        s.pc.AddScore(8f, Loose(1)); // exactly 16: the remainder is 0
        s.host.RunFrames(12);
        Assert.Equal(0f, s.pc.playerFill!.fillAmount, 3);
    }

    // columns: power upgrade %, skin perk %, weapon skin shown, still collecting, expected power
    [Theory]
    [InlineData(50f, 10f, 0, true, 19.2f)]
    [InlineData(0f, 0f, 2, true, 13.8f)] // weapon skin 2 gives 15 %
    [InlineData(50f, 10f, 2, true, 21f)] // the bonuses add up on the base, none compounds
    [InlineData(50f, 10f, 0, false, 0f)] // after the collecting phase nothing is added
    public void Capture_AddsTheBonusesOnTheWeaponsScore(float upgrade, float perk, int skin, bool collecting, float expected)
    {
        using var s = new HoleScene();
        s.pc.powerPercentModifier = upgrade;
        s.pc.powerPerk = perk;
        s.gm.canCollectWeapons = collecting;
        var w = Loose(6, [0f, 10f, 15f]);
        w.AssignSkin(skin);

        s.pc.AddScore(12f, w);
        s.host.RunFrames(1);

        Assert.Equal(expected, s.pc.totalPower, 3);
        Assert.Equal(expected, s.gm.weaponWiseDamage[5], 3);
        var texts = s.pc.powerTextParent!.GetComponentsInChildren<WorldText>();
        if (collecting) Assert.Equal("+" + expected.ToString("F1", CultureInfo.InvariantCulture), Assert.Single(texts).text);
        else Assert.Empty(texts);
    }

    [Fact]
    public void Target_IsMarkedReachedOnce_WhenTheTotalPowerGetsThere()
    {
        using var s = new HoleScene();
        s.gm.powerRequiredForThisLevel = 20;
        var w = Loose(1);
        s.pc.AddScore(12f, w);
        Assert.False(s.gm.targetPowerReached);
        s.pc.AddScore(8f, w);
        Assert.True(s.gm.targetPowerReached);
    }
    [Theory]
    [InlineData(false, "20.5 / 200")]
    [InlineData(true, "20.5")]
    public void Capture_WritesThePowerBarsText_WithoutAllocatingOnceWarm(bool bonusLevel, string text)
    {
        using var s = new HoleScene();
        s.gm.powerRequiredForThisLevel = 200;
        s.gm.isBonusLevel = bonusLevel;
        s.pc.attackPowerText = UIFactory.CreateText("Power", UIFactory.CreateCanvas("Hud").transform, "", 40, new Vector2(400, 80));
        var w = Loose(1);
        s.pc.AddScore(12f, w);
        s.pc.AddScore(8.5f, w);
        s.host.RunFrames(1);
        Assert.Equal(text, s.pc.attackPowerText.text);
        // A first round of captures fills the floating texts' pool (enough for the meter's runs, which all fall within
        // a text's life) and formats their text.
        for (int i = 0; i < 12; i++) s.pc.AddScore(0.1f, w);
        s.host.RunFrames(180);

        // Later captures of the same weapon: the bar's number changes each time and makes no string.
        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 3; i++) s.pc.AddScore(0.1f, w);
        }));
    }
}
