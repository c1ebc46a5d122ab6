using Raylib_cs;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop;

/// <summary>The game's icon as raylib sees it: for the window, and as a PNG for the desktop entry of the package.</summary>
static class AppIcon
{
    static Task<Sprite>? _drawing;

    /// <summary>Starts drawing the icon on a worker (while the window opens), for the next <see cref="With"/>.</summary>
    public static void DrawAhead() => _drawing = Task.Run(static () => Sinkhole.Game.Content.Icons.AppIcon());

    /// <summary>Hands the icon's pixels to <paramref name="use"/> as an image that lives only for the call.</summary>
    public static unsafe void With(Action<Image> use)
    {
        Sprite icon = Interlocked.Exchange(ref _drawing, null)?.GetAwaiter().GetResult() ?? Sinkhole.Game.Content.Icons.AppIcon();
        fixed (byte* px = icon.rgba)
            use(new Image { Data = px, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Writes the icon as a PNG (no window needed); 0 on success, 1 with a reason on stderr otherwise.</summary>
    public static int Write(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool ok = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        With(img => ok = Raylib.ExportImage(img, full));
        if (ok) return 0;
        Console.Error.WriteLine($"sinkhole: the icon could not be written to {full}");
        return 1;
    }
}
