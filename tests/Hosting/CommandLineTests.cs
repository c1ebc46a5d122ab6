/*
 * Pins how CommandLine.Parse turns an argument array into options and how it refuses a wrong one.
 * One test parses a long valid line and compares the fields it fills; the other splits a row's
 * text at spaces and expects a FormatException with a short reason. Both call the static parser
 * directly, so neither needs a host or a file on disk.
 */
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Parse_ReadsEveryOption()
    {
        var o = CommandLine.Parse(
        [
            "--data-dir", "/tmp/x", "--reset", "--level", "7", "--skip-ads", "--window", "720x1280", "--dev", "--seed", "-3",
            "--fixed-step", "--until", "hand-over:2", "--script", "s.json", "--autoplay", "--dump-state", "d.json",
            "--screenshot", "a.png@10", "--screenshot", "b@c.png@20",
        ]);
        Assert.Equal(("/tmp/x", true, 7, true, 720, 1280, true, -3), (o.dataDir, o.reset, o.level, o.skipAds, o.windowWidth, o.windowHeight, o.dev, o.seed));
        Assert.Equal(("hand-over", 2, "s.json", true, "d.json"), (o.untilEvent, o.untilCount, o.scriptPath, o.autoplay, o.dumpStatePath));
        Assert.Equal(new[] { ("a.png", 10), ("b@c.png", 20) }, o.screenshots);
        Assert.True(o.fixedStep);
    }

    // columns: arguments, a word the one-line reason must contain
    [Theory]
    [InlineData("--nope", "unknown option")]
    [InlineData("--level", "needs a value")]
    [InlineData("--level 0", "positive")]
    [InlineData("--level x", "positive")]
    [InlineData("--window 100", "WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "WIDTHxHEIGHT")]
    [InlineData("--seconds -1", "positive")]
    [InlineData("--until lunch", "unknown event")]
    [InlineData("--until game-over:0", "EVENT:N")]
    [InlineData("--frames 5 --seconds 2", "only one")]
    [InlineData("--screenshot shot.png", "FILE@FRAME")]
    [InlineData("--screenshot a.png@0", "FILE@FRAME")]
    [InlineData("--headless --screenshot a.png@3", "needs a window")]
    [InlineData("--data-dir  --headless", "empty")]
    [InlineData("--level 100001", "1 to 100000")]
    [InlineData("--level 2147483647", "1 to 100000")]
    [InlineData("--frames 5 --max-seconds 3", "--max-seconds")]
    [InlineData("--until hand-over --max-seconds 0", "positive")]
    public void Parse_RejectsMistakes_WithOneLineReason(string args, string reason)
    {
        // Split keeps empty entries here: the two spaces in "--data-dir  --headless" yield an
        // empty string between the options, which is how that row passes an empty folder name.
        var e = Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(reason, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
