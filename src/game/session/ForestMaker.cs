namespace Sinkhole.Game.Session;

/// <summary>
/// Scenery: a grass field with rows of trees on a hexagonal grid around the level. Each cell of an
/// <see cref="m_amount"/> × <see cref="m_amount"/> grid holds a tree with probability one half, with a random size
/// and a slight random lean; cells on the level itself stay empty. Trees come from <see cref="treeTemplate"/>.
/// </summary>
/// <remarks>The forest draws from its own seeded generator, so it looks the same every time and leaves the game's random numbers alone.</remarks>
public sealed class ForestMaker : Behaviour
{
    public const string TreeTemplateName = "ForestTree";
    const float RowStep = 1.866f;

    public Template? treeTemplate;
    /// <summary>The field under the trees; scaled to (a × 10, 1, a × 5 × 1.866) for a = <see cref="m_amount"/>.</summary>
    public Transform? ground;
    public int m_amount = 24;
    /// <summary>Half the spacing of trees in a row, in metres.</summary>
    public float m_radiusDistance = 1.5f;
    /// <summary>Half the level's size in metres: the field has an opening there and no tree stands on it.</summary>
    public Vector2 levelHalfExtents = new(10f, 15f);
    /// <summary>Extra room kept free of trees around the level (its walls), in metres.</summary>
    public float clearMargin = 1.2f;
    public Color grassColor = new(0.4f, 0.7f, 0.3f);
    public int seed = 7;
    /// <summary>When set and built, its pattern gives the level's size and the field's colour.</summary>
    public LevelManager? levelManager;

    /// <summary>The trees placed (filled when first run).</summary>
    public readonly List<GameObject> trees = new();

    protected override void Start()
    {
        if (treeTemplate is null) return;
        if (levelManager?.pattern is { } pattern)
        {
            levelHalfExtents = new Vector2(pattern.width, pattern.length) / 2f;
            grassColor = Darker(pattern.palette.ground);
        }
        int a = m_amount;
        var scale = new Vector3(a * 10f, 1f, a * 5f * RowStep);
        if (ground is not null)
        {
            ground.localScale = scale;
            if (ground.GetComponent<MeshRenderer>() is { mesh: null } field)
                field.mesh = FieldMesh(levelHalfExtents / new Vector2(scale.X, scale.Z), grassColor);
        }
        var random = new System.Random(seed);
        int half = a / 2;
        for (int i = -half; i <= half; i++)
            for (int j = -half; j <= half; j++)
            {
                if (random.NextDouble() >= 0.5) continue;
                float x = ((j & 1) != 0 ? i + 0.5f : i) * 2f * m_radiusDistance;
                float z = j * RowStep * m_radiusDistance;
                var rot = VectorMath.Euler(Range(random, -10f, 10f), Range(random, -180f, 180f), Range(random, -10f, 10f));
                float size = Range(random, 1f, 1.5f);
                if (MathF.Abs(x) < levelHalfExtents.X + clearMargin && MathF.Abs(z) < levelHalfExtents.Y + clearMargin) continue;
                var tree = treeTemplate.Instantiate(transform, new Vector3(x, 0f, z), rot);
                tree.transform.localScale = new Vector3(size);
                trees.Add(tree);
            }
    }

    static Color Darker(Color c) => Color.Lerp(c, Color.black, 0.12f);

    static float Range(System.Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    /// <summary>
    /// Adds a forest around the level <paramref name="levelManager"/> builds: the tree template (registered once per
    /// host), a field with an opening for the level, and the maker that plants the trees when first run.
    /// </summary>
    public static ForestMaker Create(LevelManager? levelManager, Transform? parent = null)
    {
        var host = Host.Current;
        var template = host.Templates.Find(TreeTemplateName) ?? host.Templates.Register(TreeTemplateName, TreeBuilder());
        var go = new GameObject("Forest", parent);
        var maker = go.AddComponent<ForestMaker>();
        maker.treeTemplate = template;
        maker.levelManager = levelManager;

        var field = new GameObject("Field", go.transform);
        field.transform.localPosition = new Vector3(0f, -0.03f, 0f);
        field.AddComponent<MeshRenderer>().material = new Material(Color.white, "forestField");
        maker.ground = field.transform;
        return maker;
    }

    /// <summary>A unit square field (before scaling) with a rectangular opening of <paramref name="innerHalf"/> in the middle.</summary>
    static Mesh FieldMesh(Vector2 innerHalf, Color color)
    {
        var mb = new MeshBuilder();
        const float h = 0.02f;
        float ix = innerHalf.X, iz = innerHalf.Y;
        float side = 0.5f - iz;
        mb.Box(new Vector3(1f, h, side), color, MeshBuilder.At(new Vector3(0f, -h / 2f, iz + side / 2f)));
        mb.Box(new Vector3(1f, h, side), color, MeshBuilder.At(new Vector3(0f, -h / 2f, -iz - side / 2f)));
        float wide = 0.5f - ix;
        mb.Box(new Vector3(wide, h, 2f * iz), color, MeshBuilder.At(new Vector3(ix + wide / 2f, -h / 2f, 0f)));
        mb.Box(new Vector3(wide, h, 2f * iz), color, MeshBuilder.At(new Vector3(-ix - wide / 2f, -h / 2f, 0f)));
        return mb.ToMesh("forestField");
    }

    /// <summary>The tree: a brown trunk and a green cone crown, pivot at the foot of the trunk; all copies share one mesh.</summary>
    static Func<Transform?, GameObject> TreeBuilder()
    {
        Mesh? mesh = null;
        return parent =>
        {
            mesh ??= new MeshBuilder()
                .Cylinder(0.14f, 0.9f, 6, Color.Hex("#8D5A3B"), MeshBuilder.At(new Vector3(0f, 0.45f, 0f)))
                .Cone(0.75f, 1.8f, 7, Color.Hex("#3FAE4A"), MeshBuilder.At(new Vector3(0f, 0.9f + 0.9f - 0.2f, 0f)))
                .ToMesh("forestTree");
            var go = new GameObject("Tree", parent);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = new Material(Color.white, "forestTree");
            return go;
        };
    }
}
