/*
 * Answers ray, sphere and box questions about the colliders in the world. A query passes through
 * `BeginQuery`, which applies pending changes and stores its layer mask and trigger choice in
 * fields; the tree then offers candidates, `Accepts` filters them, and an exact test decides. Ray
 * lists meet in `CollectRayHits`, sphere and box queries in `Overlap`. The scratch lists and
 * filter fields are shared between calls, so one query must finish before the next begins.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sinkhole.Platform.Dynamics;

public sealed partial class PhysicsWorld
{
    // Queries run on the main thread against the world as of the last step (plus colliders added since).
    // Candidates come from the tree by box; every one is confirmed with an exact shape test.

    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly List<RaycastHit> _rayHits = new();
    readonly List<Collider> _overlaps = new();
    /// <summary>
    /// Held in fields because the tree calls `RayPre` with only a proxy, leaving no other way to
    /// hand it the current query's filter.
    /// </summary>
    int _queryMask;
    bool _queryTriggers;

    void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        // Comes before the tree is searched, so colliders still waiting in the pending list can be
        // found.
        FlushPending();
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggerInteraction.Collide
                         || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
    }

    /// <summary>
    /// Layer 3 tests bit 8 of the mask; the default mask of -1 has all bits set and so accepts
    /// every layer.
    /// </summary>
    bool Accepts(Collider c) => (_queryMask & (1 << c.layerFlag)) != 0 && (_queryTriggers || !c.triggerFlag);

    /// <summary>
    /// Filtering during the tree's ray cast, not after it, lets the ray pass through a refused
    /// collider and still find an accepted one behind it.
    /// </summary>
    bool RayPre(IDynamicTreeProxy p) => p is IColliderShape s && Accepts(s.collider);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Written as `!(maxDistance > 0f)` so that NaN is refused along with zero and negative
        // lengths.
        if (_disposed || !Normalize(direction, out var dir) || !(maxDistance > 0f)) return false;
        BeginQuery(layerMask, triggers);
        JVector o = origin, d = dir;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, null!, out var proxy, out var normal, out float lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, null!, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape s) return false;
        // `lambda` counts lengths of the direction; since `dir` is a unit vector, it is also the
        // distance.
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = s.collider };
        return true;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _rayHits.Clear();
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        // `List.Sort` is not stable, so hits at equal distance may come out in any order.
        _rayHits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        var result = _rayHits.ToArray();
        _rayHits.Clear();
        return result;
    }

    /// <summary>The nearest hits along the ray into <paramref name="results"/>, nearest first; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _rayHits.Clear();
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        // Insertion sort: no comparer allocation, and hit lists are short.
        for (int i = 1; i < _rayHits.Count; i++)
        {
            var h = _rayHits[i];
            int j = i - 1;
            // The strict comparison leaves equal distances in the order they were found. Distances
            // 5, 2, 3 become 2, 5, 3 and then 2, 3, 5.
            while (j >= 0 && _rayHits[j].distance > h.distance)
            {
                _rayHits[j + 1] = _rayHits[j];
                j--;
            }
            _rayHits[j + 1] = h;
        }
        // Cut only after sorting, so a short array receives the nearest hits; slots past the
        // returned count keep their old contents.
        int n = Math.Min(results.Length, _rayHits.Count);
        for (int i = 0; i < n; i++) results[i] = _rayHits[i];
        _rayHits.Clear();
        return n;
    }

    /// <summary>
    /// Appends unsorted hits to `_rayHits`, which the caller must clear first. Refused input adds
    /// nothing, so callers then return an empty result.
    /// </summary>
    void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (_disposed || !Normalize(direction, out var dir) || !(maxDistance > 0f)) return;
        BeginQuery(layerMask, triggers);
        JVector o = origin, d = dir;
        // `UpdateTriggers` uses this list too, but is done with it before trigger callbacks are
        // sent, so a callback can run a query.
        _hits.Clear();
        _world.DynamicTree.Query(_hits, in o, in d);
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i] is not IColliderShape s || !Accepts(s.collider)) continue;
            var shape = (RigidBodyShape)_hits[i];
            // The tree was searched without a length limit, so the range is enforced here; a hit
            // at exactly `maxDistance` counts.
            if (!shape.RayCast(in o, in d, out var normal, out float lambda) || lambda < 0f || lambda > maxDistance) continue;
            _rayHits.Add(new RaycastHit { point = origin + dir * lambda, normal = normal, distance = lambda, collider = s.collider });
        }
        _hits.Clear();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _overlaps.Clear();
        Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, center, new Vector3(radius), null, layerMask, triggers);
        return TakeOverlaps();
    }

    /// <summary>
    /// When the array fills up, the remaining colliders are dropped in tree order, not by distance.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, center, new Vector3(radius), results, layerMask, triggers);

    /// <summary>
    /// Only the count matters, so one slot is enough: the search ends at the second confirmed
    /// overlap at the latest.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, center, new Vector3(radius), _one, layerMask, triggers) > 0;

    readonly Collider[] _one = new Collider[1];

    /// <summary>Colliders touching the box of <paramref name="halfExtents"/> at <paramref name="center"/> turned by <paramref name="rotation"/>.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _overlaps.Clear();
        // The exact test takes the unrotated half extents plus the rotation; only the tree lookup
        // needs the enlarged axis-aligned box.
        Overlap(SupportPrimitives.CreateBox(halfExtents), rotation, center, RotatedExtents(halfExtents, rotation), null, layerMask, triggers);
        return TakeOverlaps();
    }

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion rotation, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(SupportPrimitives.CreateBox(halfExtents), rotation, center, RotatedExtents(halfExtents, rotation), results, layerMask, triggers);

    Collider[] TakeOverlaps()
    {
        var r = _overlaps.ToArray();
        _overlaps.Clear();
        return r;
    }

    /// <summary>
    /// Half extents of the axis-aligned box around a turned box: each world axis sums the absolute
    /// share of all three local axes. Half extents (2, 1, 1) turned 45° about Y give about (2.12,
    /// 1, 2.12). It reads matrix columns, going from local to world; `BoxContains` reads rows for
    /// the opposite direction.
    /// </summary>
    static Vector3 RotatedExtents(Vector3 h, Quaternion r)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(r));
        return new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    /// <summary>Exact overlap of a query shape against the tree; fills <paramref name="results"/> or the overlap list.</summary>
    int Overlap<T>(in T support, JQuaternion orientation, Vector3 center, Vector3 extents, Collider[]? results,
        int layerMask, QueryTriggerInteraction triggers) where T : ISupportMappable
    {
        if (_disposed) return 0;
        BeginQuery(layerMask, triggers);
        // Must enclose the whole query shape, because a collider outside this box never reaches
        // the exact test.
        var box = new JBoundingBox(center - extents, center + extents);
        _hits.Clear();
        _world.DynamicTree.Query(_hits, in box);
        JVector pos = center;
        int n = 0;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i] is not IColliderShape s || !Accepts(s.collider)) continue;
            var c = s.collider;
            var shape = (RigidBodyShape)_hits[i];
            var jb = c.body!.jb;
            JQuaternion ob = jb.Orientation;
            JVector pb = jb.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in orientation, in ob, in pos, in pb)) continue;
            // A null array means collect everything in `_overlaps`. Otherwise a full array stops
            // the loop before `n` grows: with two slots, the third confirmed overlap breaks out
            // and 2 is returned.
            if (results is null) _overlaps.Add(c);
            else if (n < results.Length) results[n] = c;
            else break;
            n++;
        }
        _hits.Clear();
        return n;
    }

    /// <summary>
    /// Gives (0, 0.6, 0.8) for (0, 3, 4). A zero, nearly zero or NaN length yields false and a zero
    /// vector, sparing the ray queries a division by zero.
    /// </summary>
    static bool Normalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        unit = len > 1e-12f ? v / len : Vector3.Zero;
        return len > 1e-12f;
    }
}
