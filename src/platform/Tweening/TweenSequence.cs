namespace Sinkhole.Platform.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Tweens placed into it are driven by it alone (they no longer play on their own);
/// each starts, reading its starting value, when the timeline reaches it. The timeline itself has a delay, loops, callbacks and an
/// ease (linear unless set) like any tween. Inside a sequence speed-based timing is ignored and endless loops play once.
/// Looping with <see cref="LoopType.Restart"/> replays every tween from the starting value it read the first time.
/// </summary>
public sealed class TweenSequence : Tween
{
    enum Kind { Append, Join, Insert, Interval, Prepend, Callback }

    struct Op
    {
        public Kind kind;
        public Tween? tween;
        public Action? callback;
        public float at; // insert time, interval length, or callback time (NaN: at the current end)
    }

    struct Entry
    {
        public Tween? tween;
        public Action? callback;
        public float start;
        public float span;
    }

    readonly List<Op> _ops = new();
    readonly List<Entry> _entries = new();
    int _shownLoop = -1;
    float _cursor = -1f;

    internal TweenSequence(TweenManager manager) : base(manager, 0f) => easeKind = Ease.Linear;

    /// <summary>Number of tweens and callbacks placed on the timeline.</summary>
    public int count => _entries.Count;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public TweenSequence Append(Tween tween) => AddTween(Kind.Append, tween, 0f);

    /// <summary>Adds <paramref name="tween"/> starting together with the tween added just before it.</summary>
    public TweenSequence Join(Tween tween) => AddTween(Kind.Join, tween, 0f);

    /// <summary>Adds <paramref name="tween"/> starting <paramref name="atTime"/> seconds into the timeline.</summary>
    public TweenSequence Insert(float atTime, Tween tween) => AddTween(Kind.Insert, tween, atTime);

    /// <summary>Extends the end of the timeline by <paramref name="seconds"/> of waiting.</summary>
    public TweenSequence AppendInterval(float seconds) => AddOp(new Op { kind = Kind.Interval, at = MathF.Max(0f, seconds) });

    /// <summary>Moves everything already on the timeline <paramref name="seconds"/> later.</summary>
    public TweenSequence PrependInterval(float seconds) => AddOp(new Op { kind = Kind.Prepend, at = MathF.Max(0f, seconds) });

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public TweenSequence AppendCallback(Action callback) => AddOp(new Op { kind = Kind.Callback, callback = callback, at = float.NaN });

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/> seconds.</summary>
    public TweenSequence InsertCallback(float atTime, Action callback)
        => AddOp(new Op { kind = Kind.Callback, callback = callback, at = MathF.Max(0f, atTime) });

    TweenSequence AddTween(Kind kind, Tween tween, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.isActive) throw new InvalidOperationException($"{tween} was killed and cannot join a sequence.");
        if (tween.parent is not null) throw new InvalidOperationException($"{tween} is already in a sequence.");
        if (tween.isStarted) throw new InvalidOperationException($"{tween} has already started playing on its own.");
        for (Tween? p = this; p is not null; p = p.parent)
            if (ReferenceEquals(p, tween)) throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.AdoptInto(this);
        return AddOp(new Op { kind = kind, tween = tween, at = MathF.Max(0f, at) });
    }

    TweenSequence AddOp(Op op)
    {
        if (op.kind == Kind.Callback) ArgumentNullException.ThrowIfNull(op.callback);
        _ops.Add(op);
        Layout();
        return this;
    }

    /// <summary>Places every operation on the timeline (again: tweens may have been configured after being added).</summary>
    void Layout()
    {
        _entries.Clear();
        float end = 0f;
        float lastStart = 0f;
        for (int i = 0; i < _ops.Count; i++)
        {
            var op = _ops[i];
            switch (op.kind)
            {
                case Kind.Interval:
                    end += op.at;
                    break;
                case Kind.Prepend:
                    for (int k = 0; k < _entries.Count; k++)
                    {
                        var e = _entries[k];
                        e.start += op.at;
                        _entries[k] = e;
                    }
                    end += op.at;
                    lastStart += op.at;
                    break;
                case Kind.Callback:
                {
                    float at = float.IsNaN(op.at) ? end : op.at;
                    _entries.Add(new Entry { callback = op.callback, start = at });
                    end = MathF.Max(end, at);
                    break;
                }
                default:
                {
                    var t = op.tween!;
                    t.AdoptInto(this);
                    float span = t.fullDuration;
                    float start = op.kind switch { Kind.Append => end, Kind.Join => lastStart, _ => op.at };
                    _entries.Add(new Entry { tween = t, start = start, span = span });
                    lastStart = start;
                    end = MathF.Max(end, start + span);
                    break;
                }
            }
        }
        SetDuration(end);
    }

    private protected override void Capture() => Layout();

    private protected override void Apply(float eased, float linear, int loop)
    {
        bool forward = loopKind != LoopType.Yoyo || (loop & 1) == 0;
        if (loop != _shownLoop)
        {
            if (forward && _shownLoop >= 0) ReplayChildren();
            _shownLoop = loop;
            _cursor = -1f;
        }
        float total = duration;
        float at = eased >= 1f ? total : Math.Clamp(eased * total, 0f, total);
        int n = _entries.Count;
        int epoch = controlEpoch;
        if (forward)
        {
            for (int i = 0; i < n && i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.tween is { } t)
                {
                    if (!t.isActive) continue;
                    float local = at - e.start;
                    if (local < 0f || (t.isComplete && local >= e.span)) continue;
                    t.Goto(local, rewinding: false, toEnd: local >= e.span);
                }
                else if (e.start > _cursor && e.start <= at)
                {
                    Fire(e.callback, "sequence callback");
                    if (!isActive || epoch != controlEpoch) return;
                }
            }
            _cursor = at;
        }
        else
        {
            for (int i = n - 1; i >= 0; i--)
            {
                var t = _entries[i].tween;
                if (t is null || !t.isActive || !t.isStarted) continue;
                float local = at - _entries[i].start;
                t.Goto(local, rewinding: true, toEnd: false);
            }
        }
    }

    void ReplayChildren()
    {
        for (int i = 0; i < _entries.Count; i++)
            _entries[i].tween?.ResetProgress();
    }

    internal override void ResetProgress()
    {
        base.ResetProgress();
        ReplayChildren();
        _shownLoop = -1;
        _cursor = -1f;
    }

    internal override bool Targets(object t)
    {
        if (base.Targets(t)) return true;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].tween is { isActive: true } c && c.Targets(t)) return true;
        return false;
    }

    internal override int KillInside(object t, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].tween is not { isActive: true } c) continue;
            if (TargetMatches(c.targetObject, t))
            {
                if (complete && !c.isComplete) c.Goto(c.fullDuration, rewinding: false, toEnd: true);
                c.MarkKilled();
                killed++;
            }
            else killed += c.KillInside(t, complete);
        }
        return killed;
    }

    internal override void MarkKilled()
    {
        if (!isActive) return;
        base.MarkKilled();
        for (int i = 0; i < _entries.Count; i++)
            _entries[i].tween?.MarkKilled();
    }
}
