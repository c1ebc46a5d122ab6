using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Hosting;

/// <summary>When a run should stop: after a number of frames or seconds, or at the N-th occurrence of a game event.</summary>
public sealed class StopCondition
{
    readonly Host _host;
    readonly int? _frames;
    readonly float? _seconds;
    readonly string? _event;
    readonly int _count;
    readonly int _startFrame;
    readonly float _startTime;

    public StopCondition(Host host, LaunchOptions o)
    {
        _host = host;
        _frames = o.frames;
        _seconds = o.seconds;
        _event = o.untilEvent;
        _count = o.untilCount;
        _startFrame = host.time.frameCount;
        _startTime = host.time.unscaledTime;
    }

    public bool waitingForEvent => _event is not null;
    public bool eventReached => _event is not null && _host.Events.Count(_event) >= _count;

    public bool Reached()
    {
        if (_frames is { } f && _host.time.frameCount - _startFrame >= f) return true;
        if (_seconds is { } s && _host.time.unscaledTime - _startTime >= s - 1e-4f) return true;
        return eventReached;
    }

    public string Describe() => _event is null ? "" : _count == 1 ? _event : $"{_event}:{_count}";
}

/// <summary>Runs a host without a window: fixed 1/60 s frames as fast as possible.</summary>
public static class HeadlessRunner
{
    /// <summary>Game-time limit when nothing else stops the run, so a headless run always ends.</summary>
    public const float DefaultLimitSeconds = 3600f;

    /// <summary>Returns null on a clean stop, else a one-line reason.</summary>
    public static string? Run(Host host, StopCondition stop)
    {
        const float dt = 1f / 60f;
        int limit = (int)(DefaultLimitSeconds / dt);
        for (int i = 0; i < limit; i++)
        {
            if (stop.Reached() || host.quitRequested) return null;
            host.Tick(dt);
        }
        if (stop.Reached() || host.quitRequested) return null;
        return stop.waitingForEvent
            ? $"event '{stop.Describe()}' was not reached within {DefaultLimitSeconds:0} s of game time"
            : null;
    }
}
