using System.Text.Json;

namespace Sinkhole.Game.Economy;

/// <summary>The four perks of a hole skin.</summary>
public struct SkinPerks
{
    public float sizePerk;
    public float powerPerk;
    public float timerPerk;
    public float speedPerk;
}

/// <summary>One hole skin as authored in tables/skins.json.</summary>
public sealed class HoleSkinDef : ShopCardDef
{
    public int tab;
    public string fill = "#1A1C24";
    public string rim = "#FFFFFF";
    public string decoration = "none";
    public PerksDef perks = new();

    public sealed class PerksDef
    {
        public float size, power, timer, speed;
    }

    public SkinPerks ToPerks() => new() { sizePerk = perks.size, powerPerk = perks.power, timerPerk = perks.timer, speedPerk = perks.speed };
    public Color fillColor => ParseColor(fill);
    public Color rimColor => ParseColor(rim);
}

/// <summary>The hole skin table: tabs (rarity tiers) with their colours, the skins in shop order, the diamonds of the shop's video button.</summary>
public sealed class SkinCatalog
{
    public const string ResourcePath = "tables/skins";

    public sealed class TabDef
    {
        public string name = "";
        public string color = "#3B6FD8";
    }

    public int rvCoinsValue = 50;
    public TabDef[] tabs = [];
    public HoleSkinDef[] skins = [];

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static SkinCatalog Parse(string json)
    {
        var c = JsonSerializer.Deserialize<SkinCatalog>(json, Options) ?? throw new FormatException("skin table is empty");
        c.tabs ??= [];
        c.skins = (c.skins ?? []).Where(static s => s is not null).ToArray();
        if (c.skins.Length == 0) throw new FormatException("skin table has no skins");
        if (c.tabs.Length == 0) c.tabs = [new TabDef { name = "皮肤" }];
        foreach (var s in c.skins) s.tab = Math.Clamp(s.tab, 0, c.tabs.Length - 1);
        return c;
    }

    /// <summary>The table shipped in assets (cached per host); a minimal one-skin table when it cannot be read.</summary>
    public static SkinCatalog Load(Host host)
    {
        host.Resources.RegisterParser(static t => Parse(t.text));
        return host.Resources.Load<SkinCatalog>(ResourcePath) ?? Fallback();
    }

    public static SkinCatalog Fallback() => new()
    {
        tabs = [new TabDef { name = "皮肤" }],
        skins = [new HoleSkinDef { uid = "classic", name = "经典", unlocked = true }],
    };
}
