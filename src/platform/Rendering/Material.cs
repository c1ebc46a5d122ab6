using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>How a mesh's surface looks: a colour multiplied with its vertex colours, lit unless <see cref="unlit"/>.</summary>
public sealed class Material
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    public Material(Color color, string name = "material")
    {
        this.color = color;
        this.name = name;
    }

    public Material() : this(Color.white) { }

    public string name;
    public Color color;
    /// <summary>Added after lighting (glow); black = none.</summary>
    public Color emission = Color.black;
    public bool unlit;
    /// <summary>Blended and drawn after opaque objects, far to near.</summary>
    public bool transparent;
    /// <summary>Lower queues draw first; 3000 and above draw with the transparent pass.</summary>
    public int renderQueue = GeometryQueue;

    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    /// <summary>True when the material belongs to the transparent pass.</summary>
    public bool isTransparent => transparent || renderQueue >= TransparentQueue || color.a < 0.999f;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => name;
}
