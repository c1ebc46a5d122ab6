/*
 * The window settings and the runner's entry points, with no window behind them: nothing here
 * opens one or runs a host.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Desktop.Window;

// Placeholder until the raylib window lands.
public sealed record WindowOptions
{
    public int width { get; init; } = 540;
    public int height { get; init; } = 960;
    public bool fixedStep { get; init; }
    public IReadOnlyList<(string path, int frame)> screenshots { get; init; } = [];
    public string title { get; init; } = "Sinkhole Siege";
    public bool hidden { get; init; }
}

public static class DesktopRunner
{
    /// <summary>
    /// The reason is never null, so a caller that checks first stops before Run, whose 3 arrives
    /// without shouldStop being called.
    /// </summary>
    public static string? CheckDisplay() => "no window backend yet; run with --headless";
    public static int Run(Host host, WindowOptions options, Func<bool> shouldStop, Action<string>? setTitle = null) => 3;
}

public static class WindowSmoke
{
    public static int Run(string screenshotPath, int frames) => 3;
}
