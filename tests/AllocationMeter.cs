using System.Runtime;

namespace Sinkhole.Tests;

/// <summary>
/// Managed bytes the calling thread allocates while it runs a piece of work. The thread's allocation counter is exact
/// only while no collection runs: a collection (often a background one, started by another test's allocations, since
/// the suite runs classes in parallel) takes back the unused end of this thread's allocation block and moves the
/// counter by up to a block (about 8 KB) with nothing allocated — the busier the machine, the longer a background
/// collection lasts and the likelier it overlaps the work. So the work runs with the collector held off, and a run
/// during which a collection still happened (another thread used up the held budget) is run again.
/// </summary>
internal static class AllocationMeter
{
    const long HeldBudget = 64L << 20;
    const int Attempts = 5;
    static readonly object Gate = new(); // one held-off region per process at a time

    /// <summary>Bytes allocated by <paramref name="work"/> on this thread, from its first run that no collection
    /// disturbed (a disturbed run can only read high, so if every run is disturbed the lowest reading). The work runs once
    /// unmeasured first: what it does the first time in a process (a type's first use, a lazily made buffer) is start-up,
    /// not the steady state these measurements are about, and depends on which tests ran before.</summary>
    public static long BytesAllocatedBy(Action work)
    {
        lock (Gate)
        {
            work();
            long lowest = long.MaxValue;
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                bool held = GC.TryStartNoGCRegion(HeldBudget);
                int collections = GC.CollectionCount(0);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long bytes;
                bool undisturbed;
                try
                {
                    work();
                    bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    undisturbed = GC.CollectionCount(0) == collections;
                }
                finally
                {
                    if (held && !EndHeldRegion()) undisturbed = false;
                }
                if (undisturbed) return bytes;
                lowest = Math.Min(lowest, bytes);
            }
            return lowest;
        }
    }

    /// <summary>Ends the held-off region; false when a collection ended it early.</summary>
    /// <remarks>Always asks the collector to end it: a region a collection cut short no longer reports its latency
    /// mode but stays open until ended, and the next one would then fail to start.</remarks>
    static bool EndHeldRegion()
    {
        bool intact = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
        try
        {
            GC.EndNoGCRegion();
            return intact;
        }
        catch (InvalidOperationException)
        {
            return false; // a collection ran inside the region
        }
    }
}
