namespace Sinkhole.Platform.Core;

/// <summary>A raw text file shipped with the game.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
}

/// <summary>
/// Maps resource paths ("levelPatterns/Level_3") to files under the assets folder, parsed once and kept on the host
/// (scene loads never clear it). Parsers are registered per type.
/// </summary>
public sealed class ResourceCache
{
    static readonly string[] Extensions = [".json", ".txt", ".xml", ""];
    readonly Host _host;
    readonly Dictionary<(Type, string), object?> _cache = new();
    readonly Dictionary<Type, Func<TextAsset, object?>> _parsers = new();
    readonly List<(string prefix, string folder)> _aliases = new();

    internal ResourceCache(Host host, string root)
    {
        _host = host;
        this.root = root;
        RegisterParser(t => t);
    }

    /// <summary>The assets folder.</summary>
    public string root { get; set; }

    public int parseCount { get; private set; }

    /// <summary>Resource paths starting with <paramref name="prefix"/> are looked up under <paramref name="folder"/> instead.</summary>
    public void Alias(string prefix, string folder) => _aliases.Add((prefix, folder));

    public void RegisterParser<T>(Func<TextAsset, T?> parse) where T : class => _parsers[typeof(T)] = parse;

    /// <summary>The full path of a resource's file, or null when none exists.</summary>
    public string? Locate(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        string rel = path.Replace('\\', '/');
        foreach (var (prefix, folder) in _aliases)
            if (rel.StartsWith(prefix, StringComparison.Ordinal)) { rel = folder + rel[prefix.Length..]; break; }
        foreach (var ext in Extensions)
        {
            var full = Path.Combine(root, rel + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>Loads and parses a resource once; null (and a log line) when missing or unparsable.</summary>
    public T? Load<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        if (_cache.TryGetValue(key, out var cached)) return cached as T;
        T? result = null;
        var file = Locate(path);
        if (file is null) _host.Log.Warn($"resource '{path}' not found under {root}");
        else if (!_parsers.TryGetValue(typeof(T), out var parse)) _host.Log.Error($"no parser for {typeof(T).Name} ('{path}')");
        else
        {
            try
            {
                var asset = new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
                result = parse(asset) as T;
                parseCount++;
                if (result is null) _host.Log.Warn($"resource '{path}' could not be read as {typeof(T).Name}");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _host.Log.Error($"resource '{path}' failed to load: {e.Message}");
            }
        }
        _cache[key] = result;
        return result;
    }

    /// <summary>Resolves the assets folder: next to the executable, else the nearest "assets" folder above the working directory.</summary>
    public static string FindAssetsRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        return beside;
    }
}
