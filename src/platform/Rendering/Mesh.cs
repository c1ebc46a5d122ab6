using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// Triangles with positions, normals and RGBA vertex colours. Backends upload a mesh once per <see cref="id"/> and
/// again whenever <see cref="version"/> changes (bumped by every setter and <see cref="MarkChanged"/>).
/// Front faces wind counter-clockwise about their outward normal (right-hand rule on the raw numbers).
/// </summary>
public sealed class Mesh
{
    static int _nextId;
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Color[] _colors = [];
    int[] _triangles = [];

    public Mesh(string name = "mesh")
    {
        this.name = name;
        id = Interlocked.Increment(ref _nextId);
    }

    public int id { get; }
    public string name { get; set; }
    public int version { get; private set; }
    public Bounds bounds { get; set; }

    public Vector3[] vertices { get => _vertices; set { _vertices = value; RecalculateBounds(); MarkChanged(); } }
    public Vector3[] normals { get => _normals; set { _normals = value; MarkChanged(); } }
    /// <summary>One colour per vertex (empty = white).</summary>
    public Color[] colors { get => _colors; set { _colors = value; MarkChanged(); } }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles { get => _triangles; set { _triangles = value; MarkChanged(); } }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Call after editing the arrays in place so backends upload again.</summary>
    public void MarkChanged() => version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (var v in _vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Area-weighted smooth normals from the triangles (flat-built meshes keep flat normals: no shared vertices).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var f = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = VectorMath.SafeNormalize(n[i]);
        normals = n;
    }

    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";
}
