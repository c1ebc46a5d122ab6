using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// A pressable element. <see cref="onPointerDown"/> / <see cref="onPointerUp"/> bracket a press (hold-to-fire);
/// <see cref="onClick"/> fires when the pointer is pressed and released over this same button. It reacts to the
/// pointer through any raycast-target graphic on its object or below it. Not interactable (itself, or under a
/// non-interactable <see cref="CanvasGroup"/>) = no events, but it still stops presses reaching what is below.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public enum Transition { None, ColorTint }

    public readonly UIEvent onClick = new();
    public readonly UIEvent onPointerDown = new();
    public readonly UIEvent onPointerUp = new();

    public bool interactable = true;
    public Transition transition = Transition.ColorTint;
    /// <summary>The graphic tinted by the button's state; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on this button and the release of that press.</summary>
    public bool pressed { get; private set; }

    /// <summary>Interactable itself and under no non-interactable canvas group.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.IsInteractable(gameObject);

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        onPointerDown.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => Release();

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>Clicks the button from code (same as a press and release over it), if interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    void Release()
    {
        if (!pressed) return;
        pressed = false;
        onPointerUp.Invoke();
    }

    // A button hidden mid-press still releases, so hold-to-fire always stops.
    protected override void OnDisable() => Release();

    /// <summary>Called by the canvas pass before drawing: tints the target graphic for the current state.</summary>
    internal void ApplyTint(bool groupInteractable)
    {
        var g = targetGraphic ?? GetComponent<Graphic>();
        if (g is null) return;
        if (transition == Transition.None) { g.tint = Color.white; return; }
        g.tint = !(interactable && groupInteractable) ? disabledColor : pressed ? pressedColor : normalColor;
    }
}
