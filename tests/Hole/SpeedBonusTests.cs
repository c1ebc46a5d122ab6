using System.Numerics;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Session;
using Xunit.Abstractions;

namespace Sinkhole.Tests.Hole;

/// <summary>A finger on the canvas (1080×1920, origin bottom-left) that a test moves by hand.</summary>
sealed class Finger(Host host) : IInputSource
{
    public Vector2 canvas;
    public bool held;

    public void Sample(InputFrame frame, float time)
    {
        frame.pointerPosition = Canvas.CanvasToScreenPoint(host, canvas);
        frame.pointerHeld = held;
    }

    public void Tap(Vector2 at)
    {
        canvas = at;
        held = true;
        host.RunFrames(1);
        held = false;
        host.RunFrames(1);
    }
}

public class SpeedBonusTests(ITestOutputHelper output)
{
    /// <summary>Where the finger lands to steer (on the field, clear of every button).</summary>
    static readonly Vector2 Press = new(540, 900);

    /// <summary>
    /// Drags the joystick at full deflection straight over the weapon, holds until the hole's centre is a metre
    /// past it, lets go and waits two seconds for the fall: true when the weapon was swallowed.
    /// </summary>
    static bool DragOver(Host host, Finger finger, PlayerController pc, Weapon w)
    {
        var from = pc.transform.position;
        var to = w.transform.position;
        var dir = Vector2.Normalize(new Vector2(to.X - from.X, to.Z - from.Z));
        float length = Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z)) + 1f;
        finger.canvas = Press;
        finger.held = true;
        host.RunFrames(1);
        finger.canvas = Press + dir * 300f;
        host.RunUntil(() =>
        {
            var p = pc.transform.position;
            return Vector2.Dot(new Vector2(p.X - from.X, p.Z - from.Z), dir) >= length;
        }, 60 * 10);
        finger.held = false;
        host.RunUntil(() => pc.collectedRbs.Contains(w.body!), 120);
        return pc.collectedRbs.Contains(w.body!);
    }

    /// <summary>The weapons the hole can take now (narrower than its opening), nearest first.</summary>
    static List<Weapon> Reachable(SessionRig r, PlayerController pc)
    {
        var at = pc.transform.position;
        float d = 2f * pc.openingRadius;
        return r.gm.levelManager!.weapons
            .Where(w => w.body!.gameObject.GetComponent<Sinkhole.Platform.Dynamics.BoxCollider>() is { } b
                        && b.size.X * b.size.X + b.size.Z * b.size.Z < d * d)
            .OrderBy(w => Vector3.Distance(w.transform.position, at))
            .ToList();
    }

    // hole skin (shop index), its speed perk
    [Theory]
    [InlineData(0, 0f)]   // 经典
    [InlineData(3, 0.3f)] // 森林
    [InlineData(6, 0.5f)] // 宝石
    [InlineData(8, 0.3f)] // 王冠
    [InlineData(9, 0.5f)] // 天使
    public void DraggingOverWeapons_SwallowsThem_WithAnySpeedPerk(int skin, float perk)
    {
        using var r = new SessionRig(h =>
        {
            h.Prefs.SetInt("level", 2);
            h.Prefs.SetInt(PlayerController.KEY_ACTIVE_SKIN, skin);
        });
        var finger = new Finger(r.host);
        r.host.Input.source = finger;
        r.RunUntil(() => r.gm.canStartPlay);
        finger.Tap(Press);
        Assert.True(r.gm.started);
        var pc = r.gm.pc!;
        output.WriteLine($"skin {skin}: speed {pc.speed} × {pc.speedMultiplier}");
        Assert.True(pc.speed >= 0.42f + perk - 0.001f, $"the perk is on the hole ({pc.speed})");

        int swallowed = 0;
        for (int i = 0; i < 4; i++)
        {
            var w = Reachable(r, pc)[0];
            bool ok = DragOver(r.host, finger, pc, w);
            output.WriteLine($"  {w.name}: {(ok ? "swallowed" : "missed")}, power {pc.totalPower}");
            if (ok) swallowed++;
        }
        Assert.Equal(4, swallowed);
        Assert.True(pc.totalPower > 0f);
    }
}
