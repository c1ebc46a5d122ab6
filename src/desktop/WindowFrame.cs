using Raylib_cs;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Desktop;

/// <summary>
/// The window's frame: its icon, borderless fullscreen on F11 or Alt+Enter (the portrait picture letterboxes as in
/// any other window size), and, when asked, the size, position and fullscreen state remembered between runs.
/// </summary>
sealed class WindowFrame
{
    readonly string? _placementPath;
    readonly Logger _log;
    WindowPlacement _windowed = new();

    WindowFrame(string? placementPath, Logger log)
    {
        _placementPath = placementPath;
        _log = log;
    }

    /// <summary>The remembered placement (when <paramref name="placementPath"/> is given) and the size to open the window at.</summary>
    public static (int width, int height, WindowPlacement? saved) Placement(string? placementPath, int width, int height)
    {
        var saved = placementPath is null ? null : WindowPlacement.Load(placementPath);
        return saved is null ? (width, height, null) : (saved.width ?? width, saved.height ?? height, saved);
    }

    /// <summary>The frame of a window opened at <paramref name="saved"/> (from <see cref="Placement"/>), and whether it goes fullscreen.</summary>
    public static (WindowFrame frame, bool fullscreen) Prepare(string? placementPath, WindowPlacement? saved, Logger log)
    {
        var frame = new WindowFrame(placementPath, log);
        if (saved is null) return (frame, false);
        frame._windowed = saved;
        return (frame, saved.fullscreen);
    }

    /// <summary>After the window opened: the remembered position, and fullscreen when it was left so.</summary>
    public void Opened(bool fullscreen)
    {
        if (_windowed is { x: int x, y: int y } && OnAMonitor(x, y)) Raylib.SetWindowPosition(x, y);
        if (fullscreen) Toggle();
        else Remember();
    }

    static bool OnAMonitor(int x, int y)
    {
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            if (x >= at.X - 64 && y >= at.Y - 64 && x < at.X + Raylib.GetMonitorWidth(i) - 64 && y < at.Y + Raylib.GetMonitorHeight(i) - 64) return true;
        }
        return n == 0;
    }

    /// <summary>Once the first frame is on screen: the icon (handing its pixels to the window system takes a few
    /// milliseconds, and nothing in that frame needs it).</summary>
    public void FirstFrameShown() => AppIcon.With(Raylib.SetWindowIcon);

    public static bool fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Once a frame: the fullscreen keys, and the windowed placement while windowed.</summary>
    public void Update()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)))) Toggle();
        else if (!fullscreen && !Raylib.IsWindowMinimized()) Remember();
    }

    void Toggle()
    {
        if (!fullscreen) Remember();
        Raylib.ToggleBorderlessWindowed();
    }

    void Remember()
    {
        var at = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == _windowed.width && h == _windowed.height && (int)at.X == _windowed.x && (int)at.Y == _windowed.y) return;
        _windowed = new WindowPlacement { x = (int)at.X, y = (int)at.Y, width = w, height = h };
    }

    /// <summary>Before the window closes: writes the windowed placement and whether it was fullscreen.</summary>
    public void Closing()
    {
        if (_placementPath is null) return;
        if (!(_windowed with { fullscreen = fullscreen }).TrySave(_placementPath))
            _log.Warn($"the window placement could not be saved to {_placementPath}");
    }
}
