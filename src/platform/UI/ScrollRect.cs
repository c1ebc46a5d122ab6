using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// A vertical scroll view. Its own element is the viewport (give it a <see cref="Mask"/> to clip). A drag that
/// starts inside the viewport moves the view with the pointer; the mouse wheel over the viewport moves it by
/// <see cref="wheelStep"/> canvas units per notch. The offset (how far the view is scrolled down from the top) is
/// clamped to the overflow of <see cref="contentHeight"/> over the viewport.
/// With <see cref="content"/> set, that child (hung from the viewport's top edge) is moved by the offset and its
/// size delta gives the height. Without it, a list that builds only its visible rows sets
/// <see cref="contentHeight"/> and places them itself on <see cref="scrolled"/>; the offset is a double so a list of
/// millions of rows stays exact.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    public RectTransform? content;
    /// <summary>Canvas units per wheel notch.</summary>
    public float wheelStep = 160f;

    double _offset;
    double _height;
    bool _dragging;
    float _pressY;
    double _pressOffset;

    /// <summary>Canvas units the pointer may travel in a press before it counts as a drag rather than a tap.</summary>
    public float dragThreshold = 30f;

    /// <summary>True when the last press in the viewport travelled past <see cref="dragThreshold"/> (until the next press).</summary>
    public bool dragged { get; private set; }

    /// <summary>How far the view is scrolled down from the top, in canvas units (0 = top).</summary>
    public double offset => _offset;

    /// <summary>The height of what is scrolled: the content's size delta when there is one.</summary>
    public double contentHeight
    {
        get => content is not null ? content.sizeDelta.Y : _height;
        set => _height = Math.Max(0.0, value);
    }

    /// <summary>The viewport's height in its own units.</summary>
    public float viewportHeight => ((RectTransform)transform).rectSize.Y;

    /// <summary>The largest offset: the content's height beyond the viewport's.</summary>
    public double maxOffset => Math.Max(0.0, contentHeight - viewportHeight);

    /// <summary>Raised after the offset changed (by a drag, the wheel or <see cref="ScrollTo"/>).</summary>
    public event Action? scrolled;

    protected override void OnDisable() => _dragging = false;

    protected override void Update()
    {
        var input = host.Input;
        var rt = (RectTransform)transform;
        var pointer = Canvas.ScreenToCanvasPoint(host, input.mousePosition);
        bool over = rt.worldRect.Contains(pointer);
        if (input.pointerDown && over)
        {
            _dragging = true;
            dragged = false;
            _pressY = pointer.Y;
            _pressOffset = _offset;
        }
        if (_dragging)
        {
            if (!input.pointerHeld) _dragging = false;
            else
            {
                if (MathF.Abs(pointer.Y - _pressY) > dragThreshold) dragged = true;
                // Canvas units on screen per unit inside the viewport (the parents' scale).
                float local = rt.rectSize.Y;
                float scale = local > 0f && rt.worldRect.height > 0f ? rt.worldRect.height / local : 1f;
                ScrollTo(_pressOffset + (pointer.Y - _pressY) / scale);
            }
        }
        if (input.scroll != 0f && over) ScrollTo(_offset - input.scroll * wheelStep);
    }

    /// <summary>Scrolls to an offset from the top (clamped).</summary>
    public void ScrollTo(double value)
    {
        double clamped = Math.Clamp(value, 0.0, maxOffset);
        if (clamped == _offset) return;
        _offset = clamped;
        if (content is not null) content.anchoredPosition = new Vector2(content.anchoredPosition.X, (float)clamped);
        scrolled?.Invoke();
    }
}
