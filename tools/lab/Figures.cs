/*
 * Prints measurements as single JSON lines. PrintSweep works out its figures from a sweep's
 * outcome and the current process, and passes each to Print, which builds the object and writes
 * it.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Sinkhole.Lab;

/// <summary>The lab's figures, one JSON line each on stdout in the benchmarks' format (<c>{"bench": "lab", "figure": …}</c>).</summary>
public static class Figures
{
    public static void Print(TextWriter output, string figure, double value, double? goal = null, JsonObject? extra = null)
    {
        var o = new JsonObject { ["bench"] = "lab", ["figure"] = figure, ["value"] = Math.Round(value, 3) };
        if (goal is { } g) o["goal"] = Math.Round(g, 3);
        if (extra is not null)
            foreach (var (k, v) in extra) o[k] = v?.DeepClone();
        output.WriteLine(o.ToJsonString());
    }

    /// <summary>Throughput of a sweep and the process's peak resident memory.</summary>
    public static void PrintSweep(TextWriter output, SweepOutcome s)
    {
        // The lower bound keeps a sweep of zero measured seconds from dividing by zero.
        Print(output, "level_plays_per_s", s.rows.Count / Math.Max(1e-9, s.seconds), extra: new JsonObject
        {
            ["plays"] = s.rows.Count, ["seconds"] = Math.Round(s.seconds, 1), ["threads"] = s.threads,
        });
        using var me = Process.GetCurrentProcess();
        Print(output, "peak_rss_mb", me.PeakWorkingSet64 / (1024.0 * 1024.0),
            extra: new JsonObject
            {
                ["managed_mb"] = Math.Round(GC.GetTotalMemory(true) / (1024.0 * 1024.0), 1),
                ["gc_pause_s"] = Math.Round(GC.GetTotalPauseDuration().TotalSeconds, 2),
                ["gen0"] = GC.CollectionCount(0), ["gen2"] = GC.CollectionCount(2),
            });
    }
}
