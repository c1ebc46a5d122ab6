using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Session;
using Sinkhole.Tests.Session;
using Xunit.Abstractions;

namespace Sinkhole.Tests.Hole;

/// <summary>A faster hole swallows what it is dragged over, as the plain one does.</summary>
public class SpeedBonusTests(ITestOutputHelper output)
{
    // hole skin (shop index), the hole's speed factor it brings, what is tapped for a powerup before play
    [Theory]
    [InlineData(0, 0.52f, null)]            // 经典
    [InlineData(3, 0.82f, null)]            // 森林 +0.3
    [InlineData(6, 1.02f, null)]            // 宝石 +0.5
    [InlineData(8, 0.82f, null)]            // 王冠 +0.3
    [InlineData(9, 1.02f, null)]            // 天使 +0.5
    [InlineData(0, 0.78f, "SpeedPowerup")]  // "加速": ×1.5
    [InlineData(0, 0.78f, "ComboClaim")]    // the three-in-one
    [InlineData(6, 1.53f, "SpeedPowerup")]  // both
    public void DraggingOverWeapons_SwallowsThem_WithAnySpeedBonus(int skin, float speed, string? powerup)
    {
        using var r = new SessionRig(h =>
        {
            h.Prefs.SetInt("level", 3);
            h.Prefs.SetInt(GameManager.KEY_GAME_SESSIONS, 10);
            h.Prefs.SetInt("Onboarding", GameManager.OnboardingSteps);
            h.Prefs.SetInt(PlayerController.KEY_ACTIVE_SKIN, skin);
            if (powerup == "ComboClaim") h.Prefs.SetInt(GameManager.KEY_COMBO_ATTEMPTS, 5);
        });
        r.RunUntil(() => r.gm.canStartPlay);
        if (powerup is not null)
        {
            r.TapWhenVisible(powerup);
            r.TapWhenVisible("AdClose");
            r.Frames(30);
        }
        r.Tap(HoleDriver.Press.X, HoleDriver.Press.Y);
        Assert.True(r.gm.started);
        var pc = r.gm.pc!;
        output.WriteLine($"skin {skin}, {powerup}: speed {pc.speed} × {pc.speedMultiplier}");
        Assert.Equal(speed, pc.speed * pc.speedMultiplier, 2);

        for (int i = 0; i < 4; i++)
        {
            var w = HoleDriver.NearestThatFits(r);
            bool swallowed = HoleDriver.DragOver(r, w);
            output.WriteLine($"  {w.name}: {(swallowed ? "swallowed" : "missed")}, power {pc.totalPower}");
            Assert.True(swallowed, $"the hole went over {w.name} without swallowing it");
        }
    }
}
