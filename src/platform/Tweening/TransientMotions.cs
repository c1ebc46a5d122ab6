using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Tweening;

/// <summary>
/// Fire-and-forget motions of one transform that allocate nothing once warm: the accessors are made once, with this
/// object, and each motion is a <see cref="Tween.Transient(Func{Vector3}, Action{Vector3}, Vector3, float)"/> tween
/// (configure it in the same statement and keep no reference to it). Keep one per transform that moves again and
/// again in play (a growing hole, its label). Every motion targets the transform, as the shortcuts on it do.
/// </summary>
public sealed class TransientMotions
{
    readonly Func<Vector3> _getScale;
    readonly Action<Vector3> _setScale;
    readonly Func<float> _getLocalY;
    readonly Action<float> _setLocalY;

    public TransientMotions(Transform transform)
    {
        this.transform = transform;
        _getScale = () => transform.localScale;
        _setScale = v => transform.localScale = v;
        _getLocalY = () => transform.localPosition.Y;
        _setLocalY = y => transform.localPosition = transform.localPosition with { Y = y };
    }

    public Transform transform { get; }

    public Tween ScaleTo(Vector3 end, float duration) => Tween.Transient(_getScale, _setScale, end, duration).SetTarget(transform);

    public Tween ScaleTo(float uniform, float duration) => ScaleTo(new Vector3(uniform), duration);

    public Tween MoveLocalYTo(float y, float duration) => Tween.Transient(_getLocalY, _setLocalY, y, duration).SetTarget(transform);
}
