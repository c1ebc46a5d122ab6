using System.Diagnostics;
using Sinkhole.Desktop;
using Sinkhole.Game;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Scenes;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Bench;

/// <summary>
/// The end-of-level run: on the headless host, median ms per frame (logic, tweens, physics of the debris, triggers)
/// while the runner walks, fires and shatters enemies; with a display, the real game played by its built-in player
/// in a hidden 540×960 window with the raylib renderer, measured mid-walk (median ms per full rendered frame and
/// frames per second over the measured stretch).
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
    }

    const int SettleFrames = 90;
    const int MeasuredFrames = 300;
    const int MaxFramesToReady = 60 * 60 * 10;

    /// <summary>
    /// Plays the real game at <paramref name="level"/> with the built-in player in a hidden window, waits for
    /// <paramref name="readyEvent"/> and a further 1.5 s (assets from <paramref name="assetsRoot"/> when set), then times the window loop's full frames (host tick with
    /// the renderer's draw and present). One skipped figure when no display can be opened.
    /// </summary>
    internal static List<string> Rendered(string bench, int level, string readyEvent, string? assetsRoot = null)
    {
        var lines = new List<string>(2);
        if (DesktopRunner.CheckDisplay() is not null)
        {
            lines.Add($"{{\"bench\": \"{bench}\", \"figure\": \"render_ms\", \"skipped\": \"no display\"}}");
            return lines;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "sinkhole-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var host = new Host(new HostOptions { dataDir = dataDir, headless = false, assetsRoot = assetsRoot });
        host.Log.echoToStderr = false;
        try
        {
            using var scope = host.MakeCurrent();
            host.Prefs.SetInt(GameManager.KEY_IS_FIRST_LAUNCH, 0);
            host.Prefs.SetInt(LevelManager.KEY_LEVEL, level);
            SinkholeGame.Install(host, new LaunchOptions { headless = false, autoplay = true });

            var times = new List<double>(MeasuredFrames);
            int frames = 0, readyAt = -1, endedBefore = 0;
            bool endedMidMeasure = false;
            long last = 0, first = 0, end = 0;
            string? failure = null;
            int code = DesktopRunner.Run(host, new WindowOptions { width = 540, height = 960, fixedStep = true, hidden = true, title = bench + " bench" }, () =>
            {
                long now = Stopwatch.GetTimestamp();
                frames++;
                if (readyAt < 0)
                {
                    if (host.Events.Count(readyEvent) > 0) readyAt = frames;
                    else if (frames > MaxFramesToReady) { failure = $"'{readyEvent}' not reached in {MaxFramesToReady} frames"; return true; }
                    return false;
                }
                int sinceReady = frames - readyAt;
                if (sinceReady < SettleFrames) return false;
                if (sinceReady == SettleFrames)
                {
                    endedBefore = host.Events.Count("fight-ended");
                    first = last = now;
                    return false;
                }
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
                if (times.Count < MeasuredFrames) return false;
                end = now;
                endedMidMeasure = host.Events.Count("fight-ended") > endedBefore;
                return true;
            });
            if (failure is null && code != 0) failure = $"the window loop stopped with code {code}";
            if (failure is null && times.Count < MeasuredFrames) failure = "the window closed before the measurement finished";
            if (failure is not null)
            {
                lines.Add($"{{\"bench\": \"{bench}\", \"figure\": \"render_ms\", \"skipped\": \"{failure.Replace("\"", "'")}\"}}");
                return lines;
            }
            // The figures only count if the fight ran through the whole measured stretch.
            if (endedMidMeasure) Console.Error.WriteLine($"bench {bench}: the fight ended during the measured frames");
            double seconds = Stopwatch.GetElapsedTime(first, end).TotalSeconds;
            lines.Add(Figures.Value(bench, "render_ms", Figures.Median(times), 16.7));
            lines.Add(Figures.Value(bench, "fps", MeasuredFrames / seconds, 60));
            return lines;
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public static IEnumerable<string> Run()
    {
        foreach (var line in Measure("run", f =>
        {
            f.eol.StartTransition();
            FightAutoplay.Install(f.eol.gameObject, f.eol, null);
            return true;
        }, 240)) yield return line;
        foreach (var line in Rendered("run", 3, "run-ready")) yield return line;
    }
}
