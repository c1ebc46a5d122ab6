using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Controls;

/// <summary>The current host's input. Button 0 is the primary pointer (left mouse / finger).</summary>
public static class Input
{
    static InputState S => Host.Current.Input;
    public static Vector2 mousePosition => S.mousePosition;
    public static bool GetMouseButton(int button) => button == 0 && S.pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.pointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.pointerUp;
    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    /// <summary>The Back key of a phone; Escape on a desktop.</summary>
    public static bool backPressed => S.GetKeyDown(KeyCode.Escape);
}
