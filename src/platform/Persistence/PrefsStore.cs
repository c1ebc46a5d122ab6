using System.Text.Json.Nodes;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Persistence;

/// <summary>
/// The key-value preference store. Each key holds one int, float or string (setting another type replaces it).
/// Values live in memory and are written to <see cref="path"/> atomically on <see cref="Save"/> and, while dirty,
/// at most every <see cref="AutosaveInterval"/> seconds of real time. Nothing here throws to the game: file
/// problems are logged and the store carries on in memory.
/// </summary>
public sealed partial class PrefsStore
{
    /// <summary>Seconds of real time a change may wait before the store writes it by itself.</summary>
    public const float AutosaveInterval = 2f;

    readonly Host _host;
    readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    bool _dirty;
    float _dirtySince = -1f;
    bool _lastWriteFailed;

    internal PrefsStore(Host host, string? path)
    {
        _host = host;
        this.path = path;
        if (path is not null) Load();
    }

    /// <summary>The file the store writes (<c>&lt;data dir&gt;/prefs.json</c>); null keeps everything in memory.</summary>
    public string? path { get; }

    /// <summary>True while there are changes not yet written.</summary>
    public bool dirty => _dirty;

    /// <summary>Every key currently stored.</summary>
    public IReadOnlyCollection<string> keys => _values.Keys;

    public int count => _values.Count;

    public int GetInt(string key, int defaultValue = 0)
        => key is not null && _values.TryGetValue(key, out var v) && v.kind == PrefKind.Int ? v.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => key is not null && _values.TryGetValue(key, out var v) && v.kind == PrefKind.Float ? v.f : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => key is not null && _values.TryGetValue(key, out var v) && v.kind == PrefKind.String ? v.s! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PrefValue(value));
    public void SetFloat(string key, float value) => Set(key, new PrefValue(value));
    public void SetString(string key, string value) => Set(key, new PrefValue(value ?? ""));

    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    /// <summary>
    /// Adds one to the counter under <paramref name="key"/> (absent: <paramref name="defaultValue"/>) and returns the
    /// new value. A counter stops at <see cref="int.MaxValue"/> instead of wrapping to a negative count.
    /// </summary>
    public int Increment(string key, int defaultValue = 0)
    {
        int v = GetInt(key, defaultValue);
        if (v == int.MaxValue) return v;
        SetInt(key, v + 1);
        return v + 1;
    }

    /// <summary>The type the key holds, or null when it is absent.</summary>
    public PrefKind? KindOf(string key) => key is not null && _values.TryGetValue(key, out var v) ? v.kind : null;

    public void DeleteKey(string key)
    {
        if (key is not null && _values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    /// <summary>Writes pending changes now (no-op when nothing changed or the store is memory-only).</summary>
    public void Save()
    {
        if (!_dirty) return;
        if (path is null || Write(path))
        {
            _dirty = false;
            _dirtySince = -1f;
        }
        else
        {
            _dirtySince = -1f; // retry after another interval, not every frame
        }
    }

    bool _saveAtFrameEnd;

    /// <summary>
    /// Asks for a write at the end of this frame: what must survive a crash (a reward, a purchase) is on disk one
    /// frame later, and several changes in one frame make one write.
    /// </summary>
    public void SaveAtFrameEnd() => _saveAtFrameEnd = true;

    /// <summary>Called once a frame with the real time; writes when asked this frame or when changes have waited long enough.</summary>
    internal void Tick(float realtime)
    {
        if (_saveAtFrameEnd)
        {
            _saveAtFrameEnd = false;
            Save();
            return;
        }
        if (!_dirty) return;
        if (_dirtySince < 0f) { _dirtySince = realtime; return; }
        if (realtime - _dirtySince >= AutosaveInterval) Save();
    }

    /// <summary>Every key with its value, typed: ints as JSON integers, floats as numbers, strings as strings.</summary>
    public JsonObject Snapshot()
    {
        var o = new JsonObject();
        foreach (var key in SortedKeys())
        {
            var v = _values[key];
            o[key] = v.kind switch
            {
                PrefKind.Int => JsonValue.Create(v.i),
                // JSON has no NaN or infinity; those are written as their names.
                PrefKind.Float => float.IsFinite(v.f) ? JsonValue.Create(v.f) : JsonValue.Create(PrefsFormat.NonFiniteName(v.f)),
                _ => JsonValue.Create(v.s),
            };
        }
        return o;
    }

    void Set(string key, PrefValue value)
    {
        if (key is null)
        {
            _host.Log.Warn("prefs: a value was set with a null key; ignored");
            return;
        }
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        MarkDirty();
    }

    void MarkDirty() => _dirty = true;

    List<string> SortedKeys()
    {
        var list = new List<string>(_values.Keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}

public enum PrefKind { Int, Float, String }

readonly struct PrefValue
{
    public readonly PrefKind kind;
    public readonly int i;
    public readonly float f;
    public readonly string? s;

    public PrefValue(int value) { kind = PrefKind.Int; i = value; f = 0f; s = null; }
    public PrefValue(float value) { kind = PrefKind.Float; i = 0; f = value; s = null; }
    public PrefValue(string value) { kind = PrefKind.String; i = 0; f = 0f; s = value; }

    /// <summary>Same type and same bits (so NaN equals NaN and 0 differs from -0).</summary>
    public bool SameAs(in PrefValue o) => kind == o.kind && kind switch
    {
        PrefKind.Int => i == o.i,
        PrefKind.Float => BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(o.f),
        _ => string.Equals(s, o.s, StringComparison.Ordinal),
    };
}
