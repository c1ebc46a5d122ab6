namespace Sinkhole.Game.UI;

/// <summary>Press feedback of a button: a quick shrink and spring back before the tap acts, or a refusal shake.</summary>
public sealed partial class ButtonAnimator : Behaviour
{
    public bool canBeClicked = true;
    /// <summary>The element to animate; the component's own element when not set.</summary>
    public RectTransform? _buttonTransform;
    /// <summary>What an accepted tap runs (after the press animation).</summary>
    public readonly UIEvent _onClickEvents = new();

    public void OnClick() => Accept();

    partial void Animate(ref bool handled);

    void Accept()
    {
        bool handled = false;
        Animate(ref handled);
        if (!handled && canBeClicked) _onClickEvents.Invoke();
    }
}
