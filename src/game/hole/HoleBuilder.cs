using Sinkhole.Game.Economy;

namespace Sinkhole.Game.Hole;

/// <summary>
/// Builds the hole and its mover: the capture sphere, twelve edge colliders whose top faces form the ground
/// around the opening, the shaft floor, the rim and growth rings, the skins, the magnet effect and the labels.
/// </summary>
public static class HoleBuilder
{
    /// <summary>Number of edge colliders around the opening (a 12-sided shaft, within 3.5 % of the drawn circle).</summary>
    public const int EdgeCount = 12;

    // A dark translucent track under the growth ring so its bright fill reads crisply on any ground colour.
    static readonly Color RingBack = new(0.05f, 0.03f, 0.1f, 0.3f);
    static readonly Color RingDefault = Color.Hex("#FFFFFF");
    static readonly Color RingSkin = Color.Hex("#FFD94A");

    /// <summary>Creates the hole at <paramref name="position"/> (height 0) with its authored size <paramref name="scale"/>.</summary>
    public static PlayerController Build(Vector3 position, float scale = 0.1f, Transform? parent = null)
    {
        HoleLayers.Setup();
        EffectTemplates.EnsureRegistered(Host.Current);
        PowerTextTemplates.EnsureRegistered(Host.Current);
        position.Y = 0f;
        const float k = PlayerController.WorldScale;

        var moverGo = new GameObject("HoleMover", parent) { layer = HoleLayers.Mover };
        moverGo.transform.position = position;
        moverGo.transform.localScale = new Vector3(scale * k);
        moverGo.AddComponent<SphereCollider>().radius = PlayerController.OpeningRadiusPerScale;
        var mover = moverGo.AddComponent<Rigidbody>();
        mover.isKinematic = true;
        mover.useGravity = false;

        var hole = new GameObject("Hole", parent) { layer = HoleLayers.Capture };
        hole.SetActive(false); // the controller wakes once everything below it is wired
        hole.transform.position = position;
        hole.transform.localScale = new Vector3(k);
        var detector = hole.AddComponent<SphereCollider>();
        detector.isTrigger = true;

        var edges = new BoxCollider[EdgeCount];
        for (int i = 0; i < EdgeCount; i++)
        {
            var e = new GameObject($"Edge{i}", hole.transform) { layer = HoleLayers.HoleEdge };
            // Tops flush with the ground (y = 0); deep enough for any shaft; wide enough to overlap the neighbours out
            // past the level's far corner.
            e.transform.localPosition = new Vector3(0f, -2f, 0f);
            e.transform.localRotation = Quaternion.CreateFromAxisAngle(VectorMath.Up, MathF.Tau * i / EdgeCount);
            var box = e.AddComponent<BoxCollider>();
            box.size = new Vector3(100f, 4f, 6f);
            box.center = new Vector3(50f, 0f, 0f);
            box.friction = 0.6f;
            edges[i] = box;
        }
        var floorGo = new GameObject("PitFloor", hole.transform) { layer = HoleLayers.HoleEdge };
        var floor = floorGo.AddComponent<BoxCollider>();
        floor.size = new Vector3(3f, 0.25f, 3f);

        var visuals = new GameObject("Visuals", hole.transform);
        visuals.transform.localPosition = new Vector3(0f, 0.003f, 0f);
        visuals.transform.localScale = new Vector3(scale);

        var catalog = SkinCatalog.Load(Host.Current);
        var fill = Ring("HoleFill", visuals.transform, 0.5f, 0.56f, catalog.skins.Length > 0 ? catalog.skins[0].fillColor : Color.black, 56);
        var ringDefault = RingWithFill("FillRingDefault", visuals.transform, RingDefault, out var playerFill);
        var ringSkin = RingWithFill("FillRingSkin", visuals.transform, RingSkin, out var playerFillSkin);
        ringSkin.SetActive(false);
        var skins = SkinRim(visuals.transform, 0.56f, catalog);

        var magnetPoint = new GameObject("MagnetPoint", hole.transform);
        var magnetFx = Ring("MagnetVFX", visuals.transform, 0.62f, MagnetRingOuterRadius, new Color(0.35f, 0.75f, 1f, 0.35f), 40).gameObject;
        magnetFx.AddComponent<Spin>().degreesPerSecond = 90f;
        magnetFx.SetActive(false);

        // Labels and effects live in metres above the hole.
        var labels = new GameObject("Labels", hole.transform);
        labels.transform.localScale = new Vector3(1f / k);
        var powerTexts = new GameObject("PowerTexts", labels.transform);
        powerTexts.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var sizeUp = new GameObject("SizeUpText", labels.transform);
        sizeUp.transform.localPosition = new Vector3(0f, 2.4f, 0.5f);
        var sizeUpLabel = new GameObject("Label", sizeUp.transform);
        var text = sizeUpLabel.AddComponent<WorldText>();
        text.text = "变大!";
        text.fontSize = 0.9f;
        text.color = Color.Hex("#FFE14A");
        text.outlineColor = Color.Hex("#5A1E00");
        text.outlineWidth = 0.12f;
        sizeUp.AddComponent<LabelGroup>();
        var sizeUpFx = new GameObject(EffectTemplates.SizeUp, labels.transform);
        sizeUpFx.SetActive(false);
        var powerUpFx = new GameObject(EffectTemplates.PowerUp, labels.transform);
        powerUpFx.SetActive(false);

        var pc = hole.AddComponent<PlayerController>();
        pc._rbMover = mover;
        pc.scale = scale;
        pc.detector = detector;
        pc.colliders = edges;
        pc.pitFloor = floor;
        pc.visuals = visuals.transform;
        pc.holeFillRenderer = fill;
        pc.fillRing_default = ringDefault;
        pc.fillRing_skin = ringSkin;
        pc.playerFill = playerFill;
        pc.playerFill_skin = playerFillSkin;
        pc.skins = skins;
        pc.magnetAttractionPoint = magnetPoint.transform;
        pc.magnetVFX = magnetFx;
        pc.powerTextParent = powerTexts.transform;
        pc.sizeUpText = sizeUp;
        pc.sizeUpVFX = sizeUpFx.transform;
        pc.powerUpVFX = powerUpFx.transform;
        var pulse = Ring("RimPulse", visuals.transform, 0.5f, 0.64f, Color.white.WithAlpha(0f), 56);
        pulse.material!.transparent = true;
        var feedback = hole.AddComponent<SwallowFeedback>();
        feedback.pc = pc;
        feedback.pulse = pulse;
        feedback.rings = [ringDefault.transform, ringSkin.transform];
        hole.SetActive(true);
        return pc;
    }

    /// <summary>The skins of the table dressed round a rim of radius <paramref name="radius"/> (all hidden).</summary>
    static SkinData[] SkinRim(Transform parent, float radius, SkinCatalog catalog)
    {
        var rim = new GameObject("SkinRim", parent);
        rim.transform.localScale = new Vector3(radius);
        var skins = HoleSkinLooks.Build(rim.transform, catalog, -1);
        foreach (var skin in skins)
            if (skin.holeMat is { } m) m.unlit = true;
        return skins;
    }

    /// <summary>Outer radii of the fill ring round the opening and of the magnet's ring, in the visual's units (the disc is one across).</summary>
    public const float RingOuterRadius = 0.74f, MagnetRingOuterRadius = 0.95f;

    /// <summary>Radius (metres) of the opening the runner jumps into at the end of the run.</summary>
    public const float EndOfLevelRadius = 2.2f;

    /// <summary>
    /// Dresses the hole at the end of the run like the playing one: a dark pit, the skin's fill ring, the white
    /// default ring and every skin's decoration, wired to the hole so it shows the equipped skin.
    /// </summary>
    public static void BuildEndOfLevelHole(PlayerController pc, Transform parent, Vector3 localPosition)
    {
        var root = new GameObject("EndOfLevelHole", parent);
        root.transform.localPosition = localPosition;
        var pit = new GameObject("Pit", root.transform).AddComponent<MeshRenderer>();
        pit.mesh = new MeshBuilder().Disc(EndOfLevelRadius, 20, Color.Hex("#101018"), MeshBuilder.At(new Vector3(0, 0.03f, 0))).ToMesh("eolPit");
        pit.material = new Material(Color.white, "eolPit");
        pit.castShadows = false;
        var lift = new GameObject("Rings", root.transform);
        lift.transform.localPosition = new Vector3(0, 0.04f, 0);
        lift.transform.localScale = new Vector3(EndOfLevelRadius * 2f);
        var catalog = SkinCatalog.Load(Host.Current);
        pc.holeFillRenderer_EOL = Ring("HoleFillEOL", lift.transform, 0.5f, 0.56f, Color.black, 40);
        pc.fillRing_default_EOL = Ring("FillRingDefaultEOL", lift.transform, 0.56f, 0.6f, RingDefault, 40).gameObject;
        pc.skins_EOL = SkinRim(lift.transform, 0.56f, catalog);
        pc.InitPlayerSkin();
    }

    static MeshRenderer Ring(string name, Transform parent, float inner, float outer, Color color, int sides)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder().Ring(inner, outer, sides, Color.white).ToMesh(name);
        r.material = new Material(color, name) { unlit = true };
        r.castShadows = false;
        return r;
    }

    static GameObject RingWithFill(string name, Transform parent, Color fillColor, out RingFill fill)
    {
        var back = Ring(name, parent, 0.62f, RingOuterRadius, RingBack, 56).gameObject;
        var arcGo = new GameObject("Fill", back.transform);
        arcGo.transform.localPosition = new Vector3(0f, 0.001f, 0f);
        var r = arcGo.AddComponent<MeshRenderer>();
        r.material = new Material(fillColor, name + "Fill") { unlit = true };
        r.castShadows = false;
        fill = arcGo.AddComponent<RingFill>();
        fill.innerRadius = 0.62f;
        fill.outerRadius = RingOuterRadius;
        fill.Apply();
        return back;
    }
}

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update()
        => transform.localRotation *= Quaternion.CreateFromAxisAngle(VectorMath.Up, degreesPerSecond * Mathf.Deg2Rad * Time.deltaTime);
}
