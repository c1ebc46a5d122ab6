using Sinkhole.Platform.Animation;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Fight;

/// <summary>
/// The runner of the end-of-level run: walks to the final target the run manager computed, steers sideways by
/// dragging, and spends the swallowed weapons one shot at a time (the held button's type, else the lowest type left).
/// Enemies entering the kill zone ahead shatter; gates set the reward multiplier; the diamond pays diamonds.
/// </summary>
public sealed partial class PlayerStickman : Behaviour
{
    public const string FinishTag = "Finish";
    public const string DiamondTag = "Diamond";

    // Walk and outcome.
    public float finalTarget;
    public float finalTargetOffset = 2f;
    public float distanceToMove;
    public float fireRate;
    public bool shouldPlayerWin = true;
    public float multiplierValue = 1f;
    public int gemsCollected;
    public bool hasEolStarted;
    public EOLManager? eolManager;
    public float throwDistance = 30f;
    public Transform? _model;
    /// <summary>The child of the body that carries the limbs; a shot kicks it back without touching the steering.</summary>
    public Transform? _rig;
    public Animator? _animator;
    public MeshRenderer? _renderer;
    public int _enemyMask;
    public GameObject? diamondText;
    public GameObject? swerveTutorial;

    // Swerve; drag positions are in canvas units.
    public bool _canSwerve;
    public Vector3 startPos, curPos;
    public float dragMagnitude = 0.02f;
    public float dragSpeed = 10f;
    public float leftLimit = -3.2f;
    public float rightLimit = 3.2f;

    // Weapons, one entry per type index.
    public readonly List<Weapon> _allWeapons = new();
    public readonly List<Weapon> _currentWeapons = new();
    public int[] _weaponsCount = new int[WeaponCatalogue.Count];
    public int[] weaponValues = new int[WeaponCatalogue.Count];
    public float[] _weaponBasedWalkingSpeed = [1.6f];
    public float[] _weaponFireRadius = [26f];
    public GameObject?[] _props = new GameObject?[WeaponCatalogue.Count];
    public Transform?[] _weaponSpawnPoints = new Transform?[WeaponCatalogue.Count];
    public Transform? _weaponParent;
    public int _currentWeaponIndex;
    public int _currentlyAutoFiringIndex = -1;
    public int _oldWeaponIndex = -1;
    public Button? _currentButton;
    public bool _isFiring;
    public bool _canAutoFire = true;
    public bool _isShootingAnim, _isSwitchingAnim;
    public Coroutine? fireRoutine;

    Tween? _walkTween;
    readonly Collider[] _zoneHits = new Collider[64];

    /// <summary>Shots fired so far (for tests and the autoplay).</summary>
    public int shotsFired { get; private set; }

    /// <summary>Takes the hole's swallowed weapons, in swallow order, and sums them per type.</summary>
    public void FetchAllWeapons()
    {
        var collected = FightSession.collectedWeapons;
        for (int i = 0; i < collected.Count; i++) _allWeapons.Add(collected[i]);
        for (int i = 0; i < _allWeapons.Count; i++)
        {
            var w = _allWeapons[i];
            int t = w.level - 1;
            if (!WeaponCatalogue.IsValidIndex(t)) continue;
            _weaponsCount[t] += 1;
            weaponValues[t] += w.CollectibleScore;
        }
    }

    /// <summary>Starts the walk: a constant-speed move to the final target, the shot sequence and the walk animation.</summary>
    public void StartMovement()
    {
        float speed = _weaponBasedWalkingSpeed[0] * 5f;
        _walkTween = transform.MoveZTo(finalTarget, speed).SetSpeedBased().SetEase(Ease.Linear);
        fireRoutine = StartCoroutine(ShotSequence());
        _animator?.SetTrigger("Walk");
        if (_renderer is not null) _renderer.sharedMaterial.renderQueue = 1990;
        _canSwerve = true;
        hasEolStarted = true;
    }

    bool _finishStarted;

    void BeginFinish()
    {
        if (_finishStarted) return;
        _finishStarted = true;
        StartCoroutine(FinishSequence());
    }

    protected override void Update()
    {
        if (!hasEolStarted) return;
        // A winning walk that ends at the finish line counts as crossing it even if no trigger step caught it.
        if (shouldPlayerWin && !_finishStarted && transform.position.Z >= finalTarget - 0.01f) BeginFinish();
        if (_canSwerve) Swerve();
        KillZone();
    }

    void Swerve()
    {
        if (_model is null) return;
        bool held = Input.GetMouseButton(0);
        // A drag begins on the press, or on the first held frame when the press came before the walk started (the
        // tap that starts the run may keep going as a drag): never from a stale start point.
        if (Input.GetMouseButtonDown(0) || (held && !_dragging))
        {
            if (Input.touchCount > 0) startPos = TouchInCanvas();
            curPos = startPos;
            if (swerveTutorial is { activeSelf: true }) swerveTutorial.SetActive(false);
        }
        _dragging = held;
        if (!held)
        {
            SwerveWithStick();
            return;
        }
        if (Input.touchCount > 0) curPos = TouchInCanvas();
        var d = curPos - startPos;
        float len = d.Length();
        float n = len <= 0.00001f ? 0f : d.X / len;
        var local = _model.localPosition;
        var goal = local + new Vector3(n * len * dragMagnitude, 0f, 0f);
        // The share of the way is fixed, not scaled by the frame time: the pointer's travel this frame already grows
        // with the frame time, so scaling again made a slow machine steer twice as hard at 30 fps as at 60.
        var p = Vector3.Lerp(local, goal, Math.Clamp(dragSpeed * SwerveFrameTime, 0f, 1f));
        p.X = Math.Clamp(p.X, leftLimit, rightLimit);
        _model.localPosition = p;
        startPos = curPos;
    }

    bool _dragging;

    /// <summary>The frame time the drag's gain was tuned at (60 fps); the swerve's share of the way is taken at it.</summary>
    const float SwerveFrameTime = 1f / 60f;

    /// <summary>A gamepad's left stick leans the runner sideways: full lean crosses the track in one second.</summary>
    void SwerveWithStick()
    {
        float lean = Input.leftStick.X;
        if (lean == 0f || _model is null) return;
        var p = _model.localPosition;
        p.X = Math.Clamp(p.X + lean * (rightLimit - leftLimit) * Time.deltaTime, leftLimit, rightLimit);
        _model.localPosition = p;
        if (swerveTutorial is { activeSelf: true }) swerveTutorial.SetActive(false);
    }

    /// <summary>Touch 0 in canvas units, so a drag steers the same at any window size.</summary>
    Vector3 TouchInCanvas() => new(Canvas.ScreenToCanvasPoint(host, Input.GetTouch(0).position), 0f);

    void KillZone()
    {
        if (_model is null) return;
        float r = _weaponFireRadius[0];
        var centre = _model.position + new Vector3(0f, 0f, 1f + r / 2f);
        int n = Physics.OverlapBoxNonAlloc(centre, new Vector3(2f, 2f, r / 2f - 0.5f), _zoneHits, Quaternion.Identity, _enemyMask);
        for (int i = 0; i < n; i++)
        {
            var c = _zoneHits[i];
            _zoneHits[i] = null!;
            if (c is null || !c.exists) continue;
            var e = c.GetComponent<EnemyStickman>();
            if (e is null || !e.exists) continue;
            if (e.transform.position.Z > finalTarget + finalTargetOffset || !e.isAlive) continue;
            e.isAlive = false;
            e.ShatterTarget();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!hasEolStarted) return;
        if (other.CompareTag(FinishTag)) BeginFinish();
        else if (other.CompareTag(Multiplier.GateTag))
        {
            var gate = other.GetComponentInParent<Multiplier>();
            if (gate is null || gate.isUsed) return;
            multiplierValue = gate.multiplierValue;
            gate.isUsed = true;
            gate.ShowCrossed();
            if (eolManager is not null) eolManager.multiplierCrossed++;
            FightSession.PlayAudio(Economy.AudioType.Coin);
        }
        else if (other.CompareTag(DiamondTag))
        {
            var rb = other.attachedRigidbody;
            StartCoroutine(DiamondSequence(rb is not null ? rb.transform : other.transform));
        }
    }

    System.Collections.IEnumerator DiamondSequence(Transform diamond)
    {
        gemsCollected += Services.ABTest.instance?.gems_reward ?? 2;
        diamond.RotateTo(new Vector3(-15f, 0f, 0f), 0.05f).SetEase(Ease.OutSine);
        diamond.MoveYTo(-6f, 0.5f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(0.3f);
        if (diamondText is not null)
        {
            diamondText.SetActive(true);
            if (diamondText.GetComponentInChildren<Text>() is { } t) t.text = "+" + gemsCollected + " " + Theme.DiamondIcon;
            diamondText.transform.localScale = Vector3.Zero;
            diamondText.transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
        FightSession.diamondCounter?.UpdateCurrency(gemsCollected, true, true, false);
        yield return new WaitForSeconds(1f);
        diamond.gameObject.SetActive(false);
    }

    /// <summary>Stops the walk where it is (tests and the losing end use the walk tween's own end).</summary>
    internal Tween? walkTween => _walkTween;
}
