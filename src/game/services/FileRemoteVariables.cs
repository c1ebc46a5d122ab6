using System.Text.Json;

namespace Sinkhole.Game.Services;

/// <summary>
/// The desktop's remote-variable service: a JSON object of key → value read from a file
/// (<c>&lt;data dir&gt;/remote-config.json</c>). A missing file means no values; a malformed file or a value of the
/// wrong type is logged once and answers the default.
/// </summary>
public sealed class FileRemoteVariables : IRemoteVariables
{
    public const string FileName = "remote-config.json";

    readonly Logger? _log;
    readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public FileRemoteVariables(string? path, Logger? log)
    {
        this.path = path;
        _log = log;
        Reload();
    }

    /// <summary>The service for a data folder (no values when the folder is null).</summary>
    public static FileRemoteVariables ForDataDir(string? dataDir, Logger? log)
        => new(dataDir is null ? null : Path.Combine(dataDir, FileName), log);

    public string? path { get; }

    /// <summary>Number of keys the file provided.</summary>
    public int count => _values.Count;

    /// <summary>Reads the file again; on any failure the service keeps no values.</summary>
    public void Reload()
    {
        _values.Clear();
        _reported.Clear();
        if (path is null) return;
        try
        {
            if (FileKind.ReadSmallText(path) is not { } text) return;
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log?.Warn($"remote config '{path}' is not a JSON object; using defaults");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject()) _values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            _log?.Warn($"remote config '{path}' could not be read ({e.Message}); using defaults");
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        // Any JSON form of a whole number counts: 3, 3.0 and 3e0 are the same integer.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && Math.Floor(d) == d && d >= int.MinValue && d <= int.MaxValue)
            return (int)d;
        return WrongType(key, "an integer", defaultValue);
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        return WrongType(key, "a boolean", defaultValue);
    }

    public double GetDouble(string key, double defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        return WrongType(key, "a number", defaultValue);
    }

    T WrongType<T>(string key, string expected, T defaultValue)
    {
        if (_reported.Add(key)) _log?.Warn($"remote config value of '{key}' is not {expected}; using the default {defaultValue}");
        return defaultValue;
    }
}
