/*
 * Checks how pointer input finds its target and what the controls do with it: hit order, clicks,
 * blockers, group settings, sliders and joysticks. Tests drive the kit with Down, Move, Up and Tap
 * in canvas units, where the centre is (540, 960) and Y points up, so a control placed at (0, 300)
 * is pressed at (540, 1260). Counters attached to buttons add up over a whole test, so later
 * expectations include earlier presses. A press belongs to the object it began on, and that object
 * gets the release wherever the pointer ends up.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public class EventTests
{
    /// <summary>
    /// The listeners write into the counter the caller passes in, so it can be read at any time;
    /// without one the button gets no listeners. The button is 200 × 100 and placed from the centre
    /// of its parent.
    /// </summary>
    static Button CountingButton(UIKit k, string name, Vector2 position, Transform? parent = null, Counter? counter = null)
    {
        var b = UIFactory.CreateButton(name, parent ?? k.root, Color.white, new Vector2(200, 100), position, label: "go");
        if (counter is not null)
        {
            b.onClick.AddListener(() => counter.clicks++);
            b.onPointerDown.AddListener(() => counter.downs++);
            b.onPointerUp.AddListener(() => counter.ups++);
        }
        return b;
    }

    sealed class Counter
    {
        public int clicks, downs, ups;
    }

    [Fact]
    public void HitList_IsTopmostFirst_AcrossSiblingsAndCanvases_WithLayers()
    {
        using var k = new UIKit();
        var back = UIFactory.CreateImage("Back", k.root, Color.white, new Vector2(300, 300));
        var front = UIFactory.CreateImage("Front", k.root, Color.white, new Vector2(200, 200));
        var inner = UIFactory.CreateImage("Inner", front.transform, Color.white, new Vector2(50, 50));
        inner.gameObject.layer = 5;
        // This image, the inactive one and the one in the pass-through group are made after Front
        // and cover the point, so any of them would come before it in the list if it counted.
        UIFactory.CreateImage("NotTarget", k.root, Color.white, new Vector2(300, 300)).raycastTarget = false;
        UIFactory.CreateImage("Inactive", k.root, Color.white, new Vector2(300, 300)).gameObject.SetActive(false);
        var passGroup = UIFactory.CreateRect("PassThrough", k.root, new Vector2(300, 300)).gameObject.AddComponent<CanvasGroup>();
        passGroup.blocksRaycasts = false;
        UIFactory.CreateImage("UnderPassThrough", passGroup.transform, Color.white, new Vector2(300, 300));
        // A second canvas with a lower sorting order is created later but sits underneath.
        var under = UIFactory.CreateCanvas("Under", sortingOrder: -1);
        UIFactory.CreateImage("UnderCanvas", under.transform, Color.white, new Vector2(300, 300));
        var over = UIFactory.CreateCanvas("Over", sortingOrder: 3);
        var popup = UIFactory.CreateImage("Popup", over.transform, Color.white, new Vector2(100, 100));
        popup.gameObject.layer = 7;

        var hits = k.HitsAt(540, 960);
        // The canvas order comes first, then within a canvas a child before its parent and a later
        // sibling before an earlier one.
        Assert.Equal(new[] { "Popup", "Inner", "Front", "Back", "UnderCanvas" }, hits.Select(h => h.name));
        // Each hit carries the layer of its own object: Inner has 5 although its parent has 0.
        Assert.Equal(new[] { 7, 5, 0, 0, 0 }, hits.Select(h => h.layer));
        Assert.Equal(over, hits[0].canvas);
        Assert.True(hits[1].depth > hits[2].depth);
        // Off the popup and the inner square, only the wider ones remain.
        Assert.Equal(new[] { "Front", "Back", "UnderCanvas" }, k.HitsAt(540 + 90, 960).Select(h => h.name));
        Assert.False(k.host.UI.IsPointerOverUI(new Vector2(10, 10)));
    }

    [Fact]
    public void Click_NeedsPressAndReleaseOnTheSameButton_AndReportsDownUp()
    {
        using var k = new UIKit();
        var ca = new Counter();
        var cb = new Counter();
        var a = CountingButton(k, "A", new Vector2(0, 300), counter: ca);
        CountingButton(k, "B", new Vector2(0, -300), counter: cb);

        k.Down(540, 1260);
        Assert.True(a.pressed);
        Assert.Equal((0, 1, 0), (ca.clicks, ca.downs, ca.ups));
        k.Up();
        Assert.False(a.pressed);
        Assert.Equal((1, 1, 1), (ca.clicks, ca.downs, ca.ups));

        // Pressed on A, released over B: A is released but nobody is clicked.
        k.Down(540, 1260);
        k.Move(540, 660);
        k.Up();
        // The second press adds a down and an up to A and no click. B hears nothing, not even the
        // up that happened over it.
        Assert.Equal((1, 2, 2), (ca.clicks, ca.downs, ca.ups));
        Assert.Equal((0, 0, 0), (cb.clicks, cb.downs, cb.ups));

        // Pressed on empty canvas, released over B: no click either.
        k.Down(100, 100);
        k.Move(540, 660);
        k.Up();
        Assert.Equal(0, cb.clicks);
    }

    [Fact]
    public void HoldButton_HiddenMidPress_StillReleases_WithoutClicking()
    {
        using var k = new UIKit();
        var c = new Counter();
        var fire = CountingButton(k, "Fire", Vector2.Zero, counter: c);
        k.Down(540, 960);
        fire.gameObject.SetActive(false);
        // Hiding the button sends the up at once, before the pointer is lifted, so code that acts
        // while a button is held does not get stuck.
        Assert.Equal((1, 1), (c.downs, c.ups));
        k.Up();
        // Lifting the pointer later adds neither a click nor a second up.
        Assert.Equal((0, 1), (c.clicks, c.ups));
        Assert.Null(k.host.UI.pressedObject);
    }

    [Fact]
    public void Blocker_AboveButton_StopsClicks_UntilHidden()
    {
        using var k = new UIKit();
        var c = new Counter();
        CountingButton(k, "Buy", Vector2.Zero, counter: c);
        // It is a later sibling that fills the canvas, so it takes the pointer although it has no
        // click handler.
        var shade = UIFactory.CreateImage("Shade", k.root, new Color(0, 0, 0, 0.5f), new Vector2(1080, 1920));
        k.Tap(540, 960);
        Assert.Equal((0, 0), (c.clicks, c.downs));
        shade.gameObject.SetActive(false);
        // The blocker is also above the button, but it reports the tap through its own onClick.
        var blocker = GameObject.CreateUI("Blocker", k.root).AddComponent<Blocker>();
        blocker.rectTransform.Stretch();
        int outside = 0;
        blocker.onClick.AddListener(() => outside++);
        k.Tap(540, 960);
        Assert.Equal((0, 1), (c.clicks, outside));
        blocker.gameObject.SetActive(false);
        k.Tap(540, 960);
        Assert.Equal(1, c.clicks);
    }

    [Fact]
    public void NonInteractableGroup_BlocksClicks_AndStillStopsButtonsBelow()
    {
        using var k = new UIKit();
        var below = new Counter();
        CountingButton(k, "Below", Vector2.Zero, counter: below);
        var panel = UIFactory.CreateRect("Panel", k.root, new Vector2(600, 600));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        var inside = new Counter();
        var b = CountingButton(k, "Inside", Vector2.Zero, panel, inside);
        k.Tap(540, 960);
        // The button in the disabled group gets no down either, yet it still takes the hit, so the
        // button below stays at zero.
        Assert.Equal((0, 0), (inside.clicks, inside.downs));
        Assert.Equal(0, below.clicks);
        Assert.False(b.IsInteractable());
        // The group is consulted at the time of the press, so switching it back is enough for the
        // next tap to work.
        group.interactable = true;
        k.Tap(540, 960);
        Assert.Equal(1, inside.clicks);
    }

    [Fact]
    public void ScaledScreen_MapsCanvasPointsToPixels_ForClicks()
    {
        // The screen is half the canvas in each direction, so a canvas point maps to pixels by
        // halving it.
        using var k = new UIKit(540, 960);
        var c = new Counter();
        CountingButton(k, "Half", new Vector2(300, -500), counter: c);
        Assert.Equal(new Vector2(540, 960), Canvas.CanvasToScreenPoint(k.host, new Vector2(1080, 1920)));
        Assert.Equal(new Vector2(1080, 1920), k.canvas.ScreenToCanvas(new Vector2(540, 960)));
        // The button's centre is (540 + 300, 960 - 500). An x of 840 is wider than the 540 pixel
        // screen, which shows that Tap takes canvas units and has to convert them.
        k.Tap(840, 460);
        Assert.Equal(1, c.clicks);
    }

    [Fact]
    public void Slider_DragSetsValue_RoundedToWholeNumbers_AndNotifies()
    {
        using var k = new UIKit();
        var s = UIFactory.CreateSlider("Volume", k.root, new Vector2(1000, 40), Color.gray, Color.green);
        s.maxValue = 10;
        s.wholeNumbers = true;
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        // The slider is 1000 wide and centred, so it starts at x = 40. A quarter of the way is 2.5
        // on a range of 10, which rounds to 3; the move gives 7.2, which rounds to 7.
        k.Down(40 + 250, 960);
        k.Move(40 + 720, 960);
        k.Up();
        // Two entries only: releasing the pointer does not notify again.
        Assert.Equal(new[] { 3f, 7f }, seen);
        Assert.Equal(7f, s.value);
        Assert.Equal(new Vector2(0.7f, 1f), s.fillRect!.anchorMax);
    }

    [Fact]
    public void Joystick_AxesClampToUnitCircle_RespectDeadZone_AndResetOnRelease()
    {
        using var k = new UIKit();
        var j = UIFactory.CreateJoystick("Stick", k.root, ringDiameter: 200);
        j.deadZone = 0.2f;
        k.Down(300, 400);
        Assert.True(j.background!.gameObject.activeSelf);
        // The ring is centred on the point that was pressed, (300, 400), and its radius of 100 is
        // the distance that counts as a full push.
        LayoutTests.AssertRectIs(new Rect(200, 300, 200, 200), j.background.worldRect);
        k.Move(300 + 500, 400);
        Assert.Equal((1f, 0f), (j.Horizontal, j.Vertical));
        // An offset of (300, 400) is 500 long, so it is cut to length 1 with its direction kept:
        // (0.6, 0.8).
        k.Move(300 + 300, 400 + 400);
        Assert.Equal(1f, j.Direction.Length(), 3);
        Assert.Equal(0.6f, j.Horizontal, 3);
        Assert.Equal(0.8f, j.Vertical, 3);
        // The offset is (0.1, -0.1) of the radius, about 0.14 long and so inside the dead zone of
        // 0.2.
        k.Move(300 + 10, 400 - 10);
        Assert.Equal(Vector2.Zero, j.Direction);
        k.Move(300 - 50, 400);
        // Outside the dead zone the value is used as it is: 50 of 100 gives 0.5. Stretching the
        // range from 0.2 to 1 would give 0.375.
        Assert.Equal(-0.5f, j.Horizontal, 3);
        k.Up();
        Assert.Equal(Vector2.Zero, j.Direction);
        Assert.False(j.background.gameObject.activeSelf);
    }
}
