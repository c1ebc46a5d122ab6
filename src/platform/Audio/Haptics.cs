using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Audio;

public enum HapticType { LightImpact, MediumImpact, Success, Failure }

/// <summary>One haptic pulse as played, with the frame.</summary>
public readonly record struct HapticEvent(HapticType type, int frame);

/// <summary>
/// Vibration presets with a global switch. A desktop has no motor, so a pulse is recorded and written to the log
/// ("haptic: LightImpact") instead.
/// </summary>
public sealed class Haptics
{
    const int MaxEvents = 1024;

    readonly Host _host;
    // Made with the host, not at the first pulse of a game.
    readonly string[] _logLines = BuildLogLines();
    readonly List<HapticEvent> _played = new(MaxEvents); // full size at once: recording never grows it in play

    internal Haptics(Host host) => _host = host;

    /// <summary>Off: pulses are neither played nor recorded.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The pulses played, oldest first (the oldest are dropped past a thousand).</summary>
    public IReadOnlyList<HapticEvent> played => _played;

    public void Play(HapticType type)
    {
        if (!enabled) return;
        if (_played.Count >= MaxEvents) _played.RemoveRange(0, MaxEvents / 2);
        _played.Add(new HapticEvent(type, _host.time.frameCount));
        int i = (int)type;
        _host.Log.Debug((uint)i < (uint)_logLines.Length ? _logLines[i] : "haptic: " + type);
    }

    public void Clear() => _played.Clear();

    static string[] BuildLogLines()
    {
        var types = Enum.GetValues<HapticType>();
        var lines = new string[types.Length];
        foreach (var t in types) lines[(int)t] = "haptic: " + t;
        return lines;
    }
}

/// <summary>The current host's haptics.</summary>
public static class Haptic
{
    public static void Play(HapticType type) => Host.Current.Haptics.Play(type);
    public static bool enabled { get => Host.Current.Haptics.enabled; set => Host.Current.Haptics.enabled = value; }
}
