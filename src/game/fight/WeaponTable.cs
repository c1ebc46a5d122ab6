using System.Text.Json;

namespace Sinkhole.Game.Fight;

/// <summary>
/// The weapon table (assets/tables/weapons.json): one row per weapon type, in type order. Loading checks that the
/// rows agree with the fixed catalogue (index, catalogue name, effect template) and that every value is usable.
/// </summary>
public sealed class WeaponTable
{
    public const string ResourcePath = "tables/weapons";

    public WeaponStats[] weapons = [];

    public WeaponStats this[int typeIndex] => weapons[typeIndex];

    /// <summary>The row of a type index, or null outside 0 to 10.</summary>
    public WeaponStats? Get(int typeIndex) => WeaponCatalogue.IsValidIndex(typeIndex) ? weapons[typeIndex] : null;

    /// <summary>One value per type, in type order.</summary>
    public float[] Column(Func<WeaponStats, float> select)
    {
        var c = new float[weapons.Length];
        for (int i = 0; i < weapons.Length; i++) c[i] = select(weapons[i]);
        return c;
    }

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses and checks the table; throws <see cref="FormatException"/> naming the first problem.</summary>
    public static WeaponTable Parse(string json)
    {
        var t = JsonSerializer.Deserialize<WeaponTable>(json, JsonOptions) ?? throw new FormatException("weapon table is empty");
        t.Validate();
        return t;
    }

    void Validate()
    {
        if (weapons.Length != WeaponCatalogue.Count)
            throw new FormatException($"weapon table has {weapons.Length} rows, expected {WeaponCatalogue.Count}");
        for (int i = 0; i < weapons.Length; i++)
        {
            var w = weapons[i] ?? throw new FormatException($"weapon row {i} is empty");
            if (w.index != i) throw new FormatException($"weapon row {i} has index {w.index}");
            if (w.name != WeaponCatalogue.CatalogueName(i)) throw new FormatException($"weapon row {i} is named '{w.name}', expected '{WeaponCatalogue.CatalogueName(i)}'");
            if (w.effect != WeaponCatalogue.EffectTemplateName(i)) throw new FormatException($"weapon row {i} has effect '{w.effect}', expected '{WeaponCatalogue.EffectTemplateName(i)}'");
            if (w.explosive != WeaponCatalogue.IsExplosive(i)) throw new FormatException($"weapon row {i} has the wrong explosive flag");
            if (w.collectibleScore <= 0 || w.coins < 0 || w.bonusScore < 0) throw new FormatException($"weapon row {i} ({w.name}) has a non-positive score or negative coins");
            if (!(w.size > 0) || !(w.mass > 0)) throw new FormatException($"weapon row {i} ({w.name}) needs a positive size and mass");
            if (w.skins.Length < 3) throw new FormatException($"weapon row {i} ({w.name}) needs at least three skins");
            if (string.IsNullOrEmpty(w.powerText)) throw new FormatException($"weapon row {i} ({w.name}) has no power text template");
        }
    }
}
