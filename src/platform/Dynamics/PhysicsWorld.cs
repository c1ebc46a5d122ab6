using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// The physics world of a host, on Jitter2. Units are metres, seconds and kilograms with Y up, one to one: weapons
/// (0.3–1.5 m) and the hole (0.6–3 m radius) sit in the size range the solver handles well.
/// Each fixed step: pending structural changes are applied, poses moved by code are pushed into the bodies, forces and
/// moves are applied, the world steps, poses flow back to the transforms of moving bodies, then trigger overlaps are
/// diffed with the last step and reported. With <see cref="deterministic"/> the step runs on the calling thread with
/// the repeatable solver; otherwise on Jitter's worker threads.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly Host _host;
    readonly World _world;
    readonly LayerMatrix _matrix = new();
    readonly List<PhysicsBody> _bodies = new();
    readonly List<PhysicsBody> _statics = new();
    // Room for the colliders of a few weapons leaving or joining at once, so a swallow does not grow them.
    readonly List<Collider> _pending = new(64);
    readonly List<PhysicsBody> _massDirty = new(16);
    int _nextColliderId;
    bool _disposed;

    internal PhysicsWorld(Host host, bool deterministic)
    {
        _host = host;
        this.deterministic = deterministic;
        _world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = _matrix,
        };
        if (deterministic) _world.SolveMode = SolveMode.Deterministic;
        ContactCapacity.Reserve(_world);
        _world.DynamicTree.Filter = ContactPairs.Admit;
        _rayPre = RayPre;
        MakeComparers();
    }

    /// <summary>
    /// A type's default equality comparer is built (about 90 bytes) the first time anything in the process asks for it:
    /// removing a collider from its body, Jitter removing a shape, the first trigger pair. Asked for here, so that
    /// happens while the world is made rather than at a level's first swallow.
    /// </summary>
    static void MakeComparers()
    {
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<RigidBodyShape>.Default;
        _ = EqualityComparer<long>.Default;
    }

    public bool deterministic { get; }
    internal Host host => _host;

    /// <summary>The underlying Jitter world (diagnostics and benchmarks).</summary>
    internal World jitter => _world;

    public LayerNames layerNames { get; } = new();

    /// <summary>Bodies under a <see cref="Rigidbody"/> and static collider bodies currently in the world.</summary>
    public int rigidbodyCount
    {
        get { FlushPending(); return _bodies.Count; }
    }

    public int staticCount
    {
        get { FlushPending(); return _statics.Count; }
    }

    /// <summary>Whether queries report triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Gravity in m/s²; setting it wakes every sleeping body.</summary>
    public Vector3 gravity
    {
        get => _world.Gravity;
        set
        {
            _world.Gravity = value;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].jb.SetActivationState(true);
        }
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (_matrix.Collides(a, b) == !ignore) return;
        _matrix.Set(a, b, !ignore);
        RefreshContacts(_bodies, a, b);
        RefreshContacts(_statics, a, b);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return !_matrix.Collides(a, b);
    }

    static void CheckLayer(int l)
    {
        if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(l), "layer must be 0..31");
    }

    static void RefreshContacts(List<PhysicsBody> list, int a, int b)
    {
        foreach (var pb in list)
        {
            foreach (var c in pb.colliders)
            {
                if (c.layerFlag != a && c.layerFlag != b) continue;
                pb.WakeAndClearContacts();
                break;
            }
        }
    }

    internal int NextColliderId() => ++_nextColliderId;

    /// <summary>The object's layer changed: its colliders use the new layer from the next step on.</summary>
    internal void OnLayerChanged(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c) continue;
            c.layerFlag = go.layer;
            if (!_disposed) c.body?.WakeAndClearContacts();
        }
    }

    /// <summary>Number of steps taken and how long the last one took (for benchmarks).</summary>
    internal int stepCount { get; private set; }
    internal double lastStepMs { get; private set; }

    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        StepOnce(dt);
        lastStepMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        stepCount++;
    }

    void StepOnce(float dt)
    {
        FlushPending();
        PushPoses(dt);
        FlushPending();
        SyncJoints();
        _world.Step(dt, !deterministic);
        PullPoses();
        UpdateTriggers();
        DispatchTriggerEvents();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
        ForgetJoints();
        foreach (var pb in _bodies) Forget(pb);
        foreach (var pb in _statics) Forget(pb);
        _bodies.Clear();
        _statics.Clear();
        _pending.Clear();
        _triggers.Clear();
        _pairs.Clear();
    }

    static void Forget(PhysicsBody pb)
    {
        foreach (var c in pb.colliders)
        {
            c.body = null;
            c.shape = null;
            c.triggerSlot = -1;
        }
        if (pb.rigidbody is { } rb) rb.body = null;
    }
}
