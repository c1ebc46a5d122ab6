namespace Sinkhole.Game.Session;

/// <summary>
/// A built level's colour holder, on the pattern's root: at its first run it counts the level's objects and lays
/// its colours onto the scene — the ground colour in the level's ground look, the obstacle colour on the pieces
/// that take the level's colour, the object colour on the weapons, the camera colour behind everything. Changing a
/// colour and calling <see cref="Apply"/> recolours the scene the same way.
/// </summary>
public sealed class Level : Behaviour
{
    static readonly HostLocal<Level> _instance = new();

    /// <summary>The first level registered in this scene.</summary>
    public static Level? Instance => _instance.Current is { exists: true } l ? l : null;

    public Color groundColor = Color.white;
    public Color obstacleColor = Color.white;
    public Color objectColor = Color.white;
    public Color cameraColor = Color.black;

    /// <summary>The level's ground and the look it wears (chosen by the level manager for the level number).</summary>
    public GroundRenderer? groundMaterial;
    public GroundLook groundLook = new();
    /// <summary>The material of the decorations drawn in the level's obstacle colour, and the weapons' material.</summary>
    public Material? obstacleMaterial;
    public Material? objectMaterial;

    /// <summary>The parent of the level's objects (its weapons).</summary>
    public Transform? objectsParent;
    public int objectsInScene;
    public int totalObjects;

    /// <summary>The level's win effect, when it has one.</summary>
    public ParticleSystem? winFx;

    protected override void Awake()
    {
        if (Instance is null) _instance.Current = this;
    }

    protected override void Start()
    {
        objectsInScene = totalObjects = objectsParent?.childCount ?? 0;
        Apply();
    }

    /// <summary>Lays the colours onto the ground, the materials and the main camera.</summary>
    public void Apply()
    {
        if (groundMaterial is not null) groundLook.Apply(groundMaterial, groundColor);
        if (obstacleMaterial is not null) obstacleMaterial.color = obstacleColor;
        if (objectMaterial is not null) objectMaterial.color = objectColor;
        if (Camera.main is { } cam) cam.backgroundColor = cameraColor;
    }

    public void PlayWinFx() => winFx?.Play();

    /// <summary>Loads the scene after this one in the build order.</summary>
    public void LoadNextLevel() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);

    public void RestartLevel() => SceneManager.ReloadActiveScene();

    protected override void OnDestroy()
    {
        if (_instance.Get(host) == this) _instance.Set(host, null);
    }
}
