using System.Collections.Concurrent;
using System.Reflection;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Bridge;

/// <summary>
/// Asynchronous answers of the native side: a public method with one string argument, called by name on the object
/// with the given name. Answers are queued (from any thread) and delivered on the main thread at the earliest on the
/// frame after they were posted, never inside the call that caused them.
/// </summary>
public static class NativeAnswers
{
    internal sealed class State
    {
        public readonly ConcurrentQueue<Answer> queue = new();
        public NativeAnswerPump? pump;
    }

    internal readonly record struct Answer(string target, string method, string argument, int frame);

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Queues an answer for <paramref name="target"/>.<paramref name="method"/>(argument).</summary>
    public static void Post(Host host, string target, string method, string? argument)
    {
        var s = PerHost<State>.Of(host);
        s.queue.Enqueue(new Answer(target, method, argument ?? "", host.time.frameCount));
    }

    public static void Post(string target, string method, string? argument) => Post(Host.Current, target, method, argument);

    public static int pendingCount => PerHost<State>.Current.queue.Count;

    internal static void EnsurePump(Host host)
    {
        var s = PerHost<State>.Of(host);
        if (s.pump is { exists: true }) return;
        using var _ = host.MakeCurrent();
        var go = new GameObject(nameof(NativeAnswerPump));
        host.Scenes.DontDestroyOnLoad(go);
        s.pump = go.AddComponent<NativeAnswerPump>();
    }

    /// <summary>Delivers every answer posted before this frame.</summary>
    internal static void Deliver(Host host)
    {
        var s = PerHost<State>.Of(host);
        int frame = host.time.frameCount;
        while (s.queue.TryPeek(out var a) && a.frame < frame)
        {
            s.queue.TryDequeue(out _);
            Dispatch(host, a);
        }
    }

    /// <summary>Runs one answer now (used by the pump; tests use it to feed raw answers).</summary>
    public static bool Dispatch(Host host, string target, string method, string argument)
        => Dispatch(host, new Answer(target, method, argument, host.time.frameCount));

    static bool Dispatch(Host host, Answer a)
    {
        var go = host.FindObject(a.target);
        if (go is null)
        {
            host.Log.Warn($"native answer {a.target}.{a.method} dropped: no object named '{a.target}'");
            return false;
        }
        foreach (var c in go.components)
        {
            var mi = Methods.GetOrAdd((c.GetType(), a.method), static k =>
                k.Item1.GetMethod(k.Item2, BindingFlags.Public | BindingFlags.Instance, [typeof(string)]));
            if (mi is null) continue;
            try { mi.Invoke(c, [a.argument]); }
            catch (TargetInvocationException e)
            {
                var inner = e.InnerException ?? e;
                host.Log.Error($"native answer {a.target}.{a.method} failed: {inner.GetType().Name}: {inner.Message}");
            }
            return true;
        }
        host.Log.Warn($"native answer {a.target}.{a.method} dropped: no such answer method");
        return false;
    }
}

/// <summary>Kept across scene loads; hands queued native answers to their managers once per frame.</summary>
public sealed class NativeAnswerPump : Behaviour
{
    protected override void Update() => NativeAnswers.Deliver(host);
}
