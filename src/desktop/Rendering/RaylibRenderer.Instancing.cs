/*
 * Collects the visible opaque meshes of a frame by mesh and material, then draws each group.
 * DrawOpaque culls, files the matrices into Kind objects and hands each group to DrawInstanced or,
 * when small, to DrawLit one copy at a time. Kinds outlive the frame so that their matrix arrays
 * are reused; just their counts are reset. LoadInstancing must run before the first draw, and
 * UnloadInstancing releases the shader.
 */
using Raylib_cs;
using Sinkhole.Platform.Rendering;
using Material = Sinkhole.Platform.Rendering.Material;
using PMesh = Sinkhole.Platform.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Sinkhole.Desktop.Rendering;

// Opaque meshes: the visible ones that share a mesh and a material (a level's weapons of one type) are drawn in one
// instanced call with the lit shader's instanced twin; the few of a kind are drawn one by one.
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>From this many visible copies on, a mesh is drawn instanced.</summary>
    const int InstancedFrom = 4;
    /// <summary>More kinds than this seen since the last clear and the kinds are forgotten (scenes come and go).</summary>
    const int MaxKinds = 512;

    /// <summary>
    /// The model matrix arrives per instance as a vertex attribute, so mvp carries the view and
    /// projection and is applied to a position already in world space.
    /// </summary>
    const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// One group of copies. The first count entries of models belong to the current frame; the rest
    /// are spare room or left from earlier frames.
    /// </summary>
    sealed class Kind
    {
        public PMesh mesh = null!;
        public Material? material;
        public Matrix4x4[] models = new Matrix4x4[16];
        public int count;
    }

    Shader _litInstanced;
    RMaterial _litInstancedMaterial;
    LitLocations _litInstancedLoc;
    int _instEmission, _instUnlit, _instFade;
    Vector3 _lastInstFade;
    readonly Dictionary<(int mesh, Material? material), Kind> _kinds = new();
    /// <summary>
    /// The kinds with at least one visible copy in this pass, in the order first met; empty between
    /// calls.
    /// </summary>
    readonly List<Kind> _kindsThisFrame = new();

    void LoadInstancing()
    {
        _litInstanced = Raylib.LoadShaderFromMemory(LitInstancedVertex, Shaders.LitFragment);
        // DrawMeshInstanced reads the attribute's location from this slot, which normally holds
        // that of a uniform. Without this line the instance matrices would not reach the shader.
        _litInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_litInstanced, "instanceTransform");
        _litInstancedLoc = new LitLocations(_litInstanced);
        _instEmission = Raylib.GetShaderLocation(_litInstanced, "emission");
        _instUnlit = Raylib.GetShaderLocation(_litInstanced, "unlit");
        _instFade = Raylib.GetShaderLocation(_litInstanced, "fade");
        _litInstancedMaterial = Raylib.LoadMaterialDefault();
        _litInstancedMaterial.Shader = _litInstanced;
    }

    void DrawOpaque(RenderWorld world, in Frustum frustum, ref RenderStats s)
    {
        // Done before anything is collected, while no kind is in use. It also lets go of the
        // meshes and materials the kinds refer to.
        if (_kinds.Count > MaxKinds) _kinds.Clear();
        var list = world.meshRenderers;
        for (int i = 0; i < list.count; i++)
        {
            var r = list[i];
            if (r.mesh is null || (r.material?.isTransparent ?? false)) continue;
            var (c, rad) = r.worldSphere;
            if (!frustum.Intersects(c, rad)) { s.meshesCulled++; continue; }
            var key = (r.mesh.id, r.material);
            if (!_kinds.TryGetValue(key, out var kind)) _kinds[key] = kind = new Kind();
            // A count of zero means the first copy this frame. The mesh is set anew because the
            // key holds just its id, not the object.
            if (kind.count == 0)
            {
                kind.mesh = r.mesh;
                kind.material = r.material;
                _kindsThisFrame.Add(kind);
            }
            // Room doubles when full, 16 to 32 to 64, and is kept for later frames.
            if (kind.count == kind.models.Length) Array.Resize(ref kind.models, kind.count * 2);
            kind.models[kind.count++] = r.transform.localToWorldMatrix;
        }
        for (int k = 0; k < _kindsThisFrame.Count; k++)
        {
            var kind = _kindsThisFrame[k];
            if (kind.count >= InstancedFrom) DrawInstanced(kind, ref s);
            else
                for (int i = 0; i < kind.count; i++) DrawLit(kind.mesh, kind.material, kind.models[i], ref s);
            // Without the reset the kind would not be listed again next frame, and new matrices
            // would pile up behind the old ones.
            kind.count = 0;
        }
        _kindsThisFrame.Clear();
    }

    void DrawInstanced(Kind kind, ref RenderStats s)
    {
        // A mesh that cannot be drawn is left out of the statistics as well; the caller still
        // resets the count.
        if (!meshes.TryGet(kind.mesh, out var gpu)) return;
        var mat = kind.material;
        // One material serves all instanced groups, so colour and uniforms are set for each group,
        // including the defaults for a missing material; otherwise the previous group's values
        // would remain.
        _litInstancedMaterial.Maps[0].Color = RlColor.From(mat?.color ?? Sinkhole.Platform.Core.Color.white);
        Raylib.SetShaderValue(_litInstanced, _instEmission, mat is null ? Vector3.Zero : RlColor.Rgb(mat.emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litInstanced, _instUnlit, mat is { unlit: true } ? 1f : 0f, ShaderUniformDataType.Float);
        SetFade(_litInstanced, _instFade, ref _lastInstFade, mat);
        var models = kind.models;
        // raylib expects the translation in the fourth column, where System.Numerics keeps it in
        // the fourth row. The array is changed in place, which is fine as the next frame writes it
        // afresh.
        for (int i = 0; i < kind.count; i++) models[i] = Matrix4x4.Transpose(models[i]);
        fixed (Matrix4x4* p = models) Raylib.DrawMeshInstanced(gpu, _litInstancedMaterial, p, kind.count);
        s.meshesDrawn += kind.count;
        s.triangles += gpu.TriangleCount * kind.count;
    }

    void UnloadInstancing() => Raylib.UnloadShader(_litInstanced);
}
