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

    /// <param name="transform">What moves.</param>
    /// <param name="moves">How many overlapping <see cref="MoveLocalBy"/> moves to have states ready for now.</param>
    public TransientMotions(Transform transform, int moves = 0)
    {
        this.transform = transform;
        for (int i = 0; i < moves; i++) _steps.Add(new LocalStep(transform));
        _getScale = () => transform.localScale;
        _setScale = v => transform.localScale = v;
        _getLocalY = () => transform.localPosition.Y;
        _setLocalY = y => transform.localPosition = transform.localPosition with { Y = y };
    }

    public Transform transform { get; }

    public Tween ScaleTo(Vector3 end, float duration) => Tween.Transient(_getScale, _setScale, end, duration).SetTarget(transform);

    public Tween ScaleTo(float uniform, float duration) => ScaleTo(new Vector3(uniform), duration);

    public Tween MoveLocalYTo(float y, float duration) => Tween.Transient(_getLocalY, _setLocalY, y, duration).SetTarget(transform);

    /// <summary>
    /// Moves the local position by <paramref name="offset"/>, adding its share each frame to wherever the transform is,
    /// so moves that overlap add up (as <see cref="TransformTweens.MoveLocalBy"/>). Each running move keeps a small
    /// state of its own, reused once the move has stopped.
    /// </summary>
    public Tween MoveLocalBy(Vector3 offset, float duration)
    {
        LocalStep? free = null;
        foreach (var s in _steps)
            if (!s.running) { free = s; break; }
        if (free is null) _steps.Add(free = new LocalStep(transform));
        return free.Start(offset, duration);
    }

    readonly List<LocalStep> _steps = new(4);

    sealed class LocalStep
    {
        readonly Transform _t;
        readonly Func<float> _from;
        readonly Action<float> _step;
        readonly Action _stopped;
        Vector3 _offset;
        float _done;
        public bool running;

        public LocalStep(Transform t)
        {
            _t = t;
            _from = () => 0f;
            _step = p =>
            {
                _t.localPosition += _offset * (p - _done);
                _done = p;
            };
            _stopped = () => running = false;
        }

        public Tween Start(Vector3 offset, float duration)
        {
            _offset = offset;
            _done = 0f;
            running = true;
            return Tween.Transient(_from, _step, 1f, duration).SetTarget(_t).OnKill(_stopped);
        }
    }
}
