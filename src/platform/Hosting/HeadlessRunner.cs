using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// When a run should stop: after a number of frames or seconds (as long as asked), or at the N-th occurrence of a
/// game event. A run waiting for an event fails once it has waited <c>--max-seconds</c> of game time (by default
/// <see cref="SecondsPerOccurrence"/> per occurrence asked), so a soft-locked game ends the run instead of hanging
/// it; a headless run with no stop option ends cleanly after <see cref="DefaultLimitSeconds"/>.
/// </summary>
public sealed class StopCondition
{
    /// <summary>Game-time allowance per occurrence of the awaited event.</summary>
    public const float SecondsPerOccurrence = 600f;
    /// <summary>Game-time length of a headless run with no stop option.</summary>
    public const float DefaultLimitSeconds = 3600f;

    readonly Host _host;
    readonly int? _frames;
    readonly float? _seconds;
    readonly string? _event;
    readonly int _count;
    readonly int _startFrame;
    readonly float _startTime;
    readonly bool _headless;

    public StopCondition(Host host, LaunchOptions o)
    {
        _host = host;
        _frames = o.frames;
        _seconds = o.seconds;
        _event = o.untilEvent;
        _count = o.untilCount;
        _startFrame = host.time.frameCount;
        _startTime = host.time.unscaledTime;
        _headless = o.headless;
        if (_event is not null) limitSeconds = o.maxSeconds ?? SecondsPerOccurrence * _count;
        else if (_frames is null && _seconds is null && o.headless) limitSeconds = o.maxSeconds ?? DefaultLimitSeconds;
    }

    public bool waitingForEvent => _event is not null;
    public bool eventReached => _event is not null && _host.Events.Count(_event) >= _count;

    /// <summary>Game-time limit of the run, or null when it runs as long as asked (or, in a window, until closed).</summary>
    public float? limitSeconds { get; }

    public bool Reached()
    {
        if (_frames is { } f && _host.time.frameCount - _startFrame >= f) return true;
        if (_seconds is { } s && elapsed >= s - 1e-4) return true;
        return eventReached;
    }

    /// <summary>The run has used up its limit without reaching its stop.</summary>
    public bool OverLimit() => limitSeconds is { } l && elapsed >= l - 1e-4;

    /// <summary>
    /// Seconds since the run began: a headless run counts its fixed frames (a float clock summed over hours of
    /// 1/60 s steps drifts by minutes), a window reads the host's clock.
    /// </summary>
    double elapsed => _headless ? (_host.time.frameCount - _startFrame) / HeadlessRunner.FramesPerSecond : _host.time.unscaledTime - _startTime;

    /// <summary>The one-line reason when the limit ends a run that waited for an event; null for a clean stop.</summary>
    public string? LimitFailure() => waitingForEvent && !eventReached
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"event '{Describe()}' was not reached within {limitSeconds:0.##} s of game time")
        : null;

    public string Describe() => _event is null ? "" : _count == 1 ? _event : $"{_event}:{_count}";
}

/// <summary>Runs a host without a window: fixed 1/60 s frames as fast as possible.</summary>
public static class HeadlessRunner
{
    /// <summary>Returns null on a clean stop, else a one-line reason.</summary>
    public const double FramesPerSecond = 60;

    public static string? Run(Host host, StopCondition stop)
    {
        const float dt = (float)(1 / FramesPerSecond);
        while (true)
        {
            if (stop.Reached() || host.quitRequested) return null;
            if (stop.OverLimit()) return stop.LimitFailure();
            host.Tick(dt);
        }
    }
}
