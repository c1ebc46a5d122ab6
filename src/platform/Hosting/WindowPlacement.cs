using System.Text.Json;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// Where the window was and how big, kept between runs in <c>window.json</c> in the data folder. Each value is checked
/// on its own when read: one that is missing, of the wrong type or out of range is ignored (null) and the rest is used.
/// </summary>
public sealed record WindowPlacement
{
    public const string FileName = "window.json";
    public const int MinWidth = 90, MinHeight = 160, MaxSide = 8192, MaxOffset = 32768;

    public int? x { get; init; }
    public int? y { get; init; }
    public int? width { get; init; }
    public int? height { get; init; }
    public bool fullscreen { get; init; }

    public bool hasSize => width is not null && height is not null;
    public bool hasPosition => x is not null && y is not null;

    /// <summary>The placement stored at <paramref name="path"/>, or null when there is none or it is not readable JSON.</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 4096) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            int? w = Int(root, "width", MinWidth, MaxSide), h = Int(root, "height", MinHeight, MaxSide);
            int? px = Int(root, "x", -MaxOffset, MaxOffset), py = Int(root, "y", -MaxOffset, MaxOffset);
            return new WindowPlacement
            {
                width = w is not null && h is not null ? w : null,
                height = w is not null && h is not null ? h : null,
                x = px is not null && py is not null ? px : null,
                y = px is not null && py is not null ? py : null,
                fullscreen = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }

    static int? Int(JsonElement root, string name, int min, int max)
        => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max ? n : null;

    /// <summary>Writes the placement (temporary file, then rename); false when the folder is not writable.</summary>
    public bool TrySave(string path)
    {
        try
        {
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(new { x, y, width, height, fullscreen }));
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
