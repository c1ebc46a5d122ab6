using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Audio;

/// <summary>Haptic presets (placeholder until the audio module lands).</summary>
public sealed class Haptics
{
    readonly Host _host;
    internal Haptics(Host host) => _host = host;
}
