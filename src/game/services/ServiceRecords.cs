using System.Text.Json.Nodes;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services;

/// <summary>One publisher statistics event as it was passed (label or attributes may be absent).</summary>
public sealed record StatisticsRecord(string eventId, string? label, IReadOnlyList<KeyValuePair<string, string>>? attributes);

/// <summary>One ad request and how it ended ("pending" until an answer arrives).</summary>
public sealed class AdRecord(string placement, string kind, string result)
{
    public string placement { get; } = placement;
    public string kind { get; } = kind;
    public string result { get; set; } = result;
}

/// <summary>
/// What the publisher layer did this run, in order: statistics events and ad requests. The state dump lists both.
/// </summary>
public sealed class ServiceRecords
{
    public readonly List<StatisticsRecord> statistics = new();
    public readonly List<AdRecord> ads = new();
    bool _sections;

    public static ServiceRecords Current => Of(Host.Current);

    public static ServiceRecords Of(Host host)
    {
        var r = PerHost<ServiceRecords>.Of(host);
        if (!r._sections)
        {
            r._sections = true;
            host.Dump.Section("statistics", r.StatisticsJson);
            host.Dump.Section("ads", r.AdsJson);
        }
        return r;
    }

    public AdRecord AddAd(string placement, string kind, string result)
    {
        var rec = new AdRecord(placement, kind, result);
        ads.Add(rec);
        return rec;
    }

    JsonNode StatisticsJson()
    {
        var a = new JsonArray();
        foreach (var s in statistics)
        {
            JsonObject? attrs = null;
            if (s.attributes is not null)
            {
                attrs = new JsonObject();
                foreach (var kv in s.attributes) attrs[kv.Key] = kv.Value;
            }
            a.Add(new JsonObject { ["event"] = s.eventId, ["label"] = s.label, ["attributes"] = attrs });
        }
        return a;
    }

    JsonNode AdsJson()
    {
        var a = new JsonArray();
        foreach (var r in ads) a.Add(new JsonObject { ["placement"] = r.placement, ["kind"] = r.kind, ["result"] = r.result });
        return a;
    }
}
