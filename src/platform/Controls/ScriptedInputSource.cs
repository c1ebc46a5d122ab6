using System.Text.Json;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Controls;

/// <summary>
/// One scripted input event: at <see cref="t"/> seconds of the host's unscaled clock, a pointer down / move / up
/// (canvas units), a key tap, or a tap on the visible clickable element named <see cref="name"/>.
/// </summary>
public readonly record struct ScriptEvent(float t, string action, Vector2 position, KeyCode key, string? name = null)
{
    public static ScriptEvent Tap(float t, string name) => new(t, "tap", Vector2.Zero, KeyCode.None, name);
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
        while (_next < _events.Length && _events[_next].t <= time + 1e-5f)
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
                case "tap":
                    if (Host.Current.UI.FindClickable(e.name!) is { } hit)
                    {
                        _pointer = _canvasToScreen(hit.center);
                        tapPending = true;
                        _held = false;
                    }
                    else Host.Current.Log.Warn($"script: tap \"{e.name}\" at {e.t:0.###} s: no visible clickable element has that name");
                    break;
            }
        }
        frame.pointerPosition = _pointer;
        frame.pointerHeld = _held || tapPending;
    }

    /// <summary>
    /// Parses a script: a JSON array of objects with "t" and one of "down": [x, y], "move": [x, y], "up": [x, y],
    /// "key": "Escape", "tap": "NAME". Throws <see cref="FormatException"/> with a one-line reason on anything else.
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
                if (ev is null) throw new FormatException($"script event {i} has no action (down, move, up, key or tap)");
                list.Add(ev.Value);
                i++;
            }
            return list;
        }
    }
}
