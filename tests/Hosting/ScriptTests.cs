/*
 * Checks that a JSON script of timed pointer and key events drives the same Input calls that game
 * code polls, and that faulty scripts are refused with a reason. The first test parses a script,
 * installs it as the host's input source and polls Input after each frame. The second needs only
 * the parser.
 */
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Hosting;

public class ScriptTests
{
    [Fact]
    public void Script_DrivesPointerAndKeys_OnTheGameClock_TapInOneFrameStillSeen()
    {
        var events = ScriptedInputSource.Parse("""
            [{"t": 0.1, "down": [540, 960]}, {"t": 0.2, "move": [600, 900]}, {"t": 0.3, "up": [600, 900]},
             {"t": 0.5, "down": [10, 10]}, {"t": 0.5, "up": [10, 10]}, {"t": 0.6, "key": "Escape"}]
            """);
        using var t = new TestHost();
        // The mapping halves script coordinates, so the press at (540, 960) is read as (270, 480).
        t.host.Input.source = new ScriptedInputSource(events, p => p / 2f);
        var downs = new List<(int frame, Vector2 pos)>();
        int ups = 0, backs = 0;
        // Sixty frames make one second, enough to pass the last event at 0.6 s.
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1);
            if (Input.GetMouseButtonDown(0)) downs.Add((Time.frameCount, Input.mousePosition));
            if (Input.GetMouseButtonUp(0)) ups++;
            if (Input.backPressed) backs++;
        }
        // The second press goes down and up at 0.5 s, within one frame, and both edges must still
        // be seen.
        Assert.Equal(2, downs.Count);
        Assert.Equal(new Vector2(270, 480), downs[0].pos);
        Assert.Equal(2, ups);
        Assert.Equal(1, backs);
    }

    // columns: script text, a word the reason must contain
    [Theory]
    [InlineData("{}", "array")]
    [InlineData("[{\"down\": [1, 2]}]", "\"t\"")]
    [InlineData("[{\"t\": 1, \"down\": [1]}]", "[x, y]")]
    [InlineData("[{\"t\": 1, \"key\": \"Banana\"}]", "unknown key")]
    [InlineData("[{\"t\": 1}]", "no action")]
    [InlineData("[1,", "not valid JSON")]
    public void Parse_RejectsBadScripts(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputSource.Parse(json));
        Assert.Contains(reason, e.Message);
    }
}
