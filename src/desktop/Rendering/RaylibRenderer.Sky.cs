using Raylib_cs;
using Sinkhole.Platform.Rendering;
using Camera = Sinkhole.Platform.Rendering.Camera;

namespace Sinkhole.Desktop.Rendering;

// The sky: screen-wide bands behind the scene above the horizon (the picture is cleared to the horizon colour), coloured by how far above the horizon each row of the picture looks.
// The picture's rows are found from the camera's pitch and field of view (the cameras here never roll).
public sealed partial class RaylibRenderer
{
    void DrawSky(SkyGradient sky, Camera cam)
    {
        float h = logicalHeight;
        float tanHalf = MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        float centre = MathF.Asin(Math.Clamp(cam.transform.forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float horizon = RowAt(0f - centre, tanHalf, h);
        float top = RowAt(sky.blendDegrees - centre, tanHalf, h);
        // Below the horizon the picture was cleared to the horizon colour: only the rows above it are drawn.
        Band(sky, 0f, top, centre, tanHalf, h);
        Band(sky, top, horizon, centre, tanHalf, h);
    }

    /// <summary>The picture row (0 = top) that looks <paramref name="degreesFromCentre"/> above the view's centre, kept on the picture.</summary>
    static float RowAt(float degreesFromCentre, float tanHalf, float height)
    {
        if (degreesFromCentre >= 89f) return 0f;
        if (degreesFromCentre <= -89f) return height;
        float ndc = MathF.Tan(degreesFromCentre * MathF.PI / 180f) / tanHalf;
        return Math.Clamp((1f - ndc) * 0.5f * height, 0f, height);
    }

    void Band(SkyGradient sky, float from, float to, float centre, float tanHalf, float height)
    {
        int y0 = (int)MathF.Floor(from), y1 = (int)MathF.Ceiling(to);
        if (y1 <= y0) return;
        var top = RlColor.From(sky.At(ElevationAt(y0, centre, tanHalf, height)) with { a = 1f });
        var bottom = RlColor.From(sky.At(ElevationAt(y1, centre, tanHalf, height)) with { a = 1f });
        Raylib.DrawRectangleGradientV(0, y0, logicalWidth, y1 - y0, top, bottom);
    }

    static float ElevationAt(float row, float centre, float tanHalf, float height)
        => centre + MathF.Atan((1f - 2f * row / height) * tanHalf) * 180f / MathF.PI;
}
