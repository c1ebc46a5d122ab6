using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>A circular opening in the ground (world x, z and radius).</summary>
public struct GroundOpening
{
    public bool active;
    public Vector2 center;
    public float radius;
}

/// <summary>
/// A flat rectangle of ground at the transform's height, centred on its x and z, with up to
/// <see cref="MaxOpenings"/> circular openings: the ground is not drawn inside them and a dark pit (wall and bottom)
/// is drawn below each, so whatever falls in is seen going in. A coloured rim rings each opening.
/// </summary>
public sealed class GroundRenderer : RenderComponent
{
    public const int MaxOpenings = 4;

    public Vector2 size = new(20f, 40f);
    public Color color = new(0.55f, 0.8f, 0.45f);
    public Color rimColor = new(0.2f, 0.2f, 0.25f);
    /// <summary>Width of the rim band outside each opening (world units; 0 = none).</summary>
    public float rimWidth = 0.08f;
    public Color pitColor = new(0.04f, 0.04f, 0.06f);
    /// <summary>Second tone of the checker pattern (tiles of <see cref="tileSize"/> alternate between it and <see cref="color"/>).</summary>
    public Color altColor = new(0.5f, 0.74f, 0.41f);
    /// <summary>Checker tile edge in world units (0 = plain ground).</summary>
    public float tileSize;
    /// <summary>Colour of the band along the ground's outer edge.</summary>
    public Color edgeColor = new(0.35f, 0.55f, 0.3f);
    /// <summary>Width of the band along the ground's outer edge (world units; 0 = none).</summary>
    public float edgeWidth;
    public float pitDepth = 3f;

    readonly GroundOpening[] _openings = new GroundOpening[MaxOpenings];

    public ReadOnlySpan<GroundOpening> openings => _openings;

    /// <summary>Opens (or moves) opening <paramref name="index"/> at world (x, z).</summary>
    public void SetOpening(int index, Vector2 centerXZ, float radius)
    {
        if ((uint)index >= MaxOpenings) throw new ArgumentOutOfRangeException(nameof(index));
        _openings[index] = new GroundOpening { active = radius > 0f, center = centerXZ, radius = radius };
    }

    public void SetOpening(int index, Vector3 worldCenter, float radius) => SetOpening(index, new Vector2(worldCenter.X, worldCenter.Z), radius);

    public void ClearOpening(int index)
    {
        if ((uint)index < MaxOpenings) _openings[index] = default;
    }

    /// <summary>True when world point (x, z) lies inside an active opening (nothing there to stand on).</summary>
    public bool IsOverOpening(float x, float z)
    {
        foreach (ref readonly var o in _openings.AsSpan())
        {
            if (!o.active) continue;
            float dx = x - o.center.X, dz = z - o.center.Y;
            if (dx * dx + dz * dz < o.radius * o.radius) return true;
        }
        return false;
    }

    public float height => transform.position.Y;

    private protected override void Register(RenderWorld w) => w.grounds.Add(this);
    private protected override void Unregister(RenderWorld w) => w.grounds.Remove(this);
}
