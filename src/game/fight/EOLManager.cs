using Sinkhole.Game.Session;

namespace Sinkhole.Game.Fight;

/// <summary>The enemy groups of one level index's run, in path order.</summary>
public sealed class EOLEnemies
{
    public EnemySet[] sets = [];
}

/// <summary>An enemy group used up to <see cref="maxPercent"/> of the path (counted in gates).</summary>
public sealed class EnemySet
{
    public float maxPercent = 100f;
    public string enemySet = "";
}

/// <summary>Unlock progress shown after a level, with the presentation objects it animates.</summary>
public sealed class WeaponUnlockData
{
    public string weaponName = "";
    public GameObject? icon, model, glow, unlockVFX;
    public Image? fillImage;
    public float startValue, endValue;
    public Sprite? iconSprite;
}

/// <summary>
/// Directs the end-of-level run: lays out gates, enemies, the best-score wall and the diamond; decides from the
/// collected power how far the runner walks and whether the level is won; flies the camera over; lets the tap start
/// the walk; stops a losing walk in time; shows the unlock progress and hands the result on.
/// </summary>
public sealed partial class EOLManager : Behaviour
{
    public const string KEY_BESTSCORE = "BestScore";
    public const string KEY_BESTSCORE_VALUE = "BestScoreValue";
    public const string KEY_LASTRECORDEDRUNNERLEVEL = "RunnerLevelNumber";

    public EOLEnemies[] levelWiseEnemySets = [];
    public readonly List<Transform> allMultipliers = new();
    public int diamondLevelGap = 1;
    public GameObject? diamond;
    public bool canShowDiamond;
    public Transform? _startPoint, _endPoint;
    public GameObject? bestScoreWall;
    public Multiplier[] defaultMultipliers = [];
    public float currentMultValue = 1.2f;
    public float multiplierIncrement = 0.2f;
    public int currentMultMatIndex;
    public Material[] multiplierMats = [];
    public Camera? _mainCam;
    public Light? _directionalLight;
    public Transform? camTransform;
    public GameObject? _gameplayBg, _transitionBg;
    public Transform? _camParent, _transitionOrigin, _transitionTarget;
    public SpriteRenderer? _holeCover;
    public Template? _pathTemplate;
    public Transform? _pathParent;
    public readonly List<Transform> pathList = new();
    public float _pathStartPosition = -20f;
    public float _pathLength = 40f;
    public Transform? _nextIsland;
    public MeshRenderer? _nextIslandRenderer;
    public Material[] _islandMaterials = [];
    public Transform? holeTarget, jumpTarget;
    public GameObject? _confetti;
    public PlayerStickman? _playerStickman;
    public bool _canPlayerMove;
    public int collectedWeaponPower;
    public int targetMultValue;
    public float timeToReachEnd;
    public int levelDuration;
    public int multiplierCrossed;

    public GameObject? unlockHolder;
    public Text? weaponUnlockedText;
    public GameObject? claimButton, weaponRvButton, weaponNoThanksButton;
    public Transform? weaponModelHolder;
    public SpriteRenderer[] unlockOverlays = [];
    public WeaponUnlockData[] unlockDataPerLevel = [];
    public bool _showUnlockProgress;
    public int _unlockIndex;

    /// <summary>The run's own objects (path, gates, enemies, islands), shown when the camera arrives.</summary>
    public GameObject? runRoot;
    /// <summary>Where the camera first heads when it leaves the hole's level; the hole when unset.</summary>
    public Transform? cameraTransitionPoint;
    /// <summary>The hole's magnet effect, hidden at the hand-over.</summary>
    public GameObject? magnetVFX;

    ScheduledAction? _durationCounter;
    ScheduledAction? _stop;

    /// <summary>True from the hand-over until the walk can be started (and after).</summary>
    public bool transitionStarted { get; private set; }
    public bool canPlayerMove => _canPlayerMove;

    protected override void Start()
    {
        SetUpUnlockHolder();
        currentMultMatIndex = 0;
        for (int i = 0; i < defaultMultipliers.Length; i++) InitGate(defaultMultipliers[i]);
        diamond?.SetActive(false);
        if (DiamondShownOn(FightSession.level)) diamond?.SetActive(true);
    }

    bool DiamondShownOn(int level) => (level - 1) % (diamondLevelGap + 1) == 0;

    void InitGate(Multiplier gate)
    {
        var mat = multiplierMats.Length > 0 ? multiplierMats[currentMultMatIndex % multiplierMats.Length] : new Material(Color.white);
        gate.InitMultiplier(currentMultValue, mat);
        currentMultMatIndex += 1;
        currentMultValue += multiplierIncrement;
        allMultipliers.Add(gate.transform);
    }

    /// <summary>Adds one path section after the last, pushes the next island on and initialises its gates.</summary>
    public void SpawnPath()
    {
        if (_pathTemplate is null || _pathParent is null) return;
        var section = _pathTemplate.Instantiate(_pathParent);
        pathList.Add(section.transform);
        section.transform.localPosition = new Vector3(0f, 0f, _pathStartPosition + _pathLength * pathList.Count);
        if (_nextIsland is not null) _nextIsland.localPosition += new Vector3(0f, 0f, _pathLength);
        var ps = section.GetComponent<PathSection>();
        if (ps is null) return;
        for (int i = 0; i < ps.multipliers.Length; i++) InitGate(ps.multipliers[i]);
    }

    /// <summary>The hand-over from the collecting phase.</summary>
    public void StartTransition()
    {
        transitionStarted = true;
        StartCoroutine(TransitionSequence());
        int level = FightSession.level;
        if (level != Prefs.GetInt(KEY_LASTRECORDEDRUNNERLEVEL, 0))
        {
            Prefs.SetInt(KEY_LASTRECORDEDRUNNERLEVEL, level);
            Analytics.DesignEvent("Runner_Levels:Reached:" + level, FightSession.gameplayDuration);
        }
        levelDuration = 0;
        _durationCounter = ScheduleRepeating(() => levelDuration++, 1f, 1f);
    }

    /// <summary>The player's start tap: starts the walk once the camera has arrived.</summary>
    public void StartMovement()
    {
        if (!_canPlayerMove || _playerStickman is null || _playerStickman.hasEolStarted) return;
        _playerStickman.swerveTutorial?.SetActive(false);
        _playerStickman.StartMovement();
        if (!_playerStickman.shouldPlayerWin) _stop = Schedule(StopShort, timeToReachEnd);
    }

    void StopShort()
    {
        Debug.Log("Time up! Finish all weapons");
        _playerStickman?.ReachedEnd();
        CancelScheduled(_durationCounter);
    }

    /// <summary>Places the enemy groups: one per gate, 5 units before it, the group chosen by the gate's share of the path.</summary>
    void PlaceEnemies()
    {
        int li = FightSession.levelIndex - 1;
        if (levelWiseEnemySets.Length == 0) return;
        var sets = levelWiseEnemySets[Math.Clamp(li, 0, levelWiseEnemySets.Length - 1)].sets;
        if (sets.Length == 0) return;
        int k = 0;
        int count = allMultipliers.Count;
        for (int i = 1; i <= count; i++)
        {
            float percent = Math.Clamp((float)i / count * 100f, 0f, 100f);
            if (percent > sets[k].maxPercent && k < sets.Length - 1) k += 1;
            var gatePos = allMultipliers[i - 1].position;
            var tpl = host.Templates.Find(sets[k].enemySet);
            tpl?.Instantiate(runRoot?.transform, gatePos + new Vector3(0f, 0f, -5f), Quaternion.Identity);
        }
    }

    void PlaceBestScoreWall()
    {
        if (bestScoreWall is null) return;
        int best = Prefs.GetInt(KEY_BESTSCORE, -1);
        if (best <= 0 || FightSession.isCustomLevel)
        {
            bestScoreWall.SetActive(false);
            return;
        }
        bestScoreWall.SetActive(true);
        bestScoreWall.transform.localPosition = new Vector3(0f, 0f, best * 10 + 35);
    }

    /// <summary>The distance the power allows, the outcome, the step count, the best-score keys and the firing interval.</summary>
    public void CheckDistanceToTravel()
    {
        var runner = _playerStickman;
        if (runner is null || _startPoint is null || _endPoint is null) return;
        collectedWeaponPower = (int)FightSession.totalPower;
        int required = FightSession.powerRequired;
        runner.shouldPlayerWin = collectedWeaponPower >= required;
        float f = RunMaths.DistanceFraction(collectedWeaponPower, required, runner.shouldPlayerWin);
        float startZ = _startPoint.position.Z, endZ = _endPoint.position.Z;
        runner.distanceToMove = f * (endZ - startZ);
        runner.finalTarget = startZ - runner.finalTargetOffset;
        targetMultValue += RunMaths.CountSteps(runner.distanceToMove);
        if (targetMultValue > Prefs.GetInt(KEY_BESTSCORE, -1))
        {
            Prefs.SetInt(KEY_BESTSCORE, targetMultValue);
            Prefs.SetInt(KEY_BESTSCORE_VALUE, collectedWeaponPower);
        }
        runner.finalTarget += 10 * targetMultValue;
        if (runner.shouldPlayerWin)
        {
            runner.finalTarget = endZ;
            Prefs.SetInt(KEY_BESTSCORE, -1);
            Prefs.SetInt(KEY_BESTSCORE_VALUE, -1);
        }
        FiringInterval();
    }

    void FiringInterval()
    {
        var runner = _playerStickman!;
        timeToReachEnd = RunMaths.TimeToReachEnd(runner.finalTarget, runner.transform.position.Z, runner._weaponBasedWalkingSpeed[0]);
        int shots = RunMaths.ShotCount(FightSession.weaponsCount);
        runner.fireRate = timeToReachEnd / shots;
    }

    /// <summary>The boss battle's reward multiplier: 1 + 0.1 per step the power would have walked.</summary>
    public float FetchMultiplierValue()
    {
        for (int i = 0; i < FightSession.eolSections; i++) SpawnPath();
        CheckDistanceToTravel();
        float value = RunMaths.BossMultiplier(targetMultValue);
        Debug.Log("Multiplier = " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return value;
    }

    /// <summary>Catalogue name of the type with the largest summed value (first on ties); empty when none.</summary>
    public static string MainWeaponName(int[] weaponValues)
    {
        int best = -1;
        for (int i = 0; i < weaponValues.Length; i++)
            if (best < 0 || weaponValues[i] > weaponValues[best]) best = i;
        return WeaponCatalogue.CatalogueName(best);
    }
}
