using Sinkhole.Game.Session;

namespace Sinkhole.Game.Services;

/// <summary>The remote-variable service of the current host (the empty service until one is installed).</summary>
public static class RemoteVariables
{
    static readonly Session.HostLocal<IRemoteVariables> Installed = new();

    public static IRemoteVariables Current => Installed.Current ?? EmptyRemoteVariables.Instance;

    /// <summary>Makes <paramref name="service"/> the host's source of tuning values, behind the range check of the key table.</summary>
    public static void Install(Host host, IRemoteVariables service)
        => Installed.Set(host, service as TunedRemoteVariables ?? new TunedRemoteVariables(service, host.Log));

    public static int GetInt(string key, int defaultValue) => Current.GetInt(key, defaultValue);
    public static bool GetBool(string key, bool defaultValue) => Current.GetBool(key, defaultValue);
    public static double GetDouble(string key, double defaultValue) => Current.GetDouble(key, defaultValue);
}
