/*
 * Plays one small sweep through the lab's command line and checks what it leaves behind: the
 * plays, the level table, the report with its plots, and the merge of two shards. TinySweep does
 * the slow part in its constructor, so a run that fails there fails the tests that need the
 * fixture. SweepTests only reads the resulting folders, so its tests do not depend on the order
 * they run in.
 */
namespace Sinkhole.Lab.Tests;

/// <summary>
/// One tiny sweep (2 campaigns × levels 1–3, greedy, a slightly clumsy player so the two campaigns play
/// differently), and the same sweep played as two shards; the whole class shares them.
/// </summary>
public sealed class TinySweep : IDisposable
{
    public readonly string whole = LabRun.Scratch("whole");
    public readonly string shard0 = LabRun.Scratch("shard0");
    public readonly string shard1 = LabRun.Scratch("shard1");
    public readonly string merged = LabRun.Scratch("merged");
    public readonly LabRun wholeRun;

    /// <summary>
    /// The assertions below rest on these values: two campaigns give two wins per level, levels 1-3
    /// give three table lines, and the strategy and skill come back in each row.
    /// </summary>
    static readonly string[] Args = ["--levels", "1-3", "--campaigns", "2", "--strategy", "greedy", "--skill", "0.8", "--no-progress"];

    public TinySweep()
    {
        var runs = new[]
        {
            Task.Run(() => LabRun.Of([.. Sweep(whole)])),
            Task.Run(() => LabRun.Of([.. Sweep(shard0), "--shard", "0/2"])),
            Task.Run(() => LabRun.Of([.. Sweep(shard1), "--shard", "1/2"])),
        };
        Task.WaitAll(runs);
        wholeRun = runs[0].Result;
        // The captured stderr serves as the failure message, so a broken run shows the lab's own
        // explanation.
        foreach (var r in runs) Assert.True(r.Result.exitCode == 0, r.Result.stderr);
        // The shards are passed in reverse, so the comparison with the whole sweep also proves
        // that the merge puts campaign 0 back before campaign 1.
        var m = LabRun.Of("merge", shard1, shard0, "--out", merged);
        Assert.True(m.exitCode == 0, m.stderr);
    }

    /// <summary>
    /// Only the folder differs between the runs. A caller can append --shard after --out because
    /// the parser takes options in any order.
    /// </summary>
    static IEnumerable<string> Sweep(string dir) => ["sweep", .. Args, "--out", dir];

    public void Dispose()
    {
        foreach (var d in new[] { whole, shard0, shard1, merged }) Directory.Delete(d, true);
    }
}

/// <summary>
/// xUnit builds a new instance of this class for each test but passes the same TinySweep to all of
/// them, so the sweeps are played once.
/// </summary>
public sealed class SweepTests(TinySweep sweep) : IClassFixture<TinySweep>
{
    List<PlayRow> Plays(string dir) => CsvFiles.ReadPlays(Path.Combine(dir, CsvFiles.PlaysFile));

    [Fact]
    public void Sweep_PlaysEveryCampaignThroughTheRange_InCampaignThenPlayOrder()
    {
        var rows = Plays(sweep.whole);
        Assert.Equal([0, 1], rows.Select(r => r.campaign).Distinct());
        // Sorting must change nothing, which shows that the file was already in this order.
        Assert.Equal(rows.OrderBy(r => r.campaign).ThenBy(r => r.play), rows);
        foreach (var c in rows.GroupBy(r => r.campaign))
        {
            var plays = c.ToList();
            // Play numbers count from 0 without a gap within a campaign, and lost plays are
            // counted too.
            Assert.Equal(Enumerable.Range(0, plays.Count), plays.Select(r => r.play));
            Assert.Equal(1, plays[0].level);
            Assert.Equal(0, plays[0].coinsBefore);
            Assert.True(plays[^1].won && plays[^1].level == 3, "a campaign ends when it wins its last level");
            for (int i = 1; i < plays.Count; i++)
            {
                // A win moves on by one level, a loss replays it; the coins carry over from play to play.
                Assert.Equal(plays[i - 1].level + (plays[i - 1].won ? 1 : 0), plays[i].level);
                Assert.Equal(plays[i - 1].coinsAfter, plays[i].coinsBefore);
            }
            foreach (var r in plays)
            {
                Assert.Equal(("default", "greedy", 0.8f), (r.config, r.strategy, r.skill));
                Assert.Equal(r.level == 2 ? "boss" : "run", r.kind);
                Assert.Equal(r.level, r.pattern);
                Assert.True(r.target > 0 && r.weapons > 0 && r.frames > 0);
                // The target is reached exactly when the power collected is at least the target.
                Assert.Equal(r.power >= r.target, r.secondsToTarget is not null);
                Assert.True(r.coinsAfter > r.coinsBefore - 10_000);
            }
        }
    }

    [Fact]
    public void Sweep_LevelsTable_SumsThePlaysOfEachLevel()
    {
        var rows = Plays(sweep.whole);
        var lines = File.ReadAllLines(Path.Combine(sweep.whole, CsvFiles.LevelsFile));
        Assert.Equal(LevelStats.Header, lines[0]);
        // The header and one line for each of the levels 1, 2 and 3.
        Assert.Equal(4, lines.Length);
        // Summed again from the plays on disk with the same loss limit as the command, so the
        // lines can be compared as text.
        var levels = LevelStats.Summarise(rows, Commands.MaxLossesInARow);
        Assert.Equal(levels.Select(l => l.ToCsv()), lines.Skip(1));
        foreach (var l in levels)
        {
            var of = rows.Where(r => r.level == l.level).ToList();
            Assert.Equal(of.Count, l.plays);
            Assert.Equal(of.Count(r => r.won), l.wins);
            Assert.Equal(2, of.Count(r => r.won)); // every campaign wins every level once
            Assert.Equal((double)l.wins / l.plays, l.winRate, 6);
            Assert.Equal(0, l.stuck);
        }
    }

    [Fact]
    public void Sweep_WritesTheReportWithItsPlotsAndPrintsItsFigures()
    {
        string html = File.ReadAllText(Path.Combine(sweep.whole, Report.File));
        foreach (var (file, _) in Report.Plots)
        {
            Assert.Contains($"src=\"{file}\"", html);
            var png = File.ReadAllBytes(Path.Combine(sweep.whole, file));
            // The first four bytes of the PNG signature, enough to tell that an image was written.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        }
        // This literal relies on bench being written before figure, without spaces; Figures.Print
        // adds the keys in that order.
        Assert.Contains("{\"bench\":\"lab\",\"figure\":\"level_plays_per_s\"", sweep.wholeRun.stdout);
        Assert.Contains("\"figure\":\"peak_rss_mb\"", sweep.wholeRun.stdout);
    }

    [Fact]
    public void Merge_OfTwoShards_EqualsTheUnshardedSweep()
    {
        // 0 mod 2 is 0 and 1 mod 2 is 1, so campaign 0 belongs to shard 0/2 and campaign 1 to
        // shard 1/2.
        Assert.Single(Plays(sweep.shard0).Select(r => r.campaign).Distinct(), 0);
        Assert.Single(Plays(sweep.shard1).Select(r => r.campaign).Distinct(), 1);
        foreach (var file in new[] { CsvFiles.PlaysFile, CsvFiles.LevelsFile })
            Assert.Equal(File.ReadAllText(Path.Combine(sweep.whole, file)), File.ReadAllText(Path.Combine(sweep.merged, file)));
    }
}
