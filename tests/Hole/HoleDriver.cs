using System.Numerics;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Platform.Dynamics;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Hole;

/// <summary>Steers the real game's hole with the finger, as a player drags the joystick.</summary>
static class HoleDriver
{
    /// <summary>Where the finger lands to steer (on the field, clear of every button).</summary>
    public static readonly Vector2 Press = new(540, 900);

    /// <summary>
    /// Drags the joystick at full deflection straight over the weapon and holds until the hole's centre is a metre
    /// past it (or <paramref name="stop"/> says so), then lets go; without a stop it waits up to two seconds for the
    /// fall. True when the weapon was swallowed.
    /// </summary>
    public static bool DragOver(SessionRig r, Weapon w, Func<bool>? stop = null)
    {
        var pc = r.gm.pc!;
        var from = pc.transform.position;
        var to = w.transform.position;
        var dir = Vector2.Normalize(new Vector2(to.X - from.X, to.Z - from.Z));
        float length = Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z)) + 1f;
        r.Hold(Press.X, Press.Y);
        r.Frames();
        var steer = Press + dir * 300f;
        r.Hold(steer.X, steer.Y);
        r.RunUntil(() =>
        {
            var p = pc.transform.position;
            return stop?.Invoke() == true || Vector2.Dot(new Vector2(p.X - from.X, p.Z - from.Z), dir) >= length;
        }, 60 * 10);
        r.Release();
        r.Frames();
        if (stop is null) r.host.RunUntil(() => pc.collectedRbs.Contains(w.body!), 120);
        return pc.collectedRbs.Contains(w.body!);
    }

    /// <summary>The nearest weapon left in the level that is narrow enough for the opening now.</summary>
    public static Weapon NearestThatFits(SessionRig r)
    {
        var pc = r.gm.pc!;
        var at = pc.transform.position;
        float d = 2f * pc.openingRadius;
        return r.gm.levelManager!.weapons
            .Where(w => w.body!.gameObject.GetComponent<BoxCollider>() is { } b && b.size.X * b.size.X + b.size.Z * b.size.Z < d * d)
            .MinBy(w => Vector3.Distance(w.transform.position, at))!;
    }
}
