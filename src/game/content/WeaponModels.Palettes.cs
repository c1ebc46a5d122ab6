namespace Sinkhole.Game.Content;

/// <summary>The colours of one weapon skin: its main colour, its accent, the trim of metal parts and a dark detail colour.</summary>
public readonly record struct WeaponPalette(Color main, Color accent, Color trim, Color dark);

public static partial class WeaponModels
{
    public const int TypeCount = 11;
    public const int SkinCount = 3;

    // Main and accent colours per type and skin, as in the weapon table (skin 0 default, 1 gem, 2 video).
    static readonly string[,] MainHex =
    {
        { "#E0A93B", "#FFD94A", "#3CFF8F" }, { "#E8443A", "#3B6FE8", "#A8F03C" }, { "#B9C3CF", "#E5334F", "#2FD6A0" },
        { "#6F8A3A", "#E7F1F7", "#FF6A1F" }, { "#D8204A", "#FF7AC8", "#4A3BD8" }, { "#3A3D44", "#D7B377", "#E2E8F0" },
        { "#5E6B3C", "#CDB487", "#2A2F4A" }, { "#4B525C", "#F2A127", "#9FE3FF" }, { "#D8332B", "#8FE33A", "#8B3BE8" },
        { "#D9CDA0", "#FFD21F", "#E83BD8" }, { "#F2D027", "#B3122E", "#3BE8B0" },
    };

    static readonly string[,] AccentHex =
    {
        { "#B5651D", "#FFF3B0", "#0E7A4A" }, { "#D9B24C", "#E6E6F0", "#2E2E2E" }, { "#5A6470", "#2B1A1F", "#E9FFF7" },
        { "#C9B458", "#6BA6D1", "#3A1A0E" }, { "#5BBF3A", "#FFFFFF", "#FFD94A" }, { "#8C939E", "#6B4E2E", "#4FC3F7" },
        { "#D93A2B", "#8A3B2B", "#00F0FF" }, { "#1F2328", "#1F1A14", "#FFFFFF" }, { "#F2D04A", "#2B3A1A", "#F0E6FF" },
        { "#3A7BD5", "#1E1E1E", "#3BFFF2" }, { "#2B2B2B", "#FFB000", "#6A3BE8" },
    };

    // Metal trim per skin: plain steel, gold for the gem skins, neon cyan for the video skins.
    static readonly Color[] Trim = [new(0.55f, 0.58f, 0.63f), new(1f, 0.84f, 0.29f), new(0.23f, 1f, 0.95f)];

    /// <summary>The colours of a type's skin (out-of-range skins fall back to the default skin).</summary>
    public static WeaponPalette Palette(int typeIndex, int skinIndex)
    {
        typeIndex = Math.Clamp(typeIndex, 0, TypeCount - 1);
        if ((uint)skinIndex >= SkinCount) skinIndex = 0;
        var main = Color.Hex(MainHex[typeIndex, skinIndex]);
        var accent = Color.Hex(AccentHex[typeIndex, skinIndex]);
        var dark = new Color(main.r * 0.35f, main.g * 0.35f, main.b * 0.35f);
        return new WeaponPalette(main, accent, Trim[skinIndex], dark);
    }

    /// <summary>The main and accent colours as hex text (the weapon table must agree with them).</summary>
    public static (string main, string accent) PaletteHex(int typeIndex, int skinIndex) => (MainHex[typeIndex, skinIndex], AccentHex[typeIndex, skinIndex]);
}
