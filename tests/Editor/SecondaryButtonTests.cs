/*
 * Checks how the secondary mouse button passes from the input source to Input's button queries,
 * using a FakeMouse whose state is sampled each frame. One test walks through a press and release;
 * the other holds the button while input is switched off.
 */
using Sinkhole.Platform.Controls;

namespace Sinkhole.Tests.Editor;

public class SecondaryButtonTests
{
    [Fact]
    public void SecondaryButton_ReportsDownHeldUp_WithoutTouchingThePrimary()
    {
        using var t = new TestHost();
        var mouse = new FakeMouse();
        t.host.Input.source = mouse;
        // One frame with the button up gives the first step a released state to change from.
        t.Frames();

        // (right held this frame) → expected GetMouseButtonDown(1), GetMouseButton(1), GetMouseButtonUp(1)
        (bool held, bool down, bool hold, bool up)[] steps =
        [
            (true, true, true, false),
            (true, false, true, false),
            (false, false, false, true),
            (false, false, false, false),
        ];
        foreach (var (held, down, hold, up) in steps)
        {
            mouse.right = held;
            t.Frames();
            Assert.Equal((down, hold, up), (Input.GetMouseButtonDown(1), Input.GetMouseButton(1), Input.GetMouseButtonUp(1)));
            Assert.False(Input.GetMouseButton(0) || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
            Assert.Equal(0, Input.touchCount);
        }
    }

    [Fact]
    public void SecondaryButton_ReadsReleased_WhileInputIsDisabled()
    {
        using var t = new TestHost();
        var mouse = new FakeMouse { right = true };
        t.host.Input.source = mouse;
        t.host.Input.enabled = false;
        t.Frames();
        Assert.False(Input.GetMouseButton(1) || Input.GetMouseButtonDown(1));
        t.host.Input.enabled = true;
        t.Frames();
        // The button was held all along, but it read as released while input was disabled, so
        // enabling input counts as a new press.
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.False(Input.GetMouseButton(2));
    }
}
