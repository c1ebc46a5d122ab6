using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// Sizes a new Jitter body's contact bookkeeping (the set of its contacts and the list of bodies it touches) when
/// the body is made, so a body that starts touching things in play (a weapon dropping into the hole onto the shaft's
/// walls and the pile below) grows no collection then. Jitter makes both empty and offers no capacity setting, so
/// they are reached by name; a renamed field fails at the first body made, which every physics test makes.
/// </summary>
internal static class ContactCapacity
{
    /// <summary>Contacts a body is ready for: a weapon in the shaft touches two or three walls and a few others.</summary>
    public const int PerBody = 8;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Connections(RigidBody body);

    /// <summary>Contacts each of the world's contact tables is made ready for (it keeps one table per worker thread or so).</summary>
    public const int PerTable = 32;

    /// <summary>Contacts the world has made up front: its pool of contact objects and the lists new ones pass through.</summary>
    public const int Pooled = 64;

    /// <summary>
    /// Makes the world ready for its first contacts: the contact lookup's tables (made empty, in a private type) get
    /// room, the pool of contact objects is filled and the list new contacts are announced through gets room. Reached
    /// by reflection, once per world; a renamed field fails when the world is made.
    /// </summary>
    public static void Reserve(World world)
    {
        var lookup = Field<object>(world, "arbiters");
        foreach (var t in Field<Dictionary<ArbiterKey, Arbiter>[]>(lookup, "dictionaries")) t.EnsureCapacity(PerTable);
        var pool = Field<Stack<Arbiter>>(world, "arbiterPool");
        while (pool.Count < Pooled) pool.Push(new Arbiter());
        Field<List<Arbiter>>(world, "dispatchArbiters").EnsureCapacity(Pooled);
        Field<List<Arbiter>>(world, "retiredArbiters").EnsureCapacity(Pooled);
    }

    static T Field<T>(object owner, string name) where T : class
        => owner.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(owner) as T
           ?? throw new MissingFieldException(owner.GetType().Name, name);

    public static void Reserve(RigidBody body)
    {
        Contacts(body).EnsureCapacity(PerBody);
        if (body.MotionType == MotionType.Static) return; // only moving bodies keep the list of bodies they touch
        var touching = Connections(body);
        if (touching.Capacity < PerBody) touching.Capacity = PerBody;
    }
}
