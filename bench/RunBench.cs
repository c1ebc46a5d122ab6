using System.Diagnostics;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Scenes;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Bench;

/// <summary>
/// The end-of-level run on the headless host: median ms per frame (logic, tweens, physics of the debris, triggers)
/// while the runner walks, fires and shatters enemies. The rendered figure needs a display and the desktop renderer.
/// </summary>
public static class RunBench
{
    /// <summary>A controller, level manager, hole and camera with the fight objects, and these swallowed weapons.</summary>
    internal static FightObjects Scene(int power, int target, int[] counts, bool boss)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var gmGo = new GameObject("GameManager");
        var gm = gmGo.AddComponent<GameManager>();
        GameManager.gm = gm;
        gm.levelManager = gmGo.AddComponent<LevelManager>();
        // Only the fight runs here: the level's own start-up stays off.
        gm.enabled = false;
        gm.levelManager.enabled = false;
        gm.levelManager.level = 4;
        gm.levelManager.levelIndex = 4;
        gm.levelManager.eolSections = 3;
        gm.powerRequiredForThisLevel = target;
        gm.isBossLevel = boss;
        var hole = new GameObject("Hole");
        var pc = hole.AddComponent<PlayerController>();
        PlayerController.Instance = pc;
        pc.totalPower = power;
        for (int type = 0; type < counts.Length; type++)
            for (int k = 0; k < counts[type]; k++)
            {
                var w = new GameObject("W").AddComponent<Weapon>();
                w.level = type + 1;
                w.gameObject.SetActive(false);
                pc.collectedWeapons.Add(w);
                gm.weaponsCount[type]++;
                gm.weaponWiseDamage[type] += 2f;
            }
        return FightBuilder.Build(null, null, hole.transform);
    }

    internal static IEnumerable<string> Measure(string bench, Func<FightObjects, bool> start, int warmFrames)
    {
        using var host = new Host(new HostOptions { deterministic = true });
        host.Log.echoToStderr = false;
        using (host.MakeCurrent())
        {
            FightObjects? fight = null;
            host.Scenes.Register("bench", _ => fight = bench == "run"
                ? Scene(200, 100, [60, 24, 6, 4, 2, 2, 2, 2, 1, 1, 1], false)
                : Scene(500, 100, [200, 40, 10, 4, 2, 2, 2, 2, 1, 1, 1], true));
            host.Scenes.LoadImmediately("bench");
            host.RunFrames(2);
            start(fight!);
            host.RunFrames(warmFrames);
            var times = new List<double>(600);
            for (int i = 0; i < 600; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Tick(1f / 60f);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            yield return Figures.Value(bench, "frame_ms", Figures.Median(times), 16.7);
        }
        yield return $"{{\"bench\": \"{bench}\", \"figure\": \"render_ms\", \"skipped\": \"rendered figure not measured by this bench\"}}";
    }

    public static IEnumerable<string> Run() => Measure("run", f =>
    {
        f.eol.StartTransition();
        FightAutoplay.Install(f.eol.gameObject, f.eol, null);
        return true;
    }, 240);
}
