namespace Sinkhole.Game.UI;

/// <summary>
/// Flies an interface object (a coin or diamond icon) to a point of its parent's space: an optional burst outwards
/// (out-back), then a straight flight (linear), then the callback, exactly once. With the default speeds a flight
/// lasts at most 1.2 s.
/// </summary>
public sealed class Move2DObjectToUI : Behaviour
{
    public float _burstSpeedMin = 0.3f;
    public float _burstSpeedMax = 0.6f;
    public float _moveSpeedMin = 0.3f;
    public float _moveSpeedMax = 0.6f;
    /// <summary>Where the flight ends, in the parent's local space (anchored position for interface objects).</summary>
    public Vector3 _target;
    Action? _callback;
    Action? _arrive;
    TweenSequence? _flight;

    /// <summary>Starts the flight to <paramref name="target"/>; <paramref name="callback"/> runs once on arrival.</summary>
    public void SetTarget(Vector3 target, bool canBurst, Action? callback)
    {
        _target = target;
        _callback = callback;
        _arrive ??= Arrive;
        gameObject.SetActive(true);
        _flight?.Kill();

        transform.localScale = Vector3.One;
        SetTilt(Rand.Range(0, 360));
        var start = LocalPosition;
        var burst = new Vector3(start.X + Rand.Range(-200f, 200f), start.Y + Rand.Range(-200f, 200f), 0f);

        var seq = Tween.Sequence().SetTarget(transform);
        if (canBurst) seq.Append(MoveTo(burst, Rand.Range(_burstSpeedMin, _burstSpeedMax)).SetEase(Ease.OutBack));
        seq.Append(MoveTo(target, Rand.Range(_moveSpeedMin, _moveSpeedMax)).SetEase(Ease.Linear));
        seq.AppendCallback(_arrive);
        _flight = seq;
    }

    void Arrive()
    {
        _flight = null;
        var cb = _callback;
        _callback = null;
        cb?.Invoke();
    }

    Vector3 LocalPosition
    {
        get => transform is RectTransform r ? new Vector3(r.anchoredPosition, 0f) : transform.localPosition;
        set
        {
            if (transform is RectTransform r) r.anchoredPosition = new Vector2(value.X, value.Y);
            else transform.localPosition = value;
        }
    }

    Tween MoveTo(Vector3 end, float duration)
        => Tween.To(() => LocalPosition, v => LocalPosition = v, end, duration).SetTarget(transform);

    void SetTilt(float degrees)
    {
        if (transform is RectTransform r) r.zRotation = degrees;
        else transform.localEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
