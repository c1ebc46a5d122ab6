using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>The pointer as the event system reports it to handlers. One instance is reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 position;
    /// <summary>Pointer in canvas units (1080×1920, origin bottom-left).</summary>
    public Vector2 canvasPosition;
    /// <summary>Where the press began, in screen pixels and canvas units.</summary>
    public Vector2 pressPosition;
    public Vector2 pressCanvasPosition;
    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 delta;
    /// <summary>The object that received the press (null between presses).</summary>
    public GameObject? pointerPress;
    /// <summary>The element under the pointer when the event was raised (topmost hit), if any.</summary>
    public GameObject? pointerCurrentRaycast;
}

/// <summary>Marks a component that takes pointer events; the event system looks for these above the hit element.</summary>
public interface IEventSystemHandler { }

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Raised when the pointer is released over the same object that was pressed.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Raised on the pressed object each frame the held pointer moves.</summary>
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }

/// <summary>One element under the pointer. Lists are ordered topmost first.</summary>
public readonly record struct RaycastResult(Graphic element, GameObject gameObject, int layer, int depth, Canvas canvas)
{
    public int sortingOrder => canvas.sortingOrder;
    public string name => gameObject.name;
}
