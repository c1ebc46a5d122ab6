using Sinkhole.Game;
using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Desktop;

/// <summary>Sets up the data folder and the host, installs the game, and runs it headless or in a window.</summary>
public static class Launcher
{
    /// <summary>Exit code when another copy of the game holds the data folder.</summary>
    public const int FolderInUse = 4;

    /// <summary>Completes once the window has shown its first frame, or has closed (or never opened).</summary>
    static readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public static int Run(LaunchOptions o)
    {
        // Sounds and icons are pure data shared by the process: they are made on workers.
        // A window's sounds and music are made after its first frame: the game starts without them and takes them
        // once they are made.
        if (!o.headless && o.windowSmokePath is null) GameSounds.HoldUntil(_firstFrame.Task);
        GameSounds.PrewarmAsync().ContinueWith(static _ => StartupMarks.Mark("sounds and music ready"), TaskScheduler.Default);
        Icons.PrewarmAsync().ContinueWith(static _ => StartupMarks.Mark("icons ready"), TaskScheduler.Default);
        string dataDir;
        DataFolderLock? folderLock;
        try
        {
            dataDir = DataFolder.Create(o.dataDir);
            folderLock = DataFolderLock.TryTake(dataDir);
            if (folderLock is not null && o.reset) DataFolder.Reset(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"sinkhole: data folder unusable: {e.Message}");
            return 2;
        }
        if (folderLock is null)
        {
            Console.Error.WriteLine($"sinkhole: another copy of the game is using {dataDir}");
            return FolderInUse;
        }
        using (folderLock)
        {
            Fatal.logPath = Path.Combine(dataDir, "sinkhole.log");
            return RunIn(dataDir, o);
        }
    }

    static int RunIn(string dataDir, LaunchOptions o)
    {
        List<ScriptEvent>? script = null;
        if (o.scriptPath is not null)
        {
            try { script = ScriptedInputSource.Parse(LaunchChecks.ReadScript(o.scriptPath)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"sinkhole: --script {o.scriptPath}: {e.Message}");
                return 2;
            }
        }
        if (o.dumpStatePath is not null && LaunchChecks.DumpPathProblem(o.dumpStatePath) is { } dumpProblem)
        {
            Console.Error.WriteLine($"sinkhole: --dump-state {o.dumpStatePath}: {dumpProblem}");
            return 2;
        }

        if (!o.headless)
        {
            string? why = DesktopRunner.CheckDisplay();
            if (why is not null)
            {
                Console.Error.WriteLine($"sinkhole: {why}");
                return 3;
            }
        }

        if (!o.headless && o.windowSmokePath is null) return RunInWindow(dataDir, o, script);
        var host = MakeHost(dataDir, o, script);
        using var scope = host.MakeCurrent();
        // A terminal closing or a service manager stopping the game quits it as the window's close button does.
        using var signals = QuitSignals.Listen(host);
        int code = 0;
        try
        {
            if (o.windowSmokePath is not null) return WindowSmoke.Run(o.windowSmokePath, o.frames ?? 30, o.verbose);
            var stop = new StopCondition(host, o);
            SinkholeGame.Install(host, o);
            var failure = HeadlessRunner.Run(host, stop);
            if (failure is not null)
            {
                Console.Error.WriteLine($"sinkhole: {failure}");
                code = 1;
            }
        }
        finally { code = Finish(host, o, code); }
        return code;
    }

    static Host MakeHost(string dataDir, LaunchOptions o, List<ScriptEvent>? script)
    {
        StartupMarks.Mark("host begin");
        var host = new Host(new HostOptions
        {
            dataDir = dataDir,
            seed = o.seed,
            headless = o.headless,
            deterministic = o.headless,
            devMode = o.dev,
            skipAds = o.skipAds,
            clockStart = o.headless ? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local) : null,
        });
        StartupMarks.Mark("host made");
        host.Log.verbose = o.verbose;
        host.Log.OpenFile(Path.Combine(dataDir, "sinkhole.log"));
        host.Log.Announce($"Sinkhole Siege starting (data: {dataDir}, seed {o.seed}{(o.headless ? ", headless" : "")})");
        if (script is not null)
            host.Input.source = new ScriptedInputSource(script, CanvasMapping.ToScreen(host));
        return host;
    }

    /// <summary>The end of every run: the host quits, the state is dumped when asked, the host goes.</summary>
    static int Finish(Host host, LaunchOptions o, int code)
    {
        host.Quit();
        if (o.dumpStatePath is not null && !StateDumpWriter.TryWrite(host, o.dumpStatePath, out var err))
        {
            Console.Error.WriteLine($"sinkhole: --dump-state: {err}");
            code = code == 0 ? 1 : code;
        }
        host.Dispose();
        return code;
    }

    /// <summary>
    /// Makes the host, builds the game and opens the sound device on a worker while the window opens (that is mostly
    /// the graphics driver starting up); the window waits for them before it makes its renderer and draws its first
    /// frame.
    /// </summary>
    static int RunInWindow(string dataDir, LaunchOptions o, List<ScriptEvent>? script)
    {
        var made = new TaskCompletionSource<Host>(TaskCreationOptions.RunContinuationsAsynchronously);
        var installing = Task.Run(() =>
        {
            Host host;
            try { host = MakeHost(dataDir, o, script); }
            catch (Exception e)
            {
                made.SetException(e);
                throw;
            }
            made.SetResult(host);
            StartupMarks.Mark("install begin");
            SinkholeGame.Install(host, o);
            StartupMarks.Mark("install end");
            // The sound device needs no window either.
            var backend = Audio.RaylibAudioBackend.TryCreate(host.Log.Warn);
            StartupMarks.Mark("audio device open");
            return backend;
        });
        var window = new WindowOptions
        {
            width = o.windowWidth, height = o.windowHeight, fixedStep = o.fixedStep, screenshots = o.screenshots,
            // An asked-for size, screenshot runs and hidden windows open as told; otherwise the window comes back as
            // it was left.
            placementPath = o.windowGiven || o.screenshots.Count > 0 || o.firstFrame ? null : Path.Combine(dataDir, WindowPlacement.FileName),
            hidden = o.firstFrame,
            presented = () => FirstFrame(o.firstFrame),
        };
        Host? ready = null;
        Host.Scope scope = default;
        QuitSignals? signals = null;
        StopCondition? stop = null;
        Host Ready()
        {
            if (ready is not null) return ready;
            var host = made.Task.GetAwaiter().GetResult();
            scope = host.MakeCurrent();
            // A terminal closing or a service manager stopping the game quits it as the window's close button does.
            signals = QuitSignals.Listen(host);
            stop = new StopCondition(host, o);
            host.Audio.UseBackend(installing.GetAwaiter().GetResult());
            return ready = host;
        }
        int code = 0;
        try
        {
            code = DesktopRunner.Run(Ready, ResourceCache.FindAssetsRoot(), window, () =>
            {
                if (o.firstFrame && DesktopRunner.renderer is { framesPresented: >= 1 }) return true;
                // The title names the level being played; it only changes when the level does.
                var title = SinkholeGame.windowTitle;
                if (!ReferenceEquals(title, DesktopRunner.title)) DesktopRunner.title = title;
                return stop!.Reached() || stop.OverLimit();
            });
            if (code == 0 && stop is { waitingForEvent: true, eventReached: false } && !ready!.quitRequested)
            {
                Console.Error.WriteLine($"sinkhole: {(stop.OverLimit() ? stop.LimitFailure() : null) ?? $"event '{stop.Describe()}' was not reached"}");
                code = 1;
            }
        }
        finally
        {
            // A window that never opened never waited for the game: it must be built before the host goes.
            try { installing.Wait(); }
            catch (AggregateException) when (installing.IsFaulted) { }
            if (made.Task.IsCompletedSuccessfully)
            {
                var host = made.Task.Result;
                using (host.MakeCurrent())
                    code = Finish(host, o, code);
            }
            signals?.Dispose();
            scope.Dispose();
            _firstFrame.TrySetResult();
        }
        return code;
    }

    /// <summary>
    /// Once the first frame is on screen: the start-up benchmark's probe (<c>--first-frame</c>) says so at once, and
    /// the start's milestones go to the log.
    /// </summary>
    static void FirstFrame(bool probe)
    {
        if (DesktopRunner.renderer is not { framesPresented: 1 }) return;
        if (probe)
        {
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
        }
        StartupMarks.Mark("first frame");
        _firstFrame.TrySetResult();
        if (Host.HasCurrent) StartupMarks.Flush(Host.Current.Log);
    }
}
