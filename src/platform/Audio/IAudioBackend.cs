namespace Sinkhole.Platform.Audio;

/// <summary>
/// What plays sound. Voices are numbered 0 … <see cref="AudioSystem.VoiceCount"/> (the last one is the music channel);
/// a voice plays one clip at a time and a new <see cref="Play"/> on it replaces what it played. Every call comes
/// from the host's thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for logs ("null", "raylib").</summary>
    string name { get; }

    /// <summary>False when there is no sound device; the audio system then falls back to the null backend.</summary>
    bool deviceReady { get; }

    /// <summary>Makes the clip playable; called once per clip id, before its first play.</summary>
    void Load(AudioClip clip);

    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    bool IsPlaying(int voice);

    /// <summary>Once a frame (streams are fed here).</summary>
    void Update();
}
