namespace Sinkhole.Game.UI;

public sealed partial class ButtonAnimator
{
    /// <summary>The element's resting x scale, read at creation.</summary>
    public float _originalScale = 1f;

    Action? _onTap;
    Transform? _scaleReadFrom;
    Action? _runEvents;

    Transform Element => (Transform?)_buttonTransform ?? transform;

    protected override void Awake()
    {
        ReadOriginalScale();
        _runEvents = () => _onClickEvents.Invoke();
        _onTap = OnClick;
        // Registered exactly once, however often the object is rebuilt or re-enabled.
        if (GetComponent<Button>() is { } button)
        {
            button.onClick.RemoveListener(_onTap);
            button.onClick.AddListener(_onTap);
        }
    }

    partial void Animate(ref bool handled)
    {
        handled = true;
        var el = Element;
        // The element may be chosen after creation: its resting scale is read from whichever element is animated.
        if (!ReferenceEquals(el, _scaleReadFrom)) ReadOriginalScale();
        Tween.KillAll(el);
        if (canBeClicked)
        {
            // Shrink and spring back, and only then act: an accepted tap acts 0.1 s after the touch.
            Tween.Sequence()
                .Append(el.ScaleTo(0.9f * _originalScale, 0.05f).SetEase(Ease.Linear))
                .Append(el.ScaleTo(_originalScale, 0.05f).SetEase(Ease.Linear))
                .AppendCallback(_runEvents!)
                .SetTarget(el);
            return;
        }
        Refuse();
    }

    /// <summary>The refusal: the shared head-shake, ending upright; the tap's events do not run.</summary>
    public void Refuse() => RefusalShake.Play(Element);

    void ReadOriginalScale()
    {
        _scaleReadFrom = Element;
        _originalScale = _scaleReadFrom.localScale.X;
    }
}
