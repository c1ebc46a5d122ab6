/*
 * Turns the weapon skin JSON into sets of shop cards: Load registers Parse as the text parser,
 * then requests the table, and Parse strips nulls so callers can loop without checks.
 */
using System.Text.Json;

namespace Sinkhole.Game.Economy;

/// <summary>The weapon skin table: one set per weapon type, its cards in skin order and the key of its chosen skin.</summary>
public sealed class WeaponSkinCatalog
{
    public const string ResourcePath = "tables/weaponskins";

    public sealed class SetDef
    {
        public int weaponLevel = 1;
        public string key = "";
        public ShopCardDef[] cards = [];
    }

    public SetDef[] sets = [];

    /// <summary>
    /// The table's members are public fields, which System.Text.Json ignores unless IncludeFields
    /// is set.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static WeaponSkinCatalog Parse(string json)
    {
        // Only a JSON null reaches this throw; malformed text fails earlier with a JsonException.
        var c = JsonSerializer.Deserialize<WeaponSkinCatalog>(json, Options) ?? throw new FormatException("weapon skin table is empty");
        c.sets = (c.sets ?? []).Where(static s => s is not null).ToArray();
        foreach (var s in c.sets)
        {
            // Dropping a null card shifts later ones down: in [a, null, b], b moves from position
            // 2 to 1.
            s.cards = (s.cards ?? []).Where(static k => k is not null).ToArray();
            // A keyless set with weaponLevel 3 gets "WeaponSkin_3", so keyless sets of equal level
            // share a key.
            if (string.IsNullOrEmpty(s.key)) s.key = "WeaponSkin_" + s.weaponLevel;
        }
        return c;
    }

    public static WeaponSkinCatalog Load(Host host)
    {
        host.Resources.RegisterParser(static t => Parse(t.text));
        return host.Resources.Load<WeaponSkinCatalog>(ResourcePath) ?? new WeaponSkinCatalog();
    }
}
