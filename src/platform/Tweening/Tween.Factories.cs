using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Tweening;

public abstract partial class Tween
{
    static TweenManager Tweens => Host.Current.Tweens;

    /// <summary>Tweens a float from its value at start to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
        => Tweens.Add(new ValueTween<float, FloatOps>(Tweens, Check(getter), Check(setter), end, duration));

    /// <summary>
    /// As <see cref="To(Func{float}, Action{float}, float, float)"/> for a fire-and-forget tween: configure it in the same
    /// statement and keep no reference to it, for once it is dead its object is reused by a later transient tween.
    /// </summary>
    public static Tween Transient(Func<float> getter, Action<float> setter, float end, float duration)
        => Tweens.Transient<float, FloatOps>(Check(getter), Check(setter), end, duration);

    /// <inheritdoc cref="Transient(Func{float}, Action{float}, float, float)"/>
    public static Tween Transient(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Tweens.Transient<Vector3, Vector3Ops>(Check(getter), Check(setter), end, duration);

    /// <summary>Tweens an integer in whole steps (the interpolated value rounded half away from zero).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration)
        => Tweens.Add(new ValueTween<int, IntOps>(Tweens, Check(getter), Check(setter), end, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Tweens.Add(new ValueTween<Vector2, Vector2Ops>(Tweens, Check(getter), Check(setter), end, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Tweens.Add(new ValueTween<Vector3, Vector3Ops>(Tweens, Check(getter), Check(setter), end, duration));

    /// <summary>Tweens a rotation the shortest way round (speed-based: degrees per second).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Tweens.Add(new ValueTween<Quaternion, QuaternionOps>(Tweens, Check(getter), Check(setter), Quaternion.Normalize(end), duration));

    /// <summary>Tweens all four channels of a colour.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Tweens.Add(new ValueTween<Color, ColorOps>(Tweens, Check(getter), Check(setter), end, duration));

    /// <summary>
    /// Shakes a vector around its value at start: each frame a random offset up to <paramref name="strength"/> per axis,
    /// fading out; ends exactly on the value at start. Offsets come from the host's random source (deterministic with its seed).
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration)
        => Tweens.Add(new ShakeTween(Tweens, Check(getter), Check(setter), strength, duration));

    /// <summary>
    /// Punches a vector: it springs towards value + <paramref name="punch"/> and oscillates back, <paramref name="vibrato"/>
    /// half-swings fading out, ending exactly on its value at start.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 6)
        => Tweens.Add(new PunchTween(Tweens, Check(getter), Check(setter), punch, duration, vibrato));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (use SetUnscaled for real time).</summary>
    public static Tween Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var t = Tweens.Add(new TimerTween(Tweens, seconds));
        t.onComplete = action;
        return t;
    }

    /// <summary>A tween that does nothing for <paramref name="seconds"/>; its callbacks do the work.</summary>
    public static Tween Timer(float seconds) => Tweens.Add(new TimerTween(Tweens, seconds));

    /// <summary>An empty timeline; fill it with Append, Join, Insert and the interval and callback methods.</summary>
    public static TweenSequence Sequence() => Tweens.Add(new TweenSequence(Tweens));

    /// <summary>Kills the tweens animating <paramref name="target"/> (or its components); returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => Tweens.KillTarget(target, complete);

    /// <summary>Kills every tween of the current host; returns how many.</summary>
    public static int KillAll(bool complete = false) => Tweens.KillAll(complete);

    /// <summary>Kills the tweens with this id; returns how many.</summary>
    public static int KillById(object id, bool complete = false) => Tweens.KillById(id, complete);

    /// <summary>True while a tween animates <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => Tweens.IsTweening(target);

    static TDelegate Check<TDelegate>(TDelegate d) where TDelegate : Delegate
        => d ?? throw new ArgumentNullException(nameof(d));
}
