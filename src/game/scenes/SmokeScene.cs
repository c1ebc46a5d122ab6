/*
 * Sets up a self-contained test scene in which a dragged hole swallows crates while a clock counts
 * down. Register stores Build under the scene's name, and Build creates the camera, ground, hole,
 * crates and interface and wires them together. The fall rests on collision layers: SmokeHole
 * moves a crate from RestingLayer to FallingLayer, which makes it ignore the solid ground slab,
 * and later destroys it deep in the pit. SmokeClock runs beside it and reads the hole's swallowed
 * count for display.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Scenes;

/// <summary>
/// A small scene built from the runtime alone: a ground with an opening that a pointer-dragged hole moves over,
/// a few dozen boxes that drop in, a countdown label in Chinese and one button. It checks every runtime layer at once.
/// </summary>
public static class SmokeScene
{
    public const string Name = "Smoke";
    public const int RestingLayer = 6;
    public const int FallingLayer = 10;
    public const int GroundLayer = 8;
    public const int EdgeLayer = 13;

    public static void Register(Host host) => host.Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        // The ground collider stays a full slab and the opening is only drawn, so a crate falls
        // because its layer stops colliding with the ground. Resting crates in turn ignore the pit
        // walls, whose tops lie level with the ground and would otherwise knock them about as the
        // hole moves.
        Physics.IgnoreLayerCollision(FallingLayer, GroundLayer);
        Physics.IgnoreLayerCollision(RestingLayer, EdgeLayer);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.62f, 0.82f, 0.98f);
        RenderSettings.fogStartDistance = 22f;
        RenderSettings.fogEndDistance = 60f;
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        // Matching the fog colour lets the far ground fade into the background without a visible
        // edge.
        cam.backgroundColor = RenderSettings.fogColor;
        camGo.transform.position = new Vector3(0, 17f, -11f);
        camGo.transform.LookAt(new Vector3(0, 0, 1.5f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().intensity = 1.1f;
        sun.transform.rotation = VectorMath.Euler(55f, -35f, 0f);

        var groundGo = new GameObject("Ground") { layer = GroundLayer };
        var ground = groundGo.AddComponent<GroundRenderer>();
        ground.size = new Vector2(14f, 24f);
        ground.color = new Color(0.47f, 0.78f, 0.42f);
        var slab = groundGo.AddComponent<BoxCollider>();
        slab.size = new Vector3(14f, 1f, 24f);
        // Half the slab's height down, which puts its top at y = 0, the plane the pointer ray is
        // met with and the crates stand on.
        slab.center = new Vector3(0, -0.5f, 0);

        var holeGo = new GameObject("Hole");
        holeGo.transform.position = new Vector3(0, 0, -7.5f);
        var hole = holeGo.AddComponent<SmokeHole>();
        hole.ground = ground;
        hole.camera = cam;
        // The walls are sized from the hole's radius at this moment, so a different radius has to
        // be set before this call.
        hole.BuildEdges();

        var palette = new[] { Color.Hex("#FF6B6B"), Color.Hex("#FFD93D"), Color.Hex("#6BCB77"), Color.Hex("#4D96FF"), Color.Hex("#C77DFF") };
        // One mesh per colour, shared by the crates in turn, instead of 36 separate meshes.
        var meshes = new Mesh[palette.Length];
        for (int i = 0; i < palette.Length; i++)
            meshes[i] = new MeshBuilder().Box(new Vector3(0.6f, 0.6f, 0.6f), palette[i]).ToMesh($"crate{i}");
        for (int i = 0; i < 36; i++)
        {
            var box = new GameObject($"Crate{i}") { layer = RestingLayer };
            // A grid of six by six, centred on x = 0 and pushed 2 along z, away from the hole's
            // start. Crate 8 has column 2 and row 1, so x = -0.5 * 1.6 = -0.8 and z = -1.5 * 1.9 +
            // 2 = -0.85. Height 0.3 is half a crate, so it starts resting on the ground.
            box.transform.position = new Vector3((i % 6 - 2.5f) * 1.6f, 0.3f, (i / 6 - 2.5f) * 1.9f + 2f);
            box.transform.rotation = VectorMath.Euler(0, i * 23f, 0);
            box.AddComponent<MeshRenderer>().mesh = meshes[i % meshes.Length];
            box.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
            box.AddComponent<Rigidbody>().mass = 1f;
        }

        var canvas = UIFactory.CreateCanvas("Canvas");
        // The starting text repeats SmokeClock's initial 30 seconds, as the clock first writes the
        // label a second later; change both together.
        var timer = UIFactory.CreateText("Timer", canvas.transform, "倒计时 30", 84, new Vector2(700, 130));
        ((RectTransform)timer.transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(700, 130));
        timer.color = Color.white;
        timer.outlineColor = new Color(0.1f, 0.15f, 0.3f);
        timer.outlineWidth = 5f;
        var eaten = UIFactory.CreateText("Eaten", canvas.transform, "吞下 0", 60, new Vector2(600, 100));
        ((RectTransform)eaten.transform).Place(new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(600, 100));
        eaten.outlineColor = new Color(0.1f, 0.15f, 0.3f);
        eaten.outlineWidth = 4f;
        var restart = UIFactory.CreateButton("Restart", canvas.transform, Color.Hex("#FF8A3D"), new Vector2(420, 140), null, "重新开始", 56);
        ((RectTransform)restart.transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(420, 140));
        restart.GetComponent<Image>()!.cornerRadius = 40f;
        restart.onClick.AddListener(SceneManager.ReloadActiveScene);

        var clock = canvas.gameObject.AddComponent<SmokeClock>();
        clock.label = timer;
        clock.eatenLabel = eaten;
        clock.hole = hole;
    }
}

/// <summary>The smoke scene's hole: follows the dragged pointer, opens the ground under it and lets crates drop in.</summary>
public sealed class SmokeHole : Behaviour
{
    public GroundRenderer? ground;
    public Camera? camera;
    public float radius = 1.1f;
    public int swallowed;
    readonly List<Transform> _edges = new();
    /// <summary>
    /// Reused on each physics step to avoid allocation. It caps the hits per step at 64, enough for
    /// the scene's 36 crates with one collider each.
    /// </summary>
    readonly Collider[] _hits = new Collider[64];

    /// <summary>
    /// Rings the pit with twelve boxes, one every 30 degrees, parented to the hole so they travel
    /// with it. Each is 0.5 thick and centred 0.25 beyond the radius, so its inner face lies on the
    /// rim; 3 high and centred at -1.5, it spans y = -3 to 0.
    /// </summary>
    public void BuildEdges()
    {
        for (int i = 0; i < 12; i++)
        {
            var edge = new GameObject($"Edge{i}", transform) { layer = SmokeScene.EdgeLayer };
            float a = i * MathF.Tau / 12f;
            edge.transform.localPosition = new Vector3(MathF.Cos(a) * (radius + 0.25f), -1.5f, MathF.Sin(a) * (radius + 0.25f));
            // The negative angle turns the box's local x axis, its thin side, to point outward
            // from the centre.
            edge.transform.localRotation = Quaternion.CreateFromAxisAngle(VectorMath.Up, -a);
            edge.AddComponent<BoxCollider>().size = new Vector3(0.5f, 3f, 0.8f);
            _edges.Add(edge.transform);
        }
        var floor = new GameObject("PitFloor", transform) { layer = SmokeScene.EdgeLayer };
        floor.transform.localPosition = new Vector3(0, -3.2f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(radius * 2.4f, 0.4f, radius * 2.4f);
    }

    protected override void Update()
    {
        if (camera is not null && Input.GetMouseButton(0))
        {
            var ray = camera.ScreenPointToRay(Input.mousePosition);
            // A ray that is level or points upward never meets the ground ahead of the camera, and
            // the division below would give a huge or negative distance.
            if (ray.direction.Y < -1e-4f)
            {
                // Distance along the ray to y = 0: from height 17 with a downward slope of -0.85
                // it is 17 / 0.85 = 20.
                var p = ray.GetPoint(-ray.origin.Y / ray.direction.Y);
                var target = new Vector3(Math.Clamp(p.X, -6f, 6f), 0, Math.Clamp(p.Z, -11f, 11f));
                // The hole chases the pointer at 9 units a second at most, so a jump of the
                // pointer does not teleport it past crates.
                transform.position = VectorMath.MoveTowards(transform.position, target, 9f * Time.deltaTime);
            }
        }
        ground?.SetOpening(0, transform.position, radius);
    }

    protected override void FixedUpdate()
    {
        // The mask finds only resting crates, so one already falling is not handled again.
        // Touching the sphere is enough, and its 0.99 radius, slightly inside the rim, leaves
        // crates that merely graze the edge standing.
        int n = Physics.OverlapSphereNonAlloc(transform.position, radius * 0.9f, _hits, 1 << SmokeScene.RestingLayer);
        for (int i = 0; i < n; i++)
        {
            var body = _hits[i].attachedRigidbody;
            if (body is null) continue;
            body.gameObject.layer = SmokeScene.FallingLayer;
            // A body asleep on the ground would not notice that its support is gone, so it has to
            // be woken.
            body.WakeUp();
        }
    }

    protected override void LateUpdate()
    {
        // Crates that have sunk into the pit are swallowed.
        foreach (var go in host.allObjects)
        {
            // Skipping objects already marked for destruction keeps a crate from being counted
            // twice.
            if (go.layer != SmokeScene.FallingLayer || go.isDestroying) continue;
            // The pit floor's top is at -3, so even a crate balanced on a corner, its centre about
            // 0.52 above that, lies at -2.48 and still counts.
            if (go.transform.position.Y < -2.4f)
            {
                swallowed++;
                Destroy(go);
            }
        }
    }
}

/// <summary>Counts the smoke scene's seconds down and shows what was swallowed.</summary>
public sealed class SmokeClock : Behaviour
{
    public Text? label;
    public Text? eatenLabel;
    public SmokeHole? hole;
    int _seconds = 30;
    /// <summary>
    /// Starts at a value the count cannot have, so the first Update writes the label even with
    /// nothing swallowed.
    /// </summary>
    int _shownEaten = -1;

    protected override void Start() => ScheduleRepeating(Tick, 1f, 1f);

    void Tick()
    {
        // Stops at zero while the repeating tick goes on, so the time-up text stays; the hole
        // keeps working after that.
        if (_seconds > 0) _seconds--;
        if (label is not null) label.text = _seconds > 0 ? $"倒计时 {_seconds}" : "时间到!";
    }

    protected override void Update()
    {
        if (hole is null || eatenLabel is null || hole.swallowed == _shownEaten) return;
        _shownEaten = hole.swallowed;
        eatenLabel.text = $"吞下 {_shownEaten}";
    }
}
