using Sinkhole.Game.Services.Bridge;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Managers;

/// <summary>
/// Base of every service manager: a lazily created component on a kept object named after the manager's class (the
/// address the native answers are sent to), forwarding each operation to an attached implementation.
/// </summary>
public abstract class ServiceSingleton<T, I> : Behaviour
    where T : ServiceSingleton<T, I>, new()
    where I : ServiceImpl
{
    sealed class Slot
    {
        public T? instance;
        public bool applicationIsQuitting;
    }

    static Slot S => PerHost<Slot>.Current;

    /// <summary>The manager's class name without "Manager" ("Core", "Pay", …).</summary>
    public string mTag = "";

    /// <summary>The implementation this manager forwards to.</summary>
    public I? mInterface;

    public static bool applicationIsQuitting
    {
        get => S.applicationIsQuitting;
        set => S.applicationIsQuitting = value;
    }

    /// <summary>The one manager; created on first use, null once the application is quitting.</summary>
    public static T? Instance
    {
        get
        {
            var s = S;
            if (s.applicationIsQuitting) return null;
            if (s.instance is { exists: false }) s.instance = null;
            if (s.instance is not null) return s.instance;
            var host = Host.Current;
            var existing = host.FindObjectsOfType<T>(true);
            if (existing.Count >= 2)
            {
                host.Log.Error("More than 1!");
                return s.instance = existing[0];
            }
            if (existing.Count == 1) return s.instance = existing[0];
            string typeName = typeof(T).Name;
            host.Log.Debug("Instance Name: " + typeName);
            var go = FindNamed(host, typeName) ?? new GameObject(typeName);
            var manager = go.AddComponent<T>();
            s.instance = manager;
            manager.mTag = typeName.Replace("Manager", "", StringComparison.Ordinal);
            manager.init();
            host.Scenes.DontDestroyOnLoad(go);
            return manager;
        }
    }

    static GameObject? FindNamed(Host host, string name)
    {
        foreach (var go in host.allObjects)
            if (go.name == name && !go.destroyed) return go;
        return null;
    }

    /// <summary>Attaches the native implementation when none is attached yet.</summary>
    public virtual void init()
    {
        if (mInterface is not null) return;
        mInterface = CreateNativeImplementation();
        mInterface.init();
    }

    /// <summary>Attaches another implementation (tests, or a platform without the native side).</summary>
    public void Attach(I implementation)
    {
        mInterface = implementation;
        implementation.init();
    }

    protected abstract I CreateNativeImplementation();

    protected override void OnApplicationQuit() => applicationIsQuitting = true;

    // Forwarding: the operation's name and arguments go to the implementation; the answer is converted to the
    // caller's type, the type's empty value when there is no implementation or the answer does not fit.

    protected void Call(string operation, params object?[] args) => mInterface?.Invoke(operation, args);

    protected R Ret<R>(string operation, params object?[] args)
    {
        object? raw = mInterface?.Invoke(operation, args);
        if (NativeValue.TryConvert(raw, out R result)) return result;
        host.Log.Warn($"{typeof(T).Name}.{operation}: answer of type {raw?.GetType().Name ?? "null"} ignored, expected {typeof(R).Name}");
        return result;
    }

    /// <summary>Runs an answer handler; one that throws is logged, never passed on to the frame.</summary>
    protected void Run<TH>(TH? handler, Action<TH> call) where TH : class
    {
        if (handler is null) return;
        try { call(handler); }
        catch (Exception e) { host.Log.Exception(e, typeof(T).Name + " handler", "native answer"); }
    }
}

/// <summary>
/// An implementation behind a manager. The base does nothing for every operation (answering the empty string,
/// false, 0 or null); the native implementations override <see cref="Invoke"/>.
/// </summary>
public abstract class ServiceImpl
{
    public virtual void init() { }

    public virtual object? Invoke(string operation, object?[] args) => null;
}

/// <summary>
/// The native implementation pattern: an operation reaches the native method whose name is the operation's with a
/// lower-case first letter (unless listed as deviating), string maps go as native hash maps; operations listed as
/// unsupported do nothing.
/// </summary>
public abstract class NativeImpl : ServiceImpl
{
    protected virtual IReadOnlyDictionary<string, string> DeviatingNames => Empty;
    protected virtual IReadOnlySet<string> Unsupported => None;

    static readonly Dictionary<string, string> Empty = new();
    static readonly HashSet<string> None = new();

    public string NativeName(string operation)
        => DeviatingNames.TryGetValue(operation, out var n) ? n
            : operation.Length == 0 ? operation : char.ToLowerInvariant(operation[0]) + operation[1..];

    public bool Supports(string operation) => !Unsupported.Contains(operation);

    public override object? Invoke(string operation, object?[] args)
    {
        if (!Supports(operation)) return null;
        var native = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
            native[i] = args[i] is IEnumerable<KeyValuePair<string, string?>> map ? NativeHashMap.From(map) : args[i];
        return AndroidBridge.Instance.CallRaw(NativeName(operation), native);
    }
}
