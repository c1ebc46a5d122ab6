namespace Sinkhole.Game.Content;

// The look of weapons lying on a level: the same models a little larger and more saturated, so they read at phone
// size from the high camera.
public static partial class WeaponModels
{
    /// <summary>How much larger a weapon lying on a level is drawn (and its collider fitted) than its table size.</summary>
    public const float LevelScale = 1.2f;

    static readonly Dictionary<(int, int), Mesh> VividCache = new();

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
}
