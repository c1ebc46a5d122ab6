using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services;

/// <summary>
/// State the publisher layer treats as global, kept per host so that hosts running side by side (tests on several
/// threads) never share it. A thin shortcut over <see cref="HostLocal{T}"/> that creates the value on first use.
/// </summary>
public static class PerHost<T> where T : class, new()
{
    static readonly HostLocal<T> Values = new();

    public static T Of(Host host)
    {
        var value = Values.Get(host);
        if (value is null) Values.Set(host, value = new T());
        return value;
    }

    public static T Current => Of(Host.Current);
}
