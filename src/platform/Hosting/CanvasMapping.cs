using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Hosting;

/// <summary>Maps canvas units (1080×1920, origin bottom-left) to the host's screen pixels, as the UI lays them out.</summary>
public static class CanvasMapping
{
    public static Func<Vector2, Vector2> ToScreen(Host host) => p => Canvas.CanvasToScreenPoint(host, p);
}
