namespace Sinkhole.Platform.Audio;

/// <summary>
/// Builds a music loop on a beat grid. The loop is exactly <c>bars × beatsPerBar × samplesPerBeat</c> samples, and
/// whatever rings past the end (a release, a long note) wraps round to the start, so the clip repeats without a
/// seam: the sample after the last one is, by construction, the first.
/// </summary>
public sealed class LoopBuilder
{
    readonly float[] _mix;

    public LoopBuilder(float bpm, int bars, int beatsPerBar = 4, int sampleRate = ClipSynth.DefaultSampleRate)
    {
        if (bpm <= 0f) throw new ArgumentOutOfRangeException(nameof(bpm));
        if (bars <= 0 || beatsPerBar <= 0) throw new ArgumentOutOfRangeException(nameof(bars));
        this.sampleRate = sampleRate;
        this.bars = bars;
        this.beatsPerBar = beatsPerBar;
        // A whole number of samples per beat keeps every beat on a sample; the tempo moves by a hair at most.
        samplesPerBeat = Math.Max(1, (int)MathF.Round(sampleRate * 60f / bpm));
        length = bars * beatsPerBar * samplesPerBeat;
        _mix = new float[length];
    }

    public int sampleRate { get; }
    public int bars { get; }
    public int beatsPerBar { get; }
    public int samplesPerBeat { get; }
    /// <summary>The loop's length in samples.</summary>
    public int length { get; }
    /// <summary>The tempo actually used (after rounding the beat to whole samples).</summary>
    public float bpm => sampleRate * 60f / samplesPerBeat;
    public float beatSeconds => samplesPerBeat / (float)sampleRate;
    public int totalBeats => bars * beatsPerBar;

    /// <summary>Adds samples starting at a beat; the part past the loop's end continues from its start.</summary>
    public LoopBuilder Add(float[] samples, float startBeat, float gain = 1f)
    {
        int start = (int)MathF.Round(startBeat * samplesPerBeat);
        start = ((start % length) + length) % length;
        for (int i = 0; i < samples.Length; i++)
        {
            int j = start + i;
            while (j >= length) j -= length;
            _mix[j] += samples[i] * gain;
        }
        return this;
    }

    /// <summary>A note (MIDI number) lasting <paramref name="beats"/>, shaped by the envelope (default: soft pluck).</summary>
    public LoopBuilder Note(Waveform wave, float midiNote, float startBeat, float beats, float volume, Adsr? envelope = null)
    {
        float seconds = beats * beatSeconds;
        var env = envelope ?? new Adsr(0.006f, seconds * 0.6f, 0.35f, MathF.Min(0.05f, seconds * 0.3f));
        var s = ClipSynth.Tone(wave, ClipSynth.MidiToHz(midiNote), seconds, volume, sampleRate);
        return Add(ClipSynth.Envelope(s, env, sampleRate), startBeat);
    }

    /// <summary>A short filtered noise hit (hi-hat, shaker).</summary>
    public LoopBuilder Hit(float startBeat, float beats, float volume, float brightnessHz = 6000f, uint seed = 7)
    {
        float seconds = beats * beatSeconds;
        var s = ClipSynth.Noise(seconds, volume, seed, sampleRate);
        ClipSynth.LowPass(s, brightnessHz, brightnessHz * 0.5f, sampleRate);
        return Add(ClipSynth.Envelope(s, new Adsr(0.002f, seconds, 0f, 0.002f), sampleRate), startBeat);
    }

    /// <summary>A soft kick drum: a falling sine thump.</summary>
    public LoopBuilder Kick(float startBeat, float volume)
    {
        var s = ClipSynth.Sweep(Waveform.Sine, 140f, 45f, 0.16f, volume, sampleRate);
        return Add(ClipSynth.Envelope(s, new Adsr(0.003f, 0.15f, 0f, 0.007f), sampleRate), startBeat);
    }

    /// <summary>The finished loop, clamped into [-1, 1].</summary>
    public AudioClip Build(string name) => ClipSynth.ToClip(name, (float[])_mix.Clone(), sampleRate);
}
