using System.Numerics;
using Sinkhole.Game;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Session;

/// <summary>The real game on a headless host with a temporary data folder and a hand-driven pointer.</summary>
sealed class SessionRig : IDisposable
{
    sealed class Pointer : IInputSource
    {
        public Vector2 position;
        public bool held;
        public KeyCode tap = KeyCode.None;
        public float scroll;

        public void Sample(InputFrame frame, float time)
        {
            frame.pointerPosition = position;
            frame.pointerHeld = held;
            if (tap != KeyCode.None) frame.Tap(tap);
            tap = KeyCode.None;
            frame.scroll = scroll;
            scroll = 0f;
        }
    }

    readonly TestHost _t;
    readonly Pointer _pointer = new();
    public readonly string dataDir;
    readonly bool _ownsDataDir;

    /// <summary>
    /// Builds the game; <paramref name="prefs"/> seeds the preference store before the first scene loads and
    /// <paramref name="remote"/> is the remote tuning file's JSON. With <paramref name="keepIn"/> the saves live in that
    /// folder and stay there (the caller deletes it), so a later rig can relaunch on them.
    /// </summary>
    public SessionRig(Action<Host>? prefs = null, string? remote = null, bool firstLaunch = false, bool dev = false, string? keepIn = null)
    {
        _ownsDataDir = keepIn is null;
        dataDir = keepIn ?? Path.Combine(Path.GetTempPath(), "sinkhole-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        if (remote is not null) File.WriteAllText(Path.Combine(dataDir, "remote-config.json"), remote);
        _t = new TestHost(new HostOptions { dataDir = dataDir, devMode = dev, clockStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local) });
        host.Input.source = _pointer;
        if (!firstLaunch && !host.Prefs.HasKey(GameManager.KEY_IS_FIRST_LAUNCH)) host.Prefs.SetInt(GameManager.KEY_IS_FIRST_LAUNCH, 0);
        prefs?.Invoke(host);
        SinkholeGame.Install(host, new LaunchOptions());
        // The launcher scene starts the services, then loads the gameplay scene.
        Assert.True(host.RunUntil(() => GameManager.gm is not null, 600), "the gameplay scene never loaded");
    }

    public Host host => _t.host;
    public GameManager gm => GameManager.gm ?? throw new InvalidOperationException("no session controller");

    /// <summary>Runs <paramref name="n"/> frames of <paramref name="frameTime"/> seconds each (1/60 s unless told).</summary>
    public void Frames(int n = 1, float frameTime = 1f / 60f) => host.RunFrames(n, frameTime);

    public void RunUntil(Func<bool> condition, int maxFrames = 60 * 120)
        => Assert.True(host.RunUntil(condition, maxFrames), "condition not reached");

    public void RunUntilEvent(string name, int count = 1) => RunUntil(() => host.Events.Count(name) >= count);

    /// <summary>Plays whatever fight follows the hand-over (a tap starts the run's walk, another claims a weapon unlock) until the result shows.</summary>
    public void RunUntilResult(int count = 1)
    {
        int ready = host.Events.Count("run-ready");
        RunUntil(() => host.Events.Count("result-shown") >= count || host.Events.Count("run-ready") > ready);
        if (host.Events.Count("result-shown") >= count) return;
        Tap(540, 1000);
        int unlocks = host.Events.Count("unlock-shown");
        RunUntil(() => host.Events.Count("result-shown") >= count || host.Events.Count("unlock-shown") > unlocks, 60 * 600);
        if (host.Events.Count("result-shown") >= count) return;
        // A completed weapon unlock holds a win until its claim button is tapped.
        TapWhenVisible("UnlockClaim");
        RunUntil(() => host.Events.Count("result-shown") >= count, 60 * 60);
    }

    /// <summary>
    /// Presses and releases at a canvas point (1080×1920, origin bottom-left), as a player who looks first: a button
    /// there that has only just appeared (or changed) is given the moment it needs to take presses.
    /// </summary>
    public void Tap(float x, float y)
    {
        Tests.UI.Settle.ButtonAt(host, Canvas.CanvasToScreenPoint(host, new Vector2(x, y)));
        QuickTap(x, y);
    }

    /// <summary>Presses and releases at a canvas point at once, whatever is there (a tap not aimed at what just appeared).</summary>
    public void QuickTap(float x, float y)
    {
        _pointer.position = Canvas.CanvasToScreenPoint(host, new Vector2(x, y));
        _pointer.held = true;
        Frames();
        _pointer.held = false;
        Frames();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in equal steps over <paramref name="frames"/> frames (of
    /// <paramref name="frameTime"/> seconds) to <paramref name="to"/> while held, and releases there (canvas units).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, float frameTime = 1f / 60f)
    {
        _pointer.position = Canvas.CanvasToScreenPoint(host, from);
        _pointer.held = true;
        Frames(1, frameTime);
        for (int i = 1; i <= frames; i++)
        {
            _pointer.position = Canvas.CanvasToScreenPoint(host, Vector2.Lerp(from, to, (float)i / frames));
            Frames(1, frameTime);
        }
        _pointer.held = false;
        Frames(1, frameTime);
    }

    /// <summary>
    /// Presses and releases at the centre of the topmost visible clickable element named <paramref name="name"/>
    /// (the `tap` of a script); fails the test if none is visible now.
    /// </summary>
    public void Tap(string name)
    {
        var at = SettledCentre(name);
        QuickTap(at.X, at.Y);
    }

    /// <summary>Presses the element named <paramref name="name"/>, holds it for <paramref name="frames"/> frames, and releases.</summary>
    public void Hold(string name, int frames)
    {
        _pointer.position = Canvas.CanvasToScreenPoint(host, SettledCentre(name));
        _pointer.held = true;
        Frames(frames);
        _pointer.held = false;
        Frames();
    }

    /// <summary>
    /// Where the element named <paramref name="name"/> is once it takes presses (a button that just appeared or changed
    /// is given its moment, and may have moved meanwhile, e.g. on a sliding panel); fails the test if none is visible.
    /// </summary>
    Vector2 SettledCentre(string name)
    {
        var hit = host.UI.FindClickable(name);
        Assert.True(hit is not null, $"no visible clickable \"{name}\"; visible: {string.Join(", ", UiNames())}");
        if (hit.Value.gameObject.GetComponent<Button>() is { } b && !b.settled)
        {
            host.RunUntil(() => b.settled || !b.IsInteractable(), 60);
            hit = host.UI.FindClickable(name);
            Assert.True(hit is not null, $"\"{name}\" went away while settling");
        }
        return hit.Value.center;
    }

    /// <summary>Runs until the element named <paramref name="name"/> can be tapped, then taps it.</summary>
    public void TapWhenVisible(string name, int maxFrames = 60 * 60)
    {
        RunUntil(() => Visible(name), maxFrames);
        Tap(name);
    }

    /// <summary>True when an element named <paramref name="name"/> is visible and clickable now.</summary>
    public bool Visible(string name) => host.UI.FindClickable(name) is not null;

    /// <summary>The names of the visible clickable elements, topmost first (the dump's "ui").</summary>
    public List<string> UiNames() => host.UI.VisibleClickables().Select(e => e.name).ToList();

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> with the pointer at a canvas point.</summary>
    public void Wheel(float x, float y, float notches)
    {
        _pointer.position = Canvas.CanvasToScreenPoint(host, new Vector2(x, y));
        Wheel(notches);
    }

    /// <summary>Presses at a canvas point and keeps the pointer down until <see cref="Release"/>.</summary>
    public void Hold(float x, float y)
    {
        _pointer.position = Canvas.CanvasToScreenPoint(host, new Vector2(x, y));
        _pointer.held = true;
    }

    /// <summary>Lifts the pointer from the next frame on.</summary>
    public void Release() => _pointer.held = false;

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> for one frame (positive = away from the player).</summary>
    public void Wheel(float notches)
    {
        _pointer.scroll = notches;
        Frames();
    }

    public void Key(KeyCode k)
    {
        _pointer.tap = k;
        Frames();
    }

    /// <summary>Waits for the intro fade and starts play with a tap in the middle of the level.</summary>
    public void StartPlay()
    {
        RunUntil(() => gm.canStartPlay);
        Tap(540, 1000);
        Assert.True(gm.started);
    }

    public IEnumerable<AnalyticsEvent> analytics => Analytics.Current.events;

    public void Dispose()
    {
        _t.Dispose();
        if (!_ownsDataDir) return;
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
