/*
 * Collects vertices, normals, colours and triangle indices in four lists, then copies them into a
 * mesh. Primitives work out corners in local space and hand them to the face methods, which settle
 * the winding, apply the transform and append to the lists. Whole meshes come in by a separate
 * path that keeps their shared vertices. Calls accumulate until the lists are cleared, and taking
 * a mesh does not empty them.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>One mesh placed in a merged model: its transform (row-vector, S×R×T) and a tint multiplied into its colours.</summary>
public readonly record struct MeshPart(Mesh mesh, Matrix4x4 transform, Color tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.white) { }
}

/// <summary>
/// Builds faceted low-poly meshes with vertex colours: every face has its own vertices and a flat normal, so one
/// model (many primitives, many colours) is one mesh and one draw call. Primitives are centred on the origin, their
/// axis along +Y, then moved by the optional transform.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and colours run in step: entry i of each describes vertex i, so code that
    /// adds to one must add to all three.
    /// </summary>
    readonly List<Vector3> _pos = new();
    readonly List<Vector3> _nrm = new();
    readonly List<Color> _col = new();
    readonly List<int> _idx = new();

    public int vertexCount => _pos.Count;
    public int triangleCount => _idx.Count / 3;

    public void Clear()
    {
        _pos.Clear(); _nrm.Clear(); _col.Clear(); _idx.Clear();
    }

    public Mesh ToMesh(string name = "mesh")
    {
        // ToArray copies, so later building does not touch the mesh. Assigning vertices also
        // computes the mesh's bounds.
        var m = new Mesh(name) { normals = _nrm.ToArray(), colors = _col.ToArray(), triangles = _idx.ToArray() };
        m.vertices = _pos.ToArray();
        return m;
    }

    // Faces ----------------------------------------------------------------------------------------------------

    /// <summary>A triangle; wound so its normal points along <paramref name="outward"/> when that is given (local space).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Matrix4x4? transform = null, Vector3? outward = null)
    {
        // A negative dot product means the face looks away from outward, and swapping b and c
        // turns it round. With a = (0,0,0), b = (1,0,0), c = (0,0,1) the cross product is
        // (0,−1,0), so an outward of +Y swaps them. Outward is local, so this must precede the
        // transform.
        if (outward is { } o && Vector3.Dot(Vector3.Cross(b - a, c - a), o) < 0) (b, c) = (c, b);
        var m = transform ?? Matrix4x4.Identity;
        a = Vector3.Transform(a, m); b = Vector3.Transform(b, m); c = Vector3.Transform(c, m);
        // A negative determinant means the transform mirrors, as a scale of (−1,1,1) does, which
        // reverses the winding; a second swap restores it.
        if (m.GetDeterminant() < 0) (b, c) = (c, b);
        var n = VectorMath.SafeNormalize(Vector3.Cross(b - a, c - a));
        int i = _pos.Count;
        _pos.Add(a); _pos.Add(b); _pos.Add(c);
        _nrm.Add(n); _nrm.Add(n); _nrm.Add(n);
        _col.Add(color); _col.Add(color); _col.Add(color);
        _idx.Add(i); _idx.Add(i + 1); _idx.Add(i + 2);
    }

    /// <summary>A planar quad a-b-c-d (in order around its edge).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Matrix4x4? transform = null, Vector3? outward = null)
    {
        // Swapping b and d reverses the walk round the edge to a-d-c-b; swapping b and c, as for a
        // triangle, would make the quad cross itself.
        if (outward is { } o && Vector3.Dot(Vector3.Cross(b - a, c - a), o) < 0) (b, d) = (d, b);
        var m = transform ?? Matrix4x4.Identity;
        a = Vector3.Transform(a, m); b = Vector3.Transform(b, m); c = Vector3.Transform(c, m); d = Vector3.Transform(d, m);
        if (m.GetDeterminant() < 0) (b, d) = (d, b);
        // One normal, taken from the first three corners, serves all four, hence the need for a
        // planar quad.
        var n = VectorMath.SafeNormalize(Vector3.Cross(b - a, c - a));
        int i = _pos.Count;
        _pos.Add(a); _pos.Add(b); _pos.Add(c); _pos.Add(d);
        for (int k = 0; k < 4; k++) { _nrm.Add(n); _col.Add(color); }
        _idx.Add(i); _idx.Add(i + 1); _idx.Add(i + 2);
        _idx.Add(i); _idx.Add(i + 2); _idx.Add(i + 3);
    }

    // Primitives -----------------------------------------------------------------------------------------------

    /// <summary>A box of <paramref name="size"/> centred on the origin (12 triangles).</summary>
    public MeshBuilder Box(Vector3 size, Color color, Matrix4x4? transform = null)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        // Bits 0, 1 and 2 of the index choose the positive side in x, y and z: corner 5 (binary
        // 101) is (+h.X, −h.Y, +h.Z). Each face below lists its corners in edge order, and the
        // outward axis settles the winding.
        for (int i = 0; i < 8; i++) c[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        Quad(c[0], c[2], c[6], c[4], color, transform, -Vector3.UnitX);
        Quad(c[1], c[3], c[7], c[5], color, transform, Vector3.UnitX);
        Quad(c[0], c[1], c[5], c[4], color, transform, -Vector3.UnitY);
        Quad(c[2], c[3], c[7], c[6], color, transform, Vector3.UnitY);
        Quad(c[0], c[1], c[3], c[2], color, transform, -Vector3.UnitZ);
        Quad(c[4], c[5], c[7], c[6], color, transform, Vector3.UnitZ);
        return this;
    }

    /// <summary>A truncated cone along Y from y = −h/2 (bottom radius) to +h/2 (top radius), with caps; a radius of 0 makes a point.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int sides, Color color, Matrix4x4? transform = null, Color? capColor = null)
    {
        sides = Math.Max(3, sides);
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        var cap = capColor ?? color;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            var b0 = d0 * bottomRadius + new Vector3(0, y0, 0);
            var b1 = d1 * bottomRadius + new Vector3(0, y0, 0);
            var t0 = d0 * topRadius + new Vector3(0, y1, 0);
            var t1 = d1 * topRadius + new Vector3(0, y1, 0);
            // At a zero radius both corners of that end meet on the axis, so one triangle replaces
            // the quad. With 6 sides a cylinder gets 12 wall and 12 cap triangles, a cone 6 and 6.
            if (topRadius <= 0f) Triangle(b0, b1, t0, color, transform, mid);
            else if (bottomRadius <= 0f) Triangle(b0, t0, t1, color, transform, mid);
            else Quad(b0, b1, t1, t0, color, transform, mid);
            if (bottomRadius > 0f) Triangle(new Vector3(0, y0, 0), b0, b1, cap, transform, -Vector3.UnitY);
            if (topRadius > 0f) Triangle(new Vector3(0, y1, 0), t0, t1, cap, transform, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>A prism with <paramref name="sides"/> sides (a low-poly cylinder) along Y.</summary>
    public MeshBuilder Cylinder(float radius, float height, int sides, Color color, Matrix4x4? transform = null, Color? capColor = null)
        => Frustum(radius, radius, height, sides, color, transform, capColor);

    /// <summary>A cone along Y, base at −h/2, tip at +h/2.</summary>
    public MeshBuilder Cone(float radius, float height, int sides, Color color, Matrix4x4? transform = null)
        => Frustum(radius, 0f, height, sides, color, transform);

    /// <summary>An icosahedron-based sphere: 20 triangles, ×4 per subdivision (use 0 or 1).</summary>
    public MeshBuilder Icosphere(float radius, int subdivisions, Color color, Matrix4x4? transform = null)
    {
        // The golden ratio, with which the twelve corners below form equilateral triangles. They
        // are not unit length, so each is normalised before use.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        // Depth is held to 0 to 3, so the count is 20, 80, 320 or at most 1280 triangles.
        for (int i = 0; i < f.Length; i += 3)
            SphereFace(Vector3.Normalize(v[f[i]]), Vector3.Normalize(v[f[i + 1]]), Vector3.Normalize(v[f[i + 2]]), Math.Clamp(subdivisions, 0, 3), radius, color, transform);
        return this;
    }

    /// <summary>
    /// Expects unit-length corners; the radius is applied only at the last level, where a + b + c
    /// points outward because the sphere is centred on the origin.
    /// </summary>
    void SphereFace(Vector3 a, Vector3 b, Vector3 c, int depth, float r, Color color, Matrix4x4? transform)
    {
        if (depth == 0)
        {
            Triangle(a * r, b * r, c * r, color, transform, a + b + c);
            return;
        }
        // Edge midpoints lie inside the sphere; normalising pushes them out to its surface, which
        // rounds the shape with each level.
        var ab = Vector3.Normalize(a + b);
        var bc = Vector3.Normalize(b + c);
        var ca = Vector3.Normalize(c + a);
        SphereFace(a, ab, ca, depth - 1, r, color, transform);
        SphereFace(b, bc, ab, depth - 1, r, color, transform);
        SphereFace(c, ca, bc, depth - 1, r, color, transform);
        SphereFace(ab, bc, ca, depth - 1, r, color, transform);
    }

    /// <summary>A capsule along Y of total <paramref name="height"/>: a prism with low-poly hemispherical ends.</summary>
    public MeshBuilder Capsule(float radius, float height, int sides, Color color, Matrix4x4? transform = null)
    {
        sides = Math.Max(3, sides);
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5, so the ends
        // reach 1 from the centre. A height below twice the radius gives 0, and the shape is then
        // 2 × radius tall, more than asked.
        float half = MathF.Max(0f, height * 0.5f - radius);
        const int rings = 2;
        for (int end = -1; end <= 1; end += 2)
        {
            for (int ring = 0; ring < rings; ring++)
            {
                // Angles up from the end's equator: 0° to 45°, then 45° to 90°. Cosine gives the
                // ring's radius, sine its height, and end mirrors it downwards.
                float p0 = MathF.PI / 2f * ring / rings, p1 = MathF.PI / 2f * (ring + 1) / rings;
                float r0 = MathF.Cos(p0) * radius, r1 = MathF.Cos(p1) * radius;
                float y0 = end * (half + MathF.Sin(p0) * radius), y1 = end * (half + MathF.Sin(p1) * radius);
                for (int i = 0; i < sides; i++)
                {
                    float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                    var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
                    var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
                    // Leans both sideways and towards this end, so it suits the steep ring and the
                    // flat one, and corrects the winding at the mirrored end.
                    var o = Vector3.Normalize(d0 + d1) + new Vector3(0, end, 0);
                    var q0 = d0 * r0 + new Vector3(0, y0, 0);
                    var q1 = d1 * r0 + new Vector3(0, y0, 0);
                    var w0 = d0 * r1 + new Vector3(0, y1, 0);
                    var w1 = d1 * r1 + new Vector3(0, y1, 0);
                    // The last ring closes at the pole, where w0 and w1 practically meet, so one
                    // triangle is enough.
                    if (ring == rings - 1) Triangle(q0, q1, w0, color, transform, o);
                    else Quad(q0, q1, w1, w0, color, transform, o);
                }
            }
        }
        // Caps would be hidden inside the ends. With no straight part the wall is left out, since
        // its quads would have no area.
        if (half > 0f) Frustum(radius, radius, half * 2f, sides, color, transform, null, caps: false);
        return this;
    }

    /// <summary>
    /// With caps it hands over to the public overload; without, it builds only the wall and ignores
    /// cap. That path does not raise sides to 3, so the caller must, as the capsule does.
    /// </summary>
    MeshBuilder Frustum(float rb, float rt, float h, int sides, Color color, Matrix4x4? transform, Color? cap, bool caps)
    {
        if (caps) return Frustum(rb, rt, h, sides, color, transform, cap);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            Quad(d0 * rb - new Vector3(0, h / 2, 0), d1 * rb - new Vector3(0, h / 2, 0), d1 * rt + new Vector3(0, h / 2, 0), d0 * rt + new Vector3(0, h / 2, 0), color, transform, d0 + d1);
        }
        return this;
    }

    /// <summary>A flat disc in the XZ plane facing +Y.</summary>
    public MeshBuilder Disc(float radius, int sides, Color color, Matrix4x4? transform = null) => Ring(0f, radius, sides, color, transform);

    /// <summary>A flat ring (annulus) in the XZ plane facing +Y; inner radius 0 makes a disc.</summary>
    public MeshBuilder Ring(float innerRadius, float outerRadius, int sides, Color color, Matrix4x4? transform = null)
    {
        sides = Math.Max(3, sides);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // The angle runs from +X towards +Z, clockwise seen from above, so it is the +Y
            // outward that turns the faces upwards.
            if (innerRadius <= 0f) Triangle(Vector3.Zero, d0 * outerRadius, d1 * outerRadius, color, transform, Vector3.UnitY);
            else Quad(d0 * innerRadius, d0 * outerRadius, d1 * outerRadius, d1 * innerRadius, color, transform, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>An open tube (inside faces only) along Y, for pits and wells seen from inside.</summary>
    public MeshBuilder TubeInside(float radius, float height, int sides, Color topColor, Color bottomColor, Matrix4x4? transform = null)
    {
        sides = Math.Max(3, sides);
        var m = transform ?? Matrix4x4.Identity;
        bool flip = m.GetDeterminant() < 0;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var inward = -Vector3.Normalize(d0 + d1);
            Vector3 b0 = d0 * radius - new Vector3(0, height / 2, 0), b1 = d1 * radius - new Vector3(0, height / 2, 0);
            Vector3 t0 = d0 * radius + new Vector3(0, height / 2, 0), t1 = d1 * radius + new Vector3(0, height / 2, 0);
            // Two triangles per side with a colour gradient from the rim down.
            AddShaded(b0, b1, t1, bottomColor, bottomColor, topColor, inward, m, flip);
            // Both triangles give b0 and t1 the same colours, so the gradient meets along their
            // shared diagonal.
            AddShaded(b0, t1, t0, bottomColor, topColor, topColor, inward, m, flip);
        }
        return this;
    }

    /// <summary>
    /// Takes a colour per corner, so each swap of b and c must swap their colours too, or the
    /// gradient would land on the wrong corners. Outward is local, and flip must be true when m
    /// mirrors.
    /// </summary>
    void AddShaded(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 outward, Matrix4x4 m, bool flip)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) { (b, c) = (c, b); (cb, cc) = (cc, cb); }
        a = Vector3.Transform(a, m); b = Vector3.Transform(b, m); c = Vector3.Transform(c, m);
        if (flip) { (b, c) = (c, b); (cb, cc) = (cc, cb); }
        var n = VectorMath.SafeNormalize(Vector3.Cross(b - a, c - a));
        int i = _pos.Count;
        _pos.Add(a); _pos.Add(b); _pos.Add(c);
        _nrm.Add(n); _nrm.Add(n); _nrm.Add(n);
        _col.Add(ca); _col.Add(cb); _col.Add(cc);
        _idx.Add(i); _idx.Add(i + 1); _idx.Add(i + 2);
    }

    // Merging --------------------------------------------------------------------------------------------------

    /// <summary>Appends a mesh moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        // Taken before any vertex is added, because the mesh's own indices start at 0: after a box
        // of 24 vertices, its index 2 becomes 26.
        int baseIndex = _pos.Count;
        bool flip = transform.GetDeterminant() < 0;
        // The inverse transpose keeps normals perpendicular under uneven scaling. It also handles
        // mirrors, as a scale of (−1,1,1) sends +X to −X, so only the triangles need flipping.
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors;
        for (int i = 0; i < v.Length; i++)
        {
            _pos.Add(Vector3.Transform(v[i], transform));
            // Short or empty arrays are allowed: a vertex without a normal gets +Y, one without a
            // colour gets white before the tint.
            _nrm.Add(i < n.Length ? VectorMath.SafeNormalize(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            _col.Add((i < c.Length ? c[i] : Color.white) * tint);
        }
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            _idx.Add(baseIndex + t[i]);
            _idx.Add(baseIndex + (flip ? t[i + 2] : t[i + 1]));
            _idx.Add(baseIndex + (flip ? t[i + 1] : t[i + 2]));
        }
        return this;
    }

    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, Color.white);

    /// <summary>One mesh made of every part placed by its transform (a model = one mesh = one draw call).</summary>
    public static Mesh Merge(string name, params ReadOnlySpan<MeshPart> parts)
    {
        // A fresh builder keeps the merge apart from other work; no parts give an empty mesh.
        var b = new MeshBuilder();
        foreach (var p in parts) b.Append(p.mesh, p.transform, p.tint);
        return b.ToMesh(name);
    }

    /// <summary>Placement helper: scale, then rotation, then translation.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);
    /// <summary>
    /// With row vectors the left factor acts first, so the shape turns about its own origin and
    /// then moves.
    /// </summary>
    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees) => Matrix4x4.CreateFromQuaternion(VectorMath.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
}
