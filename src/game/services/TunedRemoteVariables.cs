using System.Globalization;

namespace Sinkhole.Game.Services;

/// <summary>
/// Stands between the game and any source of tuning values: a value of a known key that lies outside the key's
/// range in <see cref="TuningKeys.All"/>, or is not a finite number, answers the key's default instead, with one
/// warning per key naming it. Keys the table does not know pass through unchecked.
/// </summary>
public sealed class TunedRemoteVariables(IRemoteVariables source, Logger? log) : IRemoteVariables
{
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public IRemoteVariables source { get; } = source;

    public int GetInt(string key, int defaultValue)
    {
        int v = source.GetInt(key, defaultValue);
        return v == defaultValue || Accepted(key, v, defaultValue) ? v : defaultValue;
    }

    public double GetDouble(string key, double defaultValue)
    {
        double v = source.GetDouble(key, defaultValue);
        return v.Equals(defaultValue) || Accepted(key, v, defaultValue) ? v : defaultValue;
    }

    public bool GetBool(string key, bool defaultValue) => source.GetBool(key, defaultValue);

    bool Accepted(string key, double value, double defaultValue)
    {
        if (TuningKeys.Find(key) is not { } entry)
            return double.IsFinite(value);
        // A float key is stored in single precision: a double beyond its range would become infinite.
        if (entry.Accepts(value) && (entry.type != 'F' || float.IsFinite((float)value))) return true;
        if (_reported.Add(key))
            log?.Warn(string.Create(CultureInfo.InvariantCulture,
                $"remote config value of '{key}' ({value}) is outside {entry.RangeText}; using the default {defaultValue}"));
        return false;
    }
}
