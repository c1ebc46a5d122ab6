using System.Globalization;
using System.Text.Json.Nodes;
using Sinkhole.Platform.Core;

namespace Sinkhole.Bench;

/// <summary>
/// A large field of N weapons of every type (N = 250, 500, 1000, 2000) played by the built-in player: the hole
/// swallows its way through from the field's near edge. Per N: headless median ms per frame and per physics step (the
/// middle of three runs, the sizes taking turns), frames per second rendered in a hidden 540×960 window, and the growth
/// of the frame time per doubling of N.
/// The field replaces the tenth pattern in a scratch copy of the assets, so the real level code builds it.
/// </summary>
public static class StressBench
{
    static readonly int[] Sizes = [250, 500, 1000, 2000];
    const int HeadlessRuns = 3;
    /// <summary>Frames timed per headless run: 15 s of play, long enough that each size sees busy and quiet stretches
    /// of swallowing alike (a few seconds can catch one size mid-swallow and the next between weapons).</summary>
    const int MeasuredFrames = 900;

    static readonly string[] Types =
        ["Bullet", "Grenade", "ShotgunShells", "Shuriken", "CherryBomb", "Pistol", "Landmine", "Uzi", "C4", "JerryCan", "Nuke"];

    public static IEnumerable<string> Run()
    {
        var roots = new Dictionary<int, string>();
        try
        {
            foreach (int n in Sizes) roots[n] = Field(n);
            // One unmeasured pass first, so the smallest field is not timed while the code is still being compiled.
            LevelBench.Headless(LevelBench.Level, roots[Sizes[0]], 300);
            // The machine is shared and others' work comes and goes: the sizes take turns, a few rounds over, and each
            // keeps its middle run, so a busy stretch slows every size rather than deciding a growth figure alone.
            var frameRuns = Sizes.ToDictionary(n => n, _ => new List<double>(HeadlessRuns));
            var stepRuns = Sizes.ToDictionary(n => n, _ => new List<double>(HeadlessRuns));
            for (int run = 0; run < HeadlessRuns; run++)
            {
                foreach (int n in Sizes)
                {
                    var steps = new List<double>();
                    frameRuns[n].Add(LevelBench.Headless(LevelBench.Level, roots[n], MeasuredFrames, steps).frameMs);
                    stepRuns[n].Add(Figures.Median(steps));
                }
            }
            double previous = 0;
            foreach (int n in Sizes)
            {
                double frameMs = Figures.Median(frameRuns[n]);
                yield return Line("frame_ms", n, frameMs, 16.7);
                yield return Line("step_ms", n, Figures.Median(stepRuns[n]), 16.7);
                if (previous > 0) yield return Line("growth", n, frameMs / previous, 2.2);
                previous = frameMs;
            }
            foreach (int n in Sizes)
            {
                foreach (var line in RunBench.Rendered("stress", LevelBench.Level, "play-started", roots[n]))
                {
                    var o = JsonNode.Parse(line)!.AsObject();
                    string figure = (string?)o["figure"] ?? "";
                    if (o["skipped"] is { } why)
                        yield return $"{{\"bench\": \"stress\", \"figure\": \"fps\", \"n\": {n}, \"skipped\": \"{(string?)why}\"}}";
                    else if (figure != "render_ms")
                        yield return Line(figure, n, (double)o["value"]!, (double)o["goal"]!);
                }
            }
        }
        finally
        {
            foreach (var root in roots.Values)
            {
                try { Directory.Delete(root, true); } catch (IOException) { }
            }
        }
    }

    static string Line(string figure, int n, double value, double goal)
        => string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"stress\", \"figure\": \"{figure}\", \"n\": {n}, \"value\": {Math.Round(value, 4)}, \"goal\": {goal}}}");

    /// <summary>A scratch copy of the assets whose tenth pattern is a square field of <paramref name="n"/> weapons.</summary>
    static string Field(int n)
    {
        string source = ResourceCache.FindAssetsRoot();
        string root = Path.Combine(Path.GetTempPath(), "sinkhole-stress-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string path = Path.Combine(root, "levels", "Level_10.json");
        var pattern = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        int side = (int)MathF.Ceiling(MathF.Sqrt(n));
        const float spacing = 1.0f;
        float extent = side * spacing;
        pattern["ground"] = new JsonObject { ["width"] = extent + 4, ["length"] = extent + 6 };
        pattern["holeStart"] = new JsonArray(0.0, -(extent / 2 + 1.5));
        pattern["obstacles"] = new JsonArray();
        var weapons = new JsonArray();
        for (int i = 0; i < n; i++)
        {
            float x = (i % side - (side - 1) / 2f) * spacing, z = (i / side - (side - 1) / 2f) * spacing;
            weapons.Add(new JsonObject
            {
                ["type"] = Types[i % Types.Length],
                ["position"] = new JsonArray(Math.Round(x, 2), 0, Math.Round(z, 2)),
                ["rotation"] = new JsonArray(0, i * 37 % 360, 0),
            });
        }
        pattern["weapons"] = weapons;
        File.WriteAllText(path, pattern.ToJsonString());
        return root;
    }
}
