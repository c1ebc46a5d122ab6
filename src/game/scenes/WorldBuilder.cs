using Sinkhole.Game.Hole;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Scenes;

/// <summary>What <see cref="WorldBuilder.Build"/> made, for the scene to wire to the session controller and the HUD.</summary>
public sealed record WorldRefs(
    Camera camera,
    CameraController cameraController,
    CameraFollow cameraFollow,
    Light light,
    LevelManager levelManager,
    PlayerController hole,
    Rigidbody mover)
{
    /// <summary>Hands the level manager, the hole and the camera controller to the session controller.</summary>
    public void WireTo(GameManager gm)
    {
        gm.levelManager = levelManager;
        gm.pc = hole;
        gm.cam = cameraController;
    }
}

/// <summary>
/// Builds the 3D side of the gameplay scene: the light, the hole with its mover, the camera rig that follows it
/// with the gameplay camera below it, and the level manager that builds the level when it first runs (the
/// level's ground, walls and decorations come with it, and it puts the hole at the pattern's start).
/// </summary>
public static class WorldBuilder
{
    /// <summary>Where the camera sits relative to the hole at the authored start (metres): high and behind, pitched 55°.</summary>
    public static readonly Vector3 CameraOffset = CameraOffsetFor(10.5f, 55f, 11f);

    public const float CameraPitch = 55f;
    public const float FieldOfView = 60f;

    /// <summary>
    /// Camera offset at distance <paramref name="distance"/> from the hole, looking down at <paramref name="pitch"/>
    /// degrees with the hole <paramref name="belowCentre"/> degrees below the screen's centre (the lower-middle third).
    /// </summary>
    public static Vector3 CameraOffsetFor(float distance, float pitch, float belowCentre)
    {
        float a = (pitch + belowCentre) * Mathf.Deg2Rad;
        return new Vector3(0f, distance * MathF.Sin(a), -distance * MathF.Cos(a));
    }

    public static WorldRefs Build(Vector3? holeStart = null, Transform? parent = null)
    {
        HoleLayers.Setup();
        var sun = new GameObject("Directional Light", parent);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.05f;
        light.shadowStrength = 0.45f;
        light.color = new Color(1f, 0.97f, 0.9f);
        sun.transform.rotation = VectorMath.Euler(52f, -35f, 0f);

        var hole = HoleBuilder.Build(holeStart ?? new Vector3(0f, 0f, -11f), 0.1f, parent);

        var rig = new GameObject("CameraRig", parent);
        rig.transform.position = hole.transform.position;
        var camGo = new GameObject("Main Camera", rig.transform) { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = FieldOfView;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 160f;
        camGo.transform.localPosition = CameraOffset;
        camGo.transform.localRotation = VectorMath.Euler(CameraPitch, 0f, 0f);
        var controller = camGo.AddComponent<CameraController>();
        controller.camera = cam;
        var follow = rig.AddComponent<CameraFollow>();
        follow.Target = hole.transform;
        follow.camTransform = rig.transform;

        var lm = new GameObject("LevelManager", parent).AddComponent<LevelManager>();

        var refs = new WorldRefs(cam, controller, follow, light, lm, hole, hole._rbMover!);
        if (GameManager.gm is { } gm) refs.WireTo(gm);
        return refs;
    }
}
