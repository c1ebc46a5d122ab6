namespace Sinkhole.Platform.Audio;

/// <summary>Ready-made game sounds.</summary>
public static partial class ClipSynth
{
    /// <summary>A short bubbly pop (something swallowed, a button).</summary>
    public static AudioClip Pop(int sampleRate = DefaultSampleRate)
    {
        var body = Envelope(Sweep(Waveform.Sine, 900f, 260f, 0.09f, 0.8f, sampleRate), new Adsr(0.002f, 0.085f, 0f, 0.003f), sampleRate);
        var click = Envelope(LowPass(Noise(0.012f, 0.25f, 3, sampleRate), 5000f, 2000f, sampleRate), new Adsr(0.001f, 0.011f, 0f, 0f), sampleRate);
        return ToClip("pop", Mix(body, click), sampleRate);
    }

    /// <summary>Two bright rising notes (coins, rewards).</summary>
    public static AudioClip Coin(int sampleRate = DefaultSampleRate)
    {
        var first = Envelope(Tone(Waveform.Square, MidiToHz(83), 0.07f, 0.3f, sampleRate), new Adsr(0.002f, 0.02f, 0.8f, 0.005f), sampleRate);
        var second = Envelope(Tone(Waveform.Square, MidiToHz(88), 0.28f, 0.3f, sampleRate), new Adsr(0.002f, 0.27f, 0f, 0.008f), sampleRate);
        var shine = Envelope(Tone(Waveform.Sine, MidiToHz(100), 0.35f, 0.08f, sampleRate), new Adsr(0.01f, 0.3f, 0f, 0.04f), sampleRate);
        return ToClip("coin", Mix(Concat(first, second), shine), sampleRate);
    }

    /// <summary>Air rushing past (a swipe, something flying).</summary>
    public static AudioClip Whoosh(int sampleRate = DefaultSampleRate)
    {
        var air = LowPass(Noise(0.45f, 1f, 11, sampleRate), 350f, 2600f, sampleRate);
        Envelope(air, new Adsr(0.2f, 0.08f, 0.55f, 0.17f), sampleRate);
        return ToClip("whoosh", Normalize(air, 0.7f), sampleRate);
    }

    /// <summary>A deep burst with a rumbling tail.</summary>
    public static AudioClip Explosion(int sampleRate = DefaultSampleRate)
    {
        var blast = LowPass(Noise(0.9f, 1f, 23, sampleRate), 2200f, 120f, sampleRate);
        Envelope(blast, new Adsr(0.004f, 0.25f, 0.35f, 0.6f), sampleRate);
        var thump = Envelope(Sweep(Waveform.Sine, 110f, 32f, 0.5f, 0.9f, sampleRate), new Adsr(0.003f, 0.45f, 0f, 0.05f), sampleRate);
        return ToClip("explosion", Normalize(Mix(Normalize(blast, 1f), thump), 0.95f), sampleRate);
    }

    /// <summary>A plain interface beep.</summary>
    public static AudioClip Beep(float frequency = 880f, float duration = 0.12f, int sampleRate = DefaultSampleRate)
    {
        var s = Envelope(Tone(Waveform.Square, frequency, duration, 0.35f, sampleRate), new Adsr(0.004f, 0.02f, 0.8f, 0.03f), sampleRate);
        return ToClip("beep", s, sampleRate);
    }

    /// <summary>
    /// A cheerful four-bar loop in C major (C – G – Am – F): bass, arpeggio, a bouncy lead, kick and shaker.
    /// At 120 bpm and 44.1 kHz a beat is exactly 22050 samples and the loop exactly 8 s.
    /// </summary>
    public static AudioClip CheerfulLoop(float bpm = 120f, int sampleRate = DefaultSampleRate)
    {
        var b = new LoopBuilder(bpm, 4, 4, sampleRate);
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
        // Lead line per bar, as (beat offset, note, length in beats).
        (float beat, int note, float len)[][] lead =
        [
            [(0f, 76, 0.5f), (0.5f, 79, 0.5f), (1f, 84, 1f), (2.5f, 79, 0.5f), (3f, 76, 1f)],
            [(0f, 74, 0.5f), (0.5f, 79, 0.5f), (1f, 83, 1f), (2.5f, 81, 0.5f), (3f, 79, 1f)],
            [(0f, 72, 0.5f), (0.5f, 76, 0.5f), (1f, 81, 1f), (2.5f, 79, 0.5f), (3f, 76, 1f)],
            [(0f, 77, 0.5f), (0.5f, 76, 0.5f), (1f, 74, 0.5f), (1.5f, 72, 0.5f), (2f, 74, 2f)],
        ];
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4f;
            var chord = chords[bar];
            b.Note(Waveform.Triangle, chord[0] - 24, at, 1.5f, 0.32f);
            b.Note(Waveform.Triangle, chord[0] - 24, at + 2f, 1f, 0.28f);
            b.Note(Waveform.Triangle, chord[0] - 12, at + 3f, 1f, 0.22f);
            for (int i = 0; i < 8; i++)
                b.Note(Waveform.Sine, chord[i % 3] + 12, at + i * 0.5f, 0.5f, 0.09f);
            foreach (var (beat, note, len) in lead[bar])
                b.Note(Waveform.Triangle, note, at + beat, len, 0.16f, new Adsr(0.01f, len * 0.3f, 0.6f, 0.06f));
            b.Kick(at, 0.35f);
            b.Kick(at + 2f, 0.3f);
            for (int i = 0; i < 4; i++) b.Hit(at + i + 0.5f, 0.25f, 0.06f, 7000f, (uint)(bar * 4 + i + 1));
        }
        return b.Build("music");
    }
}
