using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Hole;

/// <summary>
/// The player's hole: steering, swallowing, power and growth.
/// </summary>
/// <remarks>
/// The hole is two objects: the mover (<see cref="_rbMover"/>), a kinematic body the joystick drives, and this
/// object, which follows it and carries the visuals, the capture sphere and the edge colliders. This object is
/// scaled uniformly by <see cref="WorldScale"/>, so every length the growth formulas give in hole units (swallow
/// radius, capture sphere, edge colliders, magnet reach, steering speed, pull) is that many metres times
/// <see cref="WorldScale"/>: a hole of size s has an opening of radius s × 0.5 × 8 = 4·s metres (0.12 → about 1 m
/// across, 0.35 → 2.8 m).
/// </remarks>
public sealed partial class PlayerController : Behaviour
{
    /// <summary>Metres per hole unit (the uniform scale of the hole object).</summary>
    public const float WorldScale = 8f;

    /// <summary>Radius of the opening at size 1, in hole units (the visual disc is one unit across).</summary>
    public const float OpeningRadiusPerScale = 0.5f;

    static readonly HostLocal<PlayerController> _instance = new();
    static readonly HostLocal<FloatBox> _tempMul = new();

    sealed class FloatBox { public float value = 1f; }

    /// <summary>The scene's hole (written at creation).</summary>
    public static PlayerController? Instance { get => _instance.Current; set => _instance.Current = value; }

    /// <summary>Power since the last growth modulo the current requirement (one value per host; initially 1).</summary>
    public static float _tempPlayerMul
    {
        get => _tempMul.Current?.value ?? 1f;
        set => TempMulBox().value = value;
    }

    static FloatBox TempMulBox() => _tempMul.Current ??= new FloatBox();

    // Movement and swallowing ------------------------------------------------------------------------------

    /// <summary>The mover: a kinematic body the steering moves; this object follows it.</summary>
    public Rigidbody? _rbMover;
    /// <summary>The floating joystick of the HUD (wired by the scene).</summary>
    public Joystick? floatingJoystick;
    /// <summary>Steering speed in hole units per second at full deflection (× <see cref="WorldScale"/> metres).</summary>
    public float speed = 0.35f;
    public float speedMultiplier = 1f;
    /// <summary>The joystick's axes as read at the last physics step.</summary>
    public float x, y;
    /// <summary>Mover position requested at the last physics step.</summary>
    public Vector3 targetPos;
    public bool isInteracting;
    /// <summary>Radius of the swallow zone in hole units (size ÷ 2.3).</summary>
    public float overlapSphereRadius;
    public int victimMask = HoleLayers.VictimMask;
    // The hole's lists hold up to a level's weapons: made that large at once, so swallowing never grows them.
    const int WeaponsPerLevel = 256;
    public readonly List<Rigidbody> victims = new(WeaponsPerLevel);
    public readonly List<Rigidbody> collectedRbs = new(WeaponsPerLevel);
    public readonly List<Weapon> collectedWeapons = new(WeaponsPerLevel);
    /// <summary>The capture sphere under the opening.</summary>
    public SphereCollider? detector;
    /// <summary>The edge colliders around the opening; their centres follow the size.</summary>
    public BoxCollider[] colliders = [];
    public float collMulFactor = 50f;
    public int scoreMultiplier = 1;
    public bool isMagnetActive;
    public Transform? magnetAttractionPoint;
    public GameObject? magnetVFX;
    public readonly List<Rigidbody> magnetizedRbs = new(WeaponsPerLevel);
    public float _hapticDelay = 0.1f;
    bool _canPlayHaptic = true;
    /// <summary>The visible hole; its x scale is the hole's current size.</summary>
    public Transform? visuals;

    /// <summary>Floor of the shaft below the capture sphere (keeps anything that misses it from falling forever).</summary>
    public BoxCollider? pitFloor;
    /// <summary>The level ground whose opening follows the hole.</summary>
    public GroundRenderer? ground;
    /// <summary>Half extents (x, z) of the level the opening's centre is kept inside, and its centre.</summary>
    public Vector2 levelHalfSize = new(10f, 15f);
    public Vector2 levelCenter;
    /// <summary>Desktop steering: arrow keys and WASD act as a full deflection while the pointer is up.</summary>
    public bool keyboardSteering = true;

    // Power and growth ---------------------------------------------------------------------------------------

    float _playerPower = 1f;
    /// <summary>Power gathered since the last growth.</summary>
    public float PlayerPower { get => _playerPower; set => _playerPower = value; }
    public float totalPower;
    public float powerPercentModifier;
    public float powerPerk;
    public int holeLevel = 1;
    /// <summary>The hole's size (uniform scale of the visual; the mover carries it × <see cref="WorldScale"/>).</summary>
    public float scale = 0.1f;
    bool creativeScaleUp;
    public RingFill? playerFill;
    public RingFill? playerFill_skin;
    public GameObject? sizeUpText;
    public Transform? powerTextParent;
    public Transform? powerUpVFX;
    public Transform? sizeUpVFX;
    public SkinData[] skins = [];
    public SkinData[] skins_EOL = [];
    public GameObject? fillRing_default;
    public GameObject? fillRing_skin;
    public GameObject? fillRing_default_EOL;
    public MeshRenderer? holeFillRenderer;
    public MeshRenderer? holeFillRenderer_EOL;

    // Hooks the session, upgrade and shop screens wire -----------------------------------------------------

    /// <summary>The size upgrade; without it the session controller's size upgrade is read.</summary>
    public IHoleSizeUpgrade? sizeUpgrade;
    /// <summary>The equipped hole skin's index; without it the skin shop's (else the stored "ActiveItem").</summary>
    public Func<int>? fetchActiveSkinIndex;
    /// <summary>The equipped hole skin's perks; without it the skin shop's.</summary>
    public Func<SkinPerks>? fetchActiveSkinPerks;
    // The user-interface references below default to the session controller's.
    /// <summary>The attack-power slider and its value text (hidden on bonus levels by the session).</summary>
    public Slider? attackPowerSlider;
    public Text? attackPowerText;
    /// <summary>The progress bar holder that pulses when the target is reached.</summary>
    public Transform? progressBarHolder;
    /// <summary>The confetti object shown when the target is reached.</summary>
    public GameObject? targetConfetti;
    /// <summary>The level's attempt label; reads "完成" once the target is reached.</summary>
    public Text? levelAttemptLabel;
    /// <summary>The countdown's holder (its first child shrinks when the hole reaches the large sizes).</summary>
    public Transform? timerTransform;

    /// <summary>Raised after every capture that added power (amount after bonuses).</summary>
    public event Action<Weapon, float>? powerAdded;

    readonly Collider[] _hits = new Collider[256];
    readonly Collider[] _magnetHits = new Collider[256];
    /// <summary>Bodies that have been over the opening and are not swallowed yet.</summary>
    readonly List<Rigidbody> _dropped = new(WeaponsPerLevel);
    Action? _allowHaptic;
    ScheduledAction? _hapticTimer;
    float _sizeUpChildY;
    Vector3 _sizeUpScale = Vector3.One;

    static GameManager? gm => GameManager.gm;

    /// <summary>The hole's current size: the visual's x scale.</summary>
    public float currentSize => visuals?.localScale.X ?? scale;

    /// <summary>Radius of the opening in metres.</summary>
    public float openingRadius => currentSize * OpeningRadiusPerScale * WorldScale;

    /// <summary>Radius in metres of the outermost ring drawn round the opening (the magnet's while it shows).</summary>
    public float rimRadius => currentSize * WorldScale
        * (magnetVFX is { activeInHierarchy: true } ? HoleBuilder.MagnetRingOuterRadius : HoleBuilder.RingOuterRadius);

    protected override void Awake()
    {
        Instance = this;
        TempMulBox(); // made with the hole, not at its first capture
        if (gm is { } g) g.pc = this;
        _allowHaptic = () => _canPlayHaptic = true;
        // The haptic pause's timer is made now and reused, not at the first swallow.
        _hapticTimer = new ScheduledAction();
        MakeSliderAccessors();
        PowerTextTemplates.EnsureRegistered(host);
        if (sizeUpText is not null)
        {
            _sizeUpScale = sizeUpText.transform.localScale;
            if (sizeUpText.transform.childCount > 0) _sizeUpChildY = sizeUpText.transform.GetChild(0).localPosition.Y;
        }
    }

    const int PowerTextsInFlight = 8;

    protected override void Start()
    {
        if (gm is { } g && g.pc is null) g.pc = this;
        // Hidden here rather than on waking, so its components wake with the hole (not at the first growth step);
        // Start runs before the first frame is drawn.
        sizeUpText?.SetActive(false);
        RefreshScale(false);
        InitPlayerSkin();
        PrepareGrowthMotions();
        // The floating power texts a level keeps in the air at once are built now rather than at the first swallows.
        foreach (var name in PowerTextTemplates.Names)
            if (host.Templates.Contains(name)) host.Pool.Prewarm(name, PowerTextsInFlight);
        powerTextParent?.ReserveChildren(PowerTextsInFlight);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Places the hole and its mover at <paramref name="position"/> (height 0) at once.</summary>
    public void TeleportTo(Vector3 position)
    {
        position.Y = 0f;
        position = ClampToLevel(position);
        transform.position = position;
        targetPos = position;
        if (_rbMover is not null) _rbMover.position = position;
        ResetShaft();
        UpdateOpening();
    }

    /// <summary>The level's extent: the opening's centre is kept within it.</summary>
    public void SetLevelBounds(Vector2 center, Vector2 halfSize)
    {
        levelCenter = center;
        levelHalfSize = halfSize;
    }

    Vector3 ClampToLevel(Vector3 p)
    {
        float r = MathF.Min(openingRadius, MathF.Min(levelHalfSize.X, levelHalfSize.Y));
        p.X = Math.Clamp(p.X, levelCenter.X - levelHalfSize.X + r, levelCenter.X + levelHalfSize.X - r);
        p.Z = Math.Clamp(p.Z, levelCenter.Y - levelHalfSize.Y + r, levelCenter.Y + levelHalfSize.Y - r);
        return p;
    }

    /// <summary>
    /// Recomputes what depends on the size <paramref name="s"/>: the swallow radius, the capture sphere, the edge
    /// colliders (their inner faces stay on the opening's rim) and the shaft floor below the capture sphere.
    /// </summary>
    void UpdateGeometry(float s)
    {
        overlapSphereRadius = s / 2.3f;
        if (detector is not null)
        {
            detector.center = new Vector3(0f, -0.5f * s - 1f, 0f);
            detector.radius = 0.5f * s;
        }
        foreach (var c in colliders)
        {
            if (c is null) continue;
            var centre = c.center;
            float len = centre.Length();
            var unit = len > 0.00001f ? centre / len : Vector3.Zero;
            c.center = unit * collMulFactor * (s / 100f + 1f);
        }
        if (pitFloor is not null)
        {
            // Top of the floor lies a quarter unit (2 m) below the capture sphere, so every weapon leaves the sphere.
            float half = pitFloor.size.Y / 2f;
            pitFloor.transform.localPosition = new Vector3(0f, -(1f + s) - 0.25f - half, 0f);
        }
    }

    /// <summary>Opens the ground at the hole and sizes the pit so falling weapons are seen going in.</summary>
    void UpdateOpening()
    {
        if (ground is null) return;
        ground.SetOpening(0, transform.position, openingRadius);
        ground.pitDepth = WorldScale * (1f + currentSize) + 2f;
    }

    protected override void LateUpdate() => UpdateOpening();
}
