using System.Runtime.InteropServices;

namespace Sinkhole.Desktop;

/// <summary>
/// Finds out whether an X display can be opened before raylib tries (it crashes the process when none can). The test
/// connection stays open until the window has its own (<see cref="Release"/>): an X server started without
/// "-noreset" (as xvfb-run starts Xvfb) resets when its last client leaves, and a window opened during that reset
/// failed to connect ("Failed to open display") about every other start.
/// </summary>
static partial class DisplayCheck
{
    static readonly Lock Gate = new();
    static IntPtr _held;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static string? Check()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run with --headless, or under xvfb-run)"
                : "no X display: only WAYLAND_DISPLAY is set and the window needs X (start XWayland, run with --headless, or under xvfb-run)";
        }
        lock (Gate)
        {
            try
            {
                if (_held != IntPtr.Zero) return null;
                var d = XOpenDisplay(display);
                if (d == IntPtr.Zero) return $"cannot open display '{display}' (run with --headless, or under xvfb-run)";
                _held = d;
                return null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return $"libX11 is not installed ({e.Message.Split('\n')[0]}); install libx11-6, or run with --headless";
            }
        }
    }

    /// <summary>Closes the test connection (once the window is open, or when none will be).</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (_held == IntPtr.Zero) return;
            XCloseDisplay(_held);
            _held = IntPtr.Zero;
        }
    }
}
