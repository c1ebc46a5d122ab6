using System.Collections;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Scheduling;

/// <summary>
/// Runs parameterless actions later: once after a delay, in a keyed loop until the key is stopped, or once when a
/// condition holds. The sequences live on the scheduler's own object, so an action still runs when the object that
/// asked for it was hidden meanwhile.
/// </summary>
public sealed class CoroutinesMng : Behaviour
{
    public delegate void dAction();

    sealed class Slot { public CoroutinesMng? instance; }

    /// <summary>The shared scheduler (null until one has run, or after its object was destroyed).</summary>
    public static CoroutinesMng? instance
    {
        get
        {
            var s = PerHost<Slot>.Current;
            if (s.instance is { exists: false }) s.instance = null;
            return s.instance;
        }
    }

    /// <summary>The shared scheduler, creating one on a kept object when none runs (callers never find it missing).</summary>
    public static CoroutinesMng Ensure()
    {
        if (instance is { } live) return live;
        var go = new GameObject(nameof(CoroutinesMng));
        DontDestroyOnLoad(go);
        var mng = go.AddComponent<CoroutinesMng>();
        PerHost<Slot>.Current.instance = mng;
        return mng;
    }

    public readonly List<string> LoopKeys = new();

    protected override void Start()
    {
        var s = PerHost<Slot>.Of(host);
        if (s.instance is null or { exists: false }) s.instance = this;
    }

    public void StartSchedule(float delay, dAction? action, bool IsUnscaleTime)
        => StartCoroutine(Once(delay, action, IsUnscaleTime));

    public void StartScheduleLoop(string key, float delay, dAction? action, bool IsUnscaleTime)
    {
        if (LoopKeys.Contains(key))
        {
            host.Log.Error("已经包含该" + key + "的循环协成,请检查代码是否有误");
            return;
        }
        LoopKeys.Add(key);
        StartCoroutine(Loop(key, delay, action, IsUnscaleTime));
    }

    public void StopScheduleLoop(string key)
    {
        if (!LoopKeys.Remove(key)) host.Log.Error("暂停该" + key + "协成失败,不存在此协成或此协成已经暂停");
    }

    public void Schedile_Untils(Func<bool> waitUntil, dAction? action) => StartCoroutine(Until(waitUntil, action));

    IEnumerator Once(float delay, dAction? action, bool unscaled)
    {
        yield return Wait(delay, unscaled);
        Run(host, action);
    }

    IEnumerator Loop(string key, float delay, dAction? action, bool unscaled)
    {
        if (!LoopKeys.Contains(key))
        {
            host.Log.Error("暂停该" + key + "协成");
            yield break;
        }
        yield return Wait(delay, unscaled);
        Run(host, action);
        StartCoroutine(Loop(key, delay, action, unscaled));
    }

    IEnumerator Until(Func<bool> condition, dAction? action) => UntilOn(host, condition, action);

    internal static IEnumerator UntilOn(Host host, Func<bool> condition, dAction? action)
    {
        // Tested at once; an already-true condition still runs the action on the next frame.
        if (Test(host, condition)) yield return null;
        else yield return new WaitUntil(condition);
        Run(host, action);
    }

    internal static bool Test(Host host, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            host.Log.Exception(e, "scheduler", "wait condition");
            return true;
        }
    }

    internal static object Wait(float delay, bool unscaled)
        => unscaled ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);

    internal static void Run(Host host, Delegate? action)
    {
        if (action is null) return;
        try { action.DynamicInvoke(); }
        catch (System.Reflection.TargetInvocationException e)
        {
            host.Log.Exception(e.InnerException ?? e, "scheduler", "scheduled action");
        }
    }
}
