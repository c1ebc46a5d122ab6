/*
 * Builds the same scene twice, once through the platform's Host and once directly on a Jitter2
 * World, and compares the time of one step. Both scenes take their bodies from Layout and their
 * zones from TriggerCentres, so a change there reaches both sides, while ground size, zone size
 * and layer rules are written out in each constructor and must be kept equal by hand. Measure
 * warms both worlds up, times them in turn and prints the ratio of the medians. Run does this once
 * deterministic and once not.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Dynamics;

namespace Sinkhole.Bench;

/// <summary>
/// Our physics step against raw Jitter2 on the same scene: 300 awake weapon-sized boxes resting on a ground, four
/// static triggers, two body layers. Both worlds keep every body awake (deactivation off) and step side by side,
/// alternating which goes first; the figure is the median milliseconds per step.
/// </summary>
public static class PhysicsBench
{
    const int Bodies = 300;
    const int Warmup = 150;
    /// <summary>
    /// An even number, so each world goes first in exactly 200 of the timed steps.
    /// </summary>
    const int Measured = 400;
    const float Dt = 0.02f;
    const int LayerA = 8, LayerB = 9, GroundLayer = 10;

    public static IEnumerable<string> Run()
    {
        yield return Measure("step_ms", deterministic: true);
        yield return Measure("step_ms_mt", deterministic: false);
    }

    /// <summary>
    /// Both worlds advance the same number of steps, so each timed pair compares them at the same
    /// age. A ratio above 1 means our step is the slower one.
    /// </summary>
    static string Measure(string figure, bool deterministic)
    {
        var ours = new OursScene(deterministic);
        var raw = new RawScene(deterministic);
        try
        {
            for (int i = 0; i < Warmup; i++)
            {
                ours.Step();
                raw.Step();
            }
            var a = new double[Measured];
            var b = new double[Measured];
            for (int i = 0; i < Measured; i++)
            {
                // Swapping the order spreads the effect of going second, such as caches filled by
                // the other world, over both sides.
                if ((i & 1) == 0)
                {
                    a[i] = Time(ours.Step);
                    b[i] = Time(raw.Step);
                }
                else
                {
                    b[i] = Time(raw.Step);
                    a[i] = Time(ours.Step);
                }
            }
            double mo = Median(a), mr = Median(b);
            return string.Create(CultureInfo.InvariantCulture,
                $"{{\"bench\": \"physics\", \"figure\": \"{figure}\", \"ours\": {mo:0.###}, \"raw\": {mr:0.###}, \"ratio\": {mo / mr:0.##}, \"goal\": 1.15}}");
        }
        finally
        {
            ours.Dispose();
            raw.Dispose();
        }
    }

    /// <summary>
    /// The delegate is created by the caller before the clock starts, so only its invocation adds
    /// to the measured time.
    /// </summary>
    static double Time(Action step)
    {
        long t0 = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts in place and takes the upper middle value without averaging: for 400 samples that is
    /// index 200. An empty array would throw.
    /// </summary>
    static double Median(double[] v)
    {
        Array.Sort(v);
        return v[v.Length / 2];
    }

    /// <summary>Pose of body <paramref name="i"/>: a grid over the ground, each turned a little, just above rest height.</summary>
    static (Vector3 position, Quaternion rotation, Vector3 size, int layer) Layout(int i)
    {
        // Twenty columns and fifteen rows for 300 bodies. Body 47 has column 7 and row 2, so x and
        // z are both -3.6, its width is 1.2 and, being odd, it gets LayerB. The box is 0.15 high
        // and centred at 0.09, which leaves a gap of 0.015 above the ground's top at y = 0.
        int col = i % 20, row = i / 20;
        var p = new Vector3(-12f + col * 1.2f, 0.09f, -5f + row * 0.7f);
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f);
        var size = new Vector3(0.8f + (i % 3) * 0.2f, 0.15f, 0.2f);
        return (p, r, size, (i & 1) == 0 ? LayerA : LayerB);
    }

    /// <summary>
    /// Zones are 1 high and centred at 0.5, so they stand on the ground and overlap the boxes lying
    /// inside their 3 by 3 area.
    /// </summary>
    static readonly Vector3[] TriggerCentres =
    {
        new(-6f, 0.5f, -2f), new(6f, 0.5f, -2f), new(-6f, 0.5f, 3f), new(6f, 0.5f, 3f),
    };

    sealed class OursScene : IDisposable
    {
        readonly Host _host;

        public OursScene(bool deterministic)
        {
            _host = new Host(new HostOptions { deterministic = deterministic });
            _host.Log.echoToStderr = false;
            using var _ = _host.MakeCurrent();
            _host.Physics.jitter.AllowDeactivation = false;
            // The counterpart of the two cleared mask bits in RawScene; changing one without the
            // other would give the worlds different contacts.
            Physics.IgnoreLayerCollision(LayerA, LayerB);
            var ground = new GameObject("Ground") { layer = GroundLayer };
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
            foreach (var c in TriggerCentres)
            {
                var zone = new GameObject("Zone");
                zone.transform.position = c;
                var box = zone.AddComponent<BoxCollider>();
                box.size = new Vector3(3, 1, 3);
                box.isTrigger = true;
            }
            for (int i = 0; i < Bodies; i++)
            {
                var (p, r, size, layer) = Layout(i);
                var go = new GameObject("Weapon" + i) { layer = layer };
                go.transform.SetPositionAndRotation(p, r);
                go.AddComponent<BoxCollider>().size = size;
                go.AddComponent<Rigidbody>();
            }
        }

        public void Step()
        {
            // The constructor's scope has ended by now, so the host is made current again for each
            // step, and that cost is part of our time.
            using var _ = _host.MakeCurrent();
            _host.Physics.Step(Dt);
        }

        public void Dispose() => _host.Dispose();
    }

    sealed class RawScene : IDisposable, IBroadPhaseFilter
    {
        readonly World _world = new();
        readonly bool _multiThread;
        /// <summary>
        /// One collision mask per layer, with bit n set when the layer may touch layer n; layers
        /// must therefore lie between 0 and 31.
        /// </summary>
        readonly uint[] _rows = new uint[32];

        /// <summary>
        /// Hung on each body's Tag, as the raw world has no layers or triggers of its own for
        /// Filter to read.
        /// </summary>
        sealed class Info(int layer, bool trigger)
        {
            public readonly int layer = layer;
            public readonly bool trigger = trigger;
        }

        public RawScene(bool deterministic)
        {
            _multiThread = !deterministic;
            if (deterministic) _world.SolveMode = SolveMode.Deterministic;
            _world.Gravity = new JVector(0, -9.81f, 0);
            _world.AllowDeactivation = false;
            Array.Fill(_rows, uint.MaxValue);
            // Both directions are cleared because Filter looks only at the first body's row and a
            // pair may arrive in either order.
            _rows[LayerA] &= ~(1u << LayerB);
            _rows[LayerB] &= ~(1u << LayerA);
            _world.BroadPhaseFilter = this;

            var ground = _world.CreateRigidBody();
            ground.AddShape(new BoxShape(40, 1, 40));
            ground.Position = new JVector(0, -0.5f, 0);
            ground.MotionType = MotionType.Static;
            ground.Friction = 0.5f;
            ground.Tag = new Info(GroundLayer, false);
            foreach (var c in TriggerCentres)
            {
                var zone = _world.CreateRigidBody();
                zone.AddShape(new BoxShape(3, 1, 3));
                zone.Position = c;
                zone.MotionType = MotionType.Static;
                zone.Tag = new Info(0, true);
            }
            for (int i = 0; i < Bodies; i++)
            {
                var (p, r, size, layer) = Layout(i);
                var b = _world.CreateRigidBody();
                // Preserve skips the mass update here; SetMassInertia below then works it out for
                // mass 1, and has to follow AddShape because it uses the shape.
                b.AddShape(new BoxShape(size), MassInertiaUpdateMode.Preserve);
                b.Position = p;
                b.Orientation = r;
                b.SetMassInertia(1f);
                b.Friction = 0.5f;
                b.Tag = new Info(layer, false);
            }
        }

        /// <summary>
        /// Returning false drops the pair before any contact is computed. Every body needs an Info
        /// in its Tag, since the Tag is read without a null check.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            var a = (Info)sa.RigidBody.Tag!;
            var b = (Info)sb.RigidBody.Tag!;
            // Pairs with a trigger are dropped, so zones cost the raw world a broad-phase test but
            // no contact solving.
            if (a.trigger | b.trigger) return false;
            return (_rows[a.layer] & (1u << b.layer)) != 0;
        }

        public void Step() => _world.Step(Dt, _multiThread);

        public void Dispose() => _world.Dispose();
    }
}
