namespace Sinkhole.Platform.Audio;

/// <summary>A mono sound in memory: float PCM samples in [-1, 1] at a sample rate. Clips are made in code (<see cref="ClipSynth"/>).</summary>
public sealed class AudioClip
{
    static int _nextId;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        this.name = name ?? "";
        this.samples = samples;
        this.sampleRate = sampleRate;
        // Ids only identify a clip to the backend (upload once per id); they carry no game state.
        id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; }
    /// <summary>Unique per clip; the backend uploads a clip once per id.</summary>
    public int id { get; }
    /// <summary>The PCM data (mono). Treat as read-only once the clip has been played.</summary>
    public float[] samples { get; }
    public int sampleRate { get; }
    public int sampleCount => samples.Length;
    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
