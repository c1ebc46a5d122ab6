using System.Numerics;
using Sinkhole.Platform.Controls;

namespace Sinkhole.Tests.Editor;

/// <summary>A mouse and keyboard the test drives by hand: the secondary button, held keys and one-frame key taps.</summary>
sealed class FakeMouse : IInputSource
{
    public Vector2 position;
    public bool right;
    public readonly HashSet<KeyCode> held = new();
    public KeyCode tap = KeyCode.None;

    public void Sample(InputFrame frame, float time)
    {
        frame.pointerPosition = position;
        frame.secondaryHeld = right;
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++) frame.SetKey(k, held.Contains(k));
        if (tap != KeyCode.None) frame.Tap(tap);
        tap = KeyCode.None;
    }
}
