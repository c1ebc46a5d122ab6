namespace Sinkhole.Game.Fight;

/// <summary>An enemy of the run. The kill zone in front of the runner shatters it into pieces.</summary>
public sealed class EnemyStickman : Behaviour
{
    public bool isAlive;
    public GameObject? _impostor;
    public Transform? breakVfx;
    public GameObject? impactVfx;

    protected override void Start() => isAlive = true;

    /// <summary>Hides the body, leaves the break effect in the world, and removes the enemy.</summary>
    public void ShatterTarget()
    {
        _impostor?.SetActive(false);
        if (breakVfx is not null)
        {
            breakVfx.SetParent(null, true);
            breakVfx.gameObject.SetActive(true);
        }
        Destroy(gameObject);
    }

    /// <summary>Knocks the enemy back upright with a hit flash and pays one diamond flying from the break effect.</summary>
    public void KnockTarget()
    {
        if (breakVfx is not null) FightSession.diamondCounter?.SpawnCoins3D(breakVfx.position, 1);
        impactVfx?.SetActive(true);
        _impostor?.transform.RotateLocalTo(Vector3.Zero, 0.08f).SetEase(Ease.Linear);
    }
}

/// <summary>
/// The break effect of an enemy: when shown it bursts pooled physical pieces outward (they tumble, bounce on the path
/// and go back to the pool), plays its particle flash, and removes itself after a while.
/// </summary>
public sealed class ShatterBurst : Behaviour
{
    public const string PieceTemplate = "EnemyPiece";
    public Color color = Color.Hex("#E8434B");
    public int pieces = 7;
    public float strength = 7f;

    protected override void OnEnable()
    {
        var at = transform.position;
        for (int i = 0; i < pieces; i++)
        {
            var p = Pool.Spawn(PieceTemplate, at + new Vector3(Rand.Range(-0.3f, 0.3f), Rand.Range(0.3f, 1.7f), Rand.Range(-0.2f, 0.2f)),
                VectorMath.Euler(Rand.Range(0f, 360f), Rand.Range(0f, 360f), 0f));
            if (p.GetComponent<MeshRenderer>() is { } mr) mr.sharedMaterial.color = i % 3 == 2 ? Color.Lerp(color, Color.white, 0.5f) : color;
            if (p.GetComponent<Rigidbody>() is { } rb)
            {
                var dir = new Vector3(Rand.Range(-1f, 1f), Rand.Range(0.6f, 1.4f), Rand.Range(0.2f, 1.2f));
                rb.velocity = dir * strength;
                rb.angularVelocity = new Vector3(Rand.Range(-12f, 12f), Rand.Range(-12f, 12f), Rand.Range(-12f, 12f));
            }
            Pool.Despawn(p, 1.4f + Rand.Range(0f, 0.4f));
        }
        FightSession.PlayAudio(Economy.AudioType.ItemCollect);
        Destroy(gameObject, 1.5f);
    }
}
