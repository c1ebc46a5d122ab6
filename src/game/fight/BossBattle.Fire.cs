using System.Collections;

namespace Sinkhole.Game.Fight;

public sealed partial class BossBattle
{
    /// <summary>Weapon button i (the type index): tap fire of the whole type, or the start of hold-to-fire.</summary>
    public void FireWeapon(int weaponIndex)
    {
        if (!_canInteract || !FightSession.isBossLevel) return;
        if ((uint)weaponIndex >= (uint)isWeaponUsed.Length || isWeaponUsed[weaponIndex]) return;
        if (!_hasFightStarted) StartFight();
        _bossTutorial?.SetActive(false);
        _bossTutorialHand?.gameObject.SetActive(false);
        if (!_isHoldToFire) StartCoroutine(SpawnWeapons(weaponIndex));
        else OnWeaponDown(weaponIndex);
    }

    public void OnWeaponDown(int weaponIndex)
    {
        if ((uint)weaponIndex >= (uint)_fireRates.Length) return;
        if (_holdFireRoutine is not null) StopCoroutine(_holdFireRoutine);
        _currentWeaponIndex = weaponIndex;
        _isFiring = true;
        _fireRate = _fireRates[weaponIndex];
        _holdFireRoutine = StartCoroutine(BurstSequence());
    }

    public void OnWeaponUp()
    {
        _isFiring = false;
        if (_holdFireRoutine is not null) StopCoroutine(_holdFireRoutine);
        _holdFireRoutine = null;
    }

    /// <summary>Seconds a tap volley's projectiles fly to the boss, and so the delay of its damage.</summary>
    public const float TapFlightSeconds = 0.8f;
    /// <summary>Seconds a hold-to-fire burst flies to the boss, and so the delay of its damage.</summary>
    public const float BurstFlightSeconds = 0.7f;

    /// <summary>Tap fire of a whole type: its damage lands when the volley arrives; the volley spreads over about ten frames.</summary>
    public IEnumerator SpawnWeapons(int i)
    {
        StartCoroutine(TypeDamage(i));
        int n = _allWeaponCounts[i];
        var b = FightSession.Button(i);
        FightSession.LockButton(b);
        int shown = n;
        Tween.To(() => shown, v => { shown = v; FightSession.SetCountLabel(i, v.ToString()); }, 0, 0.5f)
            .SetEase(Ease.Linear).SetTarget(this).OnComplete(() => FightSession.SetCountLabel(i, "0"));
        _allWeaponCounts[i] = 0;
        isWeaponUsed[i] = true;
        int spread = n / 10;
        for (int k = 0; k < n; k++)
        {
            Launch(i, TapFlightSeconds);
            if (n > 10 && spread > 0 && k % spread == 0) yield return null;
        }
    }

    IEnumerator TypeDamage(int i)
    {
        float d = _isHoldToFire ? _damagePerWeapon[i] * _allWeaponCounts[i] : damage[i];
        yield return new WaitForSeconds(TapFlightSeconds);
        Debug.Log("Damage by " + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ApplyDamage(d, 0.1f);
        canUse[i] = false;
        CheckOutcome(false);
    }

    IEnumerator BurstSequence()
    {
        while (_isFiring)
        {
            Burst();
            yield return new WaitForSeconds(_fireRate);
        }
    }

    /// <summary>One hold-to-fire burst of the held type (the burst table by count left).</summary>
    public void Burst()
    {
        int i = _currentWeaponIndex;
        int size = RunMaths.BurstSize(i, _allWeaponCounts[i]);
        int launched = 0;
        for (int k = 0; k < size; k++)
        {
            if (_allWeaponCounts[i] <= 0)
            {
                LockHeld(i);
                break;
            }
            Launch(i, BurstFlightSeconds);
            launched++;
            _allWeaponCounts[i] -= 1;
            FightSession.SetCountLabel(i, _allWeaponCounts[i].ToString());
            if (_allWeaponCounts[i] == 0) LockHeld(i);
        }
        lastBurstSize = launched;
        if (launched > 0) StartCoroutine(BurstDamage(_damagePerWeapon[i] * launched));
    }

    /// <summary>Projectiles launched by the last burst.</summary>
    public int lastBurstSize { get; private set; }

    IEnumerator BurstDamage(float d)
    {
        yield return new WaitForSeconds(BurstFlightSeconds);
        ApplyDamage(d, 0.3f);
        CheckOutcome(false);
    }

    void LockHeld(int i)
    {
        FightSession.LockButton(i);
        _allWeaponCounts[i] = 0;
        isWeaponUsed[i] = true;
        canUse[i] = false;
    }

    void ApplyDamage(float d, float barTime)
    {
        _currentHp -= d;
        if (_bossHp is { } bar)
        {
            float to = _currentHp;
            Tween.To(() => bar.value, v => bar.value = v, to, barTime).SetEase(Ease.Linear).SetTarget(bar);
        }
        if (d > 0f && _boss is not null && !_hasBossDied) FlinchBoss();
    }

    Tween? _flinch;

    /// <summary>
    /// The boss squashes on a hit. Hits come faster than a flinch lasts, and a punch springs back to where it began,
    /// so each flinch starts from the boss's own scale: otherwise the overlapping punches drift it out of shape.
    /// </summary>
    void FlinchBoss()
    {
        var t = _boss!.transform;
        _flinch?.Kill();
        t.localScale = new Vector3(_bossScale);
        _flinch = t.PunchScale(new Vector3(0.06f, -0.05f, 0.06f) * _bossScale, 0.2f, 3);
    }

    void Launch(int i, float flightSeconds)
    {
        var from = _weaponSpawnPoint?.position ?? Vector3.Zero;
        var go = Pool.Spawn(WeaponCatalogue.EffectTemplateName(i), from, Quaternion.Identity);
        if (go.GetComponent<WeaponTrail>() is { } trail && _bossTargets.Length > 0)
            trail.Shoot(_bossTargets[Rand.Range(0, _bossTargets.Length)], "", 1, flightSeconds);
        FightSession.PlayAudio(Economy.AudioType.ItemCollect, i);
    }
}
