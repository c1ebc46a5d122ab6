using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Text;

namespace Sinkhole.Game.Content;

/// <summary>
/// Every character the game can show, gathered at start so the font atlas is built once instead of once per new
/// character: the string literals of the game's assemblies (read from their metadata, so a new text needs no list
/// kept by hand) and the text of its data files (tables, levels, configuration). ASCII is always loaded anyway.
/// </summary>
public static class GameTexts
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<string>> _gathered = new();

    /// <summary>
    /// The distinct non-ASCII characters of the game's and the platform's literals and of the text files under
    /// <paramref name="assetsRoot"/>; gathered once per folder (the shipped files do not change while the game runs),
    /// so callers on several threads share one gathering.
    /// </summary>
    public static string Characters(string assetsRoot)
        => _gathered.GetOrAdd(assetsRoot, static root => new Lazy<string>(() => Gather(root))).Value;

    static string Gather(string assetsRoot)
    {
        Assembly[] assemblies = [typeof(GameTexts).Assembly, typeof(Sinkhole.Platform.Core.Host).Assembly];
        var seen = new bool[0x10000];
        var sb = new StringBuilder();
        void Add(ReadOnlySpan<char> text)
        {
            foreach (char c in text)
                if (c >= 0x80 && !char.IsSurrogate(c) && !seen[c])
                {
                    seen[c] = true;
                    sb.Append(c);
                }
        }
        foreach (var a in assemblies) AddLiterals(a, Add);
        if (Directory.Exists(assetsRoot))
            foreach (var file in Directory.EnumerateFiles(assetsRoot, "*", SearchOption.AllDirectories))
            {
                if (!IsTextFile(file)) continue;
                try { Add(File.ReadAllText(file)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        return sb.ToString();
    }

    static bool IsTextFile(string path) => Path.GetExtension(path).ToLowerInvariant() is ".json" or ".xml" or ".txt" && !path.Contains("LICENSE", StringComparison.OrdinalIgnoreCase);

    delegate void Sink(ReadOnlySpan<char> text);

    static unsafe void AddLiterals(Assembly assembly, Sink add)
    {
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return;
        var reader = new MetadataReader(blob, length);
        if (reader.GetHeapSize(HeapIndex.UserString) <= 1) return;
        // The user-string heap holds every literal of the assembly; its first entry is the empty one at offset 0.
        for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = reader.GetNextHandle(h))
            add(reader.GetUserString(h));
    }
}
