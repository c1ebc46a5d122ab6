using Sinkhole.Game.Content;
using Sinkhole.Game.Services;

namespace Sinkhole.Game.Session;

/// <summary>Sets up a host for the game: its data readers, the remote tuning values and the analytics service.</summary>
public static class SessionServices
{
    public static void Install(Host host)
    {
        GameData.Register(host);
        RemoteVariables.Install(host, FileRemoteVariables.ForDataDir(host.options.dataDir, host.Log));
        Analytics.Install(host, AnalyticsService.ForDataDir(host, host.options.dataDir));
    }
}
