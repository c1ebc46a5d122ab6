using System.Diagnostics;
using Raylib_cs;
using Sinkhole.Desktop.Input;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform.Core;

namespace Sinkhole.Desktop;

/// <summary>How the desktop window is opened.</summary>
public sealed record WindowOptions
{
    /// <summary>Logical portrait viewport (the render target) and initial window size, in pixels.</summary>
    public int width { get; init; } = 540;
    public int height { get; init; } = 960;
    /// <summary>Every frame advances the host by exactly 1/60 s and runs as fast as it can (captures, tests).</summary>
    public bool fixedStep { get; init; }
    /// <summary>Images of the logical viewport to write after the given host frames (folders are created).</summary>
    public IReadOnlyList<(string path, int frame)> screenshots { get; init; } = [];
    public string title { get; init; } = "Sinkhole Siege";
    public bool hidden { get; init; }
    /// <summary>Where the window's size, position and fullscreen state are remembered between runs; null = not remembered.</summary>
    public string? placementPath { get; init; }
    /// <summary>Called right after each frame the host drew is shown in the window.</summary>
    public Action? presented { get; init; }
}

/// <summary>Runs a host in a raylib window: drawing, input, text measurement, pause on minimise, screenshots.</summary>
public static class DesktopRunner
{
    [ThreadStatic] static string? _title;
    [ThreadStatic] static bool _windowOpen;
    [ThreadStatic] static Action<string>? _titleListener;

    /// <summary>The renderer of the open window (null when none is open on this thread).</summary>
    [field: ThreadStatic] public static RaylibRenderer? renderer { get; private set; }

    /// <summary>The window title; setting it while the window is open renames the window at once.</summary>
    public static string title
    {
        get => _title ?? "Sinkhole Siege";
        set
        {
            _title = value;
            if (_windowOpen) Raylib.SetWindowTitle(value);
            _titleListener?.Invoke(value);
        }
    }

    /// <summary>Null when a window can be opened, else a one-line reason (raylib would crash without a display).</summary>
    public static string? CheckDisplay() => DisplayCheck.Check();

    /// <summary>
    /// Opens the window, installs the renderer, input and text measurer on <paramref name="host"/>, and runs frames until
    /// the window closes (the host is asked to quit), the host quits, or <paramref name="shouldStop"/> says so.
    /// <paramref name="setTitle"/>, when given, hears every title the window takes. Returns 0 on a clean stop.
    /// </summary>
    public static int Run(Host host, WindowOptions options, Func<bool> shouldStop, Action<string>? setTitle = null)
        => Run(host, options, null, shouldStop, setTitle);

    /// <summary>
    /// As above; <paramref name="whenOpen"/> runs once the window is open, before anything touches the host (it
    /// finishes work that ran alongside the window's opening). If it throws, the window closes and the error goes on.
    /// </summary>
    public static int Run(Host host, WindowOptions options, Action? whenOpen, Func<bool> shouldStop, Action<string>? setTitle = null)
        => Open(host, () =>
        {
            whenOpen?.Invoke();
            return host;
        }, host.Resources.root, options, shouldStop, setTitle);

    /// <summary>
    /// As above, for a host that is still being made (on a worker) while the window opens: <paramref name="ready"/>
    /// waits for it and returns it. It is called once the window is open, or before, to report a problem that keeps
    /// the window from opening. <paramref name="assetsRoot"/> is where the host will find its assets.
    /// </summary>
    public static int Run(Func<Host> ready, string assetsRoot, WindowOptions options, Func<bool> shouldStop, Action<string>? setTitle = null)
        => Open(null, ready, assetsRoot, options, shouldStop, setTitle);

    static int Open(Host? known, Func<Host> ready, string assets, WindowOptions options, Func<bool> shouldStop, Action<string>? setTitle)
    {
        if (CheckDisplay() is { } reason)
        {
            (known ?? ready()).Log.Error(reason);
            return 2;
        }
        string fontPath = Path.Combine(assets, "fonts", "NotoSansSC-Bold-subset.otf");
        if (!File.Exists(fontPath))
        {
            (known ?? ready()).Log.Error($"font not found: {fontPath}");
            return 2;
        }

        // The font's first atlas is rasterised and the icon drawn on workers while the window opens.
        GlyphCache.PrewarmAsync(fontPath, () => Sinkhole.Game.Content.GameTexts.Characters(assets));
        AppIcon.DrawAhead();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        _title ??= options.title;
        var (windowWidth, windowHeight, placement) = WindowFrame.Placement(options.placementPath, options.width, options.height);
        StartupMarks.Mark("window begin");
        Raylib.InitWindow(windowWidth, windowHeight, title);
        StartupMarks.Mark("window open");
        DisplayCheck.Release();
        Host host;
        try { host = ready(); }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        StartupMarks.Mark("game ready");
        var (frame, fullscreen) = WindowFrame.Prepare(options.placementPath, placement, host.Log);
        if (!Raylib.IsWindowReady())
        {
            host.Log.Error("the window could not be opened");
            return 2;
        }
        _windowOpen = true;
        _titleListener = setTitle;
        setTitle?.Invoke(title);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The first frame goes out the moment it is drawn; the frames after it are paced (see Loop).
        Raylib.SetTargetFPS(0);
        frame.Opened(fullscreen);

        var previousRenderer = host.Renderer;
        var previousMeasurer = host.TextMeasurer;
        var previousInput = host.Input.source;
        RaylibRenderer? r = null;
        int exit = 0;
        try
        {
            r = new RaylibRenderer(host, options.width, options.height, fontPath) { presented = options.presented };
            renderer = r;
            host.Renderer = r;
            host.TextMeasurer = new RaylibTextMeasurer(r.glyphs);
            var rr = r;
            // A script or the built-in player keeps the pointer; otherwise the mouse and keyboard drive it.
            if (previousInput is Sinkhole.Platform.Controls.NullInputSource) host.Input.source = new RaylibInputSource(() => rr.letterbox);
            StartupMarks.Mark("renderer made");
            // The first frame shown is the game's own: until it is drawn, only the picture's place is needed.
            r.Fit();
            exit = Loop(host, r, frame, options, shouldStop);
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "desktop window", "run");
            exit = 1;
        }
        finally
        {
            host.Renderer = previousRenderer;
            host.TextMeasurer = previousMeasurer;
            host.Input.source = previousInput;
            r?.Dispose();
            renderer = null;
            _windowOpen = false;
            _titleListener = null;
            frame.Closing();
            Raylib.CloseWindow();
        }
        return exit;
    }

    static int Loop(Host host, RaylibRenderer r, WindowFrame windowFrame, WindowOptions options, Func<bool> shouldStop)
    {
        var shots = options.screenshots.OrderBy(s => s.frame).ToList();
        int nextShot = 0;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        bool everFocused = false;
        int frame = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                host.Quit();
                break;
            }
            if (host.quitRequested || shouldStop()) break;
            windowFrame.Update();

            // Focus only counts once the window has had it (a hidden window never gets it).
            bool focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            bool minimised = Raylib.IsWindowMinimized();
            host.SetFocused(focused || !everFocused);
            host.SetFrozen(FreezeReason.Minimised, minimised);
            host.SetFrozen(FreezeReason.FocusLost, !minimised && everFocused && !focused && !options.hidden);

            double now = clock.Elapsed.TotalSeconds;
            float dt = options.fixedStep ? 1f / 60f : (float)(now - last);
            last = now;
            host.Tick(dt);
            frame++;
            if (frame == 1)
            {
                if (!options.fixedStep) Raylib.SetTargetFPS(60);
                windowFrame.FirstFrameShown();
            }

            while (nextShot < shots.Count && shots[nextShot].frame <= frame)
            {
                Save(r, shots[nextShot].path, host.Log);
                nextShot++;
            }
        }
        // Screenshots asked for frames that never ran are taken from the last frame, so callers always get a file.
        while (nextShot < shots.Count) Save(r, shots[nextShot++].path, host.Log);
        return 0;
    }

    static void Save(RaylibRenderer r, string path, Logger log)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var img = r.CaptureTarget();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (ok) log.Info($"screenshot: {full}");
        else log.Error($"screenshot could not be written: {full}");
    }
}
