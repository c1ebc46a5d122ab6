using System.Numerics;
using Sinkhole.Game.Content;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Scenes;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Hole;

/// <summary>
/// A gameplay world on a headless host: the session controller's shared state (set directly), the world of
/// <see cref="WorldBuilder"/> and level 1 built by the level manager.
/// </summary>
internal sealed class HoleScene : IDisposable
{
    public readonly TestHost t = new();
    public readonly GameManager gm;
    public readonly WorldRefs world;

    public HoleScene(int level = 1, IInputSource? input = null)
    {
        GameData.Register(t.host);
        if (input is not null) t.host.Input.source = input;
        t.host.Prefs.SetInt(LevelManager.KEY_LEVEL, level);
        gm = new GameObject("GameManager").AddComponent<GameManager>();
        GameManager.gm = gm;
        gm.enabled = false; // the level start and the first touch are the session's; these scenes set the state directly
        world = WorldBuilder.Build();
        t.host.RunFrames(2);
        gm.canCollectWeapons = true;
        PlayerController.ApplyHoleProgression(gm, 1.4f);
        if (gm.powerRequiredForThisLevel == 0) gm.powerRequiredForThisLevel = lm.powerRequiredForThisLevel;
    }

    public Host host => t.host;
    public PlayerController pc => world.hole;
    public LevelManager lm => world.levelManager;

    public Weapon First(int typeIndex) => lm.weapons.First(w => w.level == typeIndex + 1);

    /// <summary>Moves every other weapon within <paramref name="radius"/> of <paramref name="keep"/> well away.</summary>
    public void ClearAround(Weapon keep, float radius)
    {
        var c = keep.transform.position;
        int i = 0;
        foreach (var w in lm.weapons)
        {
            if (w == keep || Vector3.Distance(w.transform.position, c) > radius) continue;
            var p = w.transform.position;
            w.transform.position = new Vector3(-9f + 0.8f * (i++ % 20), p.Y, 14f);
        }
    }

    /// <summary>Puts the hole's centre under the weapon's centre.</summary>
    public void HoleUnder(Weapon w) => pc.TeleportTo(w.transform.position);

    public void Dispose() => t.Dispose();
}

/// <summary>Holds the arrow keys of one direction per time segment (seconds of game time).</summary>
internal sealed class SteeringScript(params (float until, int dx, int dz)[] segments) : IInputSource
{
    public void Sample(InputFrame frame, float time)
    {
        int dx = 0, dz = 0;
        foreach (var s in segments)
        {
            if (time >= s.until) continue;
            dx = s.dx;
            dz = s.dz;
            break;
        }
        frame.SetKey(KeyCode.RightArrow, dx > 0);
        frame.SetKey(KeyCode.LeftArrow, dx < 0);
        frame.SetKey(KeyCode.UpArrow, dz > 0);
        frame.SetKey(KeyCode.DownArrow, dz < 0);
    }
}
