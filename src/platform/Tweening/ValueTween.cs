namespace Sinkhole.Platform.Tweening;

/// <summary>Tweens a value read through a getter and written through a setter, from its value at start to a fixed end.</summary>
internal sealed class ValueTween<T, TOps> : Tween where T : struct where TOps : struct, IValueOps<T>
{
    Func<T> _getter;
    Action<T> _setter;
    T _end;
    T _start;

    internal ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration) : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>Makes a dead transient tween new again with other ends (see <see cref="TweenManager.Transient{T, TOps}"/>).</summary>
    internal void Reuse(Func<T> getter, Action<T> setter, T end, float duration)
    {
        ResetForReuse(duration);
        _getter = getter;
        _setter = setter;
        _end = end;
        _start = default;
    }

    private protected override void Capture() => _start = _getter();

    private protected override void CaptureAndMeasure(ref float distance)
    {
        Capture();
        distance = default(TOps).Distance(_start, _end);
    }

    private protected override void Apply(float eased, float linear, int loop)
    {
        var ops = default(TOps);
        T from = _start;
        T to = _end;
        if (loopKind == LoopType.Incremental && loop > 0)
        {
            from = ops.Offset(_start, _end, loop);
            to = ops.Offset(_start, _end, loop + 1);
        }
        _setter(eased == 1f ? to : eased == 0f ? from : ops.Lerp(from, to, eased));
    }
}

/// <summary>A tween that only waits; its callbacks do the work.</summary>
internal sealed class TimerTween : Tween
{
    internal TimerTween(TweenManager manager, float seconds) : base(manager, seconds) { }
    private protected override void Capture() { }
    private protected override void Apply(float eased, float linear, int loop) { }
}
