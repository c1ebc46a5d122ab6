namespace Sinkhole.Platform.Dynamics;

public sealed partial class PhysicsWorld
{
    // Active joints, in the order they became active, so constraints are built in a repeatable order.
    readonly List<Joint> _joints = new();

    internal bool isDisposed => _disposed;

    /// <summary>Joints currently active (built or waiting for their bodies).</summary>
    public int jointCount => _joints.Count;

    internal void AddJoint(Joint j)
    {
        if (_disposed || j.slot >= 0) return;
        j.slot = _joints.Count;
        _joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        int i = j.slot;
        if (i < 0) return;
        j.slot = -1;
        _joints.RemoveAt(i);
        for (int k = i; k < _joints.Count; k++) _joints[k].slot = k;
    }

    /// <summary>Before a step: joints whose bodies arrived are built, joints whose bodies left let go.</summary>
    void SyncJoints()
    {
        for (int i = 0; i < _joints.Count; i++) _joints[i].Sync(this);
    }

    /// <summary>Keeps two joined bodies from touching: no new contacts between them, and the ones they have are dropped.</summary>
    internal void KeepApart(PhysicsBody a, PhysicsBody b)
    {
        PhysicsBody.IgnoreContacts(a, b, true);
        while (ArbiterBetween(a.jb, b.jb) is { } arbiter) _world.Remove(arbiter);
    }

    static Jitter2.Dynamics.Arbiter? ArbiterBetween(Jitter2.Dynamics.RigidBody a, Jitter2.Dynamics.RigidBody b)
    {
        foreach (var arbiter in a.Contacts)
            if (arbiter.Body1 == b || arbiter.Body2 == b) return arbiter;
        return null;
    }

    void ForgetJoints()
    {
        foreach (var j in _joints) j.Forget();
        _joints.Clear();
    }
}
