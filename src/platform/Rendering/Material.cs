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

    /// <summary>
    /// For surfaces the camera passes close by (a gate it flies over): a point of the surface nearer the camera than
    /// <see cref="fadeNear"/> + <see cref="fadeRange"/> metres fades, and nearer than <see cref="fadeNear"/> it is
    /// not drawn; a transparent surface fades its alpha, an opaque one dissolves. 0 = never fades.
    /// </summary>
    public float fadeNear;
    public float fadeRange = 1f;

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
