using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// Gives Jitter's contact bookkeeping its room when a world or a body is made, so contacts that begin in play (a
/// weapon dropping into the hole onto the shaft's walls and the pile below) grow no collection then. Jitter makes
/// these collections empty and offers no capacity setting, so they are reached by name: a renamed field fails when
/// the first world or body is made, which every physics test does.
/// </summary>
internal static class ContactCapacity
{
    /// <summary>Contacts a body is ready for: a weapon in the shaft touches two or three walls and a few others.</summary>
    public const int PerBody = 8;

    /// <summary>Contacts each of the world's contact tables is ready for (it keeps one table per worker thread or so).</summary>
    public const int PerTable = 32;

    /// <summary>Contact objects the world has made up front, and room in the lists new contacts pass through.</summary>
    public const int Pooled = 64;

    /// <summary>Bodies (and their contacts) a level hands back to the world's pools as it is swallowed.</summary>
    public const int BodiesReturned = 256;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Connections(RigidBody body);

    /// <summary>The body's set of contacts and, for a moving body, its list of the bodies it touches.</summary>
    public static void Reserve(RigidBody body)
    {
        Contacts(body).EnsureCapacity(PerBody);
        if (body.MotionType == MotionType.Static) return; // only moving bodies keep the list of bodies they touch
        var touching = Connections(body);
        if (touching.Capacity < PerBody) touching.Capacity = PerBody;
    }

    /// <summary>
    /// The world's contact lookup (tables in a private type), its pool of contact objects and the lists that announce
    /// new contacts. Reached by reflection, once per world.
    /// </summary>
    public static void Reserve(World world)
    {
        var lookup = Field<object>(world, "arbiters");
        foreach (var t in Field<Dictionary<ArbiterKey, Arbiter>[]>(lookup, "dictionaries")) t.EnsureCapacity(PerTable);
        var pool = Field<Stack<Arbiter>>(world, "arbiterPool");
        pool.EnsureCapacity(BodiesReturned);
        while (pool.Count < Pooled) pool.Push(new Arbiter());
        // Each body leaving the world hands its island to a pool: room for a level's worth of them.
        Field<Stack<Jitter2.Collision.Island>>(world, "islandPool").EnsureCapacity(BodiesReturned);
        Field<List<Arbiter>>(world, "dispatchArbiters").EnsureCapacity(Pooled);
        Field<List<Arbiter>>(world, "retiredArbiters").EnsureCapacity(Pooled);
        // The broadphase tree keeps the nodes a proxy gives up (its leaf and the leaf's parent) on a stack for reuse.
        // Setting a body's pose takes its proxy out and puts it back, pushing two nodes before popping them, so with
        // the nodes of swallowed bodies piling up there, a carried body's move would grow the stack now and then.
        Field<Stack<int>>(world.DynamicTree, "freeNodes").EnsureCapacity(2 * BodiesReturned + 2);
    }

    static T Field<T>(object owner, string name) where T : class
        => owner.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(owner) as T
           ?? throw new MissingFieldException(owner.GetType().Name, name);
}
