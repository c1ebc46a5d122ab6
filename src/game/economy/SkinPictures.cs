/*
 * Paints a small picture of a hole skin in memory, pixel by pixel, and keeps it in a static cache.
 * For looks the picture up and calls Paint only on a miss. Paint asks Decorate to turn the
 * decoration name into a list of circles and triangles, then colours each pixel from its distance
 * to the hole's centre and lays the shapes over it in list order. Shape coordinates are in pixels
 * with y pointing up.
 */
namespace Sinkhole.Game.Economy;

/// <summary>
/// The picture of a hole skin on its card: the opening seen from above in the skin's fill and rim colours, with a
/// flat sketch of its decoration round the rim. Drawn once per skin.
/// </summary>
public static class SkinPictures
{
    /// <summary>
    /// The radii and several positions below are written for a 128-pixel square, so changing this
    /// alone would not scale the drawing.
    /// </summary>
    const int N = 128;
    static readonly Dictionary<string, Sprite> Cache = new();
    static readonly Lock CacheLock = new();

    public static Sprite For(HoleSkinDef skin)
    {
        // Held through the painting too, so simultaneous requests for one skin paint it once; the
        // later caller waits and finds it cached.
        lock (CacheLock)
        {
            // The key holds every field that Paint draws from, so a skin with the same uid but an
            // edited colour gets a new picture.
            string key = skin.uid + "|" + skin.fill + "|" + skin.rim + "|" + skin.decoration;
            if (Cache.TryGetValue(key, out var s)) return s;
            s = Paint(skin);
            Cache[key] = s;
            return s;
        }
    }

    /// <summary>
    /// A circle uses a as its centre and r as its radius; a triangle uses a, b and c as corners and
    /// ignores r.
    /// </summary>
    readonly record struct Shape(bool circle, Vector2 a, Vector2 b, Vector2 c, float r, Color color);

    static Sprite Paint(HoleSkinDef skin)
    {
        var fill = skin.fillColor;
        var rim = skin.rimColor;
        var shapes = new List<Shape>();
        // The accent is the rim colour moved 45% toward white, so a white rim gives a
        // single-coloured decoration.
        Decorate(skin.decoration, rim, Color.Lerp(rim, Color.white, 0.45f), shapes);
        var px = new byte[N * N * 4];
        var centre = new Vector2(N / 2f, N / 2f + 4);
        for (int y = 0; y < N; y++)
        for (int x = 0; x < N; x++)
        {
            // Samples the pixel's middle and flips y, since row 0 is the top: x = 0, y = 0 gives
            // (0.5, 127.5).
            var p = new Vector2(x + 0.5f, N - y - 0.5f);
            float d = Vector2.Distance(p, centre);
            Color col = Color.clear;
            // Rim ring, then the pit darkening toward its middle.
            if (d <= 46f) col = Color.Lerp(fill, Color.black, Mathf.Clamp01(1f - d / 46f) * 0.85f);
            else if (d <= 52f) col = rim;
            // Soft outer edge of the rim.
            if (d > 51.5f && d <= 52f) col = new Color(col.r, col.g, col.b, Mathf.Clamp01((52.5f - d) * 2f));
            foreach (var s in shapes)
            {
                // Circles get a one-pixel soft edge: with r = 10, cover is 1 at distance 9.5, 0.5
                // at 10 and 0 at 10.5. Triangles are all or nothing.
                float cover = s.circle ? Mathf.Clamp01(s.r - Vector2.Distance(p, s.a) + 0.5f) : (InTriangle(p, s.a, s.b, s.c) ? 1f : 0f);
                if (cover > 0f) col = Over(col, s.color, cover);
            }
            int i = (y * N + x) * 4;
            px[i] = (byte)(Mathf.Clamp01(col.r) * 255);
            px[i + 1] = (byte)(Mathf.Clamp01(col.g) * 255);
            px[i + 2] = (byte)(Mathf.Clamp01(col.b) * 255);
            px[i + 3] = (byte)(Mathf.Clamp01(col.a) * 255);
        }
        return new Sprite("skin-" + skin.uid, N, N, px);
    }

    /// <summary>
    /// Taking the larger alpha keeps an opaque pixel opaque under a half-covering edge.
    /// </summary>
    static Color Over(Color under, Color over, float cover)
    {
        float a = cover * over.a;
        return new Color(under.r + (over.r - under.r) * a, under.g + (over.g - under.g) * a, under.b + (over.b - under.b) * a, Math.Max(under.a, a));
    }

    /// <summary>
    /// Inside means the three cross products never have opposite signs, so either corner order
    /// works and points on an edge count.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Angles run counter-clockwise from the right, so 90 is straight up. The centre must match the
    /// one in Paint.
    /// </summary>
    static Vector2 OnRim(float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(N / 2f + MathF.Cos(a) * radius, N / 2f + 4 + MathF.Sin(a) * radius);
    }

    static void Spike(List<Shape> s, float deg, float baseR, float tipR, float halfWidthDeg, Color c)
        => s.Add(new Shape(false, OnRim(deg - halfWidthDeg, baseR), OnRim(deg + halfWidthDeg, baseR), OnRim(deg, tipR), 0, c));

    static void Dot(List<Shape> s, Vector2 at, float r, Color c) => s.Add(new Shape(true, at, default, default, r, c));

    /// <summary>
    /// Later shapes cover earlier ones, so accents are added after the shapes they sit on. An
    /// unknown kind adds nothing and leaves a plain hole.
    /// </summary>
    static void Decorate(string kind, Color c, Color a, List<Shape> s)
    {
        switch (kind)
        {
            case "petals":
                for (int i = 0; i < 8; i++) Dot(s, OnRim(i * 45f, 54f), 10f, i % 2 == 0 ? c : a);
                break;
            case "ears":
                Spike(s, 130f, 46f, 72f, 16f, c); Spike(s, 50f, 46f, 72f, 16f, c);
                Spike(s, 130f, 48f, 64f, 8f, a); Spike(s, 50f, 48f, 64f, 8f, a);
                break;
            case "leaves":
                for (int i = 0; i < 9; i++) Dot(s, OnRim(i * 40f + 10f, 55f), 8f, i % 3 == 0 ? a : c);
                break;
            case "spikes":
                for (int i = 0; i < 10; i++) Spike(s, i * 36f, 50f, 66f, 8f, i % 2 == 0 ? c : a);
                break;
            case "horns":
                Spike(s, 140f, 46f, 74f, 11f, c); Spike(s, 40f, 46f, 74f, 11f, c);
                Spike(s, 146f, 60f, 74f, 4f, a); Spike(s, 34f, 60f, 74f, 4f, a);
                break;
            case "gems":
                for (int i = 0; i < 6; i++)
                {
                    float d = i * 60f + 30f;
                    // Two overlapping triangles pointing outward and inward make one gem; their
                    // corner orders differ, which InTriangle accepts.
                    Spike(s, d, 48f, 64f, 7f, i % 2 == 0 ? c : a);
                    Spike(s, d, 64f, 48f, 7f, i % 2 == 0 ? c : a);
                }
                break;
            case "stars":
                for (int i = 0; i < 5; i++)
                {
                    var at = OnRim(i * 72f + 90f, 55f);
                    Dot(s, at, 6f, i % 2 == 0 ? c : a);
                    for (int k = 0; k < 5; k++)
                    {
                        float ang = (90f + k * 72f) * MathF.PI / 180f;
                        var tip = at + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * 11f;
                        // Perpendicular to the arm, so each arm is a triangle 7 wide at the star's
                        // middle and 11 long.
                        var side = new Vector2(-MathF.Sin(ang), MathF.Cos(ang)) * 3.5f;
                        s.Add(new Shape(false, at + side, at - side, tip, 0, i % 2 == 0 ? c : a));
                    }
                }
                break;
            case "crown":
                for (int i = 0; i < 5; i++) Spike(s, 50f + i * 20f, 48f, 72f, 8f, c);
                for (int i = 0; i < 5; i++) Dot(s, OnRim(50f + i * 20f, 72f), 3.5f, a);
                break;
            case "halo":
                for (int i = 0; i < 24; i++)
                {
                    float ang = i * 15f * MathF.PI / 180f;
                    // A flattened ring in fixed picture coordinates, 26 by 7 in half-axes, lying
                    // across the top of the rim.
                    Dot(s, new Vector2(N / 2f + MathF.Cos(ang) * 26f, 114f + MathF.Sin(ang) * 7f), 3.5f, i % 2 == 0 ? c : a);
                }
                break;
            case "flames":
                for (int i = 0; i < 8; i++)
                {
                    float h = i % 2 == 0 ? 72f : 64f;
                    Spike(s, i * 45f + 22f, 48f, h, 12f, c);
                    // The inner flame ends 8 short of the outer one, leaving the rim colour
                    // visible around it.
                    Spike(s, i * 45f + 22f, 48f, h - 8f, 5f, a);
                }
                break;
            case "wings":
                for (int k = 0; k < 3; k++)
                {
                    // Each pair mirrors about the vertical middle, stepping inward, down and
                    // smaller: k = 2 gives x = 18 and 110, y = 56, radius 7.
                    Dot(s, new Vector2(10f + k * 4f, 80f - k * 12f), 9f - k, k == 0 ? c : a);
                    Dot(s, new Vector2(N - 10f - k * 4f, 80f - k * 12f), 9f - k, k == 0 ? c : a);
                }
                break;
        }
    }
}
