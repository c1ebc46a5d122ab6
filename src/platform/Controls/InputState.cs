using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Controls;

/// <summary>
/// Pointer, touch and key state of the current frame, sampled once at the start of each frame from
/// <see cref="source"/>. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    readonly Host _host;
    readonly InputFrame _frame = new();
    readonly bool[] _prevHeld = new bool[(int)KeyCode.Count];
    readonly bool[] _held = new bool[(int)KeyCode.Count];
    readonly bool[] _down = new bool[(int)KeyCode.Count];
    readonly bool[] _up = new bool[(int)KeyCode.Count];
    readonly bool[] _tapPendingUp = new bool[(int)KeyCode.Count];
    bool _pointerPrev;
    bool _secondaryPrev;
    Vector2 _pointerPrevPos;

    internal InputState(Host host) => _host = host;

    public IInputSource source { get; set; } = NullInputSource.Instance;

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseDelta { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }
    /// <summary>The secondary button (right mouse button): held, pressed this frame, released this frame.</summary>
    public bool secondaryHeld { get; private set; }
    public bool secondaryDown { get; private set; }
    public bool secondaryUp { get; private set; }
    public float scroll { get; private set; }
    /// <summary>The left stick with its dead zone applied (zero inside it, right and up positive).</summary>
    public Vector2 leftStick { get; private set; }
    /// <summary>The left stick left its dead zone this frame.</summary>
    public bool leftStickEngaged { get; private set; }

    /// <summary>When false, touches and mouse buttons read as released (e.g. while a full-screen overlay owns the pointer).</summary>
    public bool enabled { get; set; } = true;

    internal void Poll()
    {
        _frame.scroll = 0;
        try { source.Sample(_frame, _host.time.unscaledTime); }
        catch (Exception e) { _host.Log.Exception(e, source.GetType().Name, "input"); }

        for (int k = 0; k < _held.Length; k++)
        {
            bool now = _frame.held[k] || _frame.tapped[k];
            // A tap last frame is released this frame unless the key is really held.
            if (_tapPendingUp[k] && !_frame.held[k] && !_frame.tapped[k]) now = false;
            _down[k] = now && !_prevHeld[k];
            _up[k] = !now && _prevHeld[k];
            _tapPendingUp[k] = _frame.tapped[k];
            _held[k] = now;
            _prevHeld[k] = now;
        }
        _frame.ClearTaps();

        var pos = _frame.pointerPosition;
        bool heldNow = _frame.pointerHeld && enabled;
        pointerDown = heldNow && !_pointerPrev;
        pointerUp = !heldNow && _pointerPrev;
        mouseDelta = pos - _pointerPrevPos;
        mousePosition = pos;
        pointerHeld = heldNow;
        scroll = _frame.scroll;
        var stick = new Vector2(_frame.GetAxis(GamepadAxis.LeftX), _frame.GetAxis(GamepadAxis.LeftY));
        var previous = leftStick;
        leftStick = stick.LengthSquared() < Gamepad.DeadZone * Gamepad.DeadZone ? Vector2.Zero : stick;
        leftStickEngaged = leftStick != Vector2.Zero && previous == Vector2.Zero;
        _pointerPrev = heldNow;
        _pointerPrevPos = pos;

        bool secondaryNow = _frame.secondaryHeld && enabled;
        secondaryDown = secondaryNow && !_secondaryPrev;
        secondaryUp = !secondaryNow && _secondaryPrev;
        secondaryHeld = secondaryNow;
        _secondaryPrev = secondaryNow;
    }

    public bool GetKey(KeyCode k) => k is > KeyCode.None and < KeyCode.Count && _held[(int)k];
    public bool GetKeyDown(KeyCode k) => k is > KeyCode.None and < KeyCode.Count && _down[(int)k];
    public bool GetKeyUp(KeyCode k) => k is > KeyCode.None and < KeyCode.Count && _up[(int)k];
    public float GetAxis(GamepadAxis axis) => _frame.GetAxis(axis);

    /// <summary>0 or 1 fingers: the left mouse button held (or released this frame) is touch 0.</summary>
    public int touchCount => pointerHeld || pointerUp ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = pointerDown ? TouchPhase.Began
            : pointerUp ? TouchPhase.Ended
            : mouseDelta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, mousePosition, mouseDelta, phase);
    }
}
