namespace Sinkhole.Game.Fight;

/// <summary>
/// The boss battle's projectile: launched at a point on the boss, it sways, spins and grows on a shallow jump; on
/// hitting the boss it shows its impact, otherwise it shrinks where it lands. Either way it goes back to the pool.
/// </summary>
public sealed class WeaponTrail : Behaviour
{
    public const string EnemyGiantTag = "EnemyGiant";

    public GameObject? impactVFX;
    public float impactScale = 1f;
    public float trailWidth = 0.3f;
    public Vector3 initialRotationAngle;
    public Vector3 finalRotationAngle;
    public Vector3 initialScale = Vector3.One;
    public Vector3 finalScale = Vector3.One;

    /// <summary>Raised when a projectile hits the boss (the battle shakes the boss on it).</summary>
    public static event Action<WeaponTrail>? hitGiant;

    /// <summary>
    /// Launches the projectile at <paramref name="target"/>; it arrives after <paramref name="flightSeconds"/>, the
    /// delay after which the battle counts the volley's damage, so the boss is hurt when it is hit, wherever it stands.
    /// </summary>
    public void Shoot(Transform target, string enemyTag, int targetID, float flightSeconds)
    {
        foreach (var tr in GetComponentsInChildren<TrailRenderer>(true)) tr.startWidth = trailWidth;
        transform.localEulerAngles = initialRotationAngle;
        transform.localScale = initialScale;
        var targetPos = target.position;
        Tween.Timer(0f).SetTarget(transform).OnComplete(() => Fly(targetPos, flightSeconds));
        if (transform.childCount > 0)
        {
            var body = transform.GetChild(0);
            body.MoveLocalXTo(Rand.Range(-0.2f, 0.2f), 0.5f).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo);
        }
    }

    void Fly(Vector3 target, float flightSeconds)
    {
        transform.RotateLocalTo(finalRotationAngle, 0.7f).SetEase(Ease.Linear);
        transform.ScaleTo(finalScale, 0.7f).SetDelay(0.3f).SetEase(Ease.Linear);
        var end = target + new Vector3(Rand.Range(-0.05f, 0.05f), Rand.Range(-0.05f, 0.05f), 0f);
        transform.JumpTo(end, Rand.Range(0.01f, 0.2f), 1, flightSeconds).SetEase(Ease.Linear).OnComplete(Landed);
    }

    void Landed()
    {
        transform.ScaleTo(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => Schedule(Despawn, 1f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(EnemyGiantTag) || !gameObject.activeSelf) return;
        hitGiant?.Invoke(this);
        var t = transform;
        if (impactVFX is not null)
        {
            impactVFX.transform.SetParent(null, true);
            impactVFX.transform.localScale = new Vector3(impactScale);
            impactVFX.SetActive(true);
        }
        gameObject.SetActive(false);
        Tween.KillAll(t);
        // The projectile is inactive now, so its own timers would not run; the impact effect carries the despawn.
        var fx = impactVFX?.GetComponent<ImpactCarrier>();
        if (fx is not null) fx.DespawnLater(this, 1f);
        else Tween.Delay(1f, Despawn).SetTarget(impactVFX?.transform);
    }

    /// <summary>Re-attaches the impact effect, shrinks it and hands the projectile back to the pool.</summary>
    public void Despawn()
    {
        if (destroyed) return;
        if (impactVFX is not null && !impactVFX.destroyed)
        {
            impactVFX.transform.SetParent(transform, true);
            var fx = impactVFX.transform;
            fx.ScaleTo(0f, 0.2f).SetEase(Ease.Linear);
        }
        Pool.Despawn(gameObject, 0.2f);
    }

    protected override void OnDisable()
    {
        Tween.KillAll(transform);
        if (transform.childCount > 0) Tween.KillAll(transform.GetChild(0));
    }

    protected override void OnDestroy() => OnDisable();
}

/// <summary>Sits on a projectile's impact effect and runs the projectile's despawn while the projectile itself is hidden.</summary>
public sealed class ImpactCarrier : Behaviour
{
    public void DespawnLater(WeaponTrail owner, float delay) => Schedule(owner.Despawn, delay);
}
