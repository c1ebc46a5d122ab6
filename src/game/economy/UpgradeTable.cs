using System.Text.Json;

namespace Sinkhole.Game.Economy;

/// <summary>One level of an upgrade table: the price of reaching it and the value it sets.</summary>
public readonly record struct UpgradeInfo(float cost, float value);

/// <summary>One upgrade's authored data: its preference key, analytics name, header prefix and level table.</summary>
public sealed class UpgradeSO
{
    public string key = "";
    public string name = "";
    public string header = "";
    public UpgradeInfo[] upgradeInfo = [];
}

/// <summary>The three upgrade tables (assets/tables/upgrades.json): time, hole size and power.</summary>
public sealed class UpgradeTable
{
    public const string ResourcePath = "tables/upgrades";

    public UpgradeSO timer = new();
    public UpgradeSO size = new();
    public UpgradeSO power = new();

    /// <summary>Parses and checks the tables; throws <see cref="FormatException"/> naming the first problem.</summary>
    public static UpgradeTable Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        return new UpgradeTable
        {
            timer = ReadOne(root, "timer"),
            size = ReadOne(root, "size"),
            power = ReadOne(root, "power"),
        };
    }

    static UpgradeSO ReadOne(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var e)) throw new FormatException($"upgrade table '{name}' is missing");
        var so = new UpgradeSO
        {
            key = e.TryGetProperty("key", out var k) ? k.GetString() ?? "" : "",
            name = e.TryGetProperty("name", out var n) ? n.GetString() ?? name : name,
            header = e.TryGetProperty("header", out var h) ? h.GetString() ?? "" : "",
        };
        if (so.key.Length == 0) throw new FormatException($"upgrade table '{name}' has no key");
        if (!e.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array || levels.GetArrayLength() == 0)
            throw new FormatException($"upgrade table '{name}' has no levels");
        var list = new List<UpgradeInfo>();
        foreach (var row in levels.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() != 2)
                throw new FormatException($"upgrade table '{name}': every level is [cost, value]");
            list.Add(new UpgradeInfo(row[0].GetSingle(), row[1].GetSingle()));
        }
        so.upgradeInfo = list.ToArray();
        return so;
    }
}
