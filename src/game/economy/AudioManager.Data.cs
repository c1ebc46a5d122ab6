namespace Sinkhole.Game.Economy;

/// <summary>The clip of one sound type.</summary>
public sealed class AudioData
{
    public AudioType type;
    public AudioClip? clip;

    public AudioData() { }
    public AudioData(AudioType type, AudioClip clip) { this.type = type; this.clip = clip; }
}

/// <summary>One clip of a weapon type's set, with its own volume.</summary>
public sealed class AudioClipData
{
    public AudioClip? clip;
    public float volume = 1f;

    public AudioClipData() { }
    public AudioClipData(AudioClip clip, float volume) { this.clip = clip; this.volume = volume; }
}

/// <summary>The sound set of one weapon type and its throttle: after playing, it rests for <see cref="playDelay"/> seconds.</summary>
public sealed class WeaponAudioData
{
    public AudioClipData[] audioClipData = [];
    public bool canPlay = true;
    public float currentTime;
    public float playDelay = 0.12f;
}
