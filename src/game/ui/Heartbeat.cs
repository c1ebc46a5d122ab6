namespace Sinkhole.Game.UI;

/// <summary>An endless double-beat pulse of the object's scale (offers that want attention).</summary>
public sealed class Heartbeat : Behaviour
{
    protected override void Start()
    {
        var t = transform;
        Tween.Sequence()
            .Append(t.ScaleTo(1.2f, 0.2f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(1.1f, 0.1f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(1.2f, 0.1f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(1f, 0.3f).SetEase(Ease.OutSine))
            .AppendInterval(0.5f)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(t);
    }
}
