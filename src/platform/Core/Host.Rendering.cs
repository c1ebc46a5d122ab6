using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.Core;

public sealed partial class Host
{
    RenderWorld? _rendering;

    /// <summary>Cameras, lights, renderers and render settings of this host (what the backend draws).</summary>
    public RenderWorld Rendering => _rendering ??= new RenderWorld(this);
}
