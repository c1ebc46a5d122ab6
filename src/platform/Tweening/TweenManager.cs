using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Tweening;

/// <summary>
/// Runs the host's tweens once per frame (after Update and sequences, before LateUpdate). Tweens made during an advance
/// (for instance in a tween's callback) wait for the next one. Killed tweens leave the list at the end of the advance.
/// </summary>
public sealed class TweenManager
{
    readonly Host _host;
    readonly List<Tween> _active = new(64);
    readonly List<Tween> _pending = new(16);
    bool _advancing;

    internal TweenManager(Host host) => _host = host;

    /// <summary>Ease given to new tweens (sequences are linear unless set).</summary>
    public Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive and driven by this manager (tweens inside sequences are counted with their sequence).</summary>
    public int activeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i] is { isActive: true, parent: null }) n++;
            for (int i = 0; i < _pending.Count; i++) if (_pending[i] is { isActive: true, parent: null }) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _pending.Add(tween);
        return tween;
    }

    readonly Dictionary<Type, Stack<Tween>> _free = new();

    /// <summary>A value tween taken from the dead transient ones of its type when there is one, else made.</summary>
    internal ValueTween<T, TOps> Transient<T, TOps>(Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct where TOps : struct, IValueOps<T>
    {
        ValueTween<T, TOps> t;
        if (_free.TryGetValue(typeof(ValueTween<T, TOps>), out var stack) && stack.Count > 0)
        {
            t = (ValueTween<T, TOps>)stack.Pop();
            t.Reuse(getter, setter, end, duration);
        }
        else t = new ValueTween<T, TOps>(this, getter, setter, end, duration) { recyclable = true };
        return Add(t);
    }

    void Recycle(Tween t)
    {
        var type = t.GetType();
        if (!_free.TryGetValue(type, out var stack)) _free[type] = stack = new Stack<Tween>();
        stack.Push(t);
    }

    /// <summary>Steps every playing tween; while <paramref name="frozen"/> only unscaled ones move.</summary>
    internal void Advance(float dt, float unscaledDt, bool frozen = false)
    {
        if (_advancing) return;
        _advancing = true;
        try
        {
            if (_pending.Count > 0)
            {
                for (int i = 0; i < _pending.Count; i++) _active.Add(_pending[i]);
                _pending.Clear();
            }
            int n = _active.Count;
            for (int i = 0; i < n; i++)
            {
                var t = _active[i];
                if (t.parent is not null || !t.isPlaying || (frozen && !t.unscaled)) continue;
                if (t.targetObject is Component { destroyed: true })
                {
                    // Made for an object that was already gone: it would only write into a dead transform.
                    t.MarkKilled();
                    continue;
                }
                try { t.Step(t.unscaled ? unscaledDt : dt); }
                catch (Exception e)
                {
                    // A getter or setter that throws ends its tween: it would throw again every frame.
                    LogException(e, t, "advance");
                    t.MarkKilled();
                }
            }
            Compact();
        }
        finally
        {
            _advancing = false;
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (!t.isActive || t.parent is not null)
            {
                if (t.recyclable && !t.isActive && t.parent is null) Recycle(t);
                continue;
            }
            _active[w++] = t;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>
    /// Kills every tween animating <paramref name="target"/> (for a <see cref="GameObject"/>, also those animating its
    /// components), including tweens inside sequences; with <paramref name="complete"/> they jump to their end first.
    /// Returns how many were killed.
    /// </summary>
    public int KillTarget(object target, bool complete = false)
    {
        if (target is null || (_active.Count == 0 && _pending.Count == 0)) return 0;
        return KillIn(_active, target, complete) + KillIn(_pending, target, complete);
    }

    static int KillIn(List<Tween> list, object target, bool complete)
    {
        int killed = 0;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.isActive || t.parent is not null) continue;
            if (Tween.TargetMatches(t.targetObject, target))
            {
                t.Kill(complete);
                killed++;
            }
            else killed += t.KillInside(target, complete);
        }
        return killed;
    }

    /// <summary>Kills every tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        int killed = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? _active : _pending;
            int n = list.Count;
            for (int i = 0; i < n && i < list.Count; i++)
            {
                var t = list[i];
                if (t.isActive && t.parent is null && Equals(t.idObject, id))
                {
                    t.Kill(complete);
                    killed++;
                }
            }
        }
        return killed;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? _active : _pending;
            int n = list.Count;
            for (int i = 0; i < n && i < list.Count; i++)
            {
                var t = list[i];
                if (!t.isActive || t.parent is not null) continue;
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>True while a tween (possibly inside a sequence) animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        if (target is null) return false;
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? _active : _pending;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is { isActive: true, parent: null } t && t.Targets(target)) return true;
        }
        return false;
    }

    internal System.Random random => _host.Random;

    internal void LogException(Exception e, Tween tween, string callback) => _host.Log.Exception(e, tween.ToString(), callback);
}
