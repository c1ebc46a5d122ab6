using Jitter2.Dynamics;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// One Jitter body and what feeds it: a <see cref="Rigidbody"/> with the colliders that joined it, or a single static
/// collider. Remembers the pose last exchanged with the transform so moves made by code can be told apart.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody jb;
    public readonly Rigidbody? rigidbody;
    public readonly Transform transform;
    public readonly List<Collider> colliders = new(1);
    public int slot = -1;
    public bool massDirty;

    public int lastVersion = int.MinValue;
    /// <summary>The stamp of the transform's ancestors when the pose was last pushed (see <see cref="PhysicsWorld"/>).</summary>
    public ulong lastAncestry;
    public Vector3 lastPosition;
    public Quaternion lastRotation;
    public Vector3 lastScale;
    /// <summary>A non-finite pose or velocity of this body was logged already (once is enough).</summary>
    public bool nonFiniteReported;
    /// <summary>Bodies this one makes no contacts with (joined to it by a joint that says so); null while none.</summary>
    public List<PhysicsBody>? noContacts;

    public PhysicsBody(RigidBody jb, Rigidbody? rigidbody, Transform transform)
    {
        this.jb = jb;
        this.rigidbody = rigidbody;
        this.transform = transform;
        jb.Tag = this;
        Remember();
    }

    /// <summary>Takes the transform's current pose as the one both sides agree on.</summary>
    public void Remember()
    {
        // Only a finite pose is worth going back to (see PhysicsWorld.KeepFinite).
        var p = transform.position;
        var r = transform.rotation;
        if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) lastPosition = p;
        if (float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W)) lastRotation = r;
        lastScale = transform.lossyScale;
        lastVersion = transform.version;
    }

    /// <summary>Stops (or lets again) the two bodies making contacts with each other, from the next step on.</summary>
    public static void IgnoreContacts(PhysicsBody a, PhysicsBody b, bool ignore)
    {
        if (ignore)
        {
            (a.noContacts ??= new(2)).Add(b);
            (b.noContacts ??= new(2)).Add(a);
        }
        else
        {
            a.noContacts?.Remove(b);
            b.noContacts?.Remove(a);
        }
    }

    /// <summary>Whether this body and <paramref name="other"/> are kept from touching.</summary>
    public bool Ignores(PhysicsBody other)
    {
        var list = noContacts;
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == other) return true;
        return false;
    }

    /// <summary>Friction and restitution come from the first collider.</summary>
    public void ApplyMaterial()
    {
        if (colliders.Count == 0) return;
        var c = colliders[0];
        jb.Friction = c.friction;
        jb.Restitution = c.bounciness;
    }

    /// <summary>Wakes the body (or, for static geometry, the bodies touching it) and drops its cached contacts.</summary>
    public void WakeAndClearContacts()
    {
        if (jb.MotionType == MotionType.Static)
        {
            foreach (var arbiter in jb.Contacts)
            {
                var o = arbiter.Body1 == jb ? arbiter.Body2 : arbiter.Body1;
                if (o.MotionType != MotionType.Static)
                {
                    o.SetActivationState(true);
                    o.ClearContactCache();
                }
            }
        }
        else
        {
            jb.SetActivationState(true);
        }
        jb.ClearContactCache();
    }
}
