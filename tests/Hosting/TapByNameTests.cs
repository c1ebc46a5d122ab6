/*
 * Checks scripted taps that find a button by name, and the state dump's list of what can be
 * tapped. Screen makes a host and a canvas, and CountingButton adds buttons that write their names
 * to a shared click list. A ScriptedInputSource with CanvasMapping.ToScreen then turns the taps
 * into pointer input while frames run, and the click list shows which buttons were really hit.
 * Positions are offsets from the canvas centre with y pointing up.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Hosting;

public class TapByNameTests
{
    /// <summary>
    /// Sets the screen size before the canvas is created. The caller takes over the host and
    /// disposes it through "using var _ = t".
    /// </summary>
    static (TestHost t, Canvas canvas) Screen(int width = 540, int height = 960)
    {
        var t = new TestHost();
        t.host.screenWidth = width;
        t.host.screenHeight = height;
        var canvas = UIFactory.CreateCanvas("Canvas");
        return (t, canvas);
    }

    /// <summary>
    /// The listener that records the name is added first, so listeners a test adds later write
    /// their entries after it.
    /// </summary>
    static Button CountingButton(Transform parent, string name, Vector2 position, List<string> clicks, Vector2? size = null)
    {
        var b = UIFactory.CreateButton(name, parent, Color.white, size ?? new Vector2(200, 100), position, label: name);
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    // screen width, height: portrait, wide (the canvas between side bars), taller than the canvas (bars above and below)
    [Theory]
    [InlineData(360, 640)]
    [InlineData(1280, 720)]
    [InlineData(720, 1600)]
    public void Tap_ClicksTheNamedButton_TopmostOfSeveral_AtAnyScreenSize(int width, int height)
    {
        var (t, canvas) = Screen(width, height);
        using var _ = t;
        var clicks = new List<string>();
        CountingButton(canvas.transform, "Go", new Vector2(-300, 0), clicks);
        var below = CountingButton(canvas.transform, "Twin", new Vector2(0, 500), clicks);
        // Shares its name with the button before it but is created later, which puts it on top.
        // The extra listeners tell the two apart.
        var above = CountingButton(canvas.transform, "Twin", new Vector2(0, -500), clicks);
        below.onClick.AddListener(() => clicks.Add("below"));
        above.onClick.AddListener(() => clicks.Add("above"));
        t.host.Input.source = new ScriptedInputSource(ScriptedInputSource.Parse("""
            [{"t": 0.1, "tap": "Go"}, {"t": 0.3, "tap": "Twin"}]
            """), CanvasMapping.ToScreen(t.host));
        // Thirty frames are half a second, past the second tap at 0.3 s.
        t.Frames(30);
        // "Twin" is followed by "above" and "below" is missing, so the tap reached only the
        // topmost of the two.
        Assert.Equal(["Go", "Twin", "above"], clicks);
    }

    [Fact]
    public void Tap_OnAHiddenOrCoveredElement_DoesNothing_AndWarns()
    {
        var (t, canvas) = Screen();
        using var _ = t;
        var clicks = new List<string>();
        CountingButton(canvas.transform, "Hidden", new Vector2(0, 300), clicks).gameObject.SetActive(false);
        CountingButton(canvas.transform, "Covered", Vector2.Zero, clicks);
        var modal = UIFactory.CreateCanvas("Modal", sortingOrder: 5);
        var blocker = GameObject.CreateUI("Blocker", modal.transform).AddComponent<Blocker>();
        // The blocker fills a canvas sorted above the first one and so covers "Covered". "Dialog"
        // is created after it in the same canvas and stays on top, so it can still be tapped.
        blocker.rectTransform.Stretch();
        CountingButton(modal.transform, "Dialog", new Vector2(0, -400), clicks);
        t.host.Input.source = new ScriptedInputSource(
            [ScriptEvent.Tap(0.1f, "Hidden"), ScriptEvent.Tap(0.2f, "Covered"), ScriptEvent.Tap(0.3f, "Dialog")], CanvasMapping.ToScreen(t.host));
        t.Frames(30);
        Assert.Equal(["Dialog"], clicks);
        // A tap that hits nothing leaves a warning with the quoted name, so a script's author can
        // see which step had no effect.
        Assert.Contains(t.host.Log.recent, e => e.level == LogLevel.Warning && e.message.Contains("\"Hidden\""));
        Assert.Contains(t.host.Log.recent, e => e.level == LogLevel.Warning && e.message.Contains("\"Covered\""));
    }

    [Fact]
    public void Tap_CountsUnscaledTime_SoItActsWhileTheGameClockStands()
    {
        var (t, canvas) = Screen();
        using var _ = t;
        var clicks = new List<string>();
        CountingButton(canvas.transform, "Go", Vector2.Zero, clicks);
        t.host.time.timeScale = 0f;
        t.host.Input.source = new ScriptedInputSource([ScriptEvent.Tap(0.5f, "Go")], CanvasMapping.ToScreen(t.host));
        // With timeScale at 0 only unscaled time moves. 29 frames are about 0.483 s, just short of
        // the tap at 0.5 s, and three more carry the clock past it.
        t.Frames(29);
        Assert.Empty(clicks);
        t.Frames(3);
        Assert.Equal(["Go"], clicks);
    }

    [Fact]
    public void DumpUi_ListsVisibleClickables_TopmostFirst_InCanvasUnits_LeavingOutWhatAModalCovers()
    {
        var (t, canvas) = Screen();
        using var _ = t;
        var clicks = new List<string>();
        // Front overlaps the top of Back but not its centre: both can be tapped.
        CountingButton(canvas.transform, "Back", new Vector2(0, 560), clicks);
        // Back reaches from 510 to 610 above the centre and Front from 600 to 700, so they share
        // only a strip of 10 units.
        CountingButton(canvas.transform, "Front", new Vector2(0, 650), clicks);
        // Nothing covers this button, so being non-interactable is what keeps it off the list.
        CountingButton(canvas.transform, "Grey", new Vector2(0, 200), clicks).interactable = false;
        var faded = UIFactory.CreateRect("Faded", canvas.transform, new Vector2(400, 400), new Vector2(0, -200)).gameObject.AddComponent<CanvasGroup>();
        faded.alpha = 0f;
        CountingButton(faded.transform, "Invisible", Vector2.Zero, clicks);
        var modal = UIFactory.CreateCanvas("Modal", sortingOrder: 5);
        var dim = GameObject.CreateUI("Dim", modal.transform).AddComponent<Image>();
        // Dim covers the lower half of the 1080 by 1920 canvas, from -960 to 0. "Covered" at -700
        // lies beneath it, while Back and Front are in the upper half.
        dim.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -480), new Vector2(1080, 960));
        // Created after Dim in the same canvas, so it is drawn over it and remains tappable.
        CountingButton(modal.transform, "UnderModalButOnTop", new Vector2(0, -400), clicks);
        CountingButton(canvas.transform, "Covered", new Vector2(0, -700), clicks);
        t.Frames(1);

        var ui = (JsonArray)JsonNode.Parse(StateDumpWriter.ToJson(t.host))!["ui"]!;
        Assert.Equal(["UnderModalButOnTop", "Front", "Back"], ui.Select(e => (string)e!["name"]!));
        // The rect is left, bottom, width and height from the canvas corner: 540 - 100 = 440 and
        // 960 + 650 - 50 = 1560 for Front.
        Assert.Equal([440.0, 1560.0, 200.0, 100.0], ui[1]!["rect"]!.AsArray().Select(v => (double)v!));
    }
}
