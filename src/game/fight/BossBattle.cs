using System.Collections;
using Sinkhole.Platform.Animation;

namespace Sinkhole.Game.Fight;

/// <summary>
/// The boss battle of a boss level: the hole's level becomes an arena, the boss stands on the hole, and the swallowed
/// types are fired at it by tap (a whole type) or in bursts while a button is held. The boss walks in once the first
/// weapon flies and kicks if it arrives; it can only die when the collected power reached the level's target.
/// </summary>
public sealed partial class BossBattle : Behaviour
{
    public bool _isHoldToFire;
    public GameObject? _boss;
    public Animator? _bossAnimator;
    public Rigidbody[] _bossRbs = [];
    /// <summary>Neck, shoulders and hips: they hold the parts together once the boss falls.</summary>
    public BallSocketJoint[] _bossJoints = [];
    public float _bossScale = 1f;
    public Transform? _bossTarget;
    public float _walkDuration = 12f;
    public Transform[] _bossTargets = [];
    public Slider? _bossHp;
    public float _currentHp;
    public Transform? _weaponSpawnPoint;
    public Transform? _camPosition;
    public float _camFOV = 60f;
    public float _holeScale = 1.6f;
    public GameObject? _bossTutorial;
    public Transform? _bossTutorialHand;
    public GameObject? _diamondText;
    public float[] damage = new float[WeaponCatalogue.Count];
    public float[] _damagePerWeapon = new float[WeaponCatalogue.Count];
    public int[] _allWeaponCounts = new int[WeaponCatalogue.Count];
    public float[] _fireRates = new float[WeaponCatalogue.Count];
    public bool[] isWeaponUsed = [];
    public bool[] canUse = [];
    public float _multiplier = 1f;
    public bool _hasFightStarted, _hasFightEnded, _hasBossDied;
    public bool _canInteract;
    public bool _isFiring;
    public int _currentWeaponIndex;
    public float _fireRate;
    public Tween? _walkTween;
    public Coroutine? _fireRoutine, _holdFireRoutine;

    /// <summary>The run manager (its multiplier rule and outcome) and the runner (the outcome flag and rewards).</summary>
    public EOLManager? eolManager;
    public PlayerStickman? playerStickman;
    /// <summary>The level's ground and the arena's ground.</summary>
    public GameObject? levelGround, fightGround;
    /// <summary>The hole's visuals, which the boss stands on and which grow for the arena.</summary>
    public Transform? holeVisuals;
    public GameObject? progressBarHolder;

    public bool hasFightEnded => _hasFightEnded;
    public bool hasBossDied => _hasBossDied;
    public bool canInteract => _canInteract;
    public float currentHp => _currentHp;

    /// <summary>The hand-over on a boss level.</summary>
    public void InitBattle() => StartCoroutine(SetUpArena());

    /// <summary>The bar's size and the per-weapon damage from the controller's damage and count tables.</summary>
    public void BuildDamageTable()
    {
        float hp = FightSession.powerRequired;
        SetBar(hp, hp);
        _currentHp = hp;
        damage = FightSession.weaponWiseDamage;
        var counts = FightSession.weaponsCount;
        for (int i = 0; i < damage.Length && i < _damagePerWeapon.Length; i++)
            _damagePerWeapon[i] = damage[i] > 0f ? damage[i] / counts[i] : damage[i];
    }

    void SetBar(float max, float value)
    {
        if (_bossHp is null) return;
        _bossHp.maxValue = max;
        _bossHp.value = value;
    }

    IEnumerator SetUpArena()
    {
        var ab = Services.ABTest.instance;
        _isHoldToFire = ab?.boss_hold_to_fire ?? true;
        int labels = FightSession.gm?.weaponCount.Length ?? WeaponCatalogue.Count;
        isWeaponUsed = new bool[labels];
        canUse = new bool[labels];
        var counts = FightSession.weaponsCount;
        for (int i = 0; i < labels && i < counts.Length; i++) canUse[i] = counts[i] > 0;
        _allWeaponCounts = counts;
        BuildDamageTable();
        eolManager?.gameObject.SetActive(false);
        _multiplier = eolManager?.FetchMultiplierValue() ?? 1f;
        (progressBarHolder ?? FightSession.gm?.progressBarHolder)?.transform.ScaleTo(0f, 0.5f).SetEase(Ease.InBack);
        (levelGround ?? FightSession.gm?.levelGround)?.SetActive(false);
        (fightGround ?? FightSession.gm?.fightGround)?.SetActive(true);
        SinkLevelWeapons();
        var cam = Camera.main;
        if (cam is not null && _camPosition is not null)
        {
            cam.transform.SetParent(_camPosition, true);
            cam.transform.MoveLocalTo(Vector3.Zero, 1f);
            cam.transform.RotateLocalTo(Quaternion.Identity, 1f);
            Tween.To(() => cam.fieldOfView, v => cam.fieldOfView = v, _camFOV, 0.5f).SetEase(Ease.Linear).SetTarget(cam);
        }
        holeVisuals?.ScaleTo(_holeScale, 1f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1f);

        if (_boss is not null)
        {
            if (holeVisuals is not null) _boss.transform.SetParent(holeVisuals, false);
            _boss.transform.localPosition = new Vector3(0f, 0f, 10f);
            _boss.transform.localScale = new Vector3(_bossScale);
            _boss.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
            _boss.SetActive(true);
            _boss.transform.PunchScale(new Vector3(0.25f * _bossScale), 0.5f, 4);
            Camera.main?.transform.ShakeLocalPosition(new Vector3(0.3f, 0.3f, 0f), 0.4f);
        }
        yield return new WaitForSeconds(1f);

        FightSession.EnableWeaponsButtons();
        yield return new WaitForSeconds(0.5f);

        if (_bossHp is not null)
        {
            _bossHp.gameObject.SetActive(true);
            _bossHp.transform.localScale = Vector3.Zero;
            _bossHp.transform.ScaleTo(1f, 0.1f).SetEase(Ease.OutBack);
        }
        if (playerStickman is { shouldPlayerWin: true })
        {
            float total = 0f;
            for (int i = 0; i < damage.Length; i++) total += damage[i];
            _currentHp = MathF.Max(_currentHp, total - 20f);
            SetBar(_currentHp, _currentHp);
        }
        CheckOutcome(true);
        ShowTutorial();
        _canInteract = true;
        host.Events.Raise("boss-ready");
    }

    void SinkLevelWeapons()
    {
        var lm = FightSession.levels;
        if (lm is null) return;
        foreach (var w in lm.totalWeapons)
        {
            if (w is null || w.destroyed || !w.gameObject.activeInHierarchy) continue;
            foreach (var c in w.GetComponentsInChildren<Collider>(true)) c.enabled = false;
            if (w.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = true;
            var go = w.gameObject;
            w.transform.MoveLocalYTo(w.transform.position.Y - 10f, 1f).SetEase(Ease.Linear).OnComplete(() => go.SetActive(false));
        }
    }

    void ShowTutorial()
    {
        bool any = false;
        for (int i = 0; i < canUse.Length; i++) any |= canUse[i];
        if (!any) return;
        _bossTutorial?.SetActive(true);
        var counts = FightSession.weaponsCount;
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] <= 0 || FightSession.Button(i) is not { } b) continue;
            if (_bossTutorialHand is not null)
            {
                _bossTutorialHand.gameObject.SetActive(true);
                if (_bossTutorialHand.GetComponent<TutorialHand>() is { } follow) follow.target = b.transform as RectTransform;
                else _bossTutorialHand.position = b.transform.position;
            }
            break;
        }
    }

    /// <summary>Percent of the health bar removed, 0 … 100.</summary>
    public int FetchPercentDamage()
    {
        float max = _bossHp?.maxValue ?? FightSession.powerRequired;
        return RunMaths.PercentDamage(ref _currentHp, max);
    }
}
