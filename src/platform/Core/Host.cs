using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Dynamics;
using Sinkhole.Platform.Persistence;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.Tweening;
using Sinkhole.Platform.UI;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Platform.Core;

/// <summary>
/// Everything one running game hangs off: clock, objects, input, physics, scenes, tweens, sequences, pool,
/// preferences, audio and the renderer. Static facades (<see cref="Time"/>, <see cref="Input"/>, …) resolve the
/// thread's current host, so several hosts can run side by side on several threads.
/// </summary>
public sealed partial class Host : IDisposable
{
    [ThreadStatic] static Host? _current;

    /// <summary>The host of this thread.</summary>
    public static Host Current => _current ?? throw new InvalidOperationException("No host is current on this thread.");
    public static bool HasCurrent => _current is not null;

    public Host(HostOptions? options = null)
    {
        this.options = options ?? new HostOptions();
        var previous = _current;
        _current = this;
        try
        {
            time = new TimeState();
            Log = new Logger(this);
            Events = new GameEvents(this);
            Coroutines = new CoroutineRunner(this);
            Scheduler = new Scheduler(this);
            Scenes = new SceneRegistry(this);
            Templates = new TemplateRegistry();
            Pool = new ObjectPool(this);
            Resources = new ResourceCache(this, this.options.assetsRoot ?? ResourceCache.FindAssetsRoot());
            Random = new System.Random(this.options.seed);
            Input = new InputState(this);
            Physics = new PhysicsWorld(this, this.options.deterministic);
            Tweens = new TweenManager(this);
            Prefs = new PrefsStore(this, this.options.dataDir is null ? null : Path.Combine(this.options.dataDir, "prefs.json"));
            Audio = new AudioSystem(this);
            Haptics = new Haptics(this);
            UI = new EventSystem(this);
            Dump = new StateDump(this);
            Dump.Section("prefs", () => Prefs.Snapshot());
            Dump.Section("events", () =>
            {
                var arr = new System.Text.Json.Nodes.JsonArray();
                foreach (var e in Events.records) arr.Add(new System.Text.Json.Nodes.JsonObject { ["event"] = e.name, ["frame"] = e.frame });
                return arr;
            });
            Dump.Section("ui", () =>
            {
                var arr = new System.Text.Json.Nodes.JsonArray();
                using var _ = MakeCurrent();
                foreach (var e in UI.VisibleClickables())
                {
                    var r = e.rect;
                    arr.Add(new System.Text.Json.Nodes.JsonObject
                    {
                        ["name"] = e.name,
                        ["rect"] = new System.Text.Json.Nodes.JsonArray(Round(r.x), Round(r.y), Round(r.width), Round(r.height)),
                    });
                }
                return arr;
            });
        }
        finally
        {
            _current = previous ?? this;
        }
    }

    static double Round(float v) => Math.Round(v, 1);

    public HostOptions options { get; }
    public TimeState time { get; }
    public Logger Log { get; }
    public GameEvents Events { get; }
    public CoroutineRunner Coroutines { get; }
    public Scheduler Scheduler { get; }
    public SceneRegistry Scenes { get; }
    public TemplateRegistry Templates { get; }
    public ObjectPool Pool { get; }
    public ResourceCache Resources { get; }
    public System.Random Random { get; set; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public PrefsStore Prefs { get; }
    public AudioSystem Audio { get; }
    public Haptics Haptics { get; }
    public EventSystem UI { get; }
    public StateDump Dump { get; }

    /// <summary>The drawing backend; the null renderer draws nothing (headless).</summary>
    public IRenderBackend Renderer { get; set; } = NullRenderBackend.Instance;

    /// <summary>Measures text for UI layout; the desktop backend installs one that uses the real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>Screen size in pixels of the portrait viewport (the canvas is fitted into it).</summary>
    public int screenWidth { get; set; } = 1080;
    public int screenHeight { get; set; } = 1920;

    /// <summary>The wall clock the game reads (deterministic when <see cref="HostOptions.clockStart"/> is set).</summary>
    public DateTime Now => options.clockStart is { } start ? start.AddSeconds(time.unscaledTime) : DateTime.Now;
    public DateTime UtcNow => options.clockStart is { } start ? start.AddSeconds(time.unscaledTime).ToUniversalTime() : DateTime.UtcNow;

    public bool quitRequested { get; private set; }
    public bool focused { get; private set; } = true;

    /// <summary>Makes this host current on the calling thread until the scope is disposed.</summary>
    public Scope MakeCurrent()
    {
        var s = new Scope(_current);
        _current = this;
        return s;
    }

    public readonly struct Scope(Host? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }

    /// <summary>
    /// Asks the loop to stop after this frame. As a phone closing a game does, behaviours first get
    /// OnApplicationPause(true) (unless a freeze already told them), then OnApplicationQuit; then the preferences are
    /// saved. Every way out goes through here: the window closing, the exit panel, a signal, the end of a timed run.
    /// </summary>
    public void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        using var _ = MakeCurrent();
        if (!frozen) ForEachBehaviour(Behaviour.CallbackMask.Pause, static b => b.OnApplicationPause(true));
        ForEachBehaviour(Behaviour.CallbackMask.Quit, static b => b.OnApplicationQuit());
        Prefs.Save();
    }

    int _quitAsked;

    /// <summary>Asks for <see cref="Quit"/> from any thread (a signal handler); the next frame runs it instead of playing.</summary>
    public void RequestQuit() => Interlocked.Exchange(ref _quitAsked, 1);

    /// <summary>Runs a quit asked from another thread, if any; true when it did.</summary>
    internal bool TakeQuitRequest()
    {
        if (Interlocked.Exchange(ref _quitAsked, 0) != 1) return false;
        Quit();
        return true;
    }

    public void SetFocused(bool value) => focused = value;

    public void Dispose()
    {
        using var _ = MakeCurrent();
        Prefs.Save();
        Audio.Dispose();
        Physics.Dispose();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
