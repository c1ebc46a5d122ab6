using Sinkhole.Game;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Look;

public class LookbookOverlapTests
{
    public static TheoryData<string> Moments => new(Lookbook.names);

    /// <summary>
    /// At every look-book moment the elements a player could tap (visible, clickable, not under a modal blocker) lie
    /// side by side: two that overlap would take each other's presses.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void LookbookMoment_HasNoOverlappingClickables(string moment)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "sinkhole-look-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var t = new TestHost(new HostOptions { dataDir = dataDir, clockStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local) });
            var driver = LookbookDriver.Start(t.host, Lookbook.Find(moment));
            while (!driver.Poll()) t.Frames(1);

            var shown = t.host.UI.VisibleClickables();
            var overlaps = new List<string>();
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                    if (Overlap(shown[i].rect, shown[j].rect))
                        overlaps.Add($"{shown[i].name} {Describe(shown[i].rect)} × {shown[j].name} {Describe(shown[j].rect)}");
            Assert.True(overlaps.Count == 0, $"{moment}: " + string.Join("; ", overlaps));
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    // Edges that touch (within a canvas unit) are not an overlap.
    static bool Overlap(Rect a, Rect b)
        => MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > 1f;

    static string Describe(Rect r) => $"[{r.x:0},{r.y:0},{r.width:0},{r.height:0}]";
}
