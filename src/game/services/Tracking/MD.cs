/*
 * Names publisher statistics events and sends them to TjManager alone, with a single string, or
 * with attributes. The AddMd overloads differ in how attributes arrive: one optional pair, a
 * dictionary, or a pair followed by a flat list of further pairs. Log lines go through
 * ServiceDebug and depend on its switch, while sending does not. When TjManager has no instance,
 * nothing is sent and no error is raised.
 */
using System.Text;

namespace Sinkhole.Game.Services.Tracking;

/// <summary>Event ids and attribute keys of the publisher statistics.</summary>
public static class MDData
{
    public const string Event_self_loading_success = "self_loading_success";
    public const string Key_time = "time";
    public const string Key_phone = "phone";
    public const string Event_app_loading_show = "app_loading_show";
    public const string Event_app_home_show = "app_home_show";
    public const string Event_normallevel = "normallevel";
    public const string Event_worldlevel = "worldlevel";
}

/// <summary>Game code's way to send publisher statistics events: logged, then handed to <see cref="TjManager"/>.</summary>
public static class MD
{
    public static void AddMd(string eventId, string? key = null, string? value = null)
    {
        var tj = TjManager.Instance;
        if (key is not null && value is not null)
        {
            ServiceDebug.Log("Md:eventId:" + eventId + "  key:" + key + "  value:" + value);
            tj?.TJCustomEvent(eventId, new Dictionary<string, string?> { [key] = value });
        }
        else if (key is not null)
        {
            ServiceDebug.Log("Md:eventId:" + eventId + "  key:" + key);
            tj?.TJCustomEvent(eventId, key);
        }
        else if (value is null)
        {
            ServiceDebug.Log("Md:eventId:" + eventId);
            tj?.TJCustomEvent(eventId);
        }
    }

    public static void AddMd(string eventId, Dictionary<string, string?>? map)
    {
        if (map is null || map.Count == 0) return;
        var parts = new List<string>();
        bool blank = false;
        // Walks a copy of the keys because the loop writes to the map; null values become empty
        // strings in the caller's own dictionary.
        foreach (var k in map.Keys.ToArray())
        {
            parts.Add(k + ":" + map[k]);
            map[k] ??= "";
            if (string.IsNullOrWhiteSpace(k)) blank = true;
        }
        string joined = string.Join(",", parts);
        // One blank key rejects the whole event, not just that attribute.
        if (blank)
        {
            ServiceDebug.Log("=======> [Invliad] CustomEvent " + eventId + " - " + joined);
            return;
        }
        ServiceDebug.Log("=======> CustomEvent " + eventId + " - " + joined);
        TjManager.Instance?.TJCustomEvent(eventId, map);
    }

    public static void AddMd(string eventId, string key, string val, params string[] keyValues)
    {
        var trailer = new StringBuilder();
        for (int i = 0; i < keyValues.Length; i++) trailer.Append(i % 2 == 1 ? "  val:" : "  key:").Append(keyValues[i]).Append(' ');
        ServiceDebug.LogError("Md:eventId:" + eventId + "  key:" + key + "  val:" + val + " " + trailer);
        var attributes = new Dictionary<string, string?> { [key] = val };
        // Integer division drops an unpaired last string: with key "a", val "1" and extras "b",
        // "2", "c", 3 / 2 gives one pair, so a=1 and b=2 are sent and "c" appears only in the log
        // text. A repeated key keeps its last value.
        if (keyValues.Length > 1)
            for (int i = 0; i < keyValues.Length / 2; i++) attributes[keyValues[2 * i]] = keyValues[2 * i + 1];
        TjManager.Instance?.TJCustomEvent(eventId, attributes);
    }
}
