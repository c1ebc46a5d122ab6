using System.Diagnostics;
using Sinkhole.Game;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Bench;

/// <summary>
/// The collecting phase of the real level-10 pattern (level 13) under the built-in player: on the headless host the
/// median ms per frame and the managed bytes allocated per frame; with a display, rendered at 540×960 in a hidden
/// window, the median ms per full frame and the frames per second.
/// </summary>
public static class LevelBench
{
    /// <summary>The level number that plays the tenth authored pattern (bonus levels 4, 8 and 12 are skipped).</summary>
    public const int Level = 13;

    public static IEnumerable<string> Run()
    {
        var (frameMs, bytes) = Headless(Level, null, 600);
        yield return Figures.Value("level", "frame_ms", frameMs, 16.7);
        yield return Figures.Value("level", "alloc_bytes_per_frame", bytes, 0);
        foreach (var line in RunBench.Rendered("level", Level, "play-started")) yield return line;
    }

    /// <summary>
    /// Starts the game at <paramref name="level"/> (assets from <paramref name="assetsRoot"/> when set) with the built-in
    /// player, lets play run for 2 s, then times <paramref name="frames"/> frames: median ms per frame and managed
    /// bytes allocated per frame.
    /// </summary>
    internal static (double frameMs, double bytesPerFrame) Headless(int level, string? assetsRoot, int frames, List<double>? stepMs = null)
    {
        var dir = Directory.CreateTempSubdirectory("sinkhole-level");
        try
        {
            using var host = new Host(new HostOptions
            {
                deterministic = true, dataDir = dir.FullName, assetsRoot = assetsRoot, clockStart = new DateTime(2026, 1, 1, 12, 0, 0),
            });
            host.Log.echoToStderr = false;
            using var _ = host.MakeCurrent();
            host.Prefs.SetInt(GameManager.KEY_IS_FIRST_LAUNCH, 0);
            host.Prefs.SetInt(LevelManager.KEY_LEVEL, level);
            SinkholeGame.Install(host, new LaunchOptions { headless = true, autoplay = true });
            host.RunUntil(() => host.Events.Count("play-started") > 0, 60 * 60);
            host.RunFrames(120);
            var times = new List<double>(frames);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                int steps = host.Physics.stepCount;
                long t0 = Stopwatch.GetTimestamp();
                host.Tick(1f / 60f);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (stepMs is not null && host.Physics.stepCount != steps) stepMs.Add(host.Physics.lastStepMs);
            }
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            return (Figures.Median(times), bytes);
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
