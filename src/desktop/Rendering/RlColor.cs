/*
 * Converts platform colours with float channels into raylib's byte colours, or into vectors for
 * shader uniforms.
 */
using PColor = Sinkhole.Platform.Core.Color;
using RColor = Raylib_cs.Color;

namespace Sinkhole.Desktop.Rendering;

static class RlColor
{
    public static RColor From(PColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    public static RColor From(PColor c, float alphaScale) => new(B(c.r), B(c.g), B(c.b), B(c.a * alphaScale));
    /// <summary>
    /// Rounds to the nearest step, then clamps: 0.5 gives 128, 1.2 gives 255, -0.2 gives 0.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    public static System.Numerics.Vector3 Rgb(PColor c) => new(c.r, c.g, c.b);
    public static System.Numerics.Vector4 Rgba(PColor c) => new(c.r, c.g, c.b, c.a);
}
