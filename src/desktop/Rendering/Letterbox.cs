using Raylib_cs;

namespace Sinkhole.Desktop.Rendering;

/// <summary>Fits the fixed logical render target into the window, centred, keeping its aspect ratio.</summary>
public readonly record struct Letterbox(int logicalWidth, int logicalHeight, int windowWidth, int windowHeight)
{
    public float scale => MathF.Min((float)windowWidth / logicalWidth, (float)windowHeight / logicalHeight);
    public float offsetX => (windowWidth - logicalWidth * scale) * 0.5f;
    public float offsetY => (windowHeight - logicalHeight * scale) * 0.5f;

    public Rectangle destination => new(offsetX, offsetY, logicalWidth * scale, logicalHeight * scale);

    /// <summary>Window pixel (origin top-left, y down) → logical viewport pixel (origin bottom-left, y up).</summary>
    public System.Numerics.Vector2 WindowToViewport(System.Numerics.Vector2 window)
    {
        float s = scale;
        if (s <= 0f) return default;
        float x = (window.X - offsetX) / s;
        float yDown = (window.Y - offsetY) / s;
        return new System.Numerics.Vector2(x, logicalHeight - yDown);
    }
}
