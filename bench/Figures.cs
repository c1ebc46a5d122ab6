/*
 * Builds JSON by plain interpolation, so bench and figure names must hold no quotes or
 * backslashes.
 */
using System.Globalization;

namespace Sinkhole.Bench;

/// <summary>Formats benchmark figures as the JSON lines tools read.</summary>
public static class Figures
{
    static string N(double v) => Math.Round(v, 4).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A raw value of 0 gives ratio 0, because infinity is not valid JSON.
    /// </summary>
    public static string Ratio(string bench, string figure, double ours, double raw, double goal)
        => $"{{\"bench\": \"{bench}\", \"figure\": \"{figure}\", \"ours\": {N(ours)}, \"raw\": {N(raw)}, \"ratio\": {N(raw > 0 ? ours / raw : 0)}, \"goal\": {N(goal)}}}";

    public static string Value(string bench, string figure, double value, double goal)
        => $"{{\"bench\": \"{bench}\", \"figure\": \"{figure}\", \"value\": {N(value)}, \"goal\": {N(goal)}}}";

    /// <summary>
    /// Sorts the caller's list in place; an even count averages the middle pair, so 1, 2, 3, 10
    /// gives 2.5.
    /// </summary>
    public static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count == 0 ? 0 : xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }
}
