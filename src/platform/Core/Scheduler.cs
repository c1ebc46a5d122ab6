namespace Sinkhole.Platform.Core;

/// <summary>An action waiting to run once or repeatedly; cancel it to stop it.</summary>
public sealed class ScheduledAction
{
    internal Behaviour? owner;
    internal Action action = static () => { };
    internal float due;
    internal float interval;
    internal bool realtime;
    /// <summary>In the scheduler's queue (a cancelled action stays there until the end of the next run).</summary>
    internal bool queued;
    public bool cancelled { get; private set; }
    public void Cancel() => cancelled = true;

    internal void Arm(Behaviour? owner, Action action, float due, float interval, bool realtime)
    {
        this.owner = owner;
        this.action = action;
        this.due = due;
        this.interval = interval;
        this.realtime = realtime;
        cancelled = false;
        queued = true;
    }
}

/// <summary>Delayed and repeating actions on game time (or real time), run in the sequence stage of the frame.</summary>
public sealed class Scheduler
{
    readonly Host _host;
    // Room for the timers a level keeps at once, so arming one in play grows nothing.
    readonly List<ScheduledAction> _items = new(32);

    internal Scheduler(Host host) => _host = host;

    public int Count => _items.Count;

    internal ScheduledAction Add(Behaviour? owner, Action action, float delay, float interval, bool realtime)
    {
        return Add(new ScheduledAction(), owner, action, delay, interval, realtime);
    }

    /// <summary>Queues <paramref name="a"/> again, or a new action when it is still queued (or null).</summary>
    internal ScheduledAction Again(ScheduledAction? a, Behaviour? owner, Action action, float delay)
        => Add(a is null || a.queued ? new ScheduledAction() : a, owner, action, delay, -1f, false);

    ScheduledAction Add(ScheduledAction a, Behaviour? owner, Action action, float delay, float interval, bool realtime)
    {
        a.Arm(owner, action, (realtime ? _host.time.unscaledTime : _host.time.time) + MathF.Max(0f, delay), interval, realtime);
        _items.Add(a);
        return a;
    }

    /// <summary>Schedules an action owned by nobody; it survives until run, cancelled, or the host ends.</summary>
    public ScheduledAction After(float delay, Action action, bool realtime = false) => Add(null, action, delay, -1f, realtime);

    internal void CancelAll(Behaviour owner)
    {
        foreach (var a in _items)
            if (a.owner == owner) a.Cancel();
    }

    internal void CancelAllOn(GameObject go)
    {
        foreach (var a in _items)
            if (a.owner is not null && a.owner.gameObject == go) a.Cancel();
    }

    internal void Run()
    {
        int n = _items.Count;
        bool any = false;
        bool frozen = _host.time.frozen;
        for (int i = 0; i < n; i++)
        {
            var a = _items[i];
            if (a.cancelled) { any = true; continue; }
            if (a.owner is { destroyed: true }) { a.Cancel(); any = true; continue; }
            if (frozen && !a.realtime) continue;
            float now = a.realtime ? _host.time.unscaledTime : _host.time.time;
            if (now < a.due) continue;
            // Skip the run while the owner's object is inactive, but keep the timer going.
            if (a.owner is null || a.owner.gameObject.activeInHierarchy)
            {
                try { a.action(); }
                catch (Exception e) { _host.Log.Exception(e, a.owner?.ToString() ?? "scheduled action", "scheduled action"); }
            }
            if (a.interval > 0f) a.due += a.interval;
            else { a.Cancel(); any = true; }
        }
        if (any) _items.RemoveAll(static a =>
        {
            a.queued = !a.cancelled;
            return a.cancelled;
        });
    }
}
