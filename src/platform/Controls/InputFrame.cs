namespace Sinkhole.Platform.Controls;

/// <summary>
/// The raw state an input source reports for one frame: the pointer in screen pixels (origin bottom-left, y up)
/// and which keys are held. Keys tapped and released within one frame are reported with <see cref="Tap"/>.
/// </summary>
public sealed class InputFrame
{
    internal readonly bool[] held = new bool[(int)KeyCode.Count];
    internal readonly bool[] tapped = new bool[(int)KeyCode.Count];

    public Vector2 pointerPosition;
    public bool pointerHeld;
    /// <summary>The secondary pointer button (right mouse button) is held.</summary>
    public bool secondaryHeld;
    /// <summary>Scroll wheel movement this frame (positive = away from the user).</summary>
    public float scroll;
    internal readonly float[] axes = new float[(int)GamepadAxis.Count];

    /// <summary>A gamepad stick's position in [−1, 1] (right and up positive); it stays until set again.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        if (axis is >= 0 and < GamepadAxis.Count) axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public float GetAxis(GamepadAxis axis) => axis is >= 0 and < GamepadAxis.Count ? axes[(int)axis] : 0f;

    public void SetKey(KeyCode key, bool isHeld)
    {
        if (key is > KeyCode.None and < KeyCode.Count) held[(int)key] = isHeld;
    }

    /// <summary>A press and release inside one frame: seen as down this frame and up the next.</summary>
    public void Tap(KeyCode key)
    {
        if (key is > KeyCode.None and < KeyCode.Count) tapped[(int)key] = true;
    }

    internal void ClearTaps() => Array.Clear(tapped);
}

/// <summary>Where input comes from: the window, a script, or nothing.</summary>
public interface IInputSource
{
    /// <summary>Updates <paramref name="frame"/> to this frame's state. <paramref name="time"/> is the host's unscaled clock (real time; headless: frames × 1/60).</summary>
    void Sample(InputFrame frame, float time);
}

/// <summary>No input at all (a headless host without a script).</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();
    public void Sample(InputFrame frame, float time) { }
}
