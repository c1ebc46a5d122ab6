/*
 * Feeds timed gamepad events to the host through ScriptedInputSource and checks the game between
 * them. Script installs the events with their times moved to the host's present clock, and each
 * RunSeconds call then stops between two of them, so the times in a script and the seconds run
 * after it must be changed together. The last test needs no session: it checks the reasons that
 * Parse gives for bad events.
 */
using System.Globalization;
using Sinkhole.Game.Scenes;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Fight;

namespace Sinkhole.Tests.Session;

/// <summary>A gamepad through the scripted input source: the stick steers hole and runner, A fires, shoulders choose, Start opens the exit panel (B is the back key: see ScreenKeysTests).</summary>
public class GamepadTests
{
    /// <summary>Replays a script whose times count from now (each "t" is added to the host's clock).</summary>
    static void Script(SessionRig r, string json)
    {
        // A script starts at zero but the host's clock has already run: with the clock at 3.2, an
        // event at 1.0 is moved to 4.2. Without this the early events would already be due.
        float now = r.host.time.unscaledTime;
        var events = ScriptedInputSource.Parse(json).Select(e => e with { t = e.t + now });
        r.host.Input.source = new ScriptedInputSource(events, p => Canvas.CanvasToScreenPoint(r.host, p));
    }

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void LeftStick_StartsPlay_AndSteersTheHole()
    {
        using var r = new SessionRig();
        r.RunUntil(() => r.gm.canStartPlay);
        float x0 = r.gm.pc!.transform.position.X;
        Script(r, """[{"t": 1.0, "pad": {"axis": "LeftX", "value": 0.8}}, {"t": 1.5, "pad": {"axis": "LeftX", "value": 0}}]""");
        // Stops at 0.9 s, before the stick leans at 1.0, to show that play does not start by
        // itself.
        r.host.RunSeconds(0.9f);
        Assert.False(r.gm.started);
        // Now at 1.6 s: the stick leaned from 1.0 to 1.5 and is centred again.
        r.host.RunSeconds(0.7f);
        Assert.True(r.gm.started, "leaning the stick did not start play");
        float x1 = r.gm.pc.transform.position.X;
        Assert.True(x1 > x0 + 0.1f, $"the hole did not go right: {x0} → {x1}");
        // With the stick centred, the hole may move no more than 0.05 in the next half second.
        r.host.RunSeconds(0.5f);
        Assert.Equal(x1, r.gm.pc.transform.position.X, 0.05f);
    }

    [Fact]
    public void InTheRun_AStartsAndFiresTheFirstWeapon_ShouldersChooseAnother_StickSwerves()
    {
        using var r = SceneFights.Ready(3, 1f, "run-ready");
        var runner = r.gm.eolManager!._playerStickman!;
        var pad = r.gm.GetComponent<PadWeapons>()!;
        Assert.True(pad.chosen >= 0, "no weapon to fire");
        Script(r, """
            [{"t": 1.0, "pad": {"axis": "LeftX", "value": 0.8}},
             {"t": 1.2, "pad": {"button": "A", "down": true}},
             {"t": 1.6, "pad": {"button": "A", "down": false}},
             {"t": 1.7, "pad": {"axis": "LeftX", "value": 0}},
             {"t": 1.8, "pad": {"button": "RightShoulder", "down": true}},
             {"t": 1.9, "pad": {"button": "RightShoulder", "down": false}}]
            """);
        // At 1.3 s, A has been down since 1.2; the one press must both start the run and fire.
        r.host.RunSeconds(1.3f);
        Assert.True(runner.hasEolStarted, "A did not start the run");
        Assert.True(runner._isFiring, "holding A does not fire");
        Assert.Equal(pad.chosen, runner._currentWeaponIndex);
        // At 1.7 s, A has been up since 1.6, and the stick has leaned for long enough to move the
        // model sideways.
        r.host.RunSeconds(0.4f);
        Assert.False(runner._isFiring, "letting A go did not stop the fire");
        Assert.True(runner._model!.localPosition.X > 0.2f, $"the stick did not swerve the runner ({F(runner._model.localPosition.X)})");
        // Read before the shoulder press at 1.8, then compared at 2.0 s, after its release at 1.9.
        int before = pad.chosen;
        r.host.RunSeconds(0.3f);
        Assert.NotEqual(before, pad.chosen);
    }

    [Fact]
    public void Start_OpensTheExitPanel()
    {
        using var r = new SessionRig();
        r.RunUntil(() => r.gm.canStartPlay);
        Script(r, """[{"t": 0.1, "pad": {"button": "Start", "down": true}}, {"t": 0.2, "pad": {"button": "Start", "down": false}}]""");
        // Runs past both the press at 0.1 and the release at 0.2.
        r.host.RunSeconds(0.5f);
        var exit = Sinkhole.Game.Services.Launcher.UIPanelCanvas.Instance!.ExitPanel!;
        Assert.True(exit.activeSelf, "Start did not open the exit panel");
    }

    // script text, what the reason names
    [Theory]
    [InlineData("""[{"t": 1, "pad": {"button": "Z", "down": true}}]""", "unknown gamepad button")]
    [InlineData("""[{"t": 1, "pad": {"button": "A"}}]""", "\"down\"")]
    [InlineData("""[{"t": 1, "pad": {"axis": "LeftZ", "value": 0.5}}]""", "unknown gamepad axis")]
    [InlineData("""[{"t": 1, "pad": {"axis": "LeftX", "value": 2}}]""", "from -1 to 1")]
    [InlineData("""[{"t": 1, "pad": 3}]""", "needs an object")]
    [InlineData("""[{"t": 1, "pad": {}}]""", "\"button\" or \"axis\"")]
    public void Parse_RejectsBadPadEvents(string json, string reason)
        => Assert.Contains(reason, Assert.Throws<FormatException>(() => ScriptedInputSource.Parse(json)).Message);
}
