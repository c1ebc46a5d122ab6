using Sinkhole.Game.Content;

namespace Sinkhole.Game.Economy;

/// <summary>Sound types of the game.</summary>
public enum AudioType
{
    ItemCollect = 0,
    BonusItemCollect = 1,
    Coin = 2,
    Upgrade_Timer = 3,
    Upgrade_Power = 4,
    Upgrade_Size = 5,
    Powerup_Timer = 6,
    Powerup_Magnet = 7,
    Unlock = 8,
    Success = 9,
    SizeUp = 10,
}

/// <summary>
/// Plays the game's sounds and music (one instance for the whole run, kept across scene loads; a later duplicate
/// removes itself). Plain sounds are looked up by <see cref="AudioType"/>; a swallowed weapon plays its type's set,
/// at most once per the set's <see cref="WeaponAudioData.playDelay"/> so a stream of swallows never stacks.
/// Every clip plays on a pooled "AudioSource" object that goes back to the pool when the clip has ended.
/// </summary>
public sealed partial class AudioManager : Behaviour
{
    public const string SourceTemplate = "AudioSource";
    /// <summary>Sound players built when the manager starts: as many as a busy level plays at once.</summary>
    const int SourcesReady = 24;

    static readonly Session.HostLocal<AudioManager> _instance = new();

    public static AudioManager? instance { get => _instance.Current; set => _instance.Current = value; }

    /// <summary>Loops the background music.</summary>
    public AudioSource? bgMusicSource;
    /// <summary>Clip per sound type; the first entry of a type wins.</summary>
    public AudioData[] audioData = [];
    /// <summary>Sound set per weapon type, indexed by weapon level − 1.</summary>
    public WeaponAudioData[] weaponAudioData = [];
    /// <summary>Pitch of every sound.</summary>
    public float pitch = 1f;
    /// <summary>Sounds on (the settings panel sets it directly).</summary>
    public bool _isSoundEnabled = true;
    /// <summary>Music on.</summary>
    public bool _isMusicEnabled = true;

    public readonly Dictionary<AudioType, AudioClip> audioDict = new();

    bool _duplicate;
    bool _musicPaused;
    Task<AudioClip>? _musicComing;
    bool _clipsLater;

    /// <summary>
    /// Makes the manager object with the game's synthesised sounds and music (the launcher calls it once). A
    /// deterministic host waits for the music here, so it starts on the same frame in every run; a windowed game
    /// starts without it and the music plays from the frame its clip is ready. While the clips are held back (see
    /// <see cref="GameSounds.HoldUntil"/>) the manager takes them once they are made, or at the first sound asked for.
    /// </summary>
    public static AudioManager Create()
    {
        var music = GameSounds.MusicAsync();
        if (Host.Current.options.deterministic) music.GetAwaiter().GetResult();
        return Create(music, GameSounds.clipsHeld);
    }

    /// <summary>
    /// As above, with the music loop that is (or will be) made by <paramref name="musicClip"/>; with
    /// <paramref name="clipsLater"/> the sound clips are taken later.
    /// </summary>
    public static AudioManager Create(Task<AudioClip> musicClip, bool clipsLater = false)
    {
        var go = new GameObject("AudioManager");
        var music = go.AddComponent<AudioSource>();
        music.channel = AudioChannel.Music;
        music.loop = true;
        music.playOnAwake = false;
        music.volume = 0.45f;
        var m = go.AddComponent<AudioManager>();
        m.bgMusicSource = music;
        if (musicClip.IsCompletedSuccessfully) music.clip = musicClip.Result;
        else m._musicComing = musicClip;
        if (clipsLater) m._clipsLater = true;
        else m.TakeClips();
        return m;
    }

    protected override void Awake()
    {
        var existing = instance;
        if (existing is not null && existing != this && existing.exists)
        {
            _duplicate = true;
            enabled = false;
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        GameTemplates.RegisterAudioSource(host);
    }

    protected override void Start()
    {
        if (_duplicate) return;
        host.Pool.Prewarm(SourceTemplate, SourcesReady, transform);
        FillDict();
        if (bgMusicSource is null) return;
        if (!_isMusicEnabled) bgMusicSource.Stop();
        else if (!bgMusicSource.isPlaying) bgMusicSource.Play();
    }

    protected override void Update()
    {
        if (_musicComing is { IsCompleted: true } coming) MusicArrived(coming);
        if (_clipsLater && GameSounds.clipsMade) TakeClips();
        float dt = Time.deltaTime;
        var sets = weaponAudioData;
        for (int i = 0; i < sets.Length; i++)
        {
            var s = sets[i];
            if (s is null || s.canPlay) continue;
            s.currentTime += dt;
            if (s.currentTime >= s.playDelay)
            {
                s.currentTime = 0f;
                s.canPlay = true;
            }
        }
    }

    /// <summary>The clip tables (made now if they are not yet: a sound asked for is never lost).</summary>
    void TakeClips()
    {
        _clipsLater = false;
        audioData = GameSounds.TypeClips();
        weaponAudioData = GameSounds.WeaponSets();
        FillDict();
    }

    void FillDict()
    {
        audioDict.Clear();
        foreach (var d in audioData)
            if (d?.clip is not null) audioDict.TryAdd(d.type, d.clip);
        foreach (var d in audioData) host.Audio.Preload(d?.clip);
        foreach (var set in weaponAudioData)
            if (set is not null)
                foreach (var c in set.audioClipData) host.Audio.Preload(c?.clip);
    }

    /// <summary>The music's clip is ready: it plays at once unless the music was switched off meanwhile.</summary>
    void MusicArrived(Task<AudioClip> coming)
    {
        _musicComing = null;
        var clip = coming.GetAwaiter().GetResult();
        if (bgMusicSource is not { } music) return;
        music.clip = clip;
        if (_isMusicEnabled && !_duplicate && !music.isPlaying) music.Play();
    }

    protected override void OnDestroy()
    {
        if (!_duplicate && ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Plays a sound; <paramref name="weaponIndex"/> ≥ 0 plays that weapon type's set instead.</summary>
    public void PlayAudio(AudioType type, int weaponIndex = -1)
    {
        if (!_isSoundEnabled || _duplicate) return;
        if (_clipsLater) TakeClips();
        if (weaponIndex < 0)
        {
            if (audioDict.TryGetValue(type, out var clip)) PlayClip(clip, 1f);
            return;
        }
        if (weaponIndex >= weaponAudioData.Length) return;
        var set = weaponAudioData[weaponIndex];
        if (set is null || !set.canPlay) return;
        set.canPlay = false;
        set.currentTime = 0f;
        var clips = set.audioClipData;
        for (int i = 0; i < clips.Length; i++)
            if (clips[i]?.clip is { } c) PlayClip(c, clips[i].volume);
    }

    /// <summary>One clip on a pooled player, returned to the pool when the clip has ended.</summary>
    void PlayClip(AudioClip clip, float volume)
    {
        // The players stay under the manager, which outlives scene loads, so the pool keeps them from level to level.
        var go = host.Pool.Spawn(SourceTemplate, Vector3.Zero, Quaternion.Identity, transform);
        var source = go.GetComponent<AudioSource>();
        if (source is null)
        {
            host.Pool.Despawn(go);
            return;
        }
        source.pitch = pitch;
        source.PlayOneShot(clip, volume);
        host.Pool.Despawn(go, clip.length + 0.1f);
    }

    /// <summary>Sounds on or off.</summary>
    public void ToggleStatus(bool status) => _isSoundEnabled = status;

    /// <summary>Music on or off: off pauses the music player; on starts it only when it is not already playing.</summary>
    public void ToggleMusicStatus(bool status)
    {
        _isMusicEnabled = status;
        var music = bgMusicSource;
        if (music is null) return;
        if (!status)
        {
            if (music.isPlaying) { music.Pause(); _musicPaused = true; }
            return;
        }
        if (music.isPlaying) return;
        if (_musicPaused)
        {
            _musicPaused = false;
            music.UnPause();
            if (music.isPlaying) return;
        }
        music.Play();
    }
}
