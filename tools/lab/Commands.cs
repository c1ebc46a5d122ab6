using System.Text.Json.Nodes;

namespace Sinkhole.Lab;

/// <summary>The lab's commands once their options are parsed: a sweep (or a compare of tunings), and a merge of shards.</summary>
public static class Commands
{
    /// <summary>Consecutive losses after which a campaign stops; also what the tables count as "stuck".</summary>
    public const int MaxLossesInARow = 20;

    public static int Sweep(SweepOptions o, TextWriter stdout, TextWriter stderr, CancellationToken cancel)
    {
        PrepareOut(o.outDir);
        var strategy = Strategies.Find(o.strategy)!;
        string saves = Path.Combine(Path.GetTempPath(), $"sinkhole-lab-{Environment.ProcessId}");
        try
        {
            if (o.measureSpeedup) MeasureSpeedup(o, strategy, saves, stdout, stderr, cancel);
            var jobs = Jobs(o, strategy, saves, o.CampaignNumbers());
            long levels = (long)jobs.Count * (o.lastLevel - o.firstLevel + 1);
            var progress = o.progress ? new Progress(levels, stderr, "sweep") : null;
            string plays = Path.Combine(o.outDir, CsvFiles.PlaysFile);
            var outcome = Lab.Sweep.Run(jobs, o.threads, plays, cancel, progress);
            // The tables are summed from the file as written, so a sweep and a merge of its shards agree to the digit.
            WriteTablesAndReport(o.outDir, CsvFiles.ReadPlays(plays));
            if (outcome.cancelled) stderr.WriteLine($"lab: stopped; {outcome.rows.Count} plays kept in {o.outDir}");
            foreach (var c in outcome.campaigns.Where(c => c.end == CampaignEnd.Hung))
                stderr.WriteLine("lab: a campaign showed no next level for 15 minutes of game time and was stopped");
            Figures.PrintSweep(stdout, outcome);
            return outcome.cancelled ? 130 : 0;
        }
        finally
        {
            try { if (Directory.Exists(saves)) Directory.Delete(saves, true); }
            catch (IOException) { }
        }
    }

    public static int Merge(IReadOnlyList<string> inputs, string outDir, TextWriter stdout)
    {
        var rows = new List<PlayRow>();
        foreach (var d in inputs)
        {
            try { rows.AddRange(CsvFiles.ReadPlays(Path.Combine(d, CsvFiles.PlaysFile))); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException) { throw new LabUsageException(e.Message); }
        }
        PrepareOut(outDir);
        var merged = Order(rows);
        CsvFiles.WritePlays(Path.Combine(outDir, CsvFiles.PlaysFile), merged);
        WriteTablesAndReport(outDir, merged);
        stdout.WriteLine($"merged {merged.Count} plays from {inputs.Count} folders into {outDir}");
        return 0;
    }

    /// <summary>The order of a sweep's file: each sweep (config, strategy, skill) as first met, then campaign, then play.</summary>
    public static List<PlayRow> Order(IReadOnlyList<PlayRow> rows)
    {
        var first = new Dictionary<(string, string, float), int>();
        foreach (var r in rows) first.TryAdd((r.config, r.strategy, r.skill), first.Count);
        return rows.OrderBy(r => first[(r.config, r.strategy, r.skill)]).ThenBy(r => r.campaign).ThenBy(r => r.play).ToList();
    }

    static List<SweepJob> Jobs(SweepOptions o, ISpendingStrategy strategy, string saves, IEnumerable<int> campaigns, int? lastLevel = null)
    {
        var jobs = new List<SweepJob>();
        var configs = o.tunings.Count == 0 ? [null] : o.tunings.Select(t => (string?)t).ToList();
        foreach (var tuning in configs)
            foreach (int c in campaigns)
                jobs.Add(new SweepJob(jobs.Count, new CampaignPlan(c, o.firstLevel, lastLevel ?? o.lastLevel, strategy, o.skill,
                    tuning, Tunings.Label(tuning), Path.Combine(saves, jobs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    MaxLossesInARow)));
        return jobs;
    }

    static void WriteTablesAndReport(string outDir, IReadOnlyList<PlayRow> rows)
    {
        var levels = LevelStats.Summarise(rows, MaxLossesInARow);
        CsvFiles.WriteLevels(Path.Combine(outDir, CsvFiles.LevelsFile), levels);
        Report.Write(outDir, rows, levels);
    }

    /// <summary>
    /// Throughput with every thread ÷ throughput with one, on the same short sweep (one campaign per thread over the
    /// first three levels of the range), into a scratch folder.
    /// </summary>
    static void MeasureSpeedup(SweepOptions o, ISpendingStrategy strategy, string saves, TextWriter stdout, TextWriter stderr, CancellationToken cancel)
    {
        string scratch = Path.Combine(saves, "speedup");
        Directory.CreateDirectory(scratch);
        int last = Math.Min(o.lastLevel, o.firstLevel + 2);
        var single = o with { tunings = o.tunings.Take(1).ToList() };
        var jobs = Jobs(single, strategy, Path.Combine(scratch, "saves"), Enumerable.Range(0, o.threads), last);
        (double playsPerSecond, double gcPauseSeconds) Throughput(int threads)
        {
            var progress = o.progress ? new Progress((long)jobs.Count * (last - o.firstLevel + 1), stderr, $"speedup x{threads}") : null;
            // Each timed run starts from a collected heap: the one-thread run's dead hosts must not be collected on the
            // all-thread run's clock (a full collection stops every worker).
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var paused = GC.GetTotalPauseDuration();
            var r = Lab.Sweep.Run(jobs, threads, Path.Combine(scratch, CsvFiles.PlaysFile), cancel, progress);
            return (r.rows.Count / Math.Max(1e-9, r.seconds), (GC.GetTotalPauseDuration() - paused).TotalSeconds);
        }
        // One unmeasured campaign first, so the one-thread figure is not slowed by compiling the game's code.
        Lab.Sweep.Run(jobs.Take(1).ToList(), 1, Path.Combine(scratch, CsvFiles.PlaysFile), cancel, null);
        var one = Throughput(1);
        var all = Throughput(o.threads);
        Figures.Print(stdout, "speedup", all.playsPerSecond / one.playsPerSecond, 0.6 * Environment.ProcessorCount, new JsonObject
        {
            ["threads"] = o.threads, ["cores"] = Environment.ProcessorCount,
            ["plays_per_s_1"] = Math.Round(one.playsPerSecond, 2), ["plays_per_s_all"] = Math.Round(all.playsPerSecond, 2),
            // Collections stop every worker: the all-thread run's share of them is the part that does not scale.
            ["gc_pause_s_1"] = Math.Round(one.gcPauseSeconds, 2), ["gc_pause_s_all"] = Math.Round(all.gcPauseSeconds, 2),
        });
    }

    /// <summary>Creates the output folder and proves it can be written, or says why not in one line.</summary>
    static void PrepareOut(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, ".lab-write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LabUsageException($"--out {dir}: cannot write there ({e.Message})");
        }
    }
}
