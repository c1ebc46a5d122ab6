using System.Diagnostics;

namespace Sinkhole.Lab;

/// <summary>One campaign to play in a sweep, with its place in the output order.</summary>
public sealed record SweepJob(int index, CampaignPlan plan);

/// <summary>What a sweep did: its rows in file order, how long it took, and how its campaigns ended.</summary>
public sealed record SweepOutcome(IReadOnlyList<PlayRow> rows, double seconds, int threads, IReadOnlyList<CampaignResult> campaigns, bool cancelled);

/// <summary>
/// Plays campaigns in parallel: each worker thread takes the next campaign, plays it on its own headless host
/// (the runtime's facades resolve the thread's current host) and hands its rows to the sink. Cancelling stops every
/// worker at its next frame; the rows of plays already finished are kept.
/// </summary>
public static class Sweep
{
    public static SweepOutcome Run(IReadOnlyList<SweepJob> jobs, int threads, string playsPath, CancellationToken cancel, Progress? progress)
    {
        var results = new CampaignResult?[jobs.Count];
        int next = -1;
        var clock = Stopwatch.StartNew();
        using var sink = new RowSink(playsPath, jobs.Count);
        int workers = Math.Max(1, Math.Min(threads, jobs.Count));
        var pool = new Thread[workers];
        Exception? failure = null;
        for (int w = 0; w < workers; w++)
        {
            pool[w] = new Thread(() =>
            {
                try
                {
                    int i;
                    while (!cancel.IsCancellationRequested && (i = Interlocked.Increment(ref next)) < jobs.Count)
                    {
                        var job = jobs[i];
                        var r = Campaign.Run(job.plan, cancel, row =>
                        {
                            sink.Add(job.index, row);
                            progress?.Played();
                        }, n => progress?.LevelsDone(n));
                        results[i] = r;
                        if (r.levelsLeft > 0 && r.end != CampaignEnd.Cancelled) progress?.LevelsDone(r.levelsLeft);
                        if (r.end != CampaignEnd.Cancelled) sink.Finish(job.index);
                    }
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            }, 64 * 1024 * 1024) { IsBackground = true, Name = "lab worker " + w };
            pool[w].Start();
        }
        while (!pool.All(t => t.Join(200))) progress?.Draw();
        sink.FlushAll();
        progress?.Finish();
        if (failure is not null) throw new InvalidOperationException("a campaign failed: " + failure.Message, failure);
        return new SweepOutcome(sink.written, clock.Elapsed.TotalSeconds, workers,
            results.Where(r => r is not null).Select(r => r!).ToList(), cancel.IsCancellationRequested);
    }
}
