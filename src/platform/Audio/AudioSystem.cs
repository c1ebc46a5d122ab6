using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Audio;

/// <summary>Sound playback of a host (placeholder until the audio module lands).</summary>
public sealed class AudioSystem : IDisposable
{
    readonly Host _host;
    internal AudioSystem(Host host) => _host = host;
    internal void Update() { }
    public void Dispose() { }
}
