using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Controls;

/// <summary>The current host's input. Button 0 is the primary pointer (left mouse / finger), button 1 the secondary (right mouse).</summary>
public static class Input
{
    static InputState S => Host.Current.Input;
    public static Vector2 mousePosition => S.mousePosition;
    public static bool GetMouseButton(int button) => button switch { 0 => S.pointerHeld, 1 => S.secondaryHeld, _ => false };
    public static bool GetMouseButtonDown(int button) => button switch { 0 => S.pointerDown, 1 => S.secondaryDown, _ => false };
    public static bool GetMouseButtonUp(int button) => button switch { 0 => S.pointerUp, 1 => S.secondaryUp, _ => false };
    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    /// <summary>A gamepad stick in [−1, 1], right and up positive (buttons are keys: <see cref="KeyCode.PadA"/> …).</summary>
    public static float GetAxis(GamepadAxis axis) => S.GetAxis(axis);
    /// <summary>The left stick with its dead zone applied.</summary>
    public static Vector2 leftStick => S.leftStick;
    /// <summary>The left stick left its dead zone this frame.</summary>
    public static bool leftStickEngaged => S.leftStickEngaged;
    /// <summary>Mouse wheel notches this frame (positive = away from the player).</summary>
    public static float mouseScrollDelta => S.scroll;
    /// <summary>The Back key of a phone; Escape on a desktop.</summary>
    public static bool backPressed => S.GetKeyDown(KeyCode.Escape) || S.GetKeyDown(KeyCode.PadB);
}
