using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Audio;

/// <summary>Which channel a source plays on: pooled sound voices, or the single looping music channel.</summary>
public enum AudioChannel { Sound, Music }

/// <summary>
/// Plays clips from an object. <see cref="Play"/> uses one voice owned by the source (restarts if playing);
/// <see cref="PlayOneShot"/> fires and forgets on a pooled voice. A source on the music channel always loops and
/// honours the music switch. With <see cref="playOnAwake"/> the clip starts at the end of the frame the object
/// becomes active (so it can be set up right after AddComponent). Disabling or destroying the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    bool _loop;
    bool _mute;
    internal int voice = -1;
    internal long voiceSerial;

    AudioSystem Sys => host.Audio;

    public AudioClip? clip
    {
        get => _clip;
        set => _clip = value;
    }

    public AudioChannel channel = AudioChannel.Sound;
    public bool playOnAwake = true;

    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); if (exists) Sys.SourceChanged(this); }
    }

    public float pitch
    {
        get => _pitch;
        set { _pitch = value; if (exists) Sys.SourceChanged(this); }
    }

    public bool loop
    {
        get => _loop;
        set { _loop = value; if (exists) Sys.SourceChanged(this); }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => _mute;
        set { _mute = value; if (exists) Sys.SourceChanged(this); }
    }

    /// <summary>True while the clip started with <see cref="Play"/> is sounding (false when paused or finished).</summary>
    public bool isPlaying => exists && Sys.SourceIsPlaying(this);

    /// <summary>Seconds into the clip started with <see cref="Play"/>.</summary>
    public float time => exists ? Sys.SourceTime(this) : 0f;

    public void Play()
    {
        if (exists) Sys.SourcePlay(this);
    }

    public void Stop()
    {
        if (exists) Sys.SourceStop(this);
    }

    public void Pause()
    {
        if (exists) Sys.SourcePause(this, true);
    }

    public void UnPause()
    {
        if (exists) Sys.SourcePause(this, false);
    }

    /// <summary>Plays <paramref name="clip"/> once at this source's volume × <paramref name="volumeScale"/> and pitch.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!exists || clip is null || _mute) return;
        Sys.PlayOneShot(clip, _volume * volumeScale, _pitch);
    }

    /// <summary>A one-shot with no source (positions are not used: the game's sound is not spatial).</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f) => Host.Current.Audio.PlayOneShot(clip, volume);

    internal void BindVoice(int v, long serial)
    {
        voice = v;
        voiceSerial = serial;
    }

    internal protected override void OnActiveChanged(bool active)
    {
        if (active) { if (playOnAwake) host.Audio.QueueAwake(this); }
        else host.Audio.SourceStop(this);
    }

    internal protected override void OnDetached() => host.Audio.SourceStop(this);
}
