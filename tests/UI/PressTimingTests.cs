/*
 * Checks when a press on a button becomes a click: the button must have been there long enough,
 * the press must begin on it, and the pointer must not wander too far. Each test puts one counting
 * button in the middle of the canvas and drives the pointer frame by frame. Tests of the waiting
 * time set the pointer directly, while the drag test uses the kit's own press helpers.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

/// <summary>The press rules every button follows, on a bare canvas with a pointer the test moves itself.</summary>
public class PressTimingTests
{
    /// <summary>
    /// A class, so that the listeners and the test share one set of counters.
    /// </summary>
    sealed class Counts
    {
        public int clicks, downs;
    }

    static (Button b, Counts c) CountingButton(UIKit k)
    {
        var b = UIFactory.CreateButton("B", k.root, Color.white, new Vector2(300, 200));
        var c = new Counts();
        b.onClick.AddListener(() => c.clicks++);
        b.onPointerDown.AddListener(() => c.downs++);
        return (b, c);
    }

    /// <summary>
    /// Bypasses UIKit.Down, which runs frames until a new button is settled and would hide the very
    /// delay under test.
    /// </summary>
    static void RawTap(UIKit k)
    {
        k.pointer.position = Canvas.CanvasToScreenPoint(k.host, new Vector2(540, 960));
        k.pointer.held = true;
        k.Frame();
        k.pointer.held = false;
        k.Frame();
    }

    // columns: real seconds between the button appearing (or its action changing) and the tap, whether it clicks
    [Theory]
    [InlineData(0.1f, false, false)]
    [InlineData(0.25f, false, false)]
    [InlineData(0.35f, false, true)]
    [InlineData(0.1f, true, false)]
    [InlineData(0.35f, true, true)]
    public void ATap_CountsOnlyOnceTheButtonHasBeenThereAMoment(float after, bool actionChange, bool clicks)
    {
        using var k = new UIKit();
        var (b, c) = CountingButton(k);
        if (actionChange)
        {
            // One second lets the button outlast its first appearance, so only the changed action
            // can hold the tap back.
            k.host.RunSeconds(1f);
            b.MarkActionChanged();
        }
        else b.gameObject.SetActive(false);
        // In the hidden case this gives the button a frame out of sight before it reappears.
        k.Frame();
        b.gameObject.SetActive(true);
        k.host.RunSeconds(after);
        RawTap(k);
        Assert.Equal(clicks ? 1 : 0, c.clicks);
    }

    [Fact]
    public void HoldToFire_PressBegunBeforeTheButtonShowed_NeverFires_AFreshOneDoes()
    {
        using var k = new UIKit();
        var (b, c) = CountingButton(k);
        b.gameObject.SetActive(false);
        k.pointer.position = Canvas.CanvasToScreenPoint(k.host, new Vector2(540, 960));
        k.pointer.held = true;
        k.Frame();
        b.gameObject.SetActive(true);
        // Waiting well past the 0.35 s that suffices for a fresh tap shows that the press is
        // refused for where it began, not for the button's age.
        k.host.RunSeconds(1f);
        k.pointer.held = false;
        k.Frame();
        Assert.Equal((0, 0), (c.downs, c.clicks));
        RawTap(k);
        Assert.Equal((1, 1), (c.downs, c.clicks));
    }

    // columns: how far the held pointer wanders (canvas units) before coming back to release, whether it clicks
    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void APressThatWandersPastTheSlop_IsADrag_EvenIfItComesBack(float wander, bool clicks)
    {
        using var k = new UIKit();
        var (_, c) = CountingButton(k);
        k.host.RunSeconds(0.5f);
        k.Down(540, 960);
        // The button spans x 390..690, so even 600 is still inside it, and only the distance
        // travelled can cancel the click.
        k.Move(540 + wander, 960);
        k.Move(540, 960);
        k.Up();
        Assert.Equal(clicks ? 1 : 0, c.clicks);
    }
}
