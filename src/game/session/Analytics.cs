namespace Sinkhole.Game.Session;

/// <summary>The analytics service of the current host. Until one is installed, a fresh in-memory service takes the calls.</summary>
public static class Analytics
{
    static readonly HostLocal<AnalyticsService> Installed = new();

    public static AnalyticsService Current
    {
        get
        {
            var host = Host.Current;
            var s = Installed.Get(host);
            if (s is null)
            {
                s = new AnalyticsService(host);
                Install(host, s);
            }
            return s;
        }
    }

    /// <summary>Installs the service and contributes its events to the state dump as "analytics".</summary>
    public static void Install(Host host, AnalyticsService service)
    {
        Installed.Set(host, service);
        host.Dump.Section("analytics", () => service.ToJson());
    }

    public static void LevelStarted(int level) => Current.LevelStarted(level);
    public static void LevelCompleted(int level) => Current.LevelCompleted(level);
    public static void LevelFailed(int level) => Current.LevelFailed(level);
    public static void DesignEvent(string name, double value = 0) => Current.DesignEvent(name, value);

    public static void ResourceEvent(ResourceFlow flow, string currency, double amount, string itemType, string itemId)
        => Current.ResourceEvent(flow, currency, amount, itemType, itemId);
}
