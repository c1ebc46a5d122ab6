using System.Text.Json;

namespace Sinkhole.Game.Economy;

/// <summary>The reward needle's dial (assets/tables/needle.json): stop angles, both multiplier tables and the painted zones.</summary>
public sealed class NeedleTable
{
    public const string ResourcePath = "tables/needle";

    /// <summary>Local z rotation of each stop in degrees (0 = up, positive = counter-clockwise).</summary>
    public float[] stops = [60, 0, -60];
    public float[] clockwise = [2, 3, 5];
    public float[] counterClockwise = [2, 3, 5];
    /// <summary>Multiplier painted on the dial between stop k and k + 1.</summary>
    public float[] zones = [3, 5];
    public float degreesPerSecond = 150f;

    /// <summary>Parses and checks the dial; throws <see cref="FormatException"/> naming the first problem.</summary>
    public static NeedleTable Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        var t = new NeedleTable
        {
            stops = Floats(root, "stops"),
            clockwise = Floats(root, "clockwise"),
            counterClockwise = Floats(root, "counterClockwise"),
            zones = Floats(root, "zones"),
        };
        if (root.TryGetProperty("degreesPerSecond", out var d)) t.degreesPerSecond = d.GetSingle();
        if (t.stops.Length < 2) throw new FormatException("needle: at least two stops are needed");
        if (t.clockwise.Length != t.stops.Length || t.counterClockwise.Length != t.stops.Length)
            throw new FormatException("needle: both multiplier tables need one entry per stop");
        if (t.zones.Length != t.stops.Length - 1) throw new FormatException("needle: one zone between every two neighbouring stops");
        if (t.degreesPerSecond <= 0) throw new FormatException("needle: degreesPerSecond must be positive");
        return t;
    }

    static float[] Floats(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Array)
            throw new FormatException($"needle: '{name}' is missing");
        var a = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var v in e.EnumerateArray()) a[i++] = v.GetSingle();
        return a;
    }
}
