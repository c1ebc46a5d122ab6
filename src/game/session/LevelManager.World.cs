using Sinkhole.Game.Content;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;

namespace Sinkhole.Game.Session;

// The physical and visible side of a built level: weapon bodies and models, the ground, walls, decorations and
// the level's colours; and placing the hole at the pattern's start.
public sealed partial class LevelManager
{
    /// <summary>Height of the invisible part of the level's walls (they keep tumbling weapons on the level).</summary>
    public const float WallHeight = 3f;

    /// <summary>The level ground (its opening follows the hole).</summary>
    public GroundRenderer? groundRenderer;

    partial void DecorateWeapon(Weapon weapon, LevelWeapon placement)
    {
        var root = weapon.gameObject;
        var stats = GameData.Weapons(host)?.Get(placement.typeIndex);
        int skinCount = Math.Max(1, stats?.skins.Length ?? 1);
        var first = WeaponModels.BuildVivid(placement.typeIndex, 0);
        var b = first.bounds;
        var size = Vector3.Max(b.size, new Vector3(0.05f));

        // The body's origin is the model's centre; the root is lifted so the body rests on the ground at local 0.
        var half = RotatedHalfExtents(size * 0.5f, root.transform.localRotation);
        var p = root.transform.localPosition;
        root.transform.localPosition = p with { Y = p.Y + half.Y };
        root.layer = HoleLayers.Resting;

        var bodyGo = new GameObject("Body", root.transform) { layer = HoleLayers.Resting };
        var model = new GameObject("Model", bodyGo.transform);
        model.transform.localPosition = -b.center;
        var skins = new GameObject?[skinCount];
        for (int i = 0; i < skinCount; i++)
        {
            var skin = new GameObject($"Skin{i}", model.transform);
            var r = skin.AddComponent<MeshRenderer>();
            r.mesh = i == 0 ? first : WeaponModels.BuildVivid(placement.typeIndex, i);
            r.material = _objectMaterial ??= new Material(Color.white, "levelObjects");
            skin.SetActive(i == 0);
            skins[i] = skin;
        }
        var pose = new GameObject("BattlePose", bodyGo.transform);
        if (stats is not null)
        {
            pose.transform.localPosition = stats.battlePositionVector - b.center;
            pose.transform.localEulerAngles = stats.battleRotationVector;
        }
        AddShadow(bodyGo, size);
        weapon._skins = skins;
        weapon.model = model.transform;
        weapon.battleTransform = pose.transform;

        var box = bodyGo.AddComponent<BoxCollider>();
        box.size = size;
        box.friction = 0.6f;
        var rb = bodyGo.AddComponent<Rigidbody>();
        rb.mass = stats?.mass ?? 1f;
        rb.isKinematic = true;
        weapon.body = rb;
    }

    /// <summary>The weapons' shared material and that of the decorations in the level's obstacle colour (tinted by <see cref="Level"/>).</summary>
    Material? _objectMaterial, _obstacleMaterial;

    /// <summary>
    /// A soft dark blob just above the ground under the model, an ellipse a little wider than its footprint; it
    /// rides on the body (so it goes with the weapon) and is not drawn once the weapon drops below the ground.
    /// </summary>
    static void AddShadow(GameObject bodyGo, Vector3 size)
    {
        var go = new GameObject("Shadow", bodyGo.transform);
        go.transform.localPosition = new Vector3(0f, -size.Y * 0.5f + 0.015f, 0f);
        var s = go.AddComponent<SoftShadow>();
        s.radius = new Vector2(size.X * 0.62f + 0.08f, size.Z * 0.62f + 0.08f);
        s.opacity = 0.5f;
        s.hideBelow = -0.02f;
    }

    static Vector3 RotatedHalfExtents(Vector3 h, Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    partial void DecorateLevel(GameObject root, LevelPattern pattern)
    {
        HoleLayers.Setup();
        var pal = pattern.palette;
        BuildGround(root, pattern);
        BuildWalls(root, pattern);
        BuildObstacles(root, pattern);

        RenderSettings.fog = true;
        RenderSettings.fogColor = pal.fog;
        RenderSettings.fogStartDistance = pal.fogStart;
        RenderSettings.fogEndDistance = pal.fogEnd;
        RenderSettings.ambientLight = Color.Lerp(new Color(0.5f, 0.5f, 0.55f), pal.sky, 0.25f);

        var colours = root.AddComponent<Level>();
        colours.groundColor = pal.ground;
        colours.obstacleColor = pal.obstacle;
        colours.objectColor = pal.@object;
        colours.cameraColor = pal.sky;
        colours.groundMaterial = groundRenderer;
        if (groundMaterials.Length > 0) colours.groundLook = groundMaterials[GetLevelMaterial(level)];
        colours.obstacleMaterial = _obstacleMaterial;
        colours.objectMaterial = _objectMaterial;
        colours.objectsParent = _weaponsRoot;
        // Coloured from the first frame on; its own first run lays the same colours again.
        colours.Apply();

        if (PlayerController.Instance is { } pc)
        {
            pc.ground = groundRenderer;
            pc.SetLevelBounds(Vector2.Zero, new Vector2(pattern.width / 2f, pattern.length / 2f));
            var before = pc.transform.position;
            pc.TeleportTo(new Vector3(pattern.holeStart.X, 0f, pattern.holeStart.Y));
            CameraFollow.Instance?.MoveWithTarget(pc.transform.position - before);
        }
    }

    void BuildGround(GameObject root, LevelPattern pattern)
    {
        var go = new GameObject("Ground", root.transform) { layer = HoleLayers.Ground };
        var g = go.AddComponent<GroundRenderer>();
        g.size = new Vector2(pattern.width, pattern.length);
        // The colours and their layout (the level's ground look) come from the level's colour holder.
        g.rimWidth = 0.09f;
        g.pitColor = new Color(0.03f, 0.02f, 0.05f);
        var slab = go.AddComponent<BoxCollider>();
        slab.size = new Vector3(pattern.width, 0.1f, pattern.length);
        slab.center = new Vector3(0f, -0.05f, 0f);
        groundRenderer = g;
    }

    void BuildWalls(GameObject root, LevelPattern pattern)
    {
        const float thick = 0.4f, curb = 0.4f;
        float w = pattern.width, l = pattern.length;
        // A light curb against the darker edge band of the ground reads as the level's border.
        var color = Color.Lerp(pattern.palette.obstacle, Color.white, 0.55f);
        var mb = new MeshBuilder();
        var walls = new GameObject("Walls", root.transform);
        void Wall(string name, Vector3 centre, Vector3 size)
        {
            var go = new GameObject(name, walls.transform) { layer = HoleLayers.Wall };
            go.transform.localPosition = centre with { Y = WallHeight / 2f - curb };
            go.AddComponent<BoxCollider>().size = size with { Y = WallHeight };
            mb.Box(size with { Y = curb }, color, MeshBuilder.At(centre with { Y = curb / 2f }));
        }
        Wall("WallN", new Vector3(0, 0, l / 2 + thick / 2), new Vector3(w + 2 * thick, 0, thick));
        Wall("WallS", new Vector3(0, 0, -l / 2 - thick / 2), new Vector3(w + 2 * thick, 0, thick));
        Wall("WallE", new Vector3(w / 2 + thick / 2, 0, 0), new Vector3(thick, 0, l));
        Wall("WallW", new Vector3(-w / 2 - thick / 2, 0, 0), new Vector3(thick, 0, l));
        var r = walls.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh("walls");
        r.material = new Material(Color.white, "walls");
    }

    /// <summary>
    /// Decorations: merged meshes for the look — the pieces with a colour of their own in one, those in the level's
    /// obstacle colour in another drawn with the obstacle material — and a static collider per piece for the weapons
    /// to bump.
    /// </summary>
    void BuildObstacles(GameObject root, LevelPattern pattern)
    {
        _obstacleMaterial = new Material(pattern.palette.obstacle, "obstacles");
        if (pattern.obstacles.Count == 0) return;
        var go = new GameObject("Obstacles", root.transform);
        var own = new MeshBuilder();
        var tinted = new MeshBuilder();
        int i = 0;
        foreach (var o in pattern.obstacles)
        {
            var mb = o.color is null ? tinted : own;
            var color = o.color ?? Color.white;
            var rot = VectorMath.Euler(o.rotation);
            var m = MeshBuilder.TRS(o.position, rot, o.size);
            switch (o.shape)
            {
                case "cylinder": mb.Cylinder(0.5f, 1f, 8, color, m); break;
                case "cone": mb.Cone(0.5f, 1f, 8, color, m); break;
                case "sphere": mb.Icosphere(0.5f, 1, color, m); break;
                default: mb.Box(Vector3.One, color, m); break;
            }
            var piece = new GameObject($"Obstacle{i++}", go.transform) { layer = HoleLayers.Obstacle };
            piece.transform.localPosition = o.position;
            piece.transform.localRotation = rot;
            switch (o.shape)
            {
                case "sphere": piece.AddComponent<SphereCollider>().radius = 0.5f * MathF.Min(o.size.X, MathF.Min(o.size.Y, o.size.Z)); break;
                // Round pieces get a box inside their outline so weapons never hit thin air.
                case "cylinder": piece.AddComponent<BoxCollider>().size = o.size * new Vector3(0.72f, 1f, 0.72f); break;
                case "cone": piece.AddComponent<BoxCollider>().size = o.size * new Vector3(0.45f, 0.8f, 0.45f); break;
                default: piece.AddComponent<BoxCollider>().size = o.size; break;
            }
        }
        if (own.vertexCount > 0)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = own.ToMesh($"{pattern.name}Obstacles");
            r.material = new Material(Color.white, "obstacleColours");
        }
        if (tinted.vertexCount > 0)
        {
            var t = new GameObject("ObstaclesInLevelColour", go.transform).AddComponent<MeshRenderer>();
            t.mesh = tinted.ToMesh($"{pattern.name}ObstaclesTinted");
            t.material = _obstacleMaterial;
        }
    }
}
