using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Services;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Scenes;

/// <summary>What the world part of the gameplay scene hands to the rest of the scene.</summary>
public sealed record GameplayWorld(Transform cameraRig, Camera camera, CameraController cameraController, LevelManager levelManager, PlayerController hole, GameObject levelGround);

/// <summary>
/// The gameplay scene: the world (camera rig, light, ground, hole, level manager), the HUD, and the session
/// controller wired to both. Every level attempt is a fresh build of this scene.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <summary>The layer of the interface elements whose presses never start play (the upgrade buttons and the menus).</summary>
    public const int UpgradeButtonLayer = 20;

    public static void Register(Host host)
    {
        host.Resources.RegisterParser(t => UpgradeTable.Parse(t.text));
        host.Scenes.Register(Name, Build);
    }

    static void Build(Scene scene)
    {
        Layers.SetName(UpgradeButtonLayer, GameManager.UpgradeButtonLayerName);
        EnsureLongLivedObjects();

        var world = BuildWorld();

        // The controller is completed while inactive so that its creation step sees every reference.
        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        gm.levelManager = world.levelManager;
        gm.pc = world.hole;
        gm.cam = world.cameraController;
        gm.levelGround = world.levelGround;
        ApplyTables(gm);
        Hud.Build(gm, UpgradeButtonLayer);
        BuildConfetti(gm, world);
        gmGo.SetActive(true);
    }

    /// <summary>The tuning record and the audio manager live for the whole run; the first scene load creates them.</summary>
    static void EnsureLongLivedObjects()
    {
        if (ABTest.instance is null) new GameObject("ABTest").AddComponent<ABTest>();
        if (AudioManager.instance is not { exists: true })
        {
            var go = new GameObject("AudioManager");
            AudioManager.instance = go.AddComponent<AudioManager>();
            Component.DontDestroyOnLoad(go);
        }
    }

    static void ApplyTables(GameManager gm)
    {
        var levels = GameData.Levels(Host.Current);
        if (levels is null) return;
        gm.powerRequiredList = levels.powerRequiredList;
        gm.rewardsList_v11 = levels.rewardsList_v11;
        gm.rewardsList_v12 = levels.rewardsList_v12;
        gm.rewardsList = levels.rewardsList_v11;
        gm.bonusLevelHoleSizeLevels = levels.bonusLevelHoleSizeLevels;
        gm.playerHoleSizeUpThreshold = levels.playerHoleSizeUpThreshold;
    }

    /// <summary>
    /// The world: a camera rig looking down on the level from behind the hole's start, a sun, a plain ground, the
    /// hole and the level manager that builds the level's pattern.
    /// </summary>
    public static GameplayWorld BuildWorld()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.Hex("#9FE2FF");
        RenderSettings.fogStartDistance = 28f;
        RenderSettings.fogEndDistance = 70f;
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f);

        var rig = new GameObject("CameraRig");
        rig.transform.position = new Vector3(0, 0, -11f);
        var camGo = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.backgroundColor = RenderSettings.fogColor;
        camGo.transform.localPosition = new Vector3(0, 16f, -5.5f);
        camGo.transform.LookAt(rig.transform.position + new Vector3(0, 0, 5f));
        var controller = camGo.AddComponent<CameraController>();

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().intensity = 1.1f;
        sun.transform.rotation = VectorMath.Euler(55f, -35f, 0f);

        var groundGo = new GameObject("Ground");
        var ground = groundGo.AddComponent<GroundRenderer>();
        ground.size = new Vector2(20f, 30f);
        ground.color = Color.Hex("#7ED957");
        var slab = groundGo.AddComponent<BoxCollider>();
        slab.size = new Vector3(20f, 1f, 30f);
        slab.center = new Vector3(0, -0.5f, 0);

        var holeGo = new GameObject("Hole");
        holeGo.transform.position = new Vector3(0, 0, -11f);
        var hole = holeGo.AddComponent<PlayerController>();
        PlayerController.Instance = hole;

        var lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        return new GameplayWorld(rig.transform, cam, controller, lm, hole, groundGo);
    }

    static void BuildConfetti(GameManager gm, GameplayWorld world)
    {
        var go = new GameObject("Confetti", world.camera.transform);
        go.transform.localPosition = new Vector3(0, 3.5f, 6f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.looping = false;
        fx.duration = 2.5f;
        fx.rateOverTime = 0f;
        fx.bursts = [new ParticleBurst(0f, 90), new ParticleBurst(0.4f, 60)];
        fx.startLifetime = new MinMax(2f, 3.2f);
        fx.startSpeed = new MinMax(3f, 7f);
        fx.startSize = new MinMax(0.08f, 0.16f);
        fx.startColor = new ColorRange(Color.Hex("#FF4D5E"), Color.Hex("#3DD6FF"));
        fx.gravityModifier = 0.35f;
        fx.shape = ParticleShape.Hemisphere;
        fx.shapeRadius = 1.5f;
        fx.drag = 0.6f;
        go.SetActive(false);
        gm.confettiFx = fx;
    }
}
