namespace Sinkhole.Game.Content;

/// <summary>Low-poly models of the eleven weapon types (one mesh per type and skin, cached per host).</summary>
public static partial class WeaponModels
{
    static readonly Dictionary<(int, int), Mesh> Cache = new();
    static readonly Lock CacheLock = new();

    /// <summary>The model of weapon type <paramref name="typeIndex"/> (0–10) in skin <paramref name="skinIndex"/>, about its length along +X.</summary>
    public static Mesh Build(int typeIndex, int skinIndex = 0)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue((typeIndex, skinIndex), out var m)) return m;
            m = Create(typeIndex, skinIndex);
            Cache[(typeIndex, skinIndex)] = m;
            return m;
        }
    }

    static partial void CreateModel(int typeIndex, int skinIndex, ref Mesh? mesh);

    static Mesh Create(int typeIndex, int skinIndex)
    {
        Mesh? mesh = null;
        CreateModel(typeIndex, skinIndex, ref mesh);
        return mesh ?? new MeshBuilder().Box(new Vector3(0.3f + typeIndex * 0.1f, 0.15f, 0.15f), Color.gray).ToMesh($"weapon{typeIndex}");
    }
}
