namespace Sinkhole.Game.Fight;

/// <summary>
/// The stand-alone ballistic launcher: every press of the primary button throws a new copy of its template from the
/// start point so that it lands on the end point, turning a whole number of times on the way.
/// </summary>
#pragma warning disable IDE1006, CS8981 // the launcher keeps its established lower-case name
public sealed class manager : Behaviour
#pragma warning restore IDE1006, CS8981
{
    public string playerTemplate = "";
    public Transform? startPoint;
    public Transform? endPoint;
    public float launchAngle = 45f;
    public float defaultFliptime = 0.5f;

    public Vector3 finalVelocity;
    public float flightTime;
    public int numberOfPossibleFlips;
    public float adjustedFlipTime;
    public bool launched;

    /// <summary>Computes the throw of <paramref name="player"/> to <paramref name="landPos"/> into the launcher's fields.</summary>
    public void calculateProjectileMotion(Transform player, float angle, Vector3 landPos)
    {
        var g = Physics.gravity.Length();
        var t = BallisticThrow.Compute(player.position, landPos, angle, g, defaultFliptime);
        finalVelocity = t.velocity;
        flightTime = t.flightTime;
        numberOfPossibleFlips = t.flips;
        adjustedFlipTime = t.flipTime;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && startPoint is not null && endPoint is not null && playerTemplate.Length > 0)
        {
            launched = true;
            var copy = Pool.Instantiate(playerTemplate, startPoint.position, Quaternion.Identity);
            calculateProjectileMotion(copy.transform, launchAngle, endPoint.position);
            if (copy.GetComponent<Rigidbody>() is { } rb)
            {
                rb.velocity = finalVelocity;
                var turn = new Vector3(0f, 0f, endPoint.eulerAngles.Z + 360f);
                copy.transform.RotateLocalBy(turn, adjustedFlipTime).SetEase(Ease.Linear).SetLoops(numberOfPossibleFlips, LoopType.Restart);
            }
        }
        if (!launched) return;
        if (flightTime > 0f) flightTime -= Time.deltaTime;
        else launched = false;
    }
}
