using System.Numerics;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Dynamics;
using Sinkhole.Tests.Session;
using Xunit.Abstractions;

namespace Sinkhole.Tests.Hole;

/// <summary>A faster hole swallows what it is dragged over, as the plain one does.</summary>
public class SpeedBonusTests(ITestOutputHelper output)
{
    /// <summary>Where the finger lands to steer (on the field, clear of every button).</summary>
    static readonly Vector2 Press = new(540, 900);

    /// <summary>
    /// Drags the joystick at full deflection straight over the weapon, holds until the hole's centre is a metre
    /// past it, lets go and waits up to two seconds for the fall: true when the weapon was swallowed.
    /// </summary>
    static bool DragOver(SessionRig r, PlayerController pc, Weapon w)
    {
        var from = pc.transform.position;
        var to = w.transform.position;
        var dir = Vector2.Normalize(new Vector2(to.X - from.X, to.Z - from.Z));
        float length = Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z)) + 1f;
        r.Hold(Press);
        r.Frames();
        r.Hold(Press + dir * 300f);
        r.RunUntil(() =>
        {
            var p = pc.transform.position;
            return Vector2.Dot(new Vector2(p.X - from.X, p.Z - from.Z), dir) >= length;
        }, 60 * 10);
        r.Release();
        r.host.RunUntil(() => pc.collectedRbs.Contains(w.body!), 120);
        return pc.collectedRbs.Contains(w.body!);
    }

    /// <summary>The nearest weapon narrow enough for the opening now.</summary>
    static Weapon NearestThatFits(SessionRig r, PlayerController pc)
    {
        var at = pc.transform.position;
        float d = 2f * pc.openingRadius;
        return r.gm.levelManager!.weapons
            .Where(w => w.body!.gameObject.GetComponent<BoxCollider>() is { } b && b.size.X * b.size.X + b.size.Z * b.size.Z < d * d)
            .MinBy(w => Vector3.Distance(w.transform.position, at))!;
    }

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
        r.Tap(Press.X, Press.Y);
        Assert.True(r.gm.started);
        var pc = r.gm.pc!;
        output.WriteLine($"skin {skin}, {powerup}: speed {pc.speed} × {pc.speedMultiplier}");
        Assert.Equal(speed, pc.speed * pc.speedMultiplier, 2);

        for (int i = 0; i < 4; i++)
        {
            var w = NearestThatFits(r, pc);
            bool swallowed = DragOver(r, pc, w);
            output.WriteLine($"  {w.name}: {(swallowed ? "swallowed" : "missed")}, power {pc.totalPower}");
            Assert.True(swallowed, $"the hole went over {w.name} without swallowing it");
        }
    }
}
