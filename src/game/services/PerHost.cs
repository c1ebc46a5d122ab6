using System.Runtime.CompilerServices;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services;

/// <summary>
/// State the publisher layer treats as global, kept per host so that hosts running side by side (tests on several
/// threads) never share it.
/// </summary>
public static class PerHost<T> where T : class, new()
{
    static readonly ConditionalWeakTable<Host, T> Table = new();

    public static T Of(Host host) => Table.GetValue(host, static _ => new T());

    public static T Current => Of(Host.Current);
}
