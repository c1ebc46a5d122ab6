using Raylib_cs;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// Draws a text's outline from the glyph atlas itself: each fragment takes the largest atlas alpha within a circle of
/// the outline's radius (24 taps on two rings), which is the glyph grown by that radius with a soft, anti-aliased edge
/// at any size. The fill is then drawn over it with the plain atlas.
/// </summary>
sealed class TextOutlineShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texel;     // one atlas texel in texture coordinates
        uniform float radius;   // outline radius in atlas texels
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a;
            // Inside the glyph the fill covers the outline anyway: skip the taps there.
            if (a > 0.98) { finalColor = vec4(fragColor.rgb, fragColor.a) * colDiffuse; return; }
            for (int i = 0; i < 16; i++)
            {
                float t = float(i) * 0.39269908;
                vec2 d = vec2(cos(t), sin(t)) * texel * radius;
                a = max(a, texture(texture0, fragTexCoord + d).a);
                if ((i & 1) == 0) a = max(a, texture(texture0, fragTexCoord + d * 0.55).a);
            }
            // Sharpen the dilated ramp a little so the outline's edge stays crisp when the atlas is magnified.
            a = smoothstep(0.08, 0.62, a);
            finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
        }
        """;

    readonly Shader _shader;
    readonly int _texel, _radius;

    public TextOutlineShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
        _radius = Raylib.GetShaderLocation(_shader, "radius");
    }

    /// <summary>Starts drawing outlines of <paramref name="radiusTexels"/> over an atlas of the given size.</summary>
    public void Begin(Texture2D atlas, float radiusTexels)
    {
        Raylib.BeginShaderMode(_shader);
        var texel = new System.Numerics.Vector2(1f / atlas.Width, 1f / atlas.Height);
        Raylib.SetShaderValue(_shader, _texel, texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _radius, radiusTexels, ShaderUniformDataType.Float);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
