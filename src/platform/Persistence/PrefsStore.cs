using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Persistence;

/// <summary>The key-value preference store (in-memory stand-in until the file-backed store lands).</summary>
public sealed class PrefsStore
{
    readonly Host _host;
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    internal PrefsStore(Host host, string? path) { _host = host; this.path = path; }
    public string? path { get; }
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() { }
    internal void Tick(float realtime) { }
}
