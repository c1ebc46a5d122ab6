using Raylib_cs;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform.Controls;

namespace Sinkhole.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard: the pointer is mapped through the letterbox into logical viewport pixels
/// (origin bottom-left, y up); the left button is the finger, the right button the secondary pointer button. Keys come from raylib's pressed-key queue as well as
/// their held state, so a press and release between two frames is still seen.
/// </summary>
public sealed class RaylibInputSource(Func<Letterbox> letterbox) : IInputSource
{
    static readonly (KeyboardKey raylib, KeyCode key)[] Map = BuildMap();
    static readonly KeyCode[] ByRaylib = BuildLookup();
    static readonly (GamepadButton raylib, KeyCode key)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.PadA), (GamepadButton.RightFaceRight, KeyCode.PadB),
        (GamepadButton.RightFaceLeft, KeyCode.PadX), (GamepadButton.RightFaceUp, KeyCode.PadY),
        (GamepadButton.LeftTrigger1, KeyCode.PadLeftShoulder), (GamepadButton.RightTrigger1, KeyCode.PadRightShoulder),
        (GamepadButton.MiddleRight, KeyCode.PadStart), (GamepadButton.MiddleLeft, KeyCode.PadBack),
    ];

    static (KeyboardKey, KeyCode)[] BuildMap()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        list.Add((KeyboardKey.Space, KeyCode.Space));
        list.Add((KeyboardKey.Enter, KeyCode.Return));
        list.Add((KeyboardKey.KpEnter, KeyCode.Return));
        list.Add((KeyboardKey.Escape, KeyCode.Escape));
        list.Add((KeyboardKey.Backspace, KeyCode.Backspace));
        list.Add((KeyboardKey.Tab, KeyCode.Tab));
        list.Add((KeyboardKey.Up, KeyCode.UpArrow));
        list.Add((KeyboardKey.Down, KeyCode.DownArrow));
        list.Add((KeyboardKey.Left, KeyCode.LeftArrow));
        list.Add((KeyboardKey.Right, KeyCode.RightArrow));
        list.Add((KeyboardKey.LeftShift, KeyCode.LeftShift));
        list.Add((KeyboardKey.RightShift, KeyCode.RightShift));
        list.Add((KeyboardKey.LeftControl, KeyCode.LeftControl));
        list.Add((KeyboardKey.RightControl, KeyCode.RightControl));
        return list.ToArray();
    }

    static KeyCode[] BuildLookup()
    {
        var t = new KeyCode[400];
        foreach (var (r, k) in Map) t[(int)r] = k;
        return t;
    }

    public void Sample(InputFrame frame, float time)
    {
        var lb = letterbox();
        frame.pointerPosition = lb.WindowToViewport(Raylib.GetMousePosition());
        frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.secondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.scroll = Raylib.GetMouseWheelMove();
        foreach (var (r, k) in Map) frame.SetKey(k, Raylib.IsKeyDown(r));
        // Alt+Enter toggles fullscreen (the window frame's key): the game does not see that Enter.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (alt) frame.SetKey(KeyCode.Return, false);
        SamplePad(frame);
        for (int guard = 0; guard < 64; guard++)
        {
            int pressed = Raylib.GetKeyPressed();
            if (pressed == 0) break;
            if (alt && pressed is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter) continue;
            if (pressed > 0 && pressed < ByRaylib.Length && ByRaylib[pressed] != KeyCode.None) frame.Tap(ByRaylib[pressed]);
        }
    }

    /// <summary>
    /// The first gamepad, asked afresh every frame so one plugged in or pulled out while the game runs is picked up
    /// (or let go: its buttons and sticks read as released).
    /// </summary>
    static void SamplePad(InputFrame frame)
    {
        bool on = Raylib.IsGamepadAvailable(0);
        foreach (var (r, k) in PadButtons) frame.SetKey(k, on && Raylib.IsGamepadButtonDown(0, r));
        // Raylib's sticks point down for positive y; ours point up.
        frame.SetAxis(Sinkhole.Platform.Controls.GamepadAxis.LeftX, on ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX) : 0f);
        frame.SetAxis(Sinkhole.Platform.Controls.GamepadAxis.LeftY, on ? -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY) : 0f);
        frame.SetAxis(Sinkhole.Platform.Controls.GamepadAxis.RightX, on ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX) : 0f);
        frame.SetAxis(Sinkhole.Platform.Controls.GamepadAxis.RightY, on ? -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY) : 0f);
    }
}
