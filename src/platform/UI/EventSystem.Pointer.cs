using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

public sealed partial class EventSystem
{
    readonly List<RaycastResult> _pointerHits = new();
    readonly List<RaycastResult> _queryHits = new();
    readonly PointerEventData _event = new();
    GameObject? _pressed;
    Vector2 _lastDragPosition;
    bool _dragged;

    /// <summary>How far (canvas units) the pointer may wander from where it was pressed and still click.</summary>
    public const float ClickSlop = 30f;

    /// <summary>The object holding the current press (the handler found above the topmost hit), or null.</summary>
    public GameObject? pressedObject => _pressed;

    /// <summary>The elements under the pointer now, topmost first (later canvases and later siblings on top).</summary>
    public IReadOnlyList<RaycastResult> pointerHits
    {
        get
        {
            RaycastAll(_host.Input.mousePosition, _pointerHits);
            return _pointerHits;
        }
    }

    /// <summary>True when a raycast-target graphic is under the pointer (game input should ignore the press).</summary>
    public bool IsPointerOverUI() => pointerHits.Count > 0;

    public bool IsPointerOverUI(Vector2 screenPoint) => RaycastAll(screenPoint).Count > 0;

    /// <summary>
    /// Every raycast-target graphic of an active object under <paramref name="screenPoint"/> (screen pixels), topmost
    /// first; graphics under a canvas group that does not block raycasts are skipped. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _queryHits);
        return _queryHits;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits under <paramref name="screenPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        _mode = Mode.Hit;
        _hitPoint = Canvas.ScreenToCanvasPoint(_host, screenPoint);
        _hitOut = results;
        RunPass();
        _hitOut = null;
        results.Reverse();
    }

    internal void Process()
    {
        var input = _host.Input;
        var pos = input.mousePosition;
        if (_pressed is { destroyed: true }) _pressed = null;
        if (input.pointerDown) PointerDown(pos);
        else if (input.pointerHeld && _pressed is not null && pos != _lastDragPosition) Drag(pos);
        if (input.pointerUp) PointerUp(pos);
    }

    void Fill(Vector2 pos)
    {
        _event.delta = pos - _event.position;
        _event.position = pos;
        _event.canvasPosition = Canvas.ScreenToCanvasPoint(_host, pos);
    }

    void PointerDown(Vector2 pos)
    {
        var hits = pointerHits;
        Fill(pos);
        _event.delta = Vector2.Zero;
        _event.pressPosition = pos;
        _event.pressCanvasPosition = _event.canvasPosition;
        _event.pointerCurrentRaycast = hits.Count > 0 ? hits[0].gameObject : null;
        // Only the topmost hit counts: anything drawn over a button (a blocker, a panel) takes the press.
        _pressed = hits.Count > 0 ? FindHandler(hits[0].gameObject) : null;
        _event.pointerPress = _pressed;
        _lastDragPosition = pos;
        _dragged = false;
        if (_pressed is not null) Send(_pressed, Kind.Down);
    }

    void Drag(Vector2 pos)
    {
        Fill(pos);
        _lastDragPosition = pos;
        NoteMovement();
        Send(_pressed!, Kind.Drag);
    }

    // A press that wandered further than the slop is a drag: it no longer clicks, even if it comes back.
    void NoteMovement()
    {
        if (Vector2.Distance(_event.canvasPosition, _event.pressCanvasPosition) > ClickSlop) _dragged = true;
    }

    void PointerUp(Vector2 pos)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null) return;
        if (pos != _lastDragPosition)
        {
            Fill(pos);
            NoteMovement();
            Send(pressed, Kind.Drag);
        }
        Fill(pos);
        Send(pressed, Kind.Up);
        var hits = pointerHits;
        _event.pointerCurrentRaycast = hits.Count > 0 ? hits[0].gameObject : null;
        if (!_dragged && hits.Count > 0 && FindHandler(hits[0].gameObject) == pressed && pressed.activeInHierarchy) Send(pressed, Kind.Click);
        _event.pointerPress = null;
    }

    /// <summary>The object a press at <paramref name="screenPoint"/> would go to (the handler above the topmost hit), or null.</summary>
    public GameObject? HandlerAt(Vector2 screenPoint)
    {
        var hits = RaycastAll(screenPoint);
        return hits.Count > 0 ? FindHandler(hits[0].gameObject) : null;
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an enabled pointer handler.</summary>
    static GameObject? FindHandler(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IEventSystemHandler && comps[i] is not Behaviour { isActiveAndEnabled: false }) return t.gameObject;
        }
        return null;
    }

    enum Kind { Down, Drag, Up, Click }

    void Send(GameObject target, Kind kind)
    {
        var comps = target.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            // Releases reach a handler even if it was disabled mid-press, so holds always end.
            if (kind != Kind.Up && c is Behaviour { isActiveAndEnabled: false }) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(_event); break;
                    case Kind.Drag when c is IDragHandler h: h.OnDrag(_event); break;
                    case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(_event); break;
                    case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(_event); break;
                }
            }
            catch (Exception e)
            {
                _host.Log.Exception(e, c.ToString(), "On" + kind);
            }
        }
    }
}
