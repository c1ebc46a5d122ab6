using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>Routes the pointer to UI elements (placeholder until the UI module lands).</summary>
public sealed class EventSystem
{
    readonly Host _host;
    internal EventSystem(Host host) => _host = host;
    internal void Process() { }
}
