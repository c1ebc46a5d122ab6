using System.Globalization;

namespace Sinkhole.Lab;

/// <summary>One level of one sweep (config, strategy, skill) summed up over its campaigns: a row of <c>levels.csv</c>.</summary>
public sealed record LevelStats
{
    public string config { get; init; } = "";
    public string strategy { get; init; } = "";
    public float skill { get; init; }
    public int level { get; init; }
    public string kind { get; init; } = "";
    public int plays { get; init; }
    public int wins { get; init; }
    /// <summary>Wins ÷ plays of this level (replays count).</summary>
    public double winRate => plays == 0 ? 0 : (double)wins / plays;
    /// <summary>Share of the campaigns reaching this level that won it at the first try.</summary>
    public double firstTryWinShare { get; init; }
    public double medianPowerRatio { get; init; }
    public double medianCoinsBefore { get; init; }
    public double medianCoinsAfter { get; init; }
    public double medianNextPrice { get; init; }
    /// <summary>Median over the plays that reached the target; NaN when none did.</summary>
    public double medianSecondsToTarget { get; init; }
    /// <summary>Campaigns that stopped on this level after too many losses in a row.</summary>
    public int stuck { get; init; }

    public const string Header =
        "config,strategy,skill,level,kind,plays,wins,win_rate,first_try_win_share,median_power_ratio," +
        "median_coins_before,median_coins_after,median_next_price,median_seconds_to_target,campaigns_stuck";

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public string ToCsv() => string.Join(',',
        config, strategy, skill.ToString("0.###", Inv), level.ToString(Inv), kind, plays.ToString(Inv), wins.ToString(Inv),
        Num(winRate, "0.####"), Num(firstTryWinShare, "0.####"), Num(medianPowerRatio, "0.####"),
        Num(medianCoinsBefore, "0.#"), Num(medianCoinsAfter, "0.#"), Num(medianNextPrice, "0.#"),
        Num(medianSecondsToTarget, "0.###"), stuck.ToString(Inv));

    /// <summary>A number for the table; an empty field where there is nothing to take the median of.</summary>
    static string Num(double v, string format) => double.IsNaN(v) ? "" : v.ToString(format, Inv);

    /// <summary>The sweeps in the rows (in order of first appearance), each with its levels in ascending order.</summary>
    public static List<LevelStats> Summarise(IReadOnlyList<PlayRow> rows, int maxLossesInARow)
    {
        var stuckAt = StuckLevels(rows, maxLossesInARow);
        var result = new List<LevelStats>();
        foreach (var sweep in rows.GroupBy(r => (r.config, r.strategy, r.skill)))
        {
            foreach (var lv in sweep.GroupBy(r => r.level).OrderBy(g => g.Key))
            {
                var plays = lv.ToList();
                var firsts = plays.GroupBy(r => r.campaign).Select(g => g.MinBy(r => r.play)!).ToList();
                var reached = plays.Where(r => r.secondsToTarget is not null).Select(r => (double)r.secondsToTarget!.Value).ToList();
                result.Add(new LevelStats
                {
                    config = sweep.Key.config,
                    strategy = sweep.Key.strategy,
                    skill = sweep.Key.skill,
                    level = lv.Key,
                    kind = plays[0].kind,
                    plays = plays.Count,
                    wins = plays.Count(r => r.won),
                    firstTryWinShare = firsts.Count == 0 ? 0 : (double)firsts.Count(r => r.won) / firsts.Count,
                    medianPowerRatio = Median(plays.Where(r => r.target > 0).Select(r => (double)r.power / r.target)),
                    medianCoinsBefore = Median(plays.Select(r => (double)r.coinsBefore)),
                    medianCoinsAfter = Median(plays.Select(r => (double)r.coinsAfter)),
                    medianNextPrice = Median(plays.Select(r => (double)r.nextPrice)),
                    medianSecondsToTarget = Median(reached),
                    stuck = stuckAt.Count(s => s.sweep == sweep.Key && s.level == lv.Key),
                });
            }
        }
        return result;
    }

    /// <summary>Each campaign whose last plays are <paramref name="limit"/> losses of one level, with that level.</summary>
    static List<((string, string, float) sweep, int level)> StuckLevels(IReadOnlyList<PlayRow> rows, int limit)
    {
        var stuck = new List<((string, string, float), int)>();
        foreach (var c in rows.GroupBy(r => (r.config, r.strategy, r.skill, r.campaign)))
        {
            var ordered = c.OrderByDescending(r => r.play).ToList();
            int level = ordered[0].level, n = 0;
            foreach (var r in ordered)
            {
                if (r.won || r.level != level) break;
                n++;
            }
            if (n >= limit) stuck.Add(((c.Key.config, c.Key.strategy, c.Key.skill), level));
        }
        return stuck;
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.ToList();
        if (v.Count == 0) return double.NaN;
        v.Sort();
        int m = v.Count / 2;
        return v.Count % 2 == 1 ? v[m] : (v[m - 1] + v[m]) / 2;
    }
}
