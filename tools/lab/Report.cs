/*
 * Turns finished play rows and per-level statistics into four PNG plots and one HTML page, all
 * placed in the same directory. Write drives it: it registers the font, groups the statistics into
 * sweeps keyed by config, strategy and skill, draws each plot through Save, then writes the page
 * built by Html. The Plots table ties the two halves together, since Write takes its file names by
 * index and Html links the same names. The raw rows feed the power plot and the sweep summary; the
 * other plots and tables come mainly from the statistics.
 */
using System.Globalization;
using System.Net;
using System.Text;
using ScottPlot;

namespace Sinkhole.Lab;

/// <summary>
/// <c>report.html</c> and its plots (PNG, drawn by ScottPlot with the game's own font so Chinese labels show):
/// win rate per level, coins held against the next upgrade price, the spread of power ÷ target, and the seconds to
/// reach the target. One line (or box colour) per sweep, so a compare shows its configs side by side. The page
/// links only files next to it and opens without a network.
/// </summary>
public static class Report
{
    public const string File = "report.html";
    const string FontName = "NotoSC";
    const int Width = 1100, Height = 520;
    /// <summary>
    /// Guards _fontAdded, so that concurrent reports in one process register the font only once.
    /// </summary>
    static readonly object FontLock = new();
    static bool _fontAdded;

    /// <summary>The plots the report draws, by file name, with their headings.</summary>
    public static readonly (string file, string title)[] Plots =
    [
        ("win_rate.png", "Win rate per level"),
        ("coins_vs_price.png", "Coins held vs the next upgrade price"),
        ("power_ratio.png", "Power ÷ target per level"),
        ("seconds_to_target.png", "Seconds to reach the target"),
    ];

    public static void Write(string dir, IReadOnlyList<PlayRow> rows, IReadOnlyList<LevelStats> levels)
    {
        UseGameFont();
        // GroupBy keeps the order of first appearance and each plot counts its colours from 0, so
        // a sweep has the same colour in all four plots.
        var sweeps = levels.GroupBy(l => (l.config, l.strategy, l.skill)).ToList();
        var palette = new ScottPlot.Palettes.Category10();

        // The index must match the entry's place in Plots: reordering that table without these
        // calls would put plots under the wrong headings.
        Save(dir, Plots[0].file, "关卡胜率 win rate", "win rate", plot =>
        {
            int i = 0;
            foreach (var s in sweeps)
            {
                var line = plot.Add.ScatterLine(s.Select(l => (double)l.level).ToArray(), s.Select(l => l.winRate).ToArray(), palette.GetColor(i++));
                line.LegendText = Name(s.Key);
                line.LineWidth = 2;
                line.MarkerSize = 5;
            }
            // The small margin beyond 0 and 1 keeps lines and markers at 0% or 100% off the frame.
            plot.Axes.SetLimitsY(-0.02, 1.02);
        });

        // Coins span from tens to tens of thousands between strategies: a log scale keeps every line readable.
        Save(dir, Plots[1].file, "金币 coins", "coins (median, log scale)", plot =>
        {
            int i = 0;
            foreach (var s in sweeps)
            {
                var color = palette.GetColor(i++);
                double[] x = s.Select(l => (double)l.level).ToArray();
                // The plotted values are base-10 exponents on an ordinary linear axis; the tick
                // labels below turn them back into coins. 1,000 coins are drawn at 3.
                var held = plot.Add.ScatterLine(x, s.Select(l => Log(l.medianCoinsBefore)).ToArray(), color);
                held.LegendText = Name(s.Key) + " coins held";
                held.LineWidth = 2;
                var price = plot.Add.ScatterLine(x, s.Select(l => Log(l.medianNextPrice)).ToArray(), color);
                price.LegendText = Name(s.Key) + " next upgrade price";
                price.LinePattern = LinePattern.Dashed;
            }
            // Whole-number ticks are whole powers of ten, so a tick at 4 reads "10,000". A median
            // price of 0, as when every upgrade is at its top, sits on the line labelled 1.
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
            {
                MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
                IntegerTicksOnly = true,
                LabelFormatter = y => Math.Pow(10, y).ToString("N0", CultureInfo.InvariantCulture),
            };
        });

        Save(dir, Plots[2].file, "力量 ÷ 目标 power ÷ target", "power ÷ target", plot =>
        {
            int i = 0, n = sweeps.Count;
            foreach (var s in sweeps)
            {
                var color = palette.GetColor(i);
                var boxes = new List<Box>();
                // Rows without a positive target are left out, as the ratio would divide by zero.
                // Skill is compared as an exact float, so rows and statistics must carry the
                // identical value.
                foreach (var lv in rows.Where(r => (r.config, r.strategy, r.skill) == s.Key && r.target > 0).GroupBy(r => r.level))
                {
                    var v = lv.Select(r => (double)r.power / r.target).OrderBy(x => x).ToList();
                    // Boxes of one level stand side by side, centred on the level number. With two
                    // sweeps the centres are 0.2 left and right of it and each box is 0.35 wide,
                    // leaving a gap between them. The whiskers mark the 10th and 90th percentiles,
                    // not the extremes.
                    boxes.Add(new Box
                    {
                        Position = lv.Key + (i - (n - 1) / 2.0) * 0.8 / n,
                        Width = 0.7 / n,
                        WhiskerMin = Quantile(v, 0.1), BoxMin = Quantile(v, 0.25), BoxMiddle = Quantile(v, 0.5),
                        BoxMax = Quantile(v, 0.75), WhiskerMax = Quantile(v, 0.9),
                    });
                }
                var plotted = plot.Add.Boxes(boxes);
                plotted.FillColor = color.WithAlpha(0.5);
                plotted.LineColor = color;
                plotted.LegendText = Name(s.Key);
                i++;
            }
            // Marks where power equals the target; plays at or above it collected enough.
            var one = plot.Add.HorizontalLine(1.0);
            one.LinePattern = LinePattern.Dotted;
            one.Color = Colors.Gray;
        });

        Save(dir, Plots[3].file, "到达目标的秒数 seconds to target", "seconds (median)", plot =>
        {
            int i = 0;
            foreach (var s in sweeps)
            {
                // Levels with no median time are dropped, so the line runs straight from the last
                // level before the gap to the next one after it.
                var pts = s.Where(l => !double.IsNaN(l.medianSecondsToTarget)).ToList();
                var line = plot.Add.ScatterLine(pts.Select(l => (double)l.level).ToArray(), pts.Select(l => l.medianSecondsToTarget).ToArray(), palette.GetColor(i++));
                line.LegendText = Name(s.Key);
                line.LineWidth = 2;
                line.MarkerSize = 5;
            }
        });

        System.IO.File.WriteAllText(Path.Combine(dir, File), Html(rows, levels), new UTF8Encoding(false));
    }

    /// <summary>
    /// Skill is rounded to two decimals, so sweeps differing only beyond that share a label though
    /// they stay separate groups.
    /// </summary>
    static string Name((string config, string strategy, float skill) k)
        => string.Create(CultureInfo.InvariantCulture, $"{k.config} {k.strategy} skill {k.skill:0.##}");

    static void Save(string dir, string file, string title, string yLabel, Action<Plot> draw)
    {
        var plot = new Plot();
        plot.Font.Set(FontName);
        // Runs the callback at once, before the shared settings, so a bottom tick generator set
        // there would be replaced while a left one survives.
        draw(plot);
        plot.Title(title);
        plot.XLabel("关卡 level");
        plot.YLabel(yLabel);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(Path.Combine(dir, file), Width, Height);
    }

    static void UseGameFont()
    {
        lock (FontLock)
        {
            if (_fontAdded) return;
            string path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Bold-subset.otf");
            Fonts.AddFontFile(FontName, path);
            // Set only after the font was added: if that throws, the next report tries again.
            _fontAdded = true;
        }
    }

    /// <summary>
    /// Clamps to 1 because the logarithm of 0 is negative infinity; 0 and 1 coin both plot at 0.
    /// </summary>
    static double Log(double coins) => Math.Log10(Math.Max(1, coins));

    /// <summary>Linear-interpolated quantile of sorted values.</summary>
    static double Quantile(List<double> sorted, double q)
    {
        if (sorted.Count == 1) return sorted[0];
        // Needs a non-empty ascending list, which grouping and sorting guarantee here. For 1, 2,
        // 3, 4 and q = 0.25 the position is 0.75, giving 1.75. The cap on the upper index matters
        // when q is 1.
        double pos = q * (sorted.Count - 1);
        int lo = (int)Math.Floor(pos);
        int hi = Math.Min(lo + 1, sorted.Count - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    static string Html(IReadOnlyList<PlayRow> rows, IReadOnlyList<LevelStats> levels)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("<!DOCTYPE html>\n<html lang=\"zh\"><head><meta charset=\"utf-8\"><title>Balance lab report</title>\n")
          .Append("<style>body{font-family:sans-serif;margin:2em;max-width:1200px}img{max-width:100%}")
          .Append("table{border-collapse:collapse;font-size:13px}td,th{border:1px solid #ccc;padding:2px 6px;text-align:right}</style></head><body>\n")
          .Append("<h1>Balance lab report</h1>\n");
        sb.Append("<h2>Sweeps</h2>\n<table><tr><th>config</th><th>strategy</th><th>skill</th><th>campaigns</th><th>plays</th><th>levels won</th><th>campaigns stuck</th></tr>\n");
        foreach (var s in rows.GroupBy(r => (r.config, r.strategy, r.skill)))
        {
            // The stuck count exists only in the statistics, so it is summed over the sweep's
            // levels.
            int stuck = levels.Where(l => (l.config, l.strategy, l.skill) == s.Key).Sum(l => l.stuck);
            sb.Append(inv, $"<tr><td>{Esc(s.Key.config)}</td><td>{Esc(s.Key.strategy)}</td><td>{s.Key.skill:0.##}</td>")
              .Append(inv, $"<td>{s.Select(r => r.campaign).Distinct().Count()}</td><td>{s.Count()}</td><td>{s.Count(r => r.won)}</td><td>{stuck}</td></tr>\n");
        }
        sb.Append("</table>\n");
        foreach (var (file, title) in Plots) sb.Append(inv, $"<h2>{Esc(title)}</h2>\n<img src=\"{file}\" alt=\"{Esc(title)}\">\n");
        SideBySide(sb, levels);
        sb.Append("<h2>Levels</h2>\n<table><tr>");
        foreach (var h in LevelStats.Header.Split(',')) sb.Append("<th>").Append(Esc(h)).Append("</th>");
        sb.Append("</tr>\n");
        foreach (var l in levels)
        {
            sb.Append("<tr>");
            // Splitting at commas keeps cells under their headings only while no field contains a
            // comma itself.
            foreach (var f in l.ToCsv().Split(',')) sb.Append("<td>").Append(Esc(f)).Append("</td>");
            sb.Append("</tr>\n");
        }
        sb.Append("</table>\n</body></html>\n");
        return sb.ToString();
    }

    /// <summary>With several sweeps (a compare, or merged strategies): win rate and first-try share per level, one column pair per sweep.</summary>
    static void SideBySide(StringBuilder sb, IReadOnlyList<LevelStats> levels)
    {
        var sweeps = levels.Select(l => (l.config, l.strategy, l.skill)).Distinct().ToList();
        if (sweeps.Count < 2) return;
        var inv = CultureInfo.InvariantCulture;
        sb.Append("<h2>Side by side: win rate (first-try share)</h2>\n<table><tr><th>level</th>");
        foreach (var k in sweeps) sb.Append("<th>").Append(Esc(Name(k))).Append("</th>");
        sb.Append("</tr>\n");
        // Throws on a duplicate key, so a sweep may have at most one entry per level.
        var at = levels.ToDictionary(l => (l.config, l.strategy, l.skill, l.level));
        foreach (int level in levels.Select(l => l.level).Distinct().Order())
        {
            sb.Append(inv, $"<tr><td>{level}</td>");
            // A level that a sweep never played gets an empty cell, which keeps later columns
            // aligned.
            foreach (var k in sweeps)
                sb.Append(at.TryGetValue((k.config, k.strategy, k.skill, level), out var l)
                    ? string.Create(inv, $"<td>{l.winRate:0.00} ({l.firstTryWinShare:0.00})</td>")
                    : "<td></td>");
            sb.Append("</tr>\n");
        }
        sb.Append("</table>\n");
    }

    static string Esc(string s) => WebUtility.HtmlEncode(s);
}
