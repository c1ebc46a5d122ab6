namespace Sinkhole.Platform.Tweening;

/// <summary>
/// Fluent configuration of any tween or sequence; each returns the same object with its own type, so calls chain:
/// <c>Tween.To(...).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done)</c>. Setting a callback replaces the previous one.
/// </summary>
public static class TweenSetters
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.easeKind = ease; return t; }

    /// <summary>Seconds to wait before starting (the starting value is read when the delay ends).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delaySeconds = MathF.Max(0f, seconds); return t; }

    /// <summary>Plays <paramref name="count"/> times (−1: forever).</summary>
    public static T SetLoops<T>(this T t, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loopCount = count < 0 ? -1 : Math.Max(1, count);
        t.loopKind = type;
        return t;
    }

    /// <summary>The duration given at creation becomes a speed (units, or degrees for rotations, per second); the duration is then distance ÷ speed, measured at start.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tween
    {
        if (!t.isStarted && !t.isInSequence) t.speedBased = speedBased;
        return t;
    }

    /// <summary>Plays in real time, ignoring the time scale (menus while the game is paused).</summary>
    public static T SetUnscaled<T>(this T t, bool unscaled = true) where T : Tween { t.unscaled = unscaled; return t; }

    /// <summary>What the tween animates; destroying it (or the object it belongs to) kills the tween.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.targetObject = target; return t; }

    public static T SetId<T>(this T t, object? id) where T : Tween { t.idObject = id; return t; }

    /// <summary>With false, a completed tween stays alive (paused at its end) so it can be restarted or rewound.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween { t.autoKill = autoKill; return t; }

    /// <summary>Called once, when the delay has passed and the starting value was read.</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : Tween { t.onStart = callback; return t; }

    /// <summary>Called every time the tween shows a new value.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween { t.onUpdate = callback; return t; }

    /// <summary>Called at the end of every loop (the last one included).</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween { t.onStepComplete = callback; return t; }

    /// <summary>Called once when the last loop ends.</summary>
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween { t.onComplete = callback; return t; }

    /// <summary>Called once when the tween stops for good: killed, finished, or its target destroyed.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : Tween { t.onKill = callback; return t; }
}
