using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// A sky drawn behind the whole scene in place of the camera's background colour, while enabled: the horizon colour
/// at and below the horizon, blending up to the zenith colour <see cref="blendDegrees"/> above it. Only the first
/// enabled one is drawn.
/// </summary>
public sealed class SkyGradient : RenderComponent
{
    public Color horizon = new(0.75f, 0.85f, 0.95f);
    public Color zenith = new(0.45f, 0.65f, 0.95f);
    /// <summary>Degrees above the horizon where the sky reaches the zenith colour.</summary>
    public float blendDegrees = 35f;

    /// <summary>The sky's colour <paramref name="elevationDegrees"/> above the horizon (negative: below it).</summary>
    public Color At(float elevationDegrees) => Color.Lerp(horizon, zenith, Math.Clamp(elevationDegrees / MathF.Max(0.001f, blendDegrees), 0f, 1f));

    private protected override void Register(RenderWorld w) => w.skies.Add(this);
    private protected override void Unregister(RenderWorld w) => w.skies.Remove(this);
}
