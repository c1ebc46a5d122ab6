/*
 * Checks that a window's position, size and fullscreen flag survive a save and load, and that a
 * damaged file costs only the values it spoils. Each case works on its own temporary path, which
 * the tests write through TrySave or as raw text before calling Load.
 */
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Only names the file without creating it; the missing-file test relies on that. Dispose can
    /// still delete it, since File.Delete accepts a file that is not there.
    /// </summary>
    readonly string _path = Path.Combine(Path.GetTempPath(), "sinkhole-window-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Saved_ComesBackAsItWasLeft()
    {
        var p = new WindowPlacement { x = 40, y = -12, width = 600, height = 1000, fullscreen = true };
        Assert.True(p.TrySave(_path));
        // Load builds a new object, so this comparison needs equality by value.
        Assert.Equal(p, WindowPlacement.Load(_path));
    }

    // file text, the size read (0 = none), the position read (null = none), fullscreen
    [Theory]
    [InlineData("""{"x": 10, "y": 20, "width": 600, "height": 1000, "fullscreen": false}""", 600, "10,20", false)]
    [InlineData("""{"x": 10, "y": 20, "width": 60, "height": 1000}""", 0, "10,20", false)]
    [InlineData("""{"x": "10", "y": 20, "width": 600, "height": 99999, "fullscreen": true}""", 0, null, true)]
    [InlineData("""{"x": 1e12, "y": 20, "width": 600.5, "height": 1000, "fullscreen": "yes"}""", 0, null, false)]
    [InlineData("""{"width": 600, "height": 1000}""", 600, null, false)]
    public void BadValues_AreIgnoredOneByOne(string text, int width, string? position, bool fullscreen)
    {
        File.WriteAllText(_path, text);
        var p = WindowPlacement.Load(_path)!;
        // Size and position each stand or fall as a pair: height 99999 also drops a good width of
        // 600, and a quoted x also drops y, while fullscreen is still read.
        Assert.Equal(width == 0 ? null : width, p.width);
        Assert.Equal(width != 0, p.hasSize);
        Assert.Equal(position, p.hasPosition ? $"{p.x},{p.y}" : null);
        Assert.Equal(fullscreen, p.fullscreen);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void Unreadable_IsNoPlacement(string text)
    {
        File.WriteAllText(_path, text);
        // Text that is not a JSON object gives null instead of an exception.
        Assert.Null(WindowPlacement.Load(_path));
    }

    [Fact]
    public void Missing_IsNoPlacement() => Assert.Null(WindowPlacement.Load(_path));
}
