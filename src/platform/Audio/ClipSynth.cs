namespace Sinkhole.Platform.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// A small synthesiser for the game's sounds: oscillators, pitch sweeps, noise, envelopes, a low-pass filter, and
/// mixing. Building blocks work on sample arrays; <see cref="ToClip"/> turns the result into a clip.
/// Everything is deterministic (noise uses its own seeded generator).
/// </summary>
public static partial class ClipSynth
{
    public const int DefaultSampleRate = 44100;

    public static int SamplesFor(float seconds, int sampleRate = DefaultSampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    /// <summary>One period of a waveform at phase in [0, 1), amplitude 1.</summary>
    public static float Oscillator(Waveform wave, float phase)
    {
        phase -= MathF.Floor(phase);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(phase * MathF.Tau),
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            Waveform.Triangle => phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - 4f * phase : 4f * phase - 4f,
            _ => phase < 0.5f ? 2f * phase : 2f * phase - 2f,
        };
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float[] Silence(float duration, int sampleRate = DefaultSampleRate) => new float[SamplesFor(duration, sampleRate)];

    public static float[] Tone(Waveform wave, float frequency, float duration, float amplitude = 1f, int sampleRate = DefaultSampleRate)
        => Sweep(wave, frequency, frequency, duration, amplitude, sampleRate);

    /// <summary>A tone gliding from one pitch to another (exponentially, so it sounds even).</summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float duration, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        var s = new float[SamplesFor(duration, sampleRate)];
        fromHz = MathF.Max(fromHz, 0.01f);
        toHz = MathF.Max(toHz, 0.01f);
        double phase = 0, ratio = toHz / fromHz;
        for (int i = 0; i < s.Length; i++)
        {
            double u = s.Length > 1 ? (double)i / (s.Length - 1) : 0;
            double hz = fromHz * Math.Pow(ratio, u);
            s[i] = amplitude * Oscillator(wave, (float)phase);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    /// <summary>White noise in [-amplitude, amplitude].</summary>
    public static float[] Noise(float duration, float amplitude = 1f, uint seed = 1, int sampleRate = DefaultSampleRate)
    {
        var s = new float[SamplesFor(duration, sampleRate)];
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < s.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            s[i] = amplitude * ((x >> 8) * (2f / 16777216f) - 1f);
        }
        return s;
    }

    /// <summary>Shapes the samples in place with the envelope; returns them.</summary>
    public static float[] Envelope(float[] samples, Adsr envelope, int sampleRate = DefaultSampleRate)
    {
        float duration = samples.Length / (float)sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.LevelAt(i / (float)sampleRate, duration);
        return samples;
    }

    /// <summary>One-pole low-pass in place, its cutoff gliding from one frequency to another (a whoosh opens up, a rumble darkens).</summary>
    public static float[] LowPass(float[] samples, float fromHz, float toHz, int sampleRate = DefaultSampleRate)
    {
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float u = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            float hz = fromHz + (toHz - fromHz) * u;
            float a = 1f - MathF.Exp(-MathF.Tau * MathF.Max(hz, 1f) / sampleRate);
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        return max > 0f ? Gain(samples, peak / max) : samples;
    }

    /// <summary>Sums the parts sample by sample; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var s = new float[n];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) s[i] += p[i];
        return s;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> starting at a sample offset (what runs past the end is dropped).</summary>
    public static float[] MixAt(float[] into, float[] part, int offset, float gain = 1f)
    {
        for (int i = 0; i < part.Length; i++)
        {
            int j = offset + i;
            if ((uint)j < (uint)into.Length) into[j] += part[i] * gain;
        }
        return into;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var s = new float[n];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(s, at);
            at += p.Length;
        }
        return s;
    }

    /// <summary>Makes a clip; samples are clamped into [-1, 1] so a hot mix cannot wrap in the device.</summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            samples[i] = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
        }
        return new AudioClip(name, samples, sampleRate);
    }
}
