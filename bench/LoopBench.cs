/*
 * Lets the autoplay game run through ten levels in one session and follows its progress by
 * counting host events. Run times those levels first, then waits for the next one to start and
 * measures allocation there, so the order of the two waits matters. Saved data goes to a temporary
 * directory, which is deleted after the host has been disposed.
 */
using System.Diagnostics;
using Sinkhole.Game;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Bench;

/// <summary>Ten levels played end to end by the built-in player on the headless host: ms per level, peak memory, steady-frame allocation.</summary>
public static class LoopBench
{
    public static IEnumerable<string> Run()
    {
        var dir = Directory.CreateTempSubdirectory("sinkhole-loop");
        try
        {
            using var host = new Host(new HostOptions { deterministic = true, dataDir = dir.FullName, clockStart = new DateTime(2026, 1, 1, 12, 0, 0) });
            host.Log.echoToStderr = false;
            using var _ = host.MakeCurrent();
            SinkholeGame.Install(host, new LaunchOptions { headless = true, autoplay = true });
            const int levels = 10;
            var clock = Stopwatch.StartNew();
            // False when the limit runs out before ten levels are done; a skipped line with the
            // count reached then replaces the average.
            bool finished = host.RunUntil(() => host.Events.Count("coins-granted") >= levels, 60 * 60 * 30);
            // At least 1, so a run that finishes no level does not divide by zero.
            double perLevel = clock.Elapsed.TotalMilliseconds / Math.Max(1, host.Events.Count("coins-granted"));

            // Steady frames: the collecting phase of the next level, after its start.
            host.RunUntil(() => host.Events.Count("play-started") > levels, 60 * 60);
            host.RunFrames(120);
            long before = GC.GetAllocatedBytesForCurrentThread();
            const int frames = 300;
            host.RunFrames(frames);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            // The peak belongs to the whole process since it started, so when several benchmarks
            // run together it includes the earlier ones.
            double peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);

            if (!finished) yield return $"{{\"bench\": \"loop\", \"figure\": \"level_ms\", \"skipped\": \"only {host.Events.Count("coins-granted")} of {levels} levels finished\"}}";
            else yield return Figures.Value("loop", "level_ms", perLevel, 1000);
            yield return Figures.Value("loop", "peak_rss_mb", peak, 400);
            yield return Figures.Value("loop", "alloc_bytes_per_frame", bytes, 0);
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
