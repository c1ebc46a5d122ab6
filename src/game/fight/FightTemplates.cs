/*
 * Sets up which fight layers collide and supplies the builders for the objects that the fights
 * spawn. Register only ties template names to builder functions; an object is put together when
 * the host's templates call its builder, so a mistake in a builder shows up then and not at
 * registration. The builders share Burst for their particles and return complete hierarchies, with
 * the effects switched off until something activates them. Path sections are made of gates and
 * enemy groups of enemies, each from its own public builder.
 */
using Sinkhole.Game.Content;

namespace Sinkhole.Game.Fight;

/// <summary>Layers of the fights' objects.</summary>
public static class FightLayers
{
    public const int Enemy = 20;
    public const int Debris = 21;
    public const int Runner = 22;
    public const int FightGround = 23;
    public const int Projectile = 24;
    public const int Boss = 25;

    /// <summary>
    /// Debris bounces on the ground only; projectiles meet only the boss; runner triggers meet gates. The boss's parts
    /// meet the arena's ground and one another, so the fallen boss lies in one heap rather than through itself.
    /// </summary>
    public static void Configure()
    {
        // Goes through all 32 layers and switches off each pair that is not wanted. The boss's own
        // layer is spared in the third test, which keeps its parts solid to one another.
        for (int l = 0; l < 32; l++)
        {
            if (l != FightGround) Physics.IgnoreLayerCollision(Debris, l);
            if (l != Boss) Physics.IgnoreLayerCollision(Projectile, l);
            if (l != FightGround && l != Boss) Physics.IgnoreLayerCollision(Boss, l);
        }
        Physics.IgnoreLayerCollision(Debris, FightGround, false);
        // Must come after the loop: when l is the projectile layer, the boss's line switches this
        // very pair off, and shots would pass through the boss.
        Physics.IgnoreLayerCollision(Projectile, Boss, false);
        Physics.IgnoreLayerCollision(Boss, FightGround, false);
    }
}

/// <summary>The fights' pool and scene templates: shot effects per type, debris, enemy groups and the path section.</summary>
public static class FightTemplates
{
    public const string PathSectionTemplate = "PathSection";

    /// <summary>
    /// Indexed by weapon type in BuildEffect, so a new type in the catalogue needs a colour here,
    /// or building its effect throws an index error.
    /// </summary>
    static readonly Color[] EffectColors =
    [
        Color.Hex("#FFD23F"), Color.Hex("#FF9F1C"), Color.Hex("#C0C0D0"), Color.Hex("#3C8D2F"), Color.Hex("#E63946"),
        Color.Hex("#FFE066"), Color.Hex("#6D6875"), Color.Hex("#FFB703"), Color.Hex("#D62828"), Color.Hex("#F77F00"), Color.Hex("#80ED99"),
    ];

    public static void Register(Host host, RunTable run)
    {
        var t = host.Templates;
        for (int i = 0; i < WeaponCatalogue.Count; i++)
        {
            // The lambda runs later, and a for loop has one variable for all its rounds; without
            // this copy each template would see the final count as its type.
            int type = i;
            t.Register(WeaponCatalogue.EffectTemplateName(i), parent => BuildEffect(parent, type));
        }
        t.Register(ShatterBurst.PieceTemplate, BuildPiece);
        foreach (var g in run.enemyGroups)
        {
            var group = g;
            t.Register(group.name, parent => BuildEnemyGroup(parent, group));
        }
        t.Register(PathSectionTemplate, parent => BuildPathSection(parent, run.pathLength, 4));
    }

    /// <summary>
    /// Configures a single puff: no steady rate, one burst at time 0, and room for exactly that
    /// many particles. Speed varies from half to full, size and lifetime from 60 percent to full,
    /// and particles shrink to nothing. A speed of 6 thus gives 3 to 6.
    /// </summary>
    static ParticleSystem Burst(GameObject go, int count, Color a, Color b, float speed, float size, float life, float gravity)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = life;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, count)];
        ps.startColor = new ColorRange(a, b);
        ps.startSpeed = new MinMax(speed * 0.5f, speed);
        ps.startSize = new MinMax(size * 0.6f, size);
        ps.startLifetime = new MinMax(life * 0.6f, life);
        ps.gravityModifier = gravity;
        ps.sizeOverLifetimeEnabled = true;
        ps.sizeOverLifetimeEnd = 0f;
        ps.maxParticles = count;
        return ps;
    }

    /// <summary>A shot effect: child 0 the flying weapon with a trail, child 1 the explosion (or impact), child 2 the impact.</summary>
    static GameObject BuildEffect(Transform? parent, int type)
    {
        var root = new GameObject(WeaponCatalogue.EffectTemplateName(type), parent) { layer = FightLayers.Projectile };
        var body = new GameObject("Body", root.transform);
        Economy.SkinVariants.Build(body, type);
        body.transform.localScale = new Vector3(1.5f);
        body.transform.localEulerAngles = new Vector3(0, 90, 0);
        var trail = body.AddComponent<TrailRenderer>();
        trail.time = 0.18f;
        trail.startWidth = 0.35f;
        trail.startColor = EffectColors[type].WithAlpha(0.9f);
        trail.endColor = Color.white.WithAlpha(0f);
        bool explosive = WeaponCatalogue.IsExplosive(type);
        // The name depends on the type but the place does not: this stays child 1, between the
        // body and ImpactFX, so the creation order must be kept.
        var blast = new GameObject(explosive ? "Explosion" : "Impact", root.transform);
        // Enlarges explosions from type 9 on: blast speed 9 becomes 19.8 and size 0.9 becomes
        // 1.98. Types that do not explode ignore it.
        float big = type >= 9 ? 2.2f : 1f;
        Burst(blast, explosive ? 26 : 10, Color.Hex("#FFF3B0"), Color.Hex("#FF6B35"), explosive ? 9f * big : 4f, explosive ? 0.9f * big : 0.35f, 0.6f, 0.6f).additive = true;
        // Smoke is parented to the blast, so it appears and hides with it and ImpactFX remains
        // child 2. The negative gravity makes it rise.
        if (explosive) Burst(new GameObject("Smoke", blast.transform), 10, Color.Hex("#555555"), Color.Hex("#999999"), 3f * big, 1.2f * big, 0.9f, -0.2f);
        blast.SetActive(false);
        var impact = new GameObject("ImpactFX", root.transform);
        Burst(impact, 12, Color.Hex("#FFFFFF"), EffectColors[type], 6f, 0.45f, 0.4f, 0.3f).additive = true;
        impact.AddComponent<ImpactCarrier>();
        impact.SetActive(false);
        var wt = root.AddComponent<WeaponTrail>();
        wt.impactVFX = impact;
        wt.impactScale = 1.2f;
        wt.trailWidth = 0.3f;
        wt.initialRotationAngle = new Vector3(0, 0, 0);
        wt.finalRotationAngle = new Vector3(0, 0, 320);
        wt.initialScale = new Vector3(0.6f);
        wt.finalScale = new Vector3(1.3f);
        root.AddComponent<ResetTrail>();
        root.AddComponent<SphereCollider>().radius = 0.35f;
        root.GetComponent<SphereCollider>()!.isTrigger = true;
        // Kinematic with a trigger collider: physics neither pulls nor pushes the shot, and
        // contact with the boss is reported without a bounce.
        root.AddComponent<Rigidbody>().isKinematic = true;
        return root;
    }

    /// <summary>
    /// Unlike the shots, a piece has a solid collider and a free body, so it falls and bounces.
    /// Mesh and collider share the 0.32 edge; change both together.
    /// </summary>
    static GameObject BuildPiece(Transform? parent)
    {
        var go = new GameObject("EnemyPiece", parent) { layer = FightLayers.Debris };
        go.AddComponent<MeshRenderer>().mesh = FightModels.Cube(Color.white, 0.32f);
        go.AddComponent<BoxCollider>().size = new Vector3(0.32f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 0.2f;
        return go;
    }

    /// <summary>An enemy figure's height as drawn (its model a size up), for its ground shadow.</summary>
    const float EnemyHeight = 2.7f;

    /// <summary>An enemy: impostor, a hidden break effect (debris burst) and a hidden hit flash; its collider on the enemy layer.</summary>
    public static EnemyStickman BuildEnemy(Transform parent, Color color, Vector3 at)
    {
        var go = new GameObject("Enemy", parent) { layer = FightLayers.Enemy };
        go.transform.localPosition = at;
        // Turned to face back along the path, against the direction in which the rows are stacked.
        go.transform.localEulerAngles = new Vector3(0, 180, 0);
        var body = new GameObject("Impostor", go.transform);
        body.AddComponent<MeshRenderer>().mesh = FightModels.EnemyImpostor(color);
        // Drawn a size up (the collider keeps the authored size), so a group reads as figures from the run's camera.
        body.transform.localScale = new Vector3(1.3f);
        RunLight.Cast(go.transform, EnemyHeight, 0.9f);
        var col = go.AddComponent<BoxCollider>();
        col.size = new Vector3(0.9f, 2f, 0.6f);
        // Lifts the 2 high box by half its height, so it stands on the enemy's origin at the feet.
        col.center = new Vector3(0, 1f, 0);
        col.isTrigger = true;
        var brk = new GameObject("Break", go.transform);
        brk.transform.localPosition = new Vector3(0, 0.2f, 0);
        Burst(brk, 14, color, Color.white, 6f, 0.3f, 0.5f, 1f);
        brk.AddComponent<ShatterBurst>().color = color;
        brk.SetActive(false);
        var hit = new GameObject("Hit", go.transform);
        Burst(hit, 8, Color.white, color, 4f, 0.3f, 0.3f, 0f);
        hit.SetActive(false);
        var e = go.AddComponent<EnemyStickman>();
        e._impostor = body;
        e.breakVfx = brk.transform;
        e.impactVfx = hit;
        return e;
    }

    static GameObject BuildEnemyGroup(Transform? parent, EnemyGroupData g)
    {
        var root = new GameObject(g.name, parent);
        var c = Color.Hex(g.color);
        for (int r = 0; r < g.rows; r++)
            for (int k = 0; k < g.perRow; k++)
            {
                // Centres the row on the path, then shifts odd rows by half a spacing so that they
                // fill the gaps. With 3 per row and spacing 1.6, even rows stand at -1.6, 0 and
                // 1.6, odd rows at -0.8, 0.8 and 2.4. Dividing by 2f keeps the half for even
                // counts.
                float x = (k - (g.perRow - 1) / 2f) * g.spacing + (r % 2) * g.spacing * 0.5f;
                BuildEnemy(root.transform, c, new Vector3(x, 0, r * 1.4f));
            }
        return root;
    }

    /// <summary>A gate across the path with its "x1.2" labels and a trigger tagged "Multiplier".</summary>
    public static Multiplier BuildGate(Transform parent, float z)
    {
        var go = new GameObject("Gate", parent);
        go.transform.localPosition = new Vector3(0, 0, z);
        var frame = go.AddComponent<MeshRenderer>();
        frame.mesh = FightModels.GateFrame();
        frame.material = RunLook.GateFrameMaterial;
        var panel = new GameObject("Panel", go.transform).AddComponent<MeshRenderer>();
        panel.mesh = FightModels.GatePanel();
        // Clear glass until crossed (the crossed gate takes its colour), so the road behind stays readable.
        panel.material = RunLook.GateGlass(Color.Hex("#E8F6FF").WithAlpha(0.14f));
        var label = new GameObject("Label", go.transform);
        label.transform.localPosition = new Vector3(0, 1.9f, -0.2f);
        var text = label.AddComponent<WorldText>();
        text.fontSize = 1.5f;
        text.color = Color.white;
        text.outlineColor = Color.Hex("#1B1B3A");
        text.outlineWidth = 0.12f;
        var trig = new GameObject("Trigger", go.transform) { tag = Multiplier.GateTag };
        var box = trig.AddComponent<BoxCollider>();
        // Reaches 4.2 to each side, past the run table's default side limits of 3.2, so a runner
        // within them cannot slip around the gate.
        box.size = new Vector3(8.4f, 3f, 0.6f);
        box.center = new Vector3(0, 1.5f, 0);
        box.isTrigger = true;
        var m = go.AddComponent<Multiplier>();
        m.multiplierTexts = [text];
        // Only the panel is handed over, so the frame keeps its own material whatever the gate
        // does with its renderers.
        m._renderers = [panel];
        return m;
    }

    static GameObject BuildPathSection(Transform? parent, float length, int gates)
    {
        var go = new GameObject("PathSection", parent);
        new GameObject("Road", go.transform).AddComponent<MeshRenderer>().mesh = RunLook.Road(length);
        var ps = go.AddComponent<PathSection>();
        ps.multipliers = new Multiplier[gates];
        // Gates stand at 1, 11, 21 and 31, stored in the order they are met. The spacing is fixed:
        // another path length changes the road mesh, not the gates.
        for (int i = 0; i < gates; i++) ps.multipliers[i] = BuildGate(go.transform, 1f + i * 10f);
        return go;
    }
}
