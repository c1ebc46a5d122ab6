namespace Sinkhole.Game.Session;

/// <summary>
/// One of the ground looks the levels cycle through (assets/tables/levels.json, "groundMaterials"): how the level's
/// ground colour is laid out — the checker of two close tones, the band along the edge and the ring round the hole.
/// </summary>
public sealed class GroundLook
{
    public string name = "";
    /// <summary>Checker tile edge in metres (0 = plain ground).</summary>
    public float tileSize = 2f;
    /// <summary>How much darker the second tone is than the ground colour (negative: lighter).</summary>
    public float altShade = 0.06f;
    /// <summary>Width of the darker band along the ground's edge (metres) and how much darker it is.</summary>
    public float edgeWidth = 0.35f;
    public float edgeShade = 0.3f;
    /// <summary>How much darker the ring round the hole is.</summary>
    public float rimShade = 0.75f;

    /// <summary>Lays <paramref name="color"/> out on <paramref name="ground"/> in this look.</summary>
    public void Apply(GroundRenderer ground, Color color)
    {
        ground.color = color;
        ground.altColor = Shade(color, altShade);
        ground.tileSize = tileSize;
        ground.edgeColor = Shade(color, edgeShade);
        ground.edgeWidth = edgeWidth;
        ground.rimColor = Shade(color, rimShade);
    }

    static Color Shade(Color c, float amount)
        => amount >= 0f ? Color.Lerp(c, Color.black, amount) : Color.Lerp(c, Color.white, -amount);

    /// <summary>Throws <see cref="FormatException"/> when a value cannot make a ground.</summary>
    public void Check(int index)
    {
        if (!(tileSize >= 0f) || !(edgeWidth >= 0f) || !float.IsFinite(altShade + edgeShade + rimShade)
            || Math.Abs(altShade) > 1f || Math.Abs(edgeShade) > 1f || Math.Abs(rimShade) > 1f)
            throw new FormatException($"groundMaterials entry {index} ({name}) is out of range");
    }
}
