using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.UI;

/// <summary>Routes the pointer to UI elements and produces the UI draw list (placeholder until the UI module lands).</summary>
public sealed class EventSystem
{
    readonly Host _host;
    internal EventSystem(Host host) => _host = host;

    /// <summary>This frame's UI primitives, back to front; rebuilt just before drawing.</summary>
    public UIDrawList drawList { get; } = new();

    internal void Process() { }
    internal void BuildDrawList() { }
}
