/*
 * Keeps one raylib mesh per platform mesh id, so drawing an unchanged mesh costs a lookup. TryGet
 * compares the stored version with the mesh's own; on a mismatch it frees the old copy, lets
 * Upload build the new one and stores the outcome, failures included. Upload fills arrays from
 * raylib's allocator, which UnloadMesh later frees together with the GPU buffers. These calls need
 * raylib's graphics context, so Dispose has to run before the window closes.
 */
using Raylib_cs;
using PMesh = Sinkhole.Platform.Rendering.Mesh;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// GPU copies of platform meshes, keyed by mesh id and kept for the life of the renderer (scene reloads reuse them);
/// a mesh whose version changed is uploaded again.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    struct Entry
    {
        public Raylib_cs.Mesh mesh;
        public int version;
        public bool valid;
    }

    readonly Dictionary<int, Entry> _entries = new();

    public int uploadCount { get; private set; }
    public int count => _entries.Count;

    /// <summary>The uploaded mesh for <paramref name="m"/>, uploading it first if new or changed; false if it cannot be drawn.</summary>
    public bool TryGet(PMesh m, out Raylib_cs.Mesh gpu)
    {
        if (_entries.TryGetValue(m.id, out var e) && e.version == m.version)
        {
            gpu = e.mesh;
            return e.valid;
        }
        if (e.valid) Raylib.UnloadMesh(e.mesh);
        // A mesh that could not be uploaded is stored with its version too, so it is refused by
        // the lookup above and not tried again until that version changes.
        e = new Entry { version = m.version };
        e.valid = Upload(m, out e.mesh);
        _entries[m.id] = e;
        gpu = e.mesh;
        return e.valid;
    }

    bool Upload(PMesh m, out Raylib_cs.Mesh gpu)
    {
        gpu = default;
        var v = m.vertices;
        var t = m.triangles;
        // Indices are stored in 16 bits, which bounds the vertex count.
        if (v.Length == 0 || t.Length < 3 || v.Length > ushort.MaxValue) return false;
        var n = m.normals;
        var c = m.colors;
        gpu.VertexCount = v.Length;
        // Left-over indices are dropped: 8 indices make 2 triangles, and 6 are copied.
        gpu.TriangleCount = t.Length / 3;
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(v.Length * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(gpu.TriangleCount * 3 * sizeof(ushort)));
        for (int i = 0; i < v.Length; i++)
        {
            gpu.Vertices[i * 3] = v[i].X; gpu.Vertices[i * 3 + 1] = v[i].Y; gpu.Vertices[i * 3 + 2] = v[i].Z;
            var nn = i < n.Length ? n[i] : new System.Numerics.Vector3(0, 1, 0);
            gpu.Normals[i * 3] = nn.X; gpu.Normals[i * 3 + 1] = nn.Y; gpu.Normals[i * 3 + 2] = nn.Z;
            var cc = i < c.Length ? c[i] : Sinkhole.Platform.Core.Color.white;
            gpu.Colors[i * 4] = B(cc.r); gpu.Colors[i * 4 + 1] = B(cc.g); gpu.Colors[i * 4 + 2] = B(cc.b); gpu.Colors[i * 4 + 3] = B(cc.a);
        }
        // An index out of range is pulled to the nearest existing vertex, so the GPU does not read
        // past the buffer: with 4 vertices, 9 becomes 3.
        for (int i = 0; i < gpu.TriangleCount * 3; i++) gpu.Indices[i] = (ushort)Math.Clamp(t[i], 0, v.Length - 1);
        Raylib.UploadMesh(ref gpu, false);
        uploadCount++;
        return gpu.VaoId != 0;
    }

    static byte B(float x) => (byte)Math.Clamp((int)(x * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.valid) Raylib.UnloadMesh(e.mesh);
        _entries.Clear();
    }
}
