using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Hosting;

/// <summary>Maps canvas units (1080×1920, origin bottom-left) to the host's screen pixels.</summary>
public static class CanvasMapping
{
    public static Func<Vector2, Vector2> ToScreen(Host host)
        => p => new Vector2(p.X * host.screenWidth / CanvasSpace.ReferenceSize.X, p.Y * host.screenHeight / CanvasSpace.ReferenceSize.Y);
}
