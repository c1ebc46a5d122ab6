using System.Globalization;
using System.Text.Json.Nodes;

namespace Sinkhole.Game.Session;

/// <summary>
/// The analytics service: level started / completed / failed with the level number, design events (name, value)
/// and resource events. Every event is kept in memory in order (for the state dump and tests) and, when a file is
/// set, appended to it as one JSON line. Writing never throws to the game.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    readonly Host _host;
    readonly List<AnalyticsEvent> _events = new();
    string? _path;

    public AnalyticsService(Host host, string? path = null)
    {
        _host = host;
        _path = path;
    }

    public static AnalyticsService ForDataDir(Host host, string? dataDir)
        => new(host, dataDir is null ? null : Path.Combine(dataDir, FileName));

    public IReadOnlyList<AnalyticsEvent> events => _events;

    public string? path => _path;

    public void LevelStarted(int level) => Add(new AnalyticsEvent(AnalyticsEvent.LevelStarted, Num(level), level, Frame));
    public void LevelCompleted(int level) => Add(new AnalyticsEvent(AnalyticsEvent.LevelCompleted, Num(level), level, Frame));
    public void LevelFailed(int level) => Add(new AnalyticsEvent(AnalyticsEvent.LevelFailed, Num(level), level, Frame));

    public void DesignEvent(string name, double value = 0) => Add(new AnalyticsEvent(AnalyticsEvent.Design, name, value, Frame));

    /// <summary>A currency movement: flow, currency ("Coins"/"Diamonds"), amount, item type ("Reward", "Upgrade", "Shop") and item id.</summary>
    public void ResourceEvent(ResourceFlow flow, string currency, double amount, string itemType, string itemId)
        => Add(new AnalyticsEvent(AnalyticsEvent.Resource, currency + ":" + itemType + ":" + itemId, amount, Frame,
            flow == ResourceFlow.Source ? "source" : "sink", currency, itemType, itemId));

    /// <summary>The events as the state dump shows them.</summary>
    public JsonArray ToJson()
    {
        var a = new JsonArray();
        foreach (var e in _events) a.Add(e.ToJson());
        return a;
    }

    int Frame => _host.time.frameCount;

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    void Add(AnalyticsEvent e)
    {
        _events.Add(e);
        if (_path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            File.AppendAllText(_path, e.ToJson().ToJsonString() + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _host.Log.Warn($"analytics file '{_path}' could not be written ({ex.Message}); events are kept in memory only");
            _path = null;
        }
    }
}
