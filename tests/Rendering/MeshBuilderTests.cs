/*
 * Checks the meshes MeshBuilder makes by their geometry: triangle counts, bounds, colours, and
 * whether winding and normals agree. Shapes are added to a builder and turned into a Mesh by
 * ToMesh; Merge then joins finished meshes, each with its own transform and optional tint, into a
 * new one. AssertOutwardFacing is shared by the primitive and merge tests, because a transform can
 * turn faces inside out without changing any count.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The cross product of two edges gives the direction a triangle faces by its winding. It must
    /// point away from inside, which only makes sense for a convex shape around that point; pass
    /// null to skip this. The stored normal is checked at each triangle's first vertex only.
    /// </summary>
    static void AssertOutwardFacing(Mesh m, Vector3? inside)
    {
        var v = m.vertices;
        var tri = m.triangles;
        for (int i = 0; i < tri.Length; i += 3)
        {
            var a = v[tri[i]];
            var n = Vector3.Cross(v[tri[i + 1]] - a, v[tri[i + 2]] - a);
            var centroid = (a + v[tri[i + 1]] + v[tri[i + 2]]) / 3f;
            // Being strict, this also fails a triangle with no area, whose cross product is zero.
            if (inside is { } c) Assert.True(Vector3.Dot(n, centroid - c) > 0, $"{m.name}: triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(n, m.normals[tri[i]]) > 0, $"{m.name}: triangle {i / 3} normal disagrees with winding");
        }
    }

    // primitive, expected triangles
    [Theory]
    [InlineData("box", 12)]
    [InlineData("prism6", 24)]
    [InlineData("cone8", 16)]
    [InlineData("ico1", 80)]
    [InlineData("capsule6", 48)]
    public void Primitives_HaveExpectedTriangles_FacingOutward(string kind, int triangles)
    {
        var b = new MeshBuilder();
        // Counts follow from the shapes: the box has 6 faces of 2, the prism 6 sides of 2 plus two
        // caps of 6, the cone 8 sides plus 8 in its base, and one subdivision turns an
        // icosahedron's 20 into 80.
        _ = kind switch
        {
            "box" => b.Box(new Vector3(1, 2, 3), Color.red),
            "prism6" => b.Cylinder(0.5f, 1f, 6, Color.red),
            "cone8" => b.Cone(0.5f, 1f, 8, Color.red),
            "ico1" => b.Icosphere(1f, 1, Color.red),
            _ => b.Capsule(0.3f, 1.2f, 6, Color.red),
        };
        var m = b.ToMesh(kind);
        Assert.Equal(triangles, m.triangleCount);
        Assert.Equal(m.vertexCount, m.colors.Length);
        Assert.Equal(m.vertexCount, m.normals.Length);
        AssertOutwardFacing(m, Vector3.Zero);
    }

    [Fact]
    public void Merge_AddsCountsMovesBoundsAndTints()
    {
        var box = new MeshBuilder().Box(Vector3.One, Color.white).ToMesh("box");
        var cone = new MeshBuilder().Cone(0.5f, 1f, 4, new Color(0, 1, 0)).ToMesh("cone");
        // The raised box spans Y 0 to 1. The cone, doubled in X and Z, reaches out to 1 and spans
        // Y 1 to 2, which gives the bounds expected below.
        var merged = MeshBuilder.Merge("model",
            new MeshPart(box, MeshBuilder.At(new Vector3(0, 0.5f, 0)), new Color(1, 0, 0)),
            new MeshPart(cone, MeshBuilder.TRS(new Vector3(0, 1.5f, 0), Quaternion.Identity, new Vector3(2, 1, 2))));
        Assert.Equal(box.vertexCount + cone.vertexCount, merged.vertexCount);
        Assert.Equal(box.triangleCount + cone.triangleCount, merged.triangleCount);
        Assert.Equal(new Vector3(-1, 0, -1), merged.bounds.min);
        Assert.Equal(new Vector3(1, 2, 1), merged.bounds.max);
        // Parts are appended in order, so the first vertex is the box's, white times the red tint,
        // and the last is the untinted cone's.
        Assert.Equal(new Color(1, 0, 0), merged.colors[0]);
        Assert.Equal(new Color(0, 1, 0), merged.colors[^1]);
        AssertOutwardFacing(merged, null); // not convex: winding and normals must still agree
        Assert.NotEqual(box.id, merged.id);
    }

    [Fact]
    public void Merge_KeepsFacesOutward_UnderMirroringTransform()
    {
        var box = new MeshBuilder().Box(Vector3.One, Color.white).ToMesh("box");
        // A scale of -1 on one axis reverses the winding, so Merge has to turn the triangles back
        // for this to pass.
        var mirrored = MeshBuilder.Merge("m", new MeshPart(box, Matrix4x4.CreateScale(-1, 1, 1)));
        AssertOutwardFacing(mirrored, Vector3.Zero);
    }

    [Fact]
    public void Mesh_VersionChanges_WhenEdited()
    {
        var m = new MeshBuilder().Box(Vector3.One, Color.white).ToMesh();
        int v = m.version;
        m.vertices[0] = new Vector3(5, 5, 5);
        m.MarkChanged();
        Assert.NotEqual(v, m.version);
        // Bounds are refreshed by their own call; the corner moved to 5 then sets the maximum.
        m.RecalculateBounds();
        Assert.Equal(5f, m.bounds.max.X);
    }
}
