using System.Text.Json;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Controls;

/// <summary>
/// One scripted input event: at <see cref="t"/> seconds of the host's unscaled clock, a pointer down / move / up
/// (canvas units), a key tap, a tap on the visible clickable element named <see cref="name"/>, a gamepad button
/// going down or up ("pad-button": <see cref="key"/>, <see cref="value"/> 1 = down) or a stick moving ("pad-axis":
/// <see cref="axis"/> to <see cref="value"/>).
/// </summary>
public readonly record struct ScriptEvent(float t, string action, Vector2 position, KeyCode key, string? name = null,
    GamepadAxis axis = GamepadAxis.LeftX, float value = 0f)
{
    public static ScriptEvent Tap(float t, string name) => new(t, "tap", Vector2.Zero, KeyCode.None, name);
    public static ScriptEvent PadButton(float t, KeyCode button, bool down) => new(t, "pad-button", Vector2.Zero, button, value: down ? 1f : 0f);
    public static ScriptEvent PadAxis(float t, GamepadAxis axis, float value) => new(t, "pad-axis", Vector2.Zero, KeyCode.None, axis: axis, value: value);
}

/// <summary>
/// Replays a script of pointer and key events against the host's unscaled clock (so a script can act while the game
/// is frozen, e.g. close a simulated ad). Positions are canvas coordinates (1080×1920, origin bottom-left) and are
/// mapped to the host's screen pixels. A tap by name presses and releases at the centre of the topmost visible
/// clickable element with that object name, found when the event is due; if none is visible it is logged and skipped.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    readonly ScriptEvent[] _events;
    readonly Func<Vector2, Vector2> _canvasToScreen;
    int _next;
    Vector2 _pointer;
    bool _held;
    readonly HashSet<KeyCode> _padHeld = new();
    readonly float[] _axes = new float[(int)GamepadAxis.Count];
    ScriptEvent? _waitingTap;
    bool _releasing;

    public ScriptedInputSource(IEnumerable<ScriptEvent> events, Func<Vector2, Vector2> canvasToScreen)
    {
        _events = events.OrderBy(e => e.t).ToArray();
        _canvasToScreen = canvasToScreen;
    }

    public bool finished => _next >= _events.Length;

    /// <summary>
    /// Applies every event due by <paramref name="time"/> (unscaled seconds); several pointer events in one frame
    /// collapse to the last, but a down and up in one frame still count as a tap.
    /// </summary>
    public void Sample(InputFrame frame, float time)
    {
        bool tapPending = false;
        List<KeyCode>? pressedNow = null;
        // A tap by name takes a frame to press and the next to release: nothing else happens in between.
        if (_releasing)
        {
            _releasing = false;
            frame.pointerPosition = _pointer;
            frame.pointerHeld = _held;
            return;
        }
        if (_waitingTap is { } w)
        {
            _waitingTap = null;
            TryTap(w, ref tapPending);
        }
        // A tap waiting for its element holds back the events after it, so the script keeps its order.
        while (!_releasing && _waitingTap is null && _next < _events.Length && _events[_next].t <= time + 1e-5f)
        {
            var e = _events[_next++];
            switch (e.action)
            {
                case "down": _pointer = _canvasToScreen(e.position); _held = true; break;
                case "move": _pointer = _canvasToScreen(e.position); break;
                case "up":
                    _pointer = _canvasToScreen(e.position);
                    // A down and an up in the same frame would never be seen: keep the press for this frame.
                    if (_held && frame.pointerHeld == false) tapPending = true;
                    _held = false;
                    break;
                case "key": frame.Tap(e.key); break;
                case "tap": TryTap(e, ref tapPending); break;
                case "pad-button":
                    if (e.value > 0f)
                    {
                        _padHeld.Add(e.key);
                        (pressedNow ??= new()).Add(e.key);
                    }
                    // Pressed and released in one frame: still seen as a press.
                    else if (_padHeld.Remove(e.key) && pressedNow?.Contains(e.key) == true) frame.Tap(e.key);
                    break;
                case "pad-axis": _axes[(int)e.axis] = e.value; break;
            }
        }
        for (int k = (int)KeyCode.PadA; k <= (int)KeyCode.PadBack; k++) frame.SetKey((KeyCode)k, _padHeld.Contains((KeyCode)k));
        for (int a = 0; a < _axes.Length; a++) frame.SetAxis((GamepadAxis)a, _axes[a]);
        frame.pointerPosition = _pointer;
        frame.pointerHeld = _held || tapPending;
    }

    /// <summary>
    /// Taps the named element now, or — when it has only just appeared or changed and would ignore the press — as soon
    /// as it takes presses (a player looks before tapping); warns when no such element is visible.
    /// </summary>
    void TryTap(ScriptEvent e, ref bool tapPending)
    {
        var host = Host.Current;
        if (host.UI.FindClickable(e.name!) is not { } hit)
        {
            host.Log.Warn($"script: tap \"{e.name}\" at {e.t:0.###} s: no visible clickable element has that name");
            return;
        }
        if (hit.gameObject.GetComponent<Button>() is { settled: false })
        {
            _waitingTap = e;
            return;
        }
        _pointer = _canvasToScreen(hit.center);
        tapPending = true;
        _held = false;
        _releasing = true;
    }

    /// <summary>
    /// Parses a script: a JSON array of objects with "t" and one of "down": [x, y], "move": [x, y], "up": [x, y],
    /// "key": "Escape", "tap": "NAME", "pad": {"button": "A", "down": true} or "pad": {"axis": "LeftX", "value": 0.8}.
    /// Throws <see cref="FormatException"/> with a one-line reason on anything else.
    /// </summary>
    public static List<ScriptEvent> Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"script is not valid JSON: {e.Message}"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new FormatException("script must be a JSON array of events");
            var list = new List<ScriptEvent>();
            int i = 0;
            foreach (var el in doc.RootElement.EnumerateArray())
            {
                if (el.ValueKind != JsonValueKind.Object) throw new FormatException($"script event {i} is not an object");
                if (!el.TryGetProperty("t", out var tEl) || tEl.ValueKind != JsonValueKind.Number || !tEl.TryGetDouble(out double t) || t < 0 || double.IsNaN(t))
                    throw new FormatException($"script event {i} needs a non-negative number \"t\"");
                ScriptEvent? ev = null;
                foreach (var action in new[] { "down", "move", "up" })
                {
                    if (!el.TryGetProperty(action, out var p)) continue;
                    if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2
                        || p[0].ValueKind != JsonValueKind.Number || p[1].ValueKind != JsonValueKind.Number)
                        throw new FormatException($"script event {i}: \"{action}\" needs [x, y]");
                    ev = new ScriptEvent((float)t, action, new Vector2(p[0].GetSingle(), p[1].GetSingle()), KeyCode.None);
                    break;
                }
                if (ev is null && el.TryGetProperty("key", out var k))
                {
                    if (k.ValueKind != JsonValueKind.String || !Enum.TryParse<KeyCode>(k.GetString(), false, out var key) || key is KeyCode.None or KeyCode.Count)
                        throw new FormatException($"script event {i}: unknown key {k}");
                    ev = new ScriptEvent((float)t, "key", Vector2.Zero, key);
                }
                if (ev is null && el.TryGetProperty("tap", out var n))
                {
                    if (n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString()))
                        throw new FormatException($"script event {i}: \"tap\" needs an element name");
                    ev = ScriptEvent.Tap((float)t, n.GetString()!);
                }
                if (ev is null && el.TryGetProperty("pad", out var pad)) ev = PadEvent(i, (float)t, pad);
                if (ev is null) throw new FormatException($"script event {i} has no action (down, move, up, key, tap or pad)");
                list.Add(ev.Value);
                i++;
            }
            return list;
        }
    }

    static ScriptEvent PadEvent(int i, float t, JsonElement pad)
    {
        if (pad.ValueKind != JsonValueKind.Object) throw new FormatException($"script event {i}: \"pad\" needs an object");
        if (pad.TryGetProperty("button", out var b))
        {
            if (b.ValueKind != JsonValueKind.String || !Gamepad.TryParseButton(b.GetString(), out var key))
                throw new FormatException($"script event {i}: unknown gamepad button {b} (A, B, X, Y, LeftShoulder, RightShoulder, Start, Back)");
            if (!pad.TryGetProperty("down", out var d) || d.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw new FormatException($"script event {i}: a gamepad button needs \"down\": true or false");
            return ScriptEvent.PadButton(t, key, d.ValueKind == JsonValueKind.True);
        }
        if (pad.TryGetProperty("axis", out var a))
        {
            if (a.ValueKind != JsonValueKind.String || !Enum.TryParse<GamepadAxis>(a.GetString(), false, out var axis) || axis == GamepadAxis.Count)
                throw new FormatException($"script event {i}: unknown gamepad axis {a} (LeftX, LeftY, RightX, RightY)");
            if (!pad.TryGetProperty("value", out var v) || v.ValueKind != JsonValueKind.Number || !(v.GetDouble() is >= -1 and <= 1))
                throw new FormatException($"script event {i}: a gamepad axis needs a \"value\" from -1 to 1");
            return ScriptEvent.PadAxis(t, axis, (float)v.GetDouble());
        }
        throw new FormatException($"script event {i}: \"pad\" needs \"button\" or \"axis\"");
    }
}
