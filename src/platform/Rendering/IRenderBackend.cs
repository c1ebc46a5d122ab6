using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>Draws a host's scene once per frame (the desktop backend uses raylib; headless draws nothing).</summary>
public interface IRenderBackend
{
    void Draw(Host host);
}

public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();
    public void Draw(Host host) { }
}
