using System.Runtime.CompilerServices;

namespace Sinkhole.Game.Session;

/// <summary>
/// One value per host. The game's static singletons (the tuning record, the analytics service, …) keep their
/// value here so that several hosts running side by side (tests on several threads) never see each other's state.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    sealed class Box { public T? value; }

    readonly ConditionalWeakTable<Host, Box> _values = new();

    /// <summary>The value of the calling thread's current host, or null when no host is current or none was set.</summary>
    public T? Current
    {
        get => Host.HasCurrent ? Get(Host.Current) : null;
        set => Set(Host.Current, value);
    }

    public T? Get(Host host) => _values.TryGetValue(host, out var box) ? box.value : null;

    public void Set(Host host, T? value) => _values.GetOrCreateValue(host).value = value;
}
