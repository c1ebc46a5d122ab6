namespace Sinkhole.Game.Fight;

/// <summary>
/// Low-poly meshes of the fights, built once per host and shared: stickman parts (thick limbs and a big head so the
/// figure reads at phone size), the enemy impostor, boss parts, gates, the diamond and debris.
/// </summary>
public static class FightModels
{
    sealed class Cache { public readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal); }

    /// <summary>The host's one mesh under <paramref name="key"/>, built on first use.</summary>
    public static Mesh Shared(string key, Func<Mesh> build) => Get(key, build);

    static Mesh Get(string key, Func<Mesh> build)
    {
        var c = Services.PerHost<Cache>.Current.meshes;
        if (!c.TryGetValue(key, out var m)) c[key] = m = build();
        return m;
    }

    public static Mesh Head(Color c) => Get("head" + c, () => new MeshBuilder().Icosphere(0.34f, 1, c).ToMesh("head"));
    public static Mesh Torso(Color c) => Get("torso" + c, () => new MeshBuilder().Capsule(0.2f, 0.55f, 6, c).ToMesh("torso"));
    /// <summary>A limb hanging down from its pivot at the origin.</summary>
    public static Mesh Limb(Color c, float length) => Get($"limb{c}{length}", () => new MeshBuilder()
        .Capsule(0.11f, length - 0.22f, 5, c, MeshBuilder.At(new Vector3(0, -length / 2f, 0))).ToMesh("limb"));

    /// <summary>
    /// A whole stickman in one mesh (the enemy's impostor), arms raised in a threatening stance: a dark outline colour on
    /// the limbs and belt, and two big white eyes with pupils on the face, so the figure reads from the run's camera.
    /// </summary>
    public static Mesh EnemyImpostor(Color c) => Get("enemy" + c, () =>
    {
        var b = new MeshBuilder();
        var dark = Color.Lerp(c, Color.black, 0.45f);
        var bright = Color.Lerp(c, Color.white, 0.12f);
        b.Icosphere(0.36f, 1, bright, MeshBuilder.At(new Vector3(0, 1.78f, 0)));
        b.Capsule(0.2f, 0.5f, 6, c, MeshBuilder.At(new Vector3(0, 1.12f, 0)));
        b.Box(new Vector3(0.44f, 0.1f, 0.44f), dark, MeshBuilder.At(new Vector3(0, 0.86f, 0)));
        b.Capsule(0.11f, 0.55f, 5, dark, MeshBuilder.At(new Vector3(-0.16f, 0.42f, 0), new Vector3(0, 0, -8)));
        b.Capsule(0.11f, 0.55f, 5, dark, MeshBuilder.At(new Vector3(0.16f, 0.42f, 0), new Vector3(0, 0, 8)));
        b.Capsule(0.1f, 0.5f, 5, dark, MeshBuilder.At(new Vector3(-0.4f, 1.38f, 0.1f), new Vector3(-30, 0, -40)));
        b.Capsule(0.1f, 0.5f, 5, dark, MeshBuilder.At(new Vector3(0.4f, 1.38f, 0.1f), new Vector3(-30, 0, 40)));
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.2f, 0.2f, 0.06f), Color.white, MeshBuilder.At(new Vector3(side * 0.13f, 1.84f, -0.32f)));
            b.Box(new Vector3(0.09f, 0.11f, 0.04f), Color.Hex("#141423"), MeshBuilder.At(new Vector3(side * 0.12f, 1.82f, -0.355f)));
        }
        return b.ToMesh("enemy");
    });

    public static Mesh Cube(Color c, float size) => Get($"cube{c}{size}", () => new MeshBuilder().Box(new Vector3(size), c).ToMesh("cube"));
    public static Mesh Box(Color c, Vector3 size) => Get($"box{c}{size}", () => new MeshBuilder().Box(size, c).ToMesh("box"));
    public static Mesh Sphere(Color c, float r) => Get($"sphere{c}{r}", () => new MeshBuilder().Icosphere(r, 1, c).ToMesh("sphere"));

    public static Mesh Diamond() => Get("diamond", () => new MeshBuilder()
        .Frustum(0.55f, 0f, 0.8f, 6, Color.Hex("#4FE3FF"), MeshBuilder.At(new Vector3(0, -0.4f, 0), new Vector3(180, 0, 0)))
        .Frustum(0.55f, 0.3f, 0.3f, 6, Color.Hex("#A8F4FF"), MeshBuilder.At(new Vector3(0, 0.15f, 0)))
        .ToMesh("diamond"));

    /// <summary>A gate: two posts and a translucent-looking panel (coloured by the gate's material).</summary>
    public static Mesh GateFrame() => Get("gate", () => new MeshBuilder()
        .Box(new Vector3(0.3f, 3.2f, 0.3f), Color.white, MeshBuilder.At(new Vector3(-4.2f, 1.6f, 0)))
        .Box(new Vector3(0.3f, 3.2f, 0.3f), Color.white, MeshBuilder.At(new Vector3(4.2f, 1.6f, 0)))
        .Box(new Vector3(8.7f, 0.35f, 0.3f), Color.white, MeshBuilder.At(new Vector3(0, 3.2f, 0)))
        .ToMesh("gate"));

    public static Mesh GatePanel() => Get("gatePanel", () => new MeshBuilder().Box(new Vector3(8.1f, 2.9f, 0.08f), Color.white,
        MeshBuilder.At(new Vector3(0, 1.55f, 0))).ToMesh("gatePanel"));

    /// <summary>A flat slab of path, top at y = 0.</summary>
    public static Mesh Slab(Color c, Vector3 size) => Get($"slab{c}{size}", () => new MeshBuilder()
        .Box(size, c, MeshBuilder.At(new Vector3(0, -size.Y / 2f, size.Z / 2f))).ToMesh("slab"));

    /// <summary>The best-score wall: a low banner across the path.</summary>
    public static Mesh Wall() => Get("wall", () => new MeshBuilder()
        .Box(new Vector3(9f, 1.2f, 0.4f), Color.Hex("#FFD23F"), MeshBuilder.At(new Vector3(0, 0.6f, 0)))
        .Box(new Vector3(9.2f, 0.2f, 0.5f), Color.Hex("#2B2B2B"), MeshBuilder.At(new Vector3(0, 1.25f, 0)))
        .ToMesh("wall"));

}
