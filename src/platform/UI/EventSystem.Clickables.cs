using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>A clickable element as scripts and dumps see it: its object name and its rect in canvas units.</summary>
public readonly record struct ClickableElement(string name, Rect rect, GameObject gameObject)
{
    public Vector2 center => rect.center;
}

public sealed partial class EventSystem
{
    readonly List<(GameObject go, Rect rect, Vector2 center, int depth)> _candidates = new();
    readonly List<RaycastResult> _probeHits = new();

    /// <summary>
    /// The clickable elements a press could reach now, topmost first: active, interactable handlers (buttons, sliders,
    /// links; not blockers or joystick areas) under no faded-out or pass-through group, whose centre is on the canvas and
    /// is not covered by anything else (a modal blocker, a panel, another button).
    /// </summary>
    public List<ClickableElement> VisibleClickables()
    {
        _candidates.Clear();
        _mode = Mode.Collect;
        RunPass();
        var list = new List<ClickableElement>();
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            var (go, rect, center, _) = _candidates[i];
            if (Reachable(go, center)) list.Add(new ClickableElement(go.name, rect, go));
        }
        return list;
    }

    /// <summary>The topmost visible clickable element named <paramref name="name"/>, or null when none is visible.</summary>
    public ClickableElement? FindClickable(string name)
    {
        _candidates.Clear();
        _mode = Mode.Collect;
        RunPass();
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            var (go, rect, center, _) = _candidates[i];
            if (go.name == name && Reachable(go, center)) return new ClickableElement(go.name, rect, go);
        }
        return null;
    }

    bool Reachable(GameObject go, Vector2 center)
    {
        var size = CanvasSpace.ReferenceSize;
        if (center.X < 0 || center.Y < 0 || center.X > size.X || center.Y > size.Y) return false;
        _probeHits.Clear();
        _mode = Mode.Hit;
        _hitPoint = center;
        _hitOut = _probeHits;
        RunPass();
        _hitOut = null;
        if (_probeHits.Count == 0) return false;
        // The pass lists back to front: the last hit is the topmost.
        return FindHandler(_probeHits[^1].gameObject) == go;
    }

    /// <summary>Records a clickable element met by the collect pass (called with the state that flows down to it).</summary>
    void Collect(GameObject go, Rect rect, in State st)
    {
        if (st.alpha <= 0.01f || !st.blocks || !st.interactable || rect.width <= 0 || rect.height <= 0) return;
        if (!IsClickable(go)) return;
        var center = st.visual.active ? st.visual.Apply(rect.center) : rect.center;
        _candidates.Add((go, rect, center, _depth));
    }

    static bool IsClickable(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IEventSystemHandler || c is Blocker or Joystick) continue;
            if (c is Behaviour { isActiveAndEnabled: false }) continue;
            if (c is Button b && !b.interactable) continue;
            if (c is Slider s && !s.interactable) continue;
            return true;
        }
        return false;
    }
}
