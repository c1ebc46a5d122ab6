namespace Sinkhole.Game.Hole;

// The shaft moves with the hole: what has begun to drop into the opening is pushed along by its trailing wall.
public sealed partial class PlayerController
{
    /// <summary>
    /// How far (metres) the lowest point of a body too long to pass the opening flat must be below the rim before
    /// it counts as tipping in: a little more than resting contacts sink, so a body lying across the opening is
    /// never carried.
    /// </summary>
    public const float DipDepth = 0.02f;

    Vector3 _shaftPos;
    bool _shaftPosKnown;

    /// <summary>
    /// The edge colliders jump with the hole once per frame, so between two physics steps the trailing wall moves
    /// by the hole's whole displacement. A body that has only started to drop into the opening is then overlapped
    /// from the side by more than it has sunk, and the solver lifts it back onto the rim instead of pushing it
    /// along — the faster the hole, the more often (a speed bonus stopped swallowing altogether). A continuous
    /// wall would push such a body along, so that is done here: a body whose centre was over the opening at the
    /// last step keeps its offset from the hole's centre when the hole moves away from it (moving towards it
    /// changes nothing). A body that fits through the opening is pushed as soon as it is down on the opening; a
    /// longer one only once it tips in, so one lying across the opening stays where it is.
    /// </summary>
    void CarryDippingBodies()
    {
        var now = transform.position;
        if (!_shaftPosKnown)
        {
            _shaftPos = now;
            _shaftPosKnown = true;
            return;
        }
        var was = _shaftPos;
        _shaftPos = now;
        if (now.X == was.X && now.Z == was.Z) return;
        float r = openingRadius;
        // Bodies above the rim (thrown up, or still lying on another) are left alone.
        float top = now.Y + 0.005f;
        for (int i = 0; i < _dropped.Count; i++)
        {
            var rb = _dropped[i];
            if (!rb.exists || rb.isKinematic || !rb.gameObject.activeInHierarchy) continue;
            var p = rb.position;
            float ox = p.X - was.X, oz = p.Z - was.Z;
            float before = ox * ox + oz * oz;
            if (before >= r * r) continue;
            float nx = p.X - now.X, nz = p.Z - now.Z;
            if (nx * nx + nz * nz <= before) continue;
            var c = rb.gameObject.GetComponent<Collider>();
            if (c is null || !c.enabled) continue;
            var b = c.bounds;
            bool fits = b.size.X * b.size.X + b.size.Z * b.size.Z < 4f * r * r;
            if (b.min.Y >= (fits ? top : now.Y - DipDepth)) continue;
            rb.position = new Vector3(now.X + ox, p.Y, now.Z + oz);
        }
    }

    /// <summary>Forgets where the shaft was (after a teleport nothing is carried along).</summary>
    void ResetShaft() => _shaftPosKnown = false;
}
