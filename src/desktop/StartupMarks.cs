using System.Diagnostics;
using System.Globalization;
using Sinkhole.Platform.Core;

namespace Sinkhole.Desktop;

/// <summary>
/// Milestones of the start, in milliseconds since the process started, written to the log at debug level
/// (<c>--verbose</c>) once the first frame is on screen.
/// </summary>
public static class StartupMarks
{
    const int Most = 64;
    static readonly Stopwatch _clock = Stopwatch.StartNew();
    static readonly List<(string what, double ms, int thread)> _marks = new();

    /// <summary>Notes that <paramref name="what"/> has just happened (any thread; only the first few are kept).</summary>
    public static void Mark(string what)
    {
        double ms = _clock.Elapsed.TotalMilliseconds;
        lock (_marks)
            if (_marks.Count < Most) _marks.Add((what, ms, Environment.CurrentManagedThreadId));
    }

    /// <summary>Writes the marks noted so far to <paramref name="log"/> and forgets them.</summary>
    public static void Flush(Logger log)
    {
        if (!log.verbose) return;
        // The process started this long before the clock did.
        double before = 0;
        try { before = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - _clock.Elapsed.TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
        lock (_marks)
        {
            foreach (var (what, ms, thread) in _marks)
                log.Debug(string.Create(CultureInfo.InvariantCulture, $"start-up: {before + ms,7:0.0} ms  [{thread}] {what}"));
            _marks.Clear();
        }
    }
}
