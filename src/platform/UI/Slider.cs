/*
 * Turns a press or drag into a number within a range and shows that number by moving the anchors
 * of two child rects. Pointer events go through Drag, which measures the pointer along the fill
 * area and assigns normalizedValue; that ends in the private Set, where changes to the value,
 * range or rounding also arrive. Set stores the value, then updates the visuals, then notifies.
 * Direction affects only the mapping between screen axis and fraction, not the stored value.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rect (stretched from the start
/// to the value) and a handle (placed at the value), both children of one fill area. Dragging anywhere on the
/// slider's raycast-target graphics sets the value when <see cref="interactable"/>.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    float _minValue, _maxValue = 1f, _value;
    bool _wholeNumbers;

    public readonly UIEvent<float> onValueChanged = new();
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public bool interactable = true;

    /// <summary>
    /// Moving a bound re-clamps the value and can notify. From value 0 in 0..1, setting minValue to
    /// 5 clamps to 1..5 and gives 1; setting maxValue to 10 then gives 5, a second notification.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds read as 0, since a range without width has no fraction.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = Mathf.LerpUnclamped(_minValue, _maxValue, Mathf.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Sorting the bounds keeps the clamp valid while minValue is above maxValue.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Mathf.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        // An unchanged value stops here, so a handler that writes the same value back does not
        // loop.
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    bool vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Places the fill and handle for the current value (the canvas pass calls it every layout).</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n = 0.25, a reversed fill spans 0.75 to 1 and its handle sits at 0.75.
            if (reversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => Drag(e);
    void IDragHandler.OnDrag(PointerEventData e) => Drag(e);

    void Drag(PointerEventData e)
    {
        if (!interactable || !CanvasGroup.IsInteractable(gameObject)) return;
        // The parent is measured because the fill's own rect changes with the value.
        var area = (fillRect?.parent ?? handleRect?.parent) as RectTransform ?? transform as RectTransform;
        if (area is null) return;
        var r = area.worldRect;
        float t = vertical
            ? (r.height > 0 ? (e.canvasPosition.Y - r.y) / r.height : 0)
            : (r.width > 0 ? (e.canvasPosition.X - r.x) / r.width : 0);
        t = Mathf.Clamp01(t);
        normalizedValue = reversed ? 1f - t : t;
    }
}
