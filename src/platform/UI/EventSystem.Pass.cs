/*
 * Walks the tree of each live canvas once per pass, and _mode decides what the walk yields besides
 * the layout it does in all modes. Callers set _mode, plus _hitPoint and _hitOut for a hit pass,
 * and then call RunPass. Visit works out an object's rect from its parent's Frame, folds its
 * components into its own copy of State, handles its graphics and then descends. Parents come
 * before children and earlier siblings before later ones, so results are listed back to front. The
 * pass state lives in fields, so one pass must end before another starts.
 */
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.UI;

public sealed partial class EventSystem
{
    enum Mode { Layout, Draw, Hit, Collect }

    /// <summary>Where a parent's local rect space sits on the canvas: world = origin + local × scale.</summary>
    readonly struct Frame(Vector2 origin, Vector2 scale, Vector2 size)
    {
        public readonly Vector2 origin = origin, scale = scale, size = size;
    }

    /// <summary>What flows down the tree: group alpha, shade and gates, rotation, and the clip of enclosing masks.</summary>
    struct State
    {
        public float alpha, shade;
        public bool interactable, blocks, clipped;
        public UIAffine visual;
        public Rect clip;
    }

    Mode _mode;
    Vector2 _hitPoint;
    List<RaycastResult>? _hitOut;
    Canvas? _passCanvas;
    /// <summary>
    /// Counts the enabled graphics met so far across all canvases of the pass, so a higher number
    /// was met later and lies further on top.
    /// </summary>
    int _depth;

    void RunPass()
    {
        // Sorting again on each pass lets a changed sortingOrder or a disabled canvas take effect
        // at once.
        SortCanvases();
        _depth = 0;
        for (int i = 0; i < _sorted.Count; i++) VisitCanvas(_sorted[i]);
        _passCanvas = null;
    }

    void VisitCanvas(Canvas canvas)
    {
        _passCanvas = canvas;
        var st = new State { alpha = 1f, shade = 1f, interactable = true, blocks = true, visual = UIAffine.Identity };
        var root = new Frame(Vector2.Zero, Vector2.One, CanvasSpace.ReferenceSize);
        if (canvas.transform is RectTransform rt) Visit(rt, root, st, true);
        else VisitChildren(canvas.transform, root, st);
    }

    void VisitChildren(Transform parent, in Frame f, in State st)
    {
        var kids = parent.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            // A skipped child takes its whole subtree with it, and the rects in there keep the
            // values of an earlier pass.
            if (kids[i] is RectTransform rt && rt.gameObject.activeSelf && !rt.destroyed) Visit(rt, f, st, false);
        }
    }

    /// <summary>
    /// The state comes in by value: what this object changes reaches its descendants but not its
    /// siblings.
    /// </summary>
    void Visit(RectTransform rt, in Frame pf, State st, bool isRoot)
    {
        var go = rt.gameObject;
        Vector2 size, origin, scale;
        if (isRoot)
        {
            size = CanvasSpace.ReferenceSize;
            origin = Vector2.Zero;
            scale = Vector2.One;
            rt.worldRect = new Rect(0, 0, size.X, size.Y);
        }
        else
        {
            var p = pf.size;
            var aMin = rt.anchorMin * p;
            var aMax = rt.anchorMax * p;
            size = aMax - aMin + rt.sizeDelta;
            // With parent size 1080×1920, anchors and pivot at 0.5, no offset and sizeDelta
            // 200×100, the pivot is at (540, 960) and the origin at (440, 910). A local scale of 2
            // moves the origin to (340, 860), because the object grows about its pivot.
            var pivotLocal = aMin + (aMax - aMin) * rt.pivot + rt.anchoredPosition;
            var ls = rt.localScale;
            scale = pf.scale * new Vector2(ls.X, ls.Y);
            var pivotWorld = pf.origin + pivotLocal * pf.scale;
            origin = pivotWorld - size * rt.pivot * scale;
            float w = size.X * scale.X, h = size.Y * scale.Y;
            // A negative scale puts the origin on the right or top edge, so the rect is turned
            // back to a positive size: origin 640 with width −200 becomes x 440, width 200.
            rt.worldRect = new Rect(w < 0 ? origin.X + w : origin.X, h < 0 ? origin.Y + h : origin.Y, MathF.Abs(w), MathF.Abs(h));
            // Rotation goes only into the visual transform; worldRect stays unrotated.
            if (rt.zRotation != 0) st.visual = st.visual.RotatedAbout(pivotWorld, rt.zRotation);
        }

        LayoutGroup? layout = null;
        Mask? mask = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour { isActiveAndEnabled: false }) continue;
            switch (c)
            {
                case Canvas when !isRoot:
                    // Ends the visit, children included. A disabled nested canvas was skipped
                    // above, so its subtree stays part of this one.
                    return; // its own layer, drawn in its own sorting order
                case CanvasGroup g:
                    if (g.ignoreParentGroups)
                    {
                        st.alpha = g.alpha;
                        st.shade = g.shade;
                        st.interactable = g.interactable;
                        st.blocks = g.blocksRaycasts;
                    }
                    else
                    {
                        st.alpha *= g.alpha;
                        st.shade *= g.shade;
                        st.interactable &= g.interactable;
                        st.blocks &= g.blocksRaycasts;
                    }
                    break;
                case LayoutGroup lg:
                    layout = lg;
                    break;
                case Mask m:
                    mask = m;
                    break;
                case Slider s:
                    s.UpdateVisuals();
                    break;
                case Button b when _mode == Mode.Draw:
                    b.ApplyTint(st.interactable);
                    if (st.alpha > 0.01f && st.blocks && (!st.clipped || st.clip.width > 0)) b.MarkDrawn(_host.time.frameCount, _host.time.unscaledTime);
                    break;
            }
        }

        var rect = rt.worldRect;
        if (_mode == Mode.Collect) Collect(go, rect, st);
        // A second loop, so that a group or mask listed after a graphic on the same object still
        // applies to it.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { isActiveAndEnabled: true } g) continue;
            g.layoutScale = scale;
            if (_mode == Mode.Draw)
            {
                if (mask is null || mask.showMaskGraphic) g.Emit(drawList, rect, scale, st.visual, new Color(st.shade, st.shade, st.shade, st.alpha), this);
            }
            else if (_mode == Mode.Hit && g.raycastTarget && st.blocks && (!st.clipped || st.clip.Contains(_hitPoint)))
            {
                // The clip is compared with the raw point, but the rect is unrotated, so the point
                // is turned back before that test.
                var local = st.visual.active ? st.visual.Inverse(_hitPoint) : _hitPoint;
                if (rect.Contains(local)) _hitOut!.Add(new RaycastResult(g, go, go.layer, _depth, _passCanvas!));
            }
            _depth++;
        }

        if (rt.childCount == 0) return;
        // Runs before the children are visited, since it writes the anchors, sizes and positions
        // they are laid out from.
        layout?.Arrange(rt, size);
        if (mask is not null)
        {
            var clip = rect;
            if (st.visual.active)
            {
                var c = clip.center;
                var moved = st.visual.Apply(c);
                // The clip stays axis-aligned: under rotation it only shifts so that its centre
                // lands where the mask's centre does.
                clip = clip with { x = clip.x + moved.X - c.X, y = clip.y + moved.Y - c.Y };
            }
            if (st.clipped) clip = Intersect(clip, st.clip);
            st.clip = clip;
            st.clipped = true;
            if (_mode == Mode.Draw) drawList.Add(UIDrawKind.PushClip).rect = clip;
        }
        VisitChildren(rt, new Frame(origin, scale, size), st);
        // Children worked on copies, so st.clip is still the rect pushed above.
        if (mask is not null && _mode == Mode.Draw) drawList.Add(UIDrawKind.PopClip).rect = st.clip;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Rects that don't overlap would give a negative size; it is clamped to zero.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
