/*
 * Spends the runner's weapons, one shot per tick. ShotSequence is the clock: a tick goes to
 * ManualShot while a button is held and to AutomaticShot otherwise, and both update the animation
 * before Fire takes weapons from the lists and has ThrowEffect launch what is seen. The button
 * handlers do not shoot; they change _isFiring and the current type and list, which the next tick
 * reads. FetchAllWeapons has to fill _allWeapons and _weaponsCount before the first tick. Types
 * are zero-based indexes here, while Weapon.level and button values are the index plus one.
 */
using System.Collections;

namespace Sinkhole.Game.Fight;

public sealed partial class PlayerStickman
{
    IEnumerator ShotSequence()
    {
        while (true)
        {
            if (_isFiring) ManualShot();
            else AutomaticShot();
            // A shot count of 0 leaves the interval unbounded: the first tick is the only one.
            if (!float.IsFinite(fireRate)) yield break;
            // Despite its name, fireRate is the pause in seconds between shots; it is read again
            // each round, so a change takes effect from the next wait.
            yield return new WaitForSeconds(fireRate);
        }
    }

    /// <summary>Pressing weapon button i (value = i + 1, the type number) fires that type from the next shot on.</summary>
    public void OnWeaponButtonDown(int value)
    {
        if (FightSession.isBossLevel) return;
        _currentWeapons.Clear();
        var collected = FightSession.collectedWeapons;
        for (int i = 0; i < collected.Count; i++)
            if (collected[i].level == value && !collected[i].isFired) _currentWeapons.Add(collected[i]);
        // The list now holds the button's type, so -1 makes AutomaticShot rebuild its own list
        // after the release.
        _currentlyAutoFiringIndex = -1;
        int previous = _currentWeaponIndex;
        _currentWeaponIndex = value - 1;
        _currentButton = FightSession.Button(_currentWeaponIndex);
        if (_currentWeapons.Count == 0)
        {
            FightSession.LockButton(_currentButton);
            return;
        }
        _canAutoFire = false;
        _isFiring = true;
        if (previous != _currentWeaponIndex)
        {
            _isShootingAnim = false;
            _isSwitchingAnim = true;
        }
    }

    public void OnWeaponButtonUp()
    {
        if (FightSession.isBossLevel) return;
        ReleaseButton();
    }

    void ReleaseButton()
    {
        _canAutoFire = true;
        _isFiring = false;
    }

    /// <summary>
    /// Also ends the hold, so firing falls back to automatic even if the finger is still down.
    /// </summary>
    void DisableCurrentButton()
    {
        FightSession.LockButton(_currentButton);
        ReleaseButton();
    }

    void ManualShot()
    {
        // The tick that finds the held type used up throws nothing; automatic fire takes over one
        // interval later.
        if (_currentWeapons.Count == 0)
        {
            DisableCurrentButton();
            return;
        }
        ShotAnimation();
        Fire();
    }

    void AutomaticShot()
    {
        if (!_canAutoFire) return;
        // Has to run before _currentButton moves on below, so that the button locked is the one
        // whose type just ran out.
        if (_currentWeapons.Count == 0 && _currentButton is not null) DisableCurrentButton();
        int lowest = -1;
        for (int i = 0; i < _weaponsCount.Length; i++)
            if (_weaponsCount[i] > 0) { lowest = i; break; }
        if (lowest >= 0) _currentWeaponIndex = lowest;
        _currentButton = FightSession.Button(_currentWeaponIndex);
        // The list is rebuilt only when the type changes or nothing is left. Counts of 0, 0, 3
        // give lowest 2 and wanted level 3; with all counts at zero, wanted is 0, below the first
        // type number.
        if (_currentWeaponIndex != _currentlyAutoFiringIndex || lowest < 0)
        {
            _currentlyAutoFiringIndex = _currentWeaponIndex;
            _currentWeapons.Clear();
            int wanted = lowest < 0 ? 0 : lowest + 1;
            for (int i = 0; i < _allWeapons.Count; i++)
                if (_allWeapons[i].level == wanted && !_allWeapons[i].isFired) _currentWeapons.Add(_allWeapons[i]);
        }
        ShotAnimation();
        if (_currentWeapons.Count > 0) Fire();
        else DisableCurrentButton();
    }

    void ShotAnimation()
    {
        if (!_isShootingAnim && !_isSwitchingAnim && _animator is not null)
        {
            _animator.SetBool("Switch", false);
            _animator.SetFloat("WeaponIndex", _currentWeaponIndex);
            _animator.SetBool("Shoot", true);
            _isShootingAnim = true;
        }
        // _oldWeaponIndex starts at -1, so the first shot also comes through here and shows its
        // prop. The shoot pose is held back for 0.1 s, then a later shot sets it again with the
        // new index.
        if (_currentWeaponIndex != _oldWeaponIndex)
        {
            _isShootingAnim = false;
            _isSwitchingAnim = true;
            Schedule(() => _isSwitchingAnim = false, 0.1f);
            _animator?.SetFloat("WeaponIndex", _currentWeaponIndex);
            _animator?.SetBool("Switch", true);
            Schedule(() => _animator?.SetBool("Switch", false), 0.2f);
            ShowProp(_currentWeaponIndex);
        }
        _oldWeaponIndex = _currentWeaponIndex;
    }

    void ShowProp(int typeIndex)
    {
        for (int i = 0; i < _props.Length; i++) _props[i]?.SetActive(i == typeIndex);
        // The uint cast turns a negative index into a huge number, so one comparison covers both
        // ends of the array.
        if ((uint)typeIndex < (uint)_props.Length && _props[typeIndex] is { } p)
        {
            p.transform.localScale = Vector3.One * 0.4f;
            p.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
        }
    }

    void HideProps()
    {
        for (int i = 0; i < _props.Length; i++) _props[i]?.SetActive(false);
    }

    /// <summary>Fires one shot of the current type: takes up to the table's weapons and throws the effects ahead.</summary>
    void Fire()
    {
        int t = _currentWeaponIndex;
        if (!WeaponCatalogue.IsValidIndex(t)) return;
        var rule = ShotTable.Get(t);
        int taken = 0;
        // A short supply still fires: with takenPerShot 3 and two weapons left, taken ends at 2.
        while (taken < rule.takenPerShot && _currentWeapons.Count > 0)
        {
            var w = _currentWeapons[0];
            _currentWeapons.RemoveAt(0);
            _allWeapons.Remove(w);
            // OnWeaponButtonDown refills from the session's collected list, which is not trimmed
            // here, so this mark is what keeps spent weapons out.
            w.isFired = true;
            taken++;
        }
        if (taken == 0) return;
        int effects = rule.onePerWeapon ? taken : 1;
        for (int i = 0; i < effects; i++)
        {
            float flight = rule.flightMin == rule.flightMax ? rule.flightMin : Rand.Range(rule.flightMin, rule.flightMax);
            float delay = rule.delayMax > 0f ? Rand.Range(0f, rule.delayMax) : 0f;
            ThrowEffect(t, t, Rand.Range(rule.spreadMin, rule.spreadMax + 1), flight, delay, rule);
        }
        // AutomaticShot picks its type by these counts, so they must fall by what was really
        // taken, not by takenPerShot.
        _weaponsCount[t] -= taken;
        FightSession.SetCountLabel(t, _weaponsCount[t].ToString());
        shotsFired++;
        FightSession.PlayAudio(Economy.AudioType.ItemCollect, t);
        Recoil();
    }

    Tween? _recoil;

    /// <summary>A shot kicks the rig back; each kick starts from the rig's rest place, since shots may come faster than a kick lasts.</summary>
    void Recoil()
    {
        if (_rig is null) return;
        // The old kick must be killed before the reset, or it would go on moving the rig away from
        // zero.
        _recoil?.Kill();
        _rig.localPosition = Vector3.Zero;
        _recoil = _rig.PunchLocalPosition(new Vector3(0f, 0f, -0.15f), 0.15f, 2);
    }

    /// <summary>Spawns one effect of type <paramref name="t"/> and jumps it to its landing point ahead of the runner.</summary>
    void ThrowEffect(int t, int spawnPointIndex, int spread, float flight, float delay, ShotSpec rule)
    {
        var from = (uint)spawnPointIndex < (uint)_weaponSpawnPoints.Length && _weaponSpawnPoints[spawnPointIndex] is { } sp
            ? sp.position : transform.position + new Vector3(0f, 1.2f, 0.5f);
        var fx = Pool.Spawn(WeaponCatalogue.EffectTemplateName(t), from, Quaternion.Identity, _weaponParent);
        // Detached so that the runner's walk does not drag the effect along in flight.
        fx.transform.SetParent(null, true);
        bool explosive = WeaponCatalogue.IsExplosive(t);
        // A pooled effect may come back with its landing state showing, so child 0 is switched on
        // and child 1 off before each flight.
        if (explosive && fx.transform.childCount > 1)
        {
            fx.transform.GetChild(0).gameObject.SetActive(true);
            fx.transform.GetChild(1).gameObject.SetActive(false);
        }
        // Steering moves the body and not the root, so x comes from the body and z from the root.
        // The point is fixed at the throw: from z = 10 with throwDistance 30 it lands at z = 40.
        float bodyX = _model is not null ? _model.position.X : transform.position.X;
        var land = new Vector3(bodyX + spread, 0f, transform.position.Z + throwDistance);
        var jump = fx.transform.JumpTo(land, 5f, 1, flight).SetEase(Ease.Linear).SetDelay(delay);
        if (explosive)
        {
            var go = fx;
            jump.OnComplete(() =>
            {
                if (go.transform.childCount < 2) return;
                go.transform.GetChild(0).gameObject.SetActive(false);
                go.transform.GetChild(1).gameObject.SetActive(true);
            });
        }
        // This countdown starts at the throw, not at the landing, so poolDelay has to cover the
        // start delay, the flight and the time child 1 should stay visible.
        Pool.Despawn(fx, rule.poolDelay);
    }
}
