using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// A pressable element. <see cref="onPointerDown"/> / <see cref="onPointerUp"/> bracket a press (hold-to-fire);
/// <see cref="onClick"/> fires when the pointer is pressed and released over this same button. It reacts to the
/// pointer through any raycast-target graphic on its object or below it. Not interactable (itself, or under a
/// non-interactable <see cref="CanvasGroup"/>) = no events, but it still stops presses reaching what is below.
/// </summary>
/// <remarks>
/// A button only takes a press meant for it: the press must begin on it at least <see cref="SettleSeconds"/> of real
/// time after it came on screen and after its action last changed (<see cref="MarkActionChanged"/>), so a tap aimed
/// at what was there before (a weapon button under a result that just opened, a price that just became a video)
/// does nothing. A click also needs the release on it within <see cref="EventSystem.ClickSlop"/> canvas units of
/// the press; a longer drag cancels it.
/// </remarks>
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

    /// <summary>Real seconds a button must have been on screen, and its action unchanged, before a press counts.</summary>
    public const float SettleSeconds = 0.3f;

    /// <summary>True between a press on this button and the release of that press.</summary>
    public bool pressed { get; private set; }

    int _drawnFrame = -2;
    float _shownAt = float.NegativeInfinity;
    float _actionChangedAt = float.NegativeInfinity;
    bool _pressAccepted;

    /// <summary>The button now does something else (a price became a video): presses are ignored for a moment.</summary>
    public void MarkActionChanged() => _actionChangedAt = host.time.unscaledTime;

    /// <summary>Called by the draw pass for a button drawn visibly this frame: remembers when it came on screen.</summary>
    internal void MarkDrawn(int frame, float now)
    {
        if (_drawnFrame < frame - 1) _shownAt = now;
        _drawnFrame = frame;
    }

    /// <summary>Whether a press beginning now is meant for this button (on screen and unchanged long enough).</summary>
    public bool settled
    {
        get
        {
            float now = host.time.unscaledTime;
            int frame = host.time.frameCount;
            return _drawnFrame >= frame - 1 && now - _shownAt >= SettleSeconds - 1e-4f && now - _actionChangedAt >= SettleSeconds - 1e-4f;
        }
    }

    /// <summary>Interactable itself and under no non-interactable canvas group.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.IsInteractable(gameObject);

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        _pressAccepted = IsInteractable() && settled;
        if (!_pressAccepted) return;
        pressed = true;
        onPointerDown.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => Release();

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        bool accepted = _pressAccepted;
        _pressAccepted = false;
        if (accepted && IsInteractable()) onClick.Invoke();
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
