using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Services;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Scenes;

/// <summary>What the world part of the gameplay scene hands to the rest of the scene.</summary>
public sealed record GameplayWorld(Transform cameraRig, Camera camera, CameraController cameraController, LevelManager levelManager, PlayerController hole, GameObject? levelGround);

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
        host.Resources.RegisterParser(t => NeedleTable.Parse(t.text));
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
        world.hole.floatingJoystick = gm.joystick;
        bool autoplay = SinkholeGame.IsAutoplay(Host.Current);
        var fight = FightBuilder.Build(null, null, world.hole.transform);
        HoleBuilder.BuildEndOfLevelHole(world.hole, fight.eol.holeTarget!, new Vector3(0, 0, 4f));
        FightWiring.Connect(gm, fight, autoplay);
        if (autoplay)
        {
            Hole.Autoplay.Install(Host.Current);
            ScreenAutoplay.Install(gm);
        }
        gmGo.SetActive(true);
        // Level-design aids of the developer build: weapons placed with the right button, Ctrl+S saves; trees around the level.
        if (Host.Current.options.devMode)
        {
            new GameObject("LevelEditor").AddComponent<LevelEditor>().minDistance = 1.2f;
            ForestMaker.Create(world.levelManager);
        }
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
    /// The world: the light, the hole with its mover, the camera rig following it and the level manager that builds
    /// the level's pattern (ground, walls, decorations, weapons) when it first runs.
    /// </summary>
    public static GameplayWorld BuildWorld()
    {
        var refs = WorldBuilder.Build();
        var rig = refs.camera.transform.parent ?? refs.camera.transform;
        return new GameplayWorld(rig, refs.camera, refs.cameraController, refs.levelManager, refs.hole, null);
    }

    /// <summary>
    /// Two confetti bursts in front of the camera: the level's (played by the session at the end) and the one
    /// the hole shows when the power target is reached (it plays as it is switched on).
    /// </summary>
    static void BuildConfetti(GameManager gm, GameplayWorld world)
    {
        gm.confettiFx = Confetti("Confetti", world.camera.transform, new Vector3(0, 3.5f, 6f), 90, 60);
        var target = Confetti("TargetConfetti", world.camera.transform, new Vector3(0, 4.5f, 6f), 60, 0);
        target.playOnAwake = true;
        world.hole.targetConfetti = target.gameObject;
    }

    static ParticleSystem Confetti(string name, Transform camera, Vector3 at, int first, int second)
    {
        var go = new GameObject(name, camera);
        go.transform.localPosition = at;
        var fx = go.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.looping = false;
        fx.duration = 2.5f;
        fx.rateOverTime = 0f;
        fx.bursts = second > 0 ? [new ParticleBurst(0f, first), new ParticleBurst(0.4f, second)] : [new ParticleBurst(0f, first)];
        fx.startLifetime = new MinMax(2f, 3.2f);
        fx.startSpeed = new MinMax(3f, 7f);
        fx.startSize = new MinMax(0.08f, 0.16f);
        fx.startColor = new ColorRange(Color.Hex("#FF4D5E"), Color.Hex("#3DD6FF"));
        fx.gravityModifier = 0.35f;
        fx.shape = ParticleShape.Hemisphere;
        fx.shapeRadius = 1.5f;
        fx.drag = 0.6f;
        go.SetActive(false);
        return fx;
    }
}
