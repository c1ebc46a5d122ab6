namespace Sinkhole.Platform.Core;

/// <summary>How a host is set up: where data and assets live, the seed, and whether it runs without a window.</summary>
public sealed record HostOptions
{
    /// <summary>Folder for saves and logs; null keeps everything in memory (tests).</summary>
    public string? dataDir { get; init; }
    public string? assetsRoot { get; init; }
    public int seed { get; init; } = 12345;
    /// <summary>Single-threaded deterministic physics (tests and --headless).</summary>
    public bool deterministic { get; init; } = true;
    public bool headless { get; init; } = true;
    public bool devMode { get; init; }
    public bool skipAds { get; init; }
    /// <summary>When set, the wall clock starts here and advances with real frame time, so runs repeat exactly.</summary>
    public DateTime? clockStart { get; init; }
    /// <summary>
    /// Whether the game's requests for a full garbage collection are carried out. A process that runs many hosts side
    /// by side (the balance lab) turns this off: a full collection stops every host's thread, not just the asker's.
    /// </summary>
    public bool collectGarbageOnRequest { get; init; } = true;
}
