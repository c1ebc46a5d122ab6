using System.Runtime.CompilerServices;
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

    public static void Reserve(RigidBody body)
    {
        Contacts(body).EnsureCapacity(PerBody);
        if (body.MotionType == MotionType.Static) return; // only moving bodies keep the list of bodies they touch
        var touching = Connections(body);
        if (touching.Capacity < PerBody) touching.Capacity = PerBody;
    }
}
