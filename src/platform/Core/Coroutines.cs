/*
 * Runs iterator-based sequences for behaviours, or for no owner at all. Starting one puts its
 * routine on a stack, lists it and steps it at once to its first unmet wait; after that, each
 * Resume pass steps those whose wait is over. Stopping only marks a sequence done, and the end of
 * a Resume pass drops it from the list, so routines may start or stop sequences while the list is
 * being walked.
 */
using System.Collections;

namespace Sinkhole.Platform.Core;

/// <summary>A running sequence. Finished when its routine ends or it is stopped.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// Innermost routine on top: a yielded IEnumerator is pushed and runs to its end before the one
    /// below it continues.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal Behaviour? owner;
    internal object? wait;
    /// <summary>
    /// Absolute time on the clock that waitRealtime selects: a 0.5 s wait begun at 2.0 is over once
    /// that clock reads 2.5 or more.
    /// </summary>
    internal float waitUntilTime;
    internal bool waitRealtime;
    internal int startedFrame;
    public bool isDone { get; internal set; }
}

/// <summary>Runs sequences: one step after each Update pass, in start order.</summary>
public sealed class CoroutineRunner
{
    readonly Host _host;
    readonly List<Coroutine> _running = new();
    bool _dirty;

    internal CoroutineRunner(Host host) => _host = host;

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine { owner = owner, startedFrame = _host.time.frameCount };
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            _host.Log.Warn($"Coroutine couldn't be started because '{owner.gameObject.name}' is inactive.");
            c.isDone = true;
            return c;
        }
        c.stack.Push(routine);
        // Listed before its first step, so a StopAll called from inside that step finds it.
        _running.Add(c);
        Step(c);
        return c;
    }

    /// <summary>Starts a sequence owned by nobody (it stops only when it ends or on a scene load).</summary>
    public Coroutine StartUnowned(IEnumerator routine)
    {
        var c = new Coroutine { startedFrame = _host.time.frameCount };
        c.stack.Push(routine);
        _running.Add(c);
        Step(c);
        return c;
    }

    /// <summary>
    /// Leaves the list itself untouched, because callers may be enumerating it.
    /// </summary>
    internal void Stop(Coroutine c)
    {
        if (c.isDone) return;
        c.isDone = true;
        c.stack.Clear();
        _dirty = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
            if (c.owner == owner) Stop(c);
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var c in _running)
            if (c.owner is not null && c.owner.gameObject == go) Stop(c);
    }

    internal void StopUnowned()
    {
        foreach (var c in _running)
            if (c.owner is null) Stop(c);
    }

    /// <summary>
    /// Resumes every sequence whose wait is over. Sequences started during this pass wait for the next. While the host
    /// is frozen only sequences waiting on real time go on.
    /// </summary>
    internal void Resume()
    {
        // Fixed before the loop, since a step may append new sequences.
        int n = _running.Count;
        int frame = _host.time.frameCount;
        bool frozen = _host.time.frozen;
        for (int i = 0; i < n; i++)
        {
            var c = _running[i];
            // The frame check also covers sequences started earlier in this frame, such as in
            // Update, which would otherwise take two steps in one frame.
            if (c.isDone || c.startedFrame == frame) continue;
            if (frozen && c.wait is not WaitForSecondsRealtime) continue;
            if (!Ready(c)) continue;
            Step(c);
        }
        if (_dirty)
        {
            _running.RemoveAll(static c => c.isDone);
            _dirty = false;
        }
    }

    bool Ready(Coroutine c)
    {
        switch (c.wait)
        {
            case null: return true;
            case WaitForSeconds or WaitForSecondsRealtime:
                return (c.waitRealtime ? _host.time.unscaledTime : _host.time.time) >= c.waitUntilTime;
            case WaitUntil u: return Eval(c, u.condition, true);
            case WaitWhile w: return !Eval(c, w.condition, false);
            // A stopped sequence counts as done too, so whoever waits on it goes on.
            case Coroutine other: return other.isDone;
            case AsyncOperation op: return op.isDone;
            default: return true;
        }
    }

    /// <summary>
    /// Callers pass as onError the result that ends their wait (true for WaitUntil, false for
    /// WaitWhile), so a throwing condition is logged once and not retried every frame.
    /// </summary>
    bool Eval(Coroutine c, Func<bool> f, bool onError)
    {
        try { return f(); }
        catch (Exception e)
        {
            _host.Log.Exception(e, c.owner?.ToString() ?? "sequence", "wait condition");
            return onError;
        }
    }

    void Step(Coroutine c)
    {
        c.wait = null;
        while (c.stack.Count > 0 && !c.isDone)
        {
            var top = c.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _host.Log.Exception(e, c.owner?.ToString() ?? "sequence", "sequence");
                // A throw in a nested routine ends the whole stack; the outer routines don't get
                // to catch it.
                Stop(c);
                return;
            }
            // The routine may have stopped itself during MoveNext, which empties the stack, and
            // the Pop below would then throw.
            if (c.isDone) return;
            if (!moved)
            {
                c.stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    c.stack.Push(nested);
                    continue;
                case WaitForSeconds ws:
                    c.wait = ws; c.waitRealtime = false; c.waitUntilTime = _host.time.time + ws.seconds;
                    return;
                case WaitForSecondsRealtime wr:
                    c.wait = wr; c.waitRealtime = true; c.waitUntilTime = _host.time.unscaledTime + wr.seconds;
                    return;
                // Conditions that already hold cost no frame: the routine continues at once.
                case WaitUntil u when Eval(c, u.condition, true):
                    continue;
                case WaitWhile w when !Eval(c, w.condition, false):
                    continue;
                case Coroutine other when other.isDone:
                    continue;
                default:
                    // Null and unrecognised values land here as well, and Ready lets them through
                    // on the next eligible pass.
                    c.wait = y;
                    return;
            }
        }
        if (!c.isDone)
        {
            c.isDone = true;
            _dirty = true;
        }
    }
}
