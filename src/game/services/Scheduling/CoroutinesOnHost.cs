/*
 * Runs one-shot, repeating and conditional actions as coroutines on a component the caller
 * supplies, borrowing the waiting, the condition test and the exception logging from
 * CoroutinesMng. A repeating action is registered under its key in a per-host dictionary, and each
 * round looks that key up to decide whether to go on. Removing the key is what ends a loop; no
 * coroutine is stopped directly.
 */
using System.Collections;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Scheduling;

/// <summary>The scheduler's functions with sequences hosted on a component the caller passes in.</summary>
public static class CoroutinesOnHost
{
    public delegate void dAction();

    sealed class State { public readonly Dictionary<string, Behaviour> loops = new(StringComparer.Ordinal); }

    /// <summary>Loop key → the component hosting that loop.</summary>
    public static Dictionary<string, Behaviour> DicLoopKeys => PerHost<State>.Current.loops;

    public static void StartSchedule(Behaviour behaviour, float delay, dAction? action, bool IsUnscaleTime)
        => behaviour.StartCoroutine(Once(behaviour.host, delay, action, IsUnscaleTime));

    public static void StartScheduleLoop(Behaviour behaviour, string key, float delay, dAction? action, bool IsUnscaleTime)
    {
        if (DicLoopKeys.ContainsKey(key))
        {
            behaviour.host.Log.Error("已经包含该" + key + "的循环协成,请检查代码是否有误");
            return;
        }
        // Registered before the coroutine starts, because Loop logs an error and ends when it
        // finds no key.
        DicLoopKeys[key] = behaviour;
        behaviour.StartCoroutine(Loop(behaviour.host, key, delay, action, IsUnscaleTime));
    }

    public static void StopScheduleLoop(string key)
    {
        if (!DicLoopKeys.Remove(key)) Host.Current.Log.Error("暂停该" + key + "协成失败,不存在此协成或此协成已经暂停");
    }

    /// <summary>
    /// The lambda converts to the delegate type UntilOn takes; a null action stays null so that Run
    /// skips it.
    /// </summary>
    public static void Schedile_Untils(Behaviour behaviour, Func<bool> waitUntil, dAction? action)
        => behaviour.StartCoroutine(CoroutinesMng.UntilOn(behaviour.host, waitUntil, action is null ? null : () => action()));

    static IEnumerator Once(Host host, float delay, dAction? action, bool unscaled)
    {
        yield return CoroutinesMng.Wait(delay, unscaled);
        CoroutinesMng.Run(host, action);
    }

    static IEnumerator Loop(Host host, string key, float delay, dAction? action, bool unscaled)
    {
        var loops = PerHost<State>.Of(host).loops;
        if (!loops.ContainsKey(key))
        {
            host.Log.Error("暂停该" + key + "协成");
            yield break;
        }
        yield return CoroutinesMng.Wait(delay, unscaled);
        CoroutinesMng.Run(host, action);
        // Looked up again after the action: a stop made during the wait still lets that round's
        // action run, then the loop ends without an error.
        if (loops.TryGetValue(key, out var current)) current.StartCoroutine(Loop(host, key, delay, action, unscaled));
    }
}
