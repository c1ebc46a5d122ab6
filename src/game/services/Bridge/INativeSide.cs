namespace Sinkhole.Game.Services.Bridge;

/// <summary>
/// The publisher's native side as the bridge reaches it: a method called by name with its arguments. Synchronous
/// answers are returned (a string, bool, int or long); asynchronous ones are posted to <see cref="NativeAnswers"/>.
/// </summary>
public interface INativeSide
{
    object? Invoke(string method, object?[] args);
}

/// <summary>A string map handed to the native side, filled with one put per entry (insertion order kept).</summary>
public sealed class NativeHashMap
{
    readonly List<KeyValuePair<string, string?>> _entries = new();

    public IReadOnlyList<KeyValuePair<string, string?>> entries => _entries;

    public void put(string key, string? value)
    {
        int i = _entries.FindIndex(e => e.Key == key);
        if (i >= 0) _entries[i] = new(key, value);
        else _entries.Add(new(key, value));
    }

    public static NativeHashMap From(IEnumerable<KeyValuePair<string, string?>>? map)
    {
        var m = new NativeHashMap();
        if (map is not null)
            foreach (var kv in map)
                if (kv.Key is not null) m.put(kv.Key, kv.Value);
        return m;
    }

    public override string ToString() => "{" + string.Join(", ", _entries.Select(e => e.Key + "=" + e.Value)) + "}";
}
