namespace Sinkhole.Game.Content;

// The look of weapons lying on a level: the same models a little larger and more saturated, so they read at phone
// size from the high camera, and the soft shadow blob that sits under each of them.
public static partial class WeaponModels
{
    /// <summary>How much larger a weapon lying on a level is drawn (and its collider fitted) than its table size.</summary>
    public const float LevelScale = 1.2f;

    static readonly Dictionary<(int, int), Mesh> VividCache = new();
    static Mesh? _shadow;

    /// <summary>
    /// The level look of type <paramref name="typeIndex"/> in skin <paramref name="skinIndex"/>: the model scaled by
    /// <see cref="LevelScale"/> with its colours a little brighter and more saturated.
    /// </summary>
    public static Mesh BuildVivid(int typeIndex, int skinIndex = 0)
    {
        var source = Build(typeIndex, skinIndex);
        lock (CacheLock)
        {
            if (VividCache.TryGetValue((typeIndex, skinIndex), out var m)) return m;
            m = new Mesh($"{source.name}-vivid");
            var v = (Vector3[])source.vertices.Clone();
            for (int i = 0; i < v.Length; i++) v[i] *= LevelScale;
            var c = (Color[])source.colors.Clone();
            for (int i = 0; i < c.Length; i++) c[i] = Vivid(c[i]);
            m.vertices = v;
            m.normals = (Vector3[])source.normals.Clone();
            m.colors = c;
            m.triangles = (int[])source.triangles.Clone();
            VividCache[(typeIndex, skinIndex)] = m;
            return m;
        }
    }

    /// <summary>Pushes a colour away from its grey (more saturated) and lifts it slightly.</summary>
    public static Color Vivid(Color c)
    {
        float grey = (c.r + c.g + c.b) / 3f;
        const float sat = 1.22f, lift = 1.08f;
        return new Color(
            Math.Clamp((grey + (c.r - grey) * sat) * lift, 0f, 1f),
            Math.Clamp((grey + (c.g - grey) * sat) * lift, 0f, 1f),
            Math.Clamp((grey + (c.b - grey) * sat) * lift, 0f, 1f),
            c.a);
    }

    /// <summary>
    /// A flat soft blob of unit radius in the XZ plane facing up: dark in the middle, fading to clear at the edge
    /// (vertex alpha), drawn with a transparent unlit material under a weapon.
    /// </summary>
    public static Mesh ShadowBlob()
    {
        lock (CacheLock)
        {
            if (_shadow is not null) return _shadow;
            const int sides = 20;
            // Centre, an inner ring and the outer edge; alpha falls from the centre to zero.
            ReadOnlySpan<float> radii = [0f, 0.55f, 1f];
            ReadOnlySpan<float> alpha = [0.5f, 0.38f, 0f];
            var verts = new List<Vector3>();
            var cols = new List<Color>();
            verts.Add(Vector3.Zero);
            cols.Add(new Color(0f, 0f, 0f, alpha[0]));
            for (int ring = 1; ring < radii.Length; ring++)
                for (int i = 0; i < sides; i++)
                {
                    float a = MathF.Tau * i / sides;
                    verts.Add(new Vector3(MathF.Cos(a) * radii[ring], 0f, MathF.Sin(a) * radii[ring]));
                    cols.Add(new Color(0.02f, 0.02f, 0.05f, alpha[ring]));
                }
            var tris = new List<int>();
            for (int i = 0; i < sides; i++)
            {
                int a = 1 + i, b = 1 + (i + 1) % sides;
                tris.Add(0); tris.Add(a); tris.Add(b);
            }
            for (int i = 0; i < sides; i++)
            {
                int a = 1 + i, b = 1 + (i + 1) % sides, c = 1 + sides + i, d = 1 + sides + (i + 1) % sides;
                tris.Add(a); tris.Add(c); tris.Add(d);
                tris.Add(a); tris.Add(d); tris.Add(b);
            }
            // Each triangle wound so its normal points up, like the builder's discs.
            for (int t = 0; t < tris.Count; t += 3)
                if (Vector3.Cross(verts[tris[t + 1]] - verts[tris[t]], verts[tris[t + 2]] - verts[tris[t]]).Y < 0f)
                    (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
            var normals = new Vector3[verts.Count];
            Array.Fill(normals, Vector3.UnitY);
            _shadow = new Mesh("weaponShadow")
            {
                vertices = verts.ToArray(),
                normals = normals,
                colors = cols.ToArray(),
                triangles = tris.ToArray(),
            };
            return _shadow;
        }
    }
}
