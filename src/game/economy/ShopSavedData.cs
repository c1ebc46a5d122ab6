using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sinkhole.Game.Economy;

/// <summary>The saved list of one shop's skin records, in shop order, and its JSON form.</summary>
public sealed class ShopSavedData
{
    public List<ShopItemData> shopItems = new();

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Parses a saved list; null when the text is not a usable list (the caller recreates it).</summary>
    public static ShopSavedData? FromJson(string json)
    {
        try
        {
            var d = JsonSerializer.Deserialize<ShopSavedData>(json, Options);
            if (d is null) return null;
            d.shopItems ??= new();
            d.shopItems.RemoveAll(static r => r is null);
            foreach (var r in d.shopItems) r.UID ??= "";
            return d;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The saved record for <paramref name="template"/>: the first one with the same key, refreshed from the
    /// template when its version changed and it is still locked (an owned skin stays owned); a template without a
    /// saved record is appended and returned itself.
    /// </summary>
    public ShopItemData FetchOrCreateData(ShopItemData template, Logger? log = null)
    {
        foreach (var saved in shopItems)
        {
            if (saved.UID != template.UID) continue;
            if (saved.version != template.version)
            {
                if (!saved.isUnlocked) saved.CopyTemplateFields(template);
                saved.version = template.version;
            }
            return saved;
        }
        if (string.IsNullOrEmpty(template.UID)) log?.Error("Shop item key is null");
        shopItems.Add(template);
        return template;
    }
}
