namespace Sinkhole.Game.Content;

/// <summary>
/// The low-poly decorations the hole skins put on the hole's rim (a crown, horns, petals, spikes, a halo …). Each
/// is one mesh around a rim of radius 1 in the XZ plane (y up), so the hole scales it with itself; "none" has none.
/// </summary>
public static class SkinDecorations
{
    public static readonly string[] Kinds = ["none", "petals", "ears", "leaves", "spikes", "horns", "gems", "stars", "crown", "halo", "flames", "wings"];

    static readonly Dictionary<(string, Color, Color), Mesh?> Cache = new();
    static readonly Lock CacheLock = new();

    /// <summary>The decoration <paramref name="kind"/> in the skin's colour and accent, or null for "none" or an unknown kind.</summary>
    public static Mesh? Build(string kind, Color color, Color accent)
    {
        lock (CacheLock)
        {
            var key = (kind, color, accent);
            if (Cache.TryGetValue(key, out var m)) return m;
            m = Create(kind, color, accent);
            Cache[key] = m;
            return m;
        }
    }

    static Mesh? Create(string kind, Color c, Color a)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "petals":
                for (int i = 0; i < 8; i++)
                    b.Icosphere(1f, 0, i % 2 == 0 ? c : a, Around(i, 8, 1.12f, 0.04f, new Vector3(0, 0, -18), new Vector3(0.3f, 0.06f, 0.17f)));
                b.Icosphere(1f, 0, new Color(1f, 0.9f, 0.3f), Around(0, 1, 1.12f, 0.1f, Vector3.Zero, new Vector3(0.12f)));
                break;
            case "ears":
                foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var at = new Vector3(s * 0.62f, 0.22f, 0.82f);
                    b.Cone(0.28f, 0.5f, 4, c, MeshBuilder.At(at, new Vector3(-20, 0, s * 20)));
                    b.Cone(0.16f, 0.32f, 4, a, MeshBuilder.At(at + new Vector3(0, -0.04f, -0.07f), new Vector3(-20, 0, s * 20)));
                }
                break;
            case "leaves":
                for (int i = 0; i < 9; i++)
                    b.Icosphere(1f, 0, i % 3 == 0 ? a : c, Around(i, 9, 1.1f, 0.05f, new Vector3(0, 40, -25), new Vector3(0.28f, 0.05f, 0.12f)));
                break;
            case "spikes":
                for (int i = 0; i < 10; i++)
                    b.Cone(0.11f, 0.4f, 4, i % 2 == 0 ? c : a, Around(i, 10, 1.1f, 0.18f, new Vector3(0, 0, -25), Vector3.One));
                break;
            case "horns":
                foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var root = new Vector3(s * 0.7f, 0.12f, 0.78f);
                    b.Frustum(0.16f, 0.12f, 0.28f, 6, c, MeshBuilder.At(root, new Vector3(0, 0, s * 25)));
                    b.Frustum(0.12f, 0.07f, 0.24f, 6, c, MeshBuilder.At(root + new Vector3(s * 0.12f, 0.24f, 0), new Vector3(0, 0, s * 45)));
                    b.Cone(0.07f, 0.22f, 6, a, MeshBuilder.At(root + new Vector3(s * 0.3f, 0.38f, 0), new Vector3(0, 0, s * 75)));
                }
                break;
            case "gems":
                for (int i = 0; i < 6; i++)
                    b.Box(new Vector3(0.2f), i % 2 == 0 ? c : a, Around(i, 6, 1.12f, 0.16f, new Vector3(45, 0, 35), new Vector3(1f, 1.4f, 1f)));
                break;
            case "stars":
                for (int i = 0; i < 5; i++)
                {
                    var m = Around(i, 5, 1.15f, 0.2f, new Vector3(0, 0, 90), Vector3.One);
                    Star(b, m, 0.2f, 0.09f, 0.08f, i % 2 == 0 ? c : a);
                }
                break;
            case "crown":
                // A flat band round the rim: a closed shape here would cover the opening.
                b.Ring(1.0f, 1.16f, 16, c, MeshBuilder.At(new Vector3(0, 0.03f, 0)));
                for (int i = 0; i < 6; i++)
                {
                    b.Cone(0.14f, 0.34f, 4, c, Around(i, 6, 1.11f, 0.3f, Vector3.Zero, Vector3.One));
                    b.Box(new Vector3(0.09f), a, Around(i, 6, 1.12f, 0.5f, new Vector3(45, 0, 45), Vector3.One));
                }
                break;
            case "halo":
                // Rings only, so the opening stays visible through the halo.
                b.Ring(0.8f, 1.0f, 20, c, MeshBuilder.At(new Vector3(0, 0.75f, 0)));
                b.Ring(0.88f, 1.0f, 20, a, MeshBuilder.At(new Vector3(0, 0.76f, 0)));
                break;
            case "flames":
                for (int i = 0; i < 8; i++)
                {
                    float h = i % 2 == 0 ? 0.5f : 0.34f;
                    b.Cone(0.17f, h, 5, c, Around(i, 8, 1.1f, h * 0.5f, Vector3.Zero, Vector3.One));
                    b.Cone(0.09f, h * 0.6f, 5, a, Around(i, 8, 1.02f, h * 0.3f, Vector3.Zero, Vector3.One));
                }
                break;
            case "wings":
                foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                    for (int k = 0; k < 3; k++)
                    {
                        var at = new Vector3(s * (1.15f + k * 0.12f), 0.1f + k * 0.05f, 0.1f - k * 0.22f);
                        b.Box(new Vector3(0.55f - k * 0.1f, 0.05f, 0.16f), k == 0 ? c : a, MeshBuilder.At(at, new Vector3(0, s * (k * 18f - 10f), s * 15f)));
                    }
                break;
            default:
                return null;
        }
        return b.ToMesh("skin-" + kind);
    }

    /// <summary>Item <paramref name="i"/> of <paramref name="n"/> spaced round the rim, facing outwards.</summary>
    static Matrix4x4 Around(int i, int n, float radius, float height, Vector3 tiltDegrees, Vector3 scale)
    {
        float ang = MathF.Tau * i / n;
        var pos = new Vector3(MathF.Cos(ang) * radius, height, MathF.Sin(ang) * radius);
        float yaw = -ang * 180f / MathF.PI;
        // Tilt in the item's own frame first, then turn it to face outwards at its place on the rim.
        var rot = Quaternion.Concatenate(VectorMath.Euler(tiltDegrees), VectorMath.Euler(new Vector3(0, yaw, 0)));
        return MeshBuilder.TRS(pos, rot, scale);
    }

    /// <summary>A five-pointed star prism in the local XY plane.</summary>
    static void Star(MeshBuilder b, Matrix4x4 m, float outer, float inner, float depth, Color color)
    {
        Span<Vector3> rim = stackalloc Vector3[10];
        for (int k = 0; k < 10; k++)
        {
            float a = MathF.PI / 2 + k * MathF.PI / 5;
            float r = k % 2 == 0 ? outer : inner;
            rim[k] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        var front = new Vector3(0, 0, depth / 2);
        for (int k = 0; k < 10; k++)
        {
            var p0 = rim[k];
            var p1 = rim[(k + 1) % 10];
            b.Triangle(front, p0 + front, p1 + front, color, m, Vector3.UnitZ);
            b.Triangle(-front, p1 - front, p0 - front, color, m, -Vector3.UnitZ);
            b.Quad(p0 - front, p1 - front, p1 + front, p0 + front, color, m, Vector3.Normalize(p0 + p1));
        }
    }
}
