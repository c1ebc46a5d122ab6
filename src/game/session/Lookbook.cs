using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Views;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Game.Session;

/// <summary>
/// One picture of the look-book: how the game is started (level, saves, built-in player) and the steps that lead to
/// the moment, each waiting for its condition and then acting (a tap, a key, an opened panel). Once the last step has
/// acted the picture is taken <see cref="settleFrames"/> frames later, so entrances have finished.
/// </summary>
public sealed record LookbookMoment(string name, int level, IReadOnlyList<LookbookStep> steps)
{
    public bool firstLaunch { get; init; }
    public bool autoplay { get; init; }
    public int settleFrames { get; init; } = 40;
    /// <summary>Saves written before the game starts (coins, play count...).</summary>
    public Action<Host>? prefs { get; init; }
    /// <summary>Frames the steps may take before the moment counts as unreachable.</summary>
    public int frameLimit { get; init; } = 60 * 240;

    public LaunchOptions launchOptions => new() { level = level, autoplay = autoplay, seed = 12345 };
}

/// <summary>Waits until <paramref name="until"/> holds, then runs <paramref name="then"/> (if any) once.</summary>
public readonly record struct LookbookStep(Func<Host, bool> until, Action<Host, LookbookInput>? then = null);

/// <summary>The look-book's hands: a pointer it can tap anywhere and keys it can press, sampled like a real device.</summary>
public sealed class LookbookInput : IInputSource
{
    Vector2 _position;
    int _holdFrames;
    KeyCode _key = KeyCode.None;

    /// <summary>Presses and releases at a canvas point (1080×1920, origin bottom-left).</summary>
    public void Tap(Vector2 canvasPoint)
    {
        _position = canvasPoint;
        _holdFrames = 2;
    }

    public void Key(KeyCode key) => _key = key;

    public void Sample(InputFrame frame, float time)
    {
        var host = Host.Current;
        frame.pointerPosition = Platform.UI.Canvas.CanvasToScreenPoint(host, _position);
        frame.pointerHeld = _holdFrames > 1;
        if (_holdFrames > 0) _holdFrames--;
        if (_key != KeyCode.None) frame.Tap(_key);
        _key = KeyCode.None;
    }
}

/// <summary>Walks one moment's steps frame by frame; <see cref="Poll"/> says when the picture is due.</summary>
public sealed class LookbookDriver
{
    readonly LookbookMoment _moment;
    readonly Host _host;
    int _step;
    int _settle = -1;
    int _frames;

    public LookbookDriver(Host host, LookbookMoment moment)
    {
        _host = host;
        _moment = moment;
        host.Input.source = input;
    }

    public LookbookInput input { get; } = new();

    /// <summary>True once every step has acted (the remaining frames only let the picture settle).</summary>
    public bool stepsDone => _step >= _moment.steps.Count;

    /// <summary>Call once per frame, before it runs: true when the picture is to be taken now.</summary>
    public bool Poll()
    {
        if (++_frames > _moment.frameLimit)
            throw new TimeoutException($"look-book moment '{_moment.name}' stuck at step {_step + 1} of {_moment.steps.Count}");
        while (!stepsDone)
        {
            var s = _moment.steps[_step];
            if (!s.until(_host)) return false;
            s.then?.Invoke(_host, input);
            _step++;
            // A few frames always run in the window, so the picture is a drawn one.
            if (stepsDone) _settle = Math.Max(3, _moment.settleFrames);
        }
        return _settle-- <= 0;
    }

    /// <summary>The starting steps (saves, level) and the game installed on <paramref name="host"/>.</summary>
    public static LookbookDriver Start(Host host, LookbookMoment moment)
    {
        using var _ = host.MakeCurrent();
        if (!moment.firstLaunch) Returning(host);
        moment.prefs?.Invoke(host);
        SinkholeGame.Install(host, moment.launchOptions);
        return new LookbookDriver(host, moment);
    }

    /// <summary>A player past the first launch and the onboarding, well into the game.</summary>
    static void Returning(Host h)
    {
        h.Prefs.SetInt(GameManager.KEY_IS_FIRST_LAUNCH, 0);
        h.Prefs.SetInt("GameSessions", 9);
        h.Prefs.SetInt("Onboarding", 3);
        h.Prefs.SetInt("OnboardingPowerup", 1);
    }
}

/// <summary>The game's key moments, in the order a player meets them.</summary>
public static class Lookbook
{
    static GameManager? gm => GameManager.gm;
    static PlayerController? pc => PlayerController.Instance;

    static bool Ready(Host _) => gm is { canStartPlay: true };
    static bool Event(Host h, string name, int n = 1) => h.Events.Count(name) >= n;
    static bool Active(GameObject? go) => go is { activeInHierarchy: true };

    static LookbookStep Wait(Func<Host, bool> until) => new(until);
    static LookbookStep Seconds(float s)
    {
        int frames = -1;
        return new(h => (frames < 0 ? frames = h.time.frameCount : frames) + (int)(s * 60f) <= h.time.frameCount);
    }
    static LookbookStep TapStart => new(Ready, (_, i) => i.Tap(new Vector2(540, 1000)));
    static LookbookStep Press(Func<GameObject?> button)
        => new(_ => Active(button()), (_, _) => button()!.GetComponent<Button>()!.Press());

    static void Rich(Host h)
    {
        h.Prefs.SetString(CurrencyManager.KEY_COINS_OWNED, "25000");
        h.Prefs.SetString(CurrencyManager.KEY_DIAMONDS_OWNED, "800");
    }

    /// <summary>The moments' names in order (the pictures' file names).</summary>
    public static IEnumerable<string> names => Build().Select(m => m.name);

    public static LookbookMoment Find(string name) => Build().First(m => m.name == name);

    /// <summary>A fresh table: steps keep their own state (when a wait began), so each run builds its own.</summary>
    public static IReadOnlyList<LookbookMoment> Build() =>
    [
        new("01-how-to-play", 1, [Wait(_ => Active(gm?.firstTutorialCanvas))]) { firstLaunch = true, settleFrames = 60 },
        new("02-start-screen", 5, [Wait(Ready), Wait(_ => Active(gm?.upgradePanel) && Active(gm?.powerupPanel))]) { prefs = Rich },
        new("03-level1-swallow", 1, [Wait(_ => pc is { collectedWeapons.Count: >= 4 })]) { autoplay = true, settleFrames = 6 },
        new("04-growth", 1, [Wait(h => Event(h, "play-started") && pc is { holeLevel: >= 3 })]) { autoplay = true, settleFrames = 12 },
        new("05-level10-play", 10, [Wait(h => Event(h, "play-started")), Seconds(9f)]) { autoplay = true, settleFrames = 0 },
        new("06-time-up", 3, [TapStart, Wait(_ => gm?.timeUpText is { gameObject.activeInHierarchy: true })]) { settleFrames = 25 },
        new("07-revive-offer", 3, [TapStart, Wait(_ => Active(gm?.reviveButton))]) { settleFrames = 30 },
        new("08-run-swerve", 1, [Wait(h => Event(h, "run-ready")), Seconds(4.5f)]) { autoplay = true, settleFrames = 0 },
        new("09-run-finish-unlock", 1, [Wait(h => Active(h.FindObjectOfType<EOLManager>()?.unlockHolder))]) { autoplay = true, settleFrames = 40 },
        new("10-boss-fight", 2, [Wait(h => Event(h, "boss-ready")), Seconds(3f)]) { autoplay = true, settleFrames = 0 },
        // Three quarters of a second after the killing blow the boss is toppling over backwards.
        new("11-boss-ragdoll", 2, [Wait(h => h.FindObjectOfType<BossBattle>() is { hasBossDied: true })]) { autoplay = true, settleFrames = 45 },
        new("12-result-win", 1, [Wait(h => Event(h, "result-shown"))]) { autoplay = true, settleFrames = 120 },
        new("13-result-loss", 3, [TapStart, Wait(_ => Active(gm?.reviveButton)),
            Wait(h => Event(h, "run-ready")), new(_ => true, (_, i) => i.Tap(new Vector2(540, 1000))),
            Wait(h => Event(h, "result-shown"))]) { settleFrames = 120 },
        new("14-bonus-level", 4, [Wait(h => Event(h, "play-started")), Seconds(6f)]) { autoplay = true, settleFrames = 0 },
        // The free diamonds come in 1.5 s after the shop opens.
        new("15-hole-skin-shop", 5, [Wait(Ready), new(_ => ShopManager.instance is not null, (_, _) => ShopManager.instance!.OpenShop())]) { prefs = Rich, settleFrames = 100 },
        new("16-weapon-skin-shop", 5, [Wait(Ready), new(_ => WeaponsShop.instance is not null, (_, _) => WeaponsShop.instance!.OpenShop())]) { prefs = Rich },
        new("17-rewarded-ad", 5, [Wait(Ready), new(_ => true, (_, _) => AD.OpenVideo(ADName.gift_mfzs))]) { settleFrames = 70 },
        new("18-exit-panel", 5, [Wait(Ready), new(_ => true, (_, i) => i.Key(KeyCode.Escape)),
            // The exit panel comes with an interstitial: watch it out, then the panel shows.
            new(h => h.FindObjectOfType<AdOverlay>() is { countdownDone: true }, (h, _) => h.FindObjectOfType<AdOverlay>()!.Close(true))]),
        new("19-level-menu", 5, [Wait(Ready), Press(() => gm?.levelMenuButton)]),
        new("20-settings", 5, [Wait(Ready), Press(() => gm?.shopScreens?.settingsButton.gameObject)]),
    ];
}
