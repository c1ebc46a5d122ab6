/*
 * Times whole host ticks over a scene of 300 physics boxes and 200 scripted objects, half Spinner
 * and half Mover. Run loads that scene on a quiet deterministic host, lets 240 frames pass
 * unmeasured, then times 600 ticks and hands the results to Figures. Run is an iterator, so the
 * host stays current until the caller has read both lines.
 */
using System.Diagnostics;
using Sinkhole.Platform.Core;

namespace Sinkhole.Bench;

/// <summary>One headless frame with every pass running: median ms and managed bytes allocated per steady-state frame.</summary>
public static class FrameBench
{
    sealed class Spinner : Behaviour
    {
        float _angle;
        protected override void Update()
        {
            // The angle is kept in degrees and grows by 90 per second, a quarter turn; only the
            // quaternion needs radians.
            _angle += Time.deltaTime * 90f;
            transform.localRotation = Quaternion.CreateFromAxisAngle(VectorMath.Up, _angle * Mathf.Deg2Rad);
        }
    }

    sealed class Mover : Behaviour
    {
        protected override void FixedUpdate() => transform.localPosition += new Vector3(0, 0, Time.deltaTime * 0.01f);
        protected override void LateUpdate() { }
    }

    public static IEnumerable<string> Run()
    {
        using var host = new Host(new HostOptions { deterministic = true });
        host.Log.echoToStderr = false;
        using (host.MakeCurrent())
        {
            host.Scenes.Register("bench", _ =>
            {
                BenchScene.AddBodies(300);
                for (int i = 0; i < 200; i++)
                {
                    var go = new GameObject($"b{i}");
                    if (i % 2 == 0) go.AddComponent<Spinner>();
                    else go.AddComponent<Mover>();
                }
            });
            host.Scenes.LoadImmediately("bench");
            host.RunFrames(240);
            // Sized up front so that adding 600 samples does not grow the list inside the span
            // whose allocations are counted.
            var times = new List<double>(600);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Tick(1f / 60f);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            // Taken before the figures are sorted and formatted, and covers this thread's
            // allocations only.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            yield return Figures.Value("frame", "frame_ms", Figures.Median(times), 2.0);
            yield return Figures.Value("frame", "alloc_bytes_per_frame", bytes / 600.0, 0);
        }
    }
}
