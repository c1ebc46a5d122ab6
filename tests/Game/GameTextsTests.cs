/*
 * Plays two levels on autoplay with a text measurer that records the characters laid out, then
 * checks them against the set GameTexts preloads. The recorder passes its measuring on to the
 * estimated measurer, so layout works as usual. A character used in play but absent from the
 * preloaded set fails the test.
 */
using Sinkhole.Game;
using Sinkhole.Game.Content;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Game;

public sealed class GameTextsTests
{
    sealed class RecordingMeasurer : ITextMeasurer
    {
        public readonly HashSet<char> seen = new();

        public float Measure(ReadOnlySpan<char> text, float fontSize)
        {
            foreach (char c in text) seen.Add(c);
            return EstimatedTextMeasurer.Instance.Measure(text, fontSize);
        }

        public float LineHeight(float fontSize) => EstimatedTextMeasurer.Instance.LineHeight(fontSize);
    }

    [Fact]
    public void EveryCharacterShownInPlay_IsAmongThePreloadedOnes()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sinkhole-texts-" + Guid.NewGuid().ToString("N"));
        using var t = new TestHost(new HostOptions { dataDir = dir, clockStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local) });
        var measurer = new RecordingMeasurer();
        // Set before the game is installed, so that texts laid out during start-up are recorded
        // too.
        t.host.TextMeasurer = measurer;
        SinkholeGame.Install(t.host, new LaunchOptions { autoplay = true });
        Assert.True(t.host.RunUntil(() => t.host.Events.Count("coins-granted") >= 2, 60 * 600), "two levels were not played");

        var preloaded = GameTexts.Characters(t.host.Resources.root);
        // ASCII, below 0x80, is left out of the comparison.
        var missing = measurer.seen.Where(c => c >= 0x80 && !preloaded.Contains(c)).ToArray();
        // Guards against an empty pass: 0x4E00 starts the common Chinese characters, and more than
        // 20 different characters from there up must have been measured.
        Assert.True(measurer.seen.Count(c => c >= 0x4E00) > 20, "no Chinese text was laid out");
        Assert.Empty(missing);
        // The host is disposed only when the method ends, so a file still in use may block the
        // delete; that must not fail the test.
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }
}
