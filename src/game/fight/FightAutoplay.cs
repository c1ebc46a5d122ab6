namespace Sinkhole.Game.Fight;

/// <summary>
/// A built-in player for the fights: starts the walk when the run is ready, holds a weapon button now and then and
/// sways sideways, claims a weapon unlock; in the boss battle it fires every type (holding each for a while in hold-to-fire mode).
/// Below skill 1 it skips some of its holds and swerves (see <see cref="Hole.AutoplaySkill"/>).
/// </summary>
public sealed class FightAutoplay : Behaviour
{
    public EOLManager? eol;
    public BossBattle? boss;
    float _next;
    int _held = -1;
    int _bossType;

    /// <summary>Adds the player to <paramref name="host"/>'s object (or a new one) for these fights.</summary>
    public static FightAutoplay Install(GameObject host, EOLManager? eol, BossBattle? boss)
    {
        var a = host.AddComponent<FightAutoplay>();
        a.eol = eol;
        a.boss = boss;
        return a;
    }

    protected override void Update()
    {
        float now = Time.time;
        // A completed weapon unlock holds the win until it is claimed.
        if (eol is { } u && (u.claimButton is { activeInHierarchy: true } || u.weaponNoThanksButton is { activeInHierarchy: true }))
        {
            u.claimButton?.SetActive(false);
            u.weaponNoThanksButton?.SetActive(false);
            u.ClaimButtonClicked();
            return;
        }
        if (eol is { canPlayerMove: true } e && e._playerStickman is { } runner)
        {
            if (!runner.hasEolStarted) { e.StartMovement(); _next = now + 1.5f; return; }
            if (now < _next) return;
            if (_held >= 0) { runner.OnWeaponButtonUp(); _held = -1; _next = now + 1.2f; return; }
            var skill = Hole.AutoplaySkill.Of(host);
            for (int i = WeaponCatalogue.Count - 1; i >= 0 && skill.Chance(skill.fireChance); i--)
            {
                if (runner._weaponsCount[i] <= 0) continue;
                _held = i;
                runner.OnWeaponButtonDown(i + 1);
                break;
            }
            // The sway's target is drawn from the game's generator either way, so a skipped swerve leaves the game's draws alone.
            if (runner._model is { } m)
            {
                float x = Rand.Range(runner.leftLimit, runner.rightLimit) * 0.6f;
                // Not once the finish has taken the runner over (it walks to the hole from the middle of the road).
                if (skill.Chance(skill.swerveChance) && runner._canSwerve) m.MoveLocalXTo(x, 0.5f).SetEase(Ease.InOutSine);
            }
            _next = now + 0.9f;
            return;
        }
        if (boss is { canInteract: true } b && !b.hasFightEnded && now >= _next)
        {
            if (b._isFiring) { b.OnWeaponUp(); _next = now + 0.3f; return; }
            for (int k = 0; k < WeaponCatalogue.Count; k++)
            {
                int i = (_bossType + k) % WeaponCatalogue.Count;
                if (i >= b.isWeaponUsed.Length || b.isWeaponUsed[i] || b._allWeaponCounts[i] <= 0) continue;
                _bossType = i + 1;
                b.FireWeapon(i);
                break;
            }
            _next = now + 1.0f;
        }
    }
}
