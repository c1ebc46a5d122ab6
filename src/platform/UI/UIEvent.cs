using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// A list of listeners invoked in the order they were added. Listeners added or removed during an invoke take
/// effect from the next invoke; one listener throwing is logged and the others still run.
/// </summary>
public sealed class UIEvent
{
    Action[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { UIEventLog.Report(e, snapshot[i]); }
        }
    }
}

/// <summary>A <see cref="UIEvent"/> whose listeners receive a value (a slider's new value, a link id).</summary>
public sealed class UIEvent<T>
{
    Action<T>[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { UIEventLog.Report(e, snapshot[i]); }
        }
    }
}

static class UIEventLog
{
    public static void Report(Exception e, Delegate listener)
    {
        string where = listener.Target?.ToString() ?? listener.Method.DeclaringType?.Name ?? "listener";
        if (Host.HasCurrent) Host.Current.Log.Exception(e, where, listener.Method.Name);
        else throw new InvalidOperationException($"UI listener {where} failed", e);
    }
}
