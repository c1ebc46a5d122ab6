using Raylib_cs;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

// Soft shadows: every visible one of a frame is a textured quad in one batch, drawn blended over the ground with the
// fog of the lit shader, after the opaque meshes (which hide the parts under them) and without writing depth.
public sealed partial class RaylibRenderer
{
    const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string ShadowFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        """ + Shaders.LightingFunctions + """
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(fog(base.rgb, fragPosition), base.a);
        }
        """;

    /// <summary>The shadows' tint: a touch of blue in the black, as a shadow on a lit ground reads.</summary>
    static readonly Raylib_cs.Color ShadowTint = new(4, 4, 10, 255);

    Shader _shadowShader;
    LitLocations _shadowLoc;
    Texture2D _shadowBlob;
    readonly SoftShadowBatch _shadowBatch = new();

    void LoadSoftShadows()
    {
        _shadowShader = Raylib.LoadShaderFromMemory(ShadowVertex, ShadowFragment);
        _shadowLoc = new LitLocations(_shadowShader);
        _shadowBlob = MakeShadowBlob(64);
    }

    void DrawSoftShadows(RenderWorld world, in Frustum frustum, ref RenderStats s)
    {
        s.meshesCulled += _shadowBatch.Collect(world, frustum);
        int n = _shadowBatch.count;
        if (n == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shadowShader);
        for (int i = 0; i < n; i++)
        {
            ref readonly var q = ref _shadowBatch[i];
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(_shadowBlob.Id);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(ShadowTint.R, ShadowTint.G, ShadowTint.B, (byte)Math.Clamp((int)(q.opacity * 255f + 0.5f), 0, 255));
            Vertex(q.a, 0f, 0f);
            Vertex(q.b, 1f, 0f);
            Vertex(q.c, 1f, 1f);
            Vertex(q.d, 0f, 1f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        s.meshesDrawn += n;
        s.triangles += n * 2;
    }

    /// <summary>
    /// White with the shadow's fall-off in alpha: full at the centre, three quarters at a little over half the
    /// radius, clear at the rim and beyond.
    /// </summary>
    static Texture2D MakeShadowBlob(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                float a = r < 0.55f ? 1f - 0.24f * (r / 0.55f) : MathF.Max(0f, 0.76f * (1f - r) / 0.45f);
                int k = (y * size + x) * 4;
                px[k] = px[k + 1] = px[k + 2] = 255;
                px[k + 3] = (byte)(a * 255f + 0.5f);
            }
        return SpriteTextureCache.Upload(px, size, size);
    }

    void UnloadSoftShadows()
    {
        Raylib.UnloadTexture(_shadowBlob);
        Raylib.UnloadShader(_shadowShader);
    }
}
