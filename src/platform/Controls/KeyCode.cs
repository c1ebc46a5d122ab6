namespace Sinkhole.Platform.Controls;

/// <summary>Keys the game reads. Escape doubles as the Back key.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Gamepad buttons read like keys: A (bottom face button), B (right), X (left), Y (top), the shoulder buttons, Start and Back.</summary>
    PadA, PadB, PadX, PadY, PadLeftShoulder, PadRightShoulder, PadStart, PadBack,
    Count,
}

/// <summary>Gamepad sticks, each in [−1, 1]; right and up are positive.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, Count }

public static class Gamepad
{
    /// <summary>How far a stick must lean before it counts (smaller deflections read as centred).</summary>
    public const float DeadZone = 0.25f;

    /// <summary>The key code of a gamepad button named as in scripts ("A", "B", "X", "Y", "LeftShoulder", "RightShoulder", "Start", "Back").</summary>
    public static bool TryParseButton(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        return name is not null && Enum.TryParse("Pad" + name, false, out key) && key is >= KeyCode.PadA and <= KeyCode.PadBack;
    }
}
