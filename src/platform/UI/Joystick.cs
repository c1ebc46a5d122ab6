using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// A floating stick: its object is the touch area (give it a raycast-target graphic, an invisible Image will do).
/// Where the finger lands inside the area the <see cref="background"/> ring appears (it must be a direct child of the
/// area); the <see cref="handle"/> (a child of the ring) follows the finger, clamped to <see cref="handleRange"/>.
/// <see cref="Horizontal"/> and <see cref="Vertical"/> are in [−1, 1], zero inside <see cref="deadZone"/>; on release
/// they reset and the ring hides.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? background;
    public RectTransform? handle;
    /// <summary>How far the handle travels from the centre, in the area's local units (0 = half the ring's width).</summary>
    public float handleRange;
    /// <summary>Inputs shorter than this fraction of the range read as zero.</summary>
    public float deadZone = 0.1f;
    public bool hideOnRelease = true;

    Vector2 _input;
    Vector2 _centre;

    public float Horizontal => _input.X;
    public float Vertical => _input.Y;
    public Vector2 Direction => _input;
    /// <summary>A finger is on the stick.</summary>
    public bool isHeld { get; private set; }

    protected override void OnEnable()
    {
        if (!isHeld && hideOnRelease) background?.gameObject.SetActive(false);
    }

    protected override void OnDisable() => Reset();

    float radius => handleRange > 0 ? handleRange : background is not null ? background.sizeDelta.X / 2f : 100f;

    /// <summary>Canvas units per local unit of the area (its accumulated scale).</summary>
    Vector2 AreaScale(RectTransform area)
    {
        var local = area.rectSize;
        return new Vector2(local.X != 0 ? area.worldRect.width / local.X : 1f, local.Y != 0 ? area.worldRect.height / local.Y : 1f);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!CanvasGroup.IsInteractable(gameObject) || transform is not RectTransform area) return;
        isHeld = true;
        _centre = e.canvasPosition;
        if (background is not null)
        {
            var k = AreaScale(area);
            background.anchorMin = background.anchorMax = Vector2.Zero;
            background.pivot = new Vector2(0.5f, 0.5f);
            background.anchoredPosition = (e.canvasPosition - new Vector2(area.worldRect.x, area.worldRect.y)) / k;
            background.gameObject.SetActive(true);
        }
        Move(e.canvasPosition);
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (isHeld) Move(e.canvasPosition);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => Reset();

    void Move(Vector2 canvasPoint)
    {
        if (transform is not RectTransform area) return;
        var k = AreaScale(area);
        var local = (canvasPoint - _centre) / k;
        float r = radius;
        var v = r > 0 ? local / r : Vector2.Zero;
        float len = v.Length();
        if (len > 1f) v /= len;
        if (handle is not null)
        {
            handle.anchorMin = handle.anchorMax = new Vector2(0.5f, 0.5f);
            handle.anchoredPosition = v * r;
        }
        _input = len < deadZone ? Vector2.Zero : v;
    }

    void Reset()
    {
        isHeld = false;
        _input = Vector2.Zero;
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
        if (hideOnRelease && background is not null && !background.destroyed) background.gameObject.SetActive(false);
    }
}
