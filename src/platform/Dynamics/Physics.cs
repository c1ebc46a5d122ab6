/*
 * Gives game code static access to physics without holding a world: each member looks up the
 * current host's PhysicsWorld and passes its arguments on, keeping no state of its own. Settings
 * changed here therefore belong to that host's world and do not follow to another host. Queries
 * share two optional filters, a layer bit mask and a trigger rule that falls back to
 * queriesHitTriggers when left at UseGlobal.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>The current host's physics world: gravity, the layer collision matrix and scene queries.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on each access and not cached, so a change of current host takes effect at the
    /// next call.
    /// </summary>
    static PhysicsWorld W => Host.Current.Physics;

    /// <summary>
    /// As an int, -1 has all 32 bits set, so every layer matches. Masks are bits, not layer
    /// numbers: layer 3 alone is 1 &lt;&lt; 3 = 8, while passing 3 selects layers 0 and 1.
    /// </summary>
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = -1;

    /// <summary>Gravity in m/s² (default 0, −9.81, 0); setting it wakes every sleeping body.</summary>
    public static Vector3 gravity { get => W.gravity; set => W.gravity = value; }

    /// <summary>Whether queries that do not say otherwise report triggers (default true).</summary>
    public static bool queriesHitTriggers { get => W.queriesHitTriggers; set => W.queriesHitTriggers = value; }

    /// <summary>
    /// The flag is the opposite of "collides": leaving it out turns the pair's collisions off, and
    /// passing false turns them back on.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>
    /// The third positional argument is the distance. An int mask put there converts silently to
    /// float, so a mask of 8 becomes a ray 8 long over all layers; name the argument layerMask to
    /// skip the distance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggers);

    /// <summary>
    /// The caller supplies the array and can reuse it between calls, where RaycastAll hands back an
    /// array.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphere(center, radius, layerMask, queryTriggers);

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphereNonAlloc(center, radius, results, layerMask, queryTriggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        W.CheckSphere(center, radius, layerMask, queryTriggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggers);

    /// <summary>
    /// Needed because a Quaternion parameter cannot default to Identity, which is no compile-time
    /// constant. Mask and trigger rule are left to the world's own defaults.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => W.OverlapBox(center, halfExtents, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, queryTriggers);
}
