using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// A soft dark ellipse lying flat in the transform's x-z plane (a blob shadow under an object): darkest at its centre
/// (<see cref="opacity"/>) and fading to clear at its rim. Every soft shadow of a frame is drawn in one batch, after the
/// opaque meshes and before the other transparent ones; shadows blend the same in any order, so they are not sorted.
/// </summary>
public sealed class SoftShadow : RenderComponent
{
    /// <summary>Half widths along the local x and z axes (scaled by the transform).</summary>
    public Vector2 radius = new(0.5f, 0.5f);
    /// <summary>Alpha at the centre.</summary>
    public float opacity = 0.5f;
    /// <summary>
    /// World height below which the shadow is not drawn: the shadow of something that tipped below the ground (into
    /// the hole) must not tumble down the pit with it. Checked as the batch is filled, so a still object costs nothing.
    /// </summary>
    public float hideBelow = float.NegativeInfinity;

    private protected override void Register(RenderWorld w) => w.softShadows.Add(this);
    private protected override void Unregister(RenderWorld w) => w.softShadows.Remove(this);
}

/// <summary>One soft shadow as a world-space quad: its corners in order around the rim, and its centre alpha.</summary>
public struct SoftShadowQuad
{
    /// <summary>Corners at local (−x, −z), (+x, −z), (+x, +z), (−x, +z).</summary>
    public Vector3 a, b, c, d;
    public float opacity;
}

/// <summary>The soft shadows of one frame that the camera can see, as quads ready to draw in one batch.</summary>
public sealed class SoftShadowBatch
{
    SoftShadowQuad[] _quads = new SoftShadowQuad[64];

    public int count { get; private set; }
    public ref readonly SoftShadowQuad this[int i] => ref _quads[i];

    /// <summary>Fills the batch with the world's shadows inside <paramref name="frustum"/>; returns how many were culled.</summary>
    public int Collect(RenderWorld world, in Frustum frustum)
    {
        var list = world.softShadows;
        count = 0;
        int culled = 0;
        for (int i = 0; i < list.count; i++)
        {
            var s = list[i];
            if (s.opacity <= 0f) continue;
            var m = s.transform.localToWorldMatrix;
            var centre = m.Translation;
            if (centre.Y < s.hideBelow) continue;
            var x = new Vector3(m.M11, m.M12, m.M13) * s.radius.X;
            var z = new Vector3(m.M31, m.M32, m.M33) * s.radius.Y;
            float reach = MathF.Max((x + z).Length(), (x - z).Length());
            if (!frustum.Intersects(centre, reach)) { culled++; continue; }
            if (count == _quads.Length) Array.Resize(ref _quads, count * 2);
            _quads[count++] = new SoftShadowQuad
            {
                a = centre - x - z, b = centre + x - z, c = centre + x + z, d = centre - x + z, opacity = s.opacity,
            };
        }
        return culled;
    }
}
