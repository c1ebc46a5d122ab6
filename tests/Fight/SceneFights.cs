using Sinkhole.Platform.Core;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

/// <summary>Gets the real Gameplay scene to its fight.</summary>
static class SceneFights
{
    /// <summary>Counts every weapon the level holds as swallowed, the way the hole's capture does.</summary>
    public static void SwallowAll(SessionRig r)
    {
        var pc = r.gm.pc!;
        var all = r.gm.levelManager!.totalWeapons;
        for (int i = 0; i < all.Count; i++)
        {
            var w = all[i];
            if (pc.collectedWeapons.Contains(w)) continue;
            pc.collectedWeapons.Add(w);
            r.gm.WeaponsOfEachType(w.level);
            pc.AddScore(w.CollectibleScore, w);
        }
    }

    /// <summary>
    /// Plays <paramref name="level"/> with every weapon swallowed and <paramref name="powerShare"/> of the power target,
    /// ends the collecting phase, and runs until the fight waits for the player (<paramref name="readyEvent"/>).
    /// </summary>
    public static SessionRig Ready(int level, float powerShare, string readyEvent, string? remote = null, Action<Host>? prefs = null)
    {
        var r = new SessionRig(h => { h.Prefs.SetInt("level", level); prefs?.Invoke(h); }, remote: remote, dev: true);
        r.StartPlay();
        SwallowAll(r);
        r.gm.pc!.totalPower = r.gm.powerRequiredForThisLevel * powerShare;
        r.gm.LevelComplete();
        r.RunUntilEvent(readyEvent);
        return r;
    }
}
