using Sinkhole.Platform.Core;

namespace Sinkhole.Bench;

/// <summary>Shared benchmark content.</summary>
public static class BenchScene
{
    /// <summary>Adds weapon-sized bodies resting on a ground (filled in once physics is wired).</summary>
    public static void AddBodies(int count)
    {
    }
}
