namespace Sinkhole.Platform.Audio;

/// <summary>
/// An amplitude envelope: rise to full in <paramref name="attack"/> seconds, fall to <paramref name="sustain"/>
/// (0–1) in <paramref name="decay"/> seconds, hold, and fade to silence over the last <paramref name="release"/> seconds.
/// </summary>
public readonly record struct Adsr(float attack, float decay, float sustain, float release)
{
    /// <summary>A percussive shape: quick rise, then a fall to nothing.</summary>
    public static Adsr Pluck(float length) => new(0.004f, length, 0f, 0.004f);

    /// <summary>Level (0–1) at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        float a = MathF.Max(attack, 0f), d = MathF.Max(decay, 0f), r = MathF.Max(release, 0f);
        float total = a + d + r;
        if (total > duration && total > 0f)
        {
            // Too short for the whole shape: squeeze every stage in proportion.
            float k = duration / total;
            a *= k; d *= k; r *= k;
        }
        float s = Math.Clamp(sustain, 0f, 1f);
        float level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1f + (s - 1f) * ((t - a) / d);
        else level = s;
        float untilEnd = duration - t;
        if (r > 0f && untilEnd < r) level *= MathF.Max(untilEnd, 0f) / r;
        return level;
    }
}
