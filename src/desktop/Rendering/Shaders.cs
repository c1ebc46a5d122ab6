/*
 * Holds the shader sources that the renderer compiles at start-up. LitVertex serves both fragment
 * shaders and passes them world-space positions and normals, which lighting, fog and the hole
 * tests work in. LightingFunctions is spliced into each fragment source between its declarations
 * and main. The raw strings join without a line break, so no piece may end in a line comment, and
 * LightingFunctions may not begin with a preprocessor directive.
 */
namespace Sinkhole.Desktop.Rendering;

/// <summary>GLSL 330 sources: a lit shader (directional light, ambient, linear fog, vertex colours × material colour) and the ground's.</summary>
static class Shaders
{
    /// <summary>
    /// The attribute and matrix names are those raylib looks up by default when it loads a shader;
    /// renaming one would leave it unbound. The normal is transformed with w = 0 so that
    /// translation does not affect it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// shade adds ambient light, the directional part for faces turned to the light, and a sky term
    /// running from 0 facing down to 0.15 facing up; its result may exceed 1. fog blends linearly:
    /// start 20 and end 60 give a quarter of the fog colour at distance 30. The 0.001 minimum
    /// avoids dividing by zero when start and end are equal.
    /// </summary>
    internal const string LightingFunctions = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams; // start, end, on
        vec3 shade(vec3 base, vec3 n)
        {
            float d = max(dot(n, -lightDir), 0.0);
            // A touch of light from the sky on faces turned up keeps shadowed sides from going flat.
            float sky = 0.15 * (n.y * 0.5 + 0.5);
            return base * (ambient + lightColor * d + vec3(sky));
        }
        vec3 fog(vec3 c, vec3 p)
        {
            if (fogParams.z < 0.5) return c;
            float dist = length(viewPos - p);
            float f = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            return mix(c, fogColor, f);
        }
        """;

    /// <summary>
    /// The near fade and the disc test come first and may discard the pixel. The disc test follows
    /// the line from eye to fragment to the disc's height: with the eye at height 10, the disc at 0
    /// and a fragment at -10 and 4 units aside, it crosses 2 units aside, and that point must lie
    /// in the disc. Unlit surfaces skip emission as well as shading, but still receive fog.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        // x, z, radius, height of a horizontal disc; with a radius above 0 only what the eye sees through that disc
        // is drawn (a hole's pit is seen through its opening, never through the ground or past its edge).
        uniform vec4 seenThrough;
        // Near fade: x, y = distance from the eye where the surface is gone and the span over which it comes back;
        // z = 1 for an opaque surface, which dissolves in a fine noise (it writes depth, so it cannot blend).
        uniform vec3 fade;
        out vec4 finalColor;
        """ + LightingFunctions + """
        void main()
        {
            float shown = 1.0;
            if (fade.x > 0.0)
            {
                shown = clamp((length(viewPos - fragPosition) - fade.x) / max(fade.y, 0.001), 0.0, 1.0);
                float noise = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
                if (fade.z > 0.5) { if (shown <= noise) discard; shown = 1.0; }
                else if (shown <= 0.0) discard;
            }
            if (seenThrough.z > 0.0)
            {
                float above = viewPos.y - seenThrough.w;
                if (above <= 0.0 || fragPosition.y > seenThrough.w + 0.001) discard;
                vec2 q = viewPos.xz + (fragPosition.xz - viewPos.xz) * (above / max(viewPos.y - fragPosition.y, 0.0001));
                if (distance(q, seenThrough.xy) > seenThrough.z + 0.001) discard;
            }
            vec4 base = fragColor * colDiffuse;
            vec3 c = unlit > 0.5 ? base.rgb : shade(base.rgb, normalize(fragNormal)) + emission;
            finalColor = vec4(fog(c, fragPosition), base.a * shown);
        }
        """;

    /// <summary>
    /// Later steps paint over earlier ones: checker tone, edge band, then opening rims. With tile
    /// size 2, an offset of (3, 1) from the centre falls in tile (1, 0), whose odd sum selects the
    /// second tone. The edge colour is solid up to its width and mixed in at 45% up to 1.6 times
    /// that. Pixels inside an active opening are discarded, so they write no depth and the pit
    /// shows. Light of (1.5, 1.2, 0.9) is scaled to (1, 0.8, 0.6).
    /// </summary>
    public const string GroundFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec4 openings[4]; // x, z, radius, active
        uniform vec4 rimColor;     // rgb, width
        uniform vec4 altColor;     // rgb of the second checker tone, tile size (0 = plain)
        uniform vec4 edgeColor;    // rgb, width of the band along the outer edge
        uniform vec4 groundRect;   // centre x, z, half width, half length
        out vec4 finalColor;
        """ + LightingFunctions + """
        void main()
        {
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            if (altColor.a > 0.0)
            {
                vec2 t = floor((fragPosition.xz - groundRect.xy) / altColor.a);
                if (mod(t.x + t.y, 2.0) > 0.5) base = altColor.rgb;
            }
            vec2 toEdge = groundRect.zw - abs(fragPosition.xz - groundRect.xy);
            float e = min(toEdge.x, toEdge.y);
            if (e < edgeColor.a) base = edgeColor.rgb;
            else if (e < edgeColor.a * 1.6) base = mix(edgeColor.rgb, base, 0.55);
            for (int i = 0; i < 4; i++)
            {
                if (openings[i].w < 0.5) continue;
                float d = distance(fragPosition.xz, openings[i].xy);
                if (d < openings[i].z) discard;
                if (d < openings[i].z + rimColor.a) base = rimColor.rgb;
            }
            // The ground keeps its palette colour under full light instead of blowing out to white: the light's
            // strength is scaled so its brightest channel is at most one (its tint is kept).
            vec3 k = shade(vec3(1.0), vec3(0.0, 1.0, 0.0));
            k /= max(1.0, max(k.r, max(k.g, k.b)));
            finalColor = vec4(fog(base * k, fragPosition), 1.0);
        }
        """;
}
