using System.Collections;
using System.Reflection;

namespace Sinkhole.Platform.Core;

/// <summary>
/// A component with game callbacks. One frame runs, in this order:
/// poll input → Start for those waiting → fixed steps while the accumulator holds ≥ fixedDeltaTime (at most 5 a frame):
/// FixedUpdate, physics step, trigger callbacks → Update → sequences and scheduled actions resume → tweens advance →
/// LateUpdate → destroy what was destroyed this frame → draw → apply a requested scene load.
/// Only behaviours that override a callback are visited for it. Awake runs once when the object is first active,
/// Start once before the first Update. A callback that throws is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool isActiveAndRegistered;
    internal CallbackMask mask;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!destroyed) host.RefreshBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => isActiveAndRegistered;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Dynamics.Collider other) { }
    protected internal virtual void OnTriggerExit(Dynamics.Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // Sequences -------------------------------------------------------------------------------------------

    /// <summary>Starts a sequence: runs to its first yield now, then resumes after each Update pass.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => host.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? c) { if (c is not null) host.Coroutines.Stop(c); }
    public void StopAllCoroutines() => host.Coroutines.StopAll(this);

    /// <summary>Runs an action once after <paramref name="delay"/> seconds of game time.</summary>
    public ScheduledAction Schedule(Action action, float delay) => host.Scheduler.Add(this, action, delay, -1f, false);

    /// <summary>Runs an action every <paramref name="interval"/> seconds, the first time after <paramref name="first"/>.</summary>
    /// <summary>
    /// As <see cref="Schedule"/>, reusing <paramref name="previous"/> once it has run (or was cancelled and left the
    /// queue); keep no other reference to it.
    /// </summary>
    public ScheduledAction Reschedule(ScheduledAction? previous, Action action, float delay) => host.Scheduler.Again(previous, this, action, delay);

    public ScheduledAction ScheduleRepeating(Action action, float first, float interval) => host.Scheduler.Add(this, action, first, interval, false);

    public void CancelScheduled(ScheduledAction? a) => a?.Cancel();
    public void CancelAllScheduled() => host.Scheduler.CancelAll(this);

    // Callback discovery -------------------------------------------------------------------------------------

    [Flags]
    internal enum CallbackMask
    {
        None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4, Trigger = 8, Pause = 16, Quit = 32,
    }

    static readonly Dictionary<Type, CallbackMask> MaskCache = new();
    static readonly Lock MaskLock = new();

    internal static CallbackMask MaskOf(Type t)
    {
        lock (MaskLock)
        {
            if (MaskCache.TryGetValue(t, out var m)) return m;
            m = CallbackMask.None;
            if (Overrides(t, nameof(FixedUpdate))) m |= CallbackMask.FixedUpdate;
            if (Overrides(t, nameof(Update))) m |= CallbackMask.Update;
            if (Overrides(t, nameof(LateUpdate))) m |= CallbackMask.LateUpdate;
            if (Overrides(t, nameof(OnTriggerEnter)) || Overrides(t, nameof(OnTriggerExit))) m |= CallbackMask.Trigger;
            if (Overrides(t, nameof(OnApplicationPause))) m |= CallbackMask.Pause;
            if (Overrides(t, nameof(OnApplicationQuit))) m |= CallbackMask.Quit;
            MaskCache[t] = m;
            return m;
        }
    }

    static bool Overrides(Type t, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var c = t; c is not null && c != typeof(Behaviour); c = c.BaseType)
        {
            foreach (var mi in c.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (mi.Name == method && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
