using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Tweening;

/// <summary>
/// Moves to an end point while hopping: the straight-line travel follows the ease, and on top of it <c>jumps</c>
/// parabolic arcs of height <c>power</c> follow linear time, so the last arc lands exactly on the end point.
/// Speed-based: units per second along the straight line.
/// </summary>
internal sealed class JumpTween : Tween
{
    readonly Transform _transform;
    readonly bool _local;
    readonly Vector3 _end;
    readonly float _power;
    readonly int _jumps;
    Vector3 _start;

    internal JumpTween(TweenManager manager, Transform transform, bool local, Vector3 end, float power, int jumps, float duration)
        : base(manager, duration)
    {
        _transform = transform;
        _local = local;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    private protected override void Capture() => _start = _local ? _transform.localPosition : _transform.position;

    private protected override void CaptureAndMeasure(ref float distance)
    {
        Capture();
        distance = Vector3.Distance(_start, _end);
    }

    private protected override void Apply(float eased, float linear, int loop)
    {
        Vector3 p;
        if (linear >= 1f && eased == 1f) p = _end;
        else if (linear <= 0f && eased == 0f) p = _start;
        else
        {
            float phase = linear * _jumps;
            float f = phase - MathF.Floor(phase);
            p = _start + (_end - _start) * eased;
            p.Y += _power * 4f * f * (1f - f);
        }
        if (_local) _transform.localPosition = p;
        else _transform.position = p;
    }
}

/// <summary>Springs a vector towards an offset and back in fading swings; ends on the starting value.</summary>
internal sealed class PunchTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _punch;
    readonly int _vibrato;
    Vector3 _start;

    internal PunchTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        easeKind = Ease.Linear;
    }

    private protected override void Capture() => _start = _getter();

    private protected override void Apply(float eased, float linear, int loop)
    {
        if (eased <= 0f || eased >= 1f) { _setter(_start); return; }
        float swing = MathF.Sin(eased * _vibrato * MathF.PI) * (1f - eased);
        _setter(_start + _punch * swing);
    }
}

/// <summary>Jitters a vector around its starting value with random offsets that fade out; ends on the starting value.</summary>
internal sealed class ShakeTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _strength;
    Vector3 _start;

    internal ShakeTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        easeKind = Ease.Linear;
    }

    private protected override void Capture() => _start = _getter();

    private protected override void Apply(float eased, float linear, int loop)
    {
        if (eased <= 0f || eased >= 1f) { _setter(_start); return; }
        float fade = 1f - eased;
        var random = manager.random;
        var r = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
        _setter(_start + r * _strength * fade);
    }
}
