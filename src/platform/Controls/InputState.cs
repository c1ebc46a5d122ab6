using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Controls;

/// <summary>Pointer and key state of one frame (placeholder until the input module lands).</summary>
public sealed class InputState
{
    readonly Host _host;
    internal InputState(Host host) => _host = host;
    internal void Poll() { }
}
