/*
 * Pairs a mesh with a material, adds itself to or removes itself from a render world's list, and
 * works out a world-space sphere around the mesh.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>Draws a mesh with a material at its transform.</summary>
public sealed class MeshRenderer : RenderComponent
{
    public Mesh? mesh;
    public Material? material;
    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>
    /// Reading it with no material set creates a default one and keeps it.
    /// </summary>
    public Material sharedMaterial { get => material ??= new Material(); set => material = value; }

    private protected override void Register(RenderWorld w) => w.meshRenderers.Add(this);
    private protected override void Unregister(RenderWorld w) => w.meshRenderers.Remove(this);

    /// <summary>A sphere around the mesh in world space (for culling).</summary>
    public (Vector3 center, float radius) worldSphere
    {
        get
        {
            if (mesh is null) return (transform.position, 0f);
            var t = transform;
            var b = mesh.bounds;
            var s = t.lossyScale;
            // Extents (1,2,2) have length 3; a scale of (1,−2,1) makes the radius 6.
            float maxScale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return (t.TransformPoint(b.center), b.extents.Length() * maxScale);
        }
    }
}
