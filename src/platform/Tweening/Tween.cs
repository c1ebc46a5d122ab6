using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Tweening;

/// <summary>
/// A value animated over time. Tweens are made by the factories on this class (<see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Sequence"/>, <see cref="Delay"/>) and the shortcuts in <see cref="TransformTweens"/>, and are configured with the fluent
/// setters in <see cref="TweenSetters"/>. A new tween starts playing on the next advance of the host's tweens; it reads its
/// starting value when it starts (after its delay), then moves from there to its end value.
/// Once complete it is killed (see <see cref="TweenSetters.SetAutoKill{T}"/>); <c>OnKill</c> fires whenever it stops for good.
/// </summary>
public abstract partial class Tween
{
    internal readonly TweenManager manager;
    internal TweenSequence? parent;

    internal object? targetObject;
    internal object? idObject;
    internal float durationOrSpeed;
    internal float delaySeconds;
    internal Ease easeKind;
    internal int loopCount = 1;
    internal LoopType loopKind;
    internal bool speedBased;
    internal bool unscaled;
    internal bool autoKill = true;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;
    /// <summary>Made by a transient factory: once dead and out of the manager's lists, the object is reused.</summary>
    internal bool recyclable;

    float _duration;
    float _time;
    int _completedLoops;
    bool _started;
    bool _complete;
    bool _killed;
    bool _paused;
    int _epoch;

    private protected Tween(TweenManager manager, float durationOrSpeed)
    {
        this.manager = manager;
        this.durationOrSpeed = durationOrSpeed;
        _duration = MathF.Max(0f, durationOrSpeed);
        easeKind = manager.defaultEase;
    }

    /// <summary>Back to the state of a newly made tween of <paramref name="seconds"/>, for reuse by its manager.</summary>
    private protected void ResetForReuse(float seconds)
    {
        parent = null;
        targetObject = null;
        idObject = null;
        durationOrSpeed = seconds;
        _duration = MathF.Max(0f, seconds);
        delaySeconds = 0f;
        easeKind = manager.defaultEase;
        loopCount = 1;
        loopKind = default;
        speedBased = false;
        unscaled = false;
        autoKill = true;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        _time = 0f;
        _completedLoops = 0;
        _started = false;
        _complete = false;
        _killed = false;
        _paused = false;
        _epoch++;
    }

    // ---- state ----

    /// <summary>What this tween animates (used by kill-by-target); null when not set.</summary>
    public object? target => targetObject;
    public object? id => idObject;
    /// <summary>Seconds of one loop; for a speed-based tween known once it has started.</summary>
    public float duration => _duration;
    public float delay => delaySeconds;
    public Ease ease => easeKind;
    /// <summary>Number of plays; −1 plays forever.</summary>
    public int loops => loopCount;
    public LoopType loopType => loopKind;
    public bool isSpeedBased => speedBased;
    public bool isUnscaled => unscaled;
    /// <summary>False once killed (by <see cref="Kill"/>, after completion, or because its target was destroyed).</summary>
    public bool isActive => !_killed;
    /// <summary>True while active, not paused and not complete.</summary>
    public bool isPlaying => !_killed && !_paused && !_complete;
    public bool isComplete => _complete;
    /// <summary>True once the delay has passed and the starting value was read.</summary>
    public bool isStarted => _started;
    public bool isInSequence => parent is not null;
    /// <summary>Seconds played since the tween started (after its delay), over all loops.</summary>
    public float elapsed => MathF.Max(0f, _time - delaySeconds);
    public int completedLoops => _completedLoops;
    /// <summary>Delay plus every loop; infinite for an endless tween.</summary>
    public float fullDuration => loopCount < 0 ? float.PositiveInfinity : delaySeconds + _duration * Math.Max(1, loopCount);

    // ---- control ----

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (firing its completion callbacks).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (parent is not null && !parent.isActive) return;
        if (complete && !_complete) Complete();
        if (_killed) return;
        MarkKilled();
    }

    /// <summary>Jumps to the end of the last loop (the end of the current loop for an endless tween) and completes.</summary>
    public void Complete()
    {
        if (_killed || _complete || parent is not null) return;
        _epoch++;
        Goto(float.PositiveInfinity, rewinding: false, toEnd: true);
    }

    public void Pause() => _paused = true;
    public void Play() => _paused = false;
    public void TogglePause() => _paused = !_paused;

    /// <summary>Plays again from the starting value read when it first started, delay included.</summary>
    public void Restart()
    {
        if (_killed || parent is not null) return;
        _epoch++;
        ResetProgress();
        _paused = false;
        if (_started) ApplyAt(0, 0f);
    }

    /// <summary>Goes back to the starting value and pauses.</summary>
    public void Rewind()
    {
        if (_killed || parent is not null) return;
        _epoch++;
        ResetProgress();
        _paused = true;
        if (_started) ApplyAt(0, 0f);
    }

    public override string ToString()
        => $"{GetType().Name}(target={targetObject?.ToString() ?? "none"}{(idObject is null ? "" : $", id={idObject}")})";

    // ---- engine ----

    /// <summary>Reads the starting value (and for a speed-based tween returns the duration); called once when the tween starts.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the tween at eased progress <paramref name="eased"/> (linear progress <paramref name="linear"/>) of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(float eased, float linear, int loop);

    /// <summary>Changes whenever the tween is killed, restarted, rewound or completed from outside its own advance.</summary>
    private protected int controlEpoch => _epoch;

    private protected void SetDuration(float seconds) => _duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;

    /// <summary>True when this tween (or a tween inside it) animates <paramref name="t"/>.</summary>
    internal virtual bool Targets(object t) => TargetMatches(targetObject, t);

    internal static bool TargetMatches(object? mine, object t)
        => mine is not null && (ReferenceEquals(mine, t) || (t is GameObject g && mine is Component c && IsOn(c, g)));

    static bool IsOn(Component c, GameObject g)
    {
        try { return ReferenceEquals(c.gameObject, g); }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Kills the tweens inside a sequence that animate <paramref name="t"/>; returns how many.</summary>
    internal virtual int KillInside(object t, bool complete) => 0;

    internal void Step(float dt)
    {
        if (_killed || _paused || _complete) return;
        Goto(_time + dt, rewinding: false, toEnd: false);
    }

    /// <summary>
    /// Moves to <paramref name="t"/> seconds from creation (delay included). Crossed loop ends are shown and reported in order;
    /// <paramref name="rewinding"/> (a sequence playing backwards) shows the start value before the tween's own start.
    /// </summary>
    internal void Goto(float t, bool rewinding, bool toEnd)
    {
        int epoch = _epoch;
        _time = MathF.Min(t, float.MaxValue);
        float local = t - delaySeconds;
        if (local < 0f && !toEnd)
        {
            if (_started && rewinding) ApplyAt(0, 0f);
            return;
        }
        if (!_started)
        {
            _started = true;
            if (speedBased && parent is null)
            {
                float distance = 0f;
                CaptureAndMeasure(ref distance);
                SetDuration(durationOrSpeed > 0f ? distance / durationOrSpeed : 0f);
            }
            else Capture();
            Fire(onStart, "OnStart");
            if (_killed || epoch != _epoch) return;
        }
        float d = _duration;
        if (_complete)
        {
            // Inside a sequence that plays backwards or replays: show, but report nothing twice.
            ShowAtLocal(local, d);
            return;
        }
        int loop;
        float pos;
        bool finished;
        if (loopCount < 0)
        {
            if (d <= 0f || toEnd)
            {
                // Endless and instant (or completing now): one loop per advance.
                loop = _completedLoops;
                pos = d;
                finished = toEnd;
                if (!finished)
                {
                    ApplyAt(loop, pos);
                    Fire(onUpdate, "OnUpdate");
                    if (_killed || epoch != _epoch) return;
                    _completedLoops++;
                    Fire(onStepComplete, "OnStepComplete");
                    return;
                }
            }
            else
            {
                double q = Math.Floor(local / (double)d);
                loop = q > int.MaxValue - 1 ? int.MaxValue - 1 : (int)q;
                pos = Math.Clamp(local - (float)(loop * (double)d), 0f, d);
                finished = false;
            }
        }
        else
        {
            int count = Math.Max(1, loopCount);
            if (toEnd || d <= 0f || local >= d * count)
            {
                loop = count - 1;
                pos = d;
                finished = true;
            }
            else
            {
                loop = Math.Min((int)Math.Floor(local / (double)d), count - 1);
                pos = Math.Clamp(local - (float)(loop * (double)d), 0f, d);
                finished = false;
            }
        }
        while (_completedLoops < loop)
        {
            ApplyAt(_completedLoops, d);
            _completedLoops++;
            Fire(onStepComplete, "OnStepComplete");
            if (_killed || epoch != _epoch) return;
        }
        ApplyAt(loop, pos);
        Fire(onUpdate, "OnUpdate");
        if (_killed || epoch != _epoch || !finished) return;
        _completedLoops++;
        Fire(onStepComplete, "OnStepComplete");
        if (_killed || epoch != _epoch) return;
        _complete = true;
        if (loopCount >= 0) _time = delaySeconds + d * Math.Max(1, loopCount);
        Fire(onComplete, "OnComplete");
        if (_killed || epoch != _epoch) return;
        if (autoKill && parent is null) MarkKilled();
    }

    void ShowAtLocal(float local, float d)
    {
        int count = loopCount < 0 ? 1 : Math.Max(1, loopCount);
        if (local <= 0f) { ApplyAt(0, 0f); return; }
        if (d <= 0f || local >= d * count) { ApplyAt(count - 1, d); return; }
        int loop = Math.Min((int)Math.Floor(local / (double)d), count - 1);
        ApplyAt(loop, Math.Clamp(local - (float)(loop * (double)d), 0f, d));
    }

    /// <summary>Speed-based tweens: captures and reports the distance to travel.</summary>
    private protected virtual void CaptureAndMeasure(ref float distance) => Capture();

    private protected void ApplyAt(int loop, float pos)
    {
        float d = _duration;
        float p = d > 0f ? pos / d : 1f;
        if (pos >= d) p = 1f;
        if (loopKind == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        Apply(Easing.Evaluate(easeKind, p), p, loop);
    }

    /// <summary>Back to before the first loop (the starting value stays as read).</summary>
    internal virtual void ResetProgress()
    {
        _time = 0f;
        _completedLoops = 0;
        _complete = false;
    }

    internal virtual void MarkKilled()
    {
        if (_killed) return;
        _killed = true;
        _epoch++;
        Fire(onKill, "OnKill");
    }

    private protected void Fire(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { manager.LogException(e, this, what); }
    }

    /// <summary>Fixed loops for a tween placed into a sequence: endless ones play once there.</summary>
    internal void AdoptInto(TweenSequence sequence)
    {
        parent = sequence;
        speedBased = false;
        SetDuration(durationOrSpeed);
        if (loopCount < 0) loopCount = 1;
    }
}
