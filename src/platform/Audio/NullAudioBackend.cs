namespace Sinkhole.Platform.Audio;

/// <summary>One clip start seen by the recording backend.</summary>
public readonly record struct AudioPlayRecord(string clip, int clipId, int frame, int voice, float volume, float pitch, bool loop);

/// <summary>
/// Plays nothing and remembers what it was asked to play, with the frame, so headless runs and tests can check
/// which sounds started when (for example that one sound was not stacked several times in one frame).
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    // Kept below the large-object size, and made full size at once so recording never grows it during play.
    const int MaxRecords = 2048;
    readonly Func<int> _frame;
    readonly List<AudioPlayRecord> _plays = new(MaxRecords);
    readonly HashSet<int> _loaded = new();
    readonly bool[] _playing = new bool[AudioSystem.VoiceCount + 1];
    readonly bool[] _paused = new bool[AudioSystem.VoiceCount + 1];
    readonly float[] _volume = new float[AudioSystem.VoiceCount + 1];
    readonly float[] _pitch = new float[AudioSystem.VoiceCount + 1];

    public NullAudioBackend(Func<int>? frame = null) => _frame = frame ?? (static () => 0);

    public string name => "null";
    public bool deviceReady => true;

    /// <summary>Every clip start, oldest first (the oldest half is dropped past two thousand).</summary>
    public IReadOnlyList<AudioPlayRecord> plays => _plays;
    public int loadedClipCount => _loaded.Count;
    public int stopCount { get; private set; }

    /// <summary>How many times the clip was started in one frame.</summary>
    public int CountInFrame(string clip, int frame)
    {
        int n = 0;
        foreach (var p in _plays)
            if (p.frame == frame && p.clip == clip) n++;
        return n;
    }

    public int Count(string clip)
    {
        int n = 0;
        foreach (var p in _plays)
            if (p.clip == clip) n++;
        return n;
    }

    public void Clear()
    {
        _plays.Clear();
        stopCount = 0;
    }

    public void Load(AudioClip clip) => _loaded.Add(clip.id);

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_plays.Count >= MaxRecords) _plays.RemoveRange(0, MaxRecords / 2);
        _plays.Add(new AudioPlayRecord(clip.name, clip.id, _frame(), voice, volume, pitch, loop));
        _playing[voice] = true;
        _paused[voice] = false;
        _volume[voice] = volume;
        _pitch[voice] = pitch;
    }

    /// <summary>The volume last given to a voice (at play or since).</summary>
    public float VolumeOf(int voice) => _volume[voice];
    public float PitchOf(int voice) => _pitch[voice];

    public void Stop(int voice)
    {
        if (_playing[voice]) stopCount++;
        _playing[voice] = false;
        _paused[voice] = false;
    }

    public void Pause(int voice) => _paused[voice] = _playing[voice];
    public void Resume(int voice) => _paused[voice] = false;
    public void SetVolume(int voice, float volume) => _volume[voice] = volume;
    public void SetPitch(int voice, float pitch) => _pitch[voice] = pitch;
    public bool IsPlaying(int voice) => _playing[voice] && !_paused[voice];
    public void Update() { }
    public void Dispose() { }
}
