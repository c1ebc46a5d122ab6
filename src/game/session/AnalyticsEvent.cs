using System.Text.Json.Nodes;

namespace Sinkhole.Game.Session;

/// <summary>Direction of a currency movement: earned (source) or spent (sink).</summary>
public enum ResourceFlow { Source, Sink }

/// <summary>One analytics event as recorded, in the order it was sent.</summary>
public sealed record AnalyticsEvent(
    string kind,
    string name,
    double value,
    int frame,
    string? flow = null,
    string? currency = null,
    string? itemType = null,
    string? itemId = null)
{
    public const string Design = "design";
    public const string LevelStarted = "level_started";
    public const string LevelCompleted = "level_completed";
    public const string LevelFailed = "level_failed";
    public const string Resource = "resource";

    public JsonObject ToJson()
    {
        var o = new JsonObject { ["kind"] = kind, ["name"] = name, ["value"] = value };
        if (flow is not null) o["flow"] = flow;
        if (currency is not null) o["currency"] = currency;
        if (itemType is not null) o["itemType"] = itemType;
        if (itemId is not null) o["itemId"] = itemId;
        o["frame"] = frame;
        return o;
    }
}
