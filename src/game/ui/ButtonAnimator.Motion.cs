namespace Sinkhole.Game.UI;

public sealed partial class ButtonAnimator
{
    /// <summary>The element's resting x scale, read at creation.</summary>
    public float _originalScale = 1f;

    Action? _onTap;
    Transform? _scaleReadFrom;
    Action? _runEvents;
    Action? _standUp;

    Transform Element => (Transform?)_buttonTransform ?? transform;

    protected override void Awake()
    {
        ReadOriginalScale();
        _runEvents = () => _onClickEvents.Invoke();
        _standUp = () => SetTilt(0f);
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

    /// <summary>The refusal: a quick head-shake from −5° to +5° and back, three swings, ending upright.</summary>
    public void Refuse()
    {
        var el = Element;
        Tween.KillAll(el);
        SetTilt(-5f);
        Tween.To(GetTilt, SetTilt, 5f, 0.05f)
            .SetEase(Ease.Linear)
            .SetLoops(3, LoopType.Yoyo)
            .SetTarget(el)
            .OnComplete(_standUp);
    }

    void ReadOriginalScale()
    {
        _scaleReadFrom = Element;
        _originalScale = _scaleReadFrom.localScale.X;
    }

    float GetTilt() => Element is RectTransform r ? r.zRotation : Element.localEulerAngles.Z;

    void SetTilt(float degrees)
    {
        var el = Element;
        if (el is RectTransform r) r.zRotation = degrees;
        else
        {
            var e = el.localEulerAngles;
            el.localEulerAngles = new Vector3(e.X, e.Y, degrees);
        }
    }
}
