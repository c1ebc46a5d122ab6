namespace Sinkhole.Game.Fight;

/// <summary>
/// The eleven weapon types. Every per-type table is indexed by the type index 0 to 10; a <see cref="Weapon"/>
/// stores its type number (<c>level</c>) = type index + 1. The catalogue name is what analytics reports; the
/// effect template name is the pool template fired for the type.
/// </summary>
public static class WeaponCatalogue
{
    public const int Count = 11;

    static readonly string[] CatalogueNames =
        ["Bullet", "ShotgunShells", "Shuriken", "Grenade", "CherryBomb", "Pistol", "Landmine", "Uzi", "JerryCan", "C4", "Nuke"];

    static readonly string[] EffectTemplateNames =
        ["Bullet", "Shotgun", "Shuriken", "Grenade", "CherryBomb", "Pistol", "Landmine", "SMG", "Jerrycan", "C4", "Nuke"];

    static readonly bool[] Explosive = [false, false, false, true, true, false, true, false, true, true, true];

    public static bool IsValidIndex(int typeIndex) => (uint)typeIndex < Count;

    /// <summary>The catalogue name of a type; the empty string outside 0 to 10.</summary>
    public static string CatalogueName(int typeIndex) => IsValidIndex(typeIndex) ? CatalogueNames[typeIndex] : "";

    /// <summary>The effect template name of a type; the empty string outside 0 to 10.</summary>
    public static string EffectTemplateName(int typeIndex) => IsValidIndex(typeIndex) ? EffectTemplateNames[typeIndex] : "";

    /// <summary>Explosive types fire an effect with two children: the flying body and the explosion on landing.</summary>
    public static bool IsExplosive(int typeIndex) => IsValidIndex(typeIndex) && Explosive[typeIndex];

    /// <summary>The type index of a catalogue name (exact, case-sensitive); -1 when unknown.</summary>
    public static int IndexOfName(string? catalogueName)
    {
        if (catalogueName is null) return -1;
        for (int i = 0; i < Count; i++) if (CatalogueNames[i] == catalogueName) return i;
        return -1;
    }

    public static int LevelOf(int typeIndex) => typeIndex + 1;
    public static int IndexOfLevel(int level) => level - 1;
}
