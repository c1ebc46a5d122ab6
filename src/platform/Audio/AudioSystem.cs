using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Audio;

/// <summary>
/// Sound playback of a host: a fixed pool of <see cref="VoiceCount"/> voices for sounds (when all are busy the
/// oldest is replaced) and one looping music channel. Global switches and the master volume act at once;
/// <see cref="PauseAll"/> holds everything (full-screen ads). Playback time is kept here, on the host's real-time
/// clock, so headless runs behave like the desktop; the backend only renders.
/// </summary>
public sealed partial class AudioSystem : IDisposable
{
    public const int VoiceCount = 16;
    /// <summary>The backend voice number of the music channel.</summary>
    public const int MusicVoice = VoiceCount;

    readonly Host _host;
    readonly NullAudioBackend _null;
    IAudioBackend _backend;
    readonly HashSet<int> _loaded = new();
    float _master = 1f;
    bool _soundEnabled = true;
    bool _musicEnabled = true;
    bool _noDeviceLogged;

    internal AudioSystem(Host host)
    {
        _host = host;
        for (int i = 0; i < _voices.Length; i++) _voices[i] = new Voice();
        var time = host.time;
        _null = new NullAudioBackend(() => time.frameCount);
        _backend = _null;
    }

    /// <summary>What renders the sound: the recording null backend unless a device backend was installed.</summary>
    public IAudioBackend backend => _backend;

    /// <summary>The recording backend when no device backend is in use (headless runs, tests); else null.</summary>
    public NullAudioBackend? recorder => _backend as NullAudioBackend;

    /// <summary>
    /// Installs a device backend (at start-up). Null keeps the null backend; one that reports no device is
    /// disposed and the null backend kept, with one line in the log.
    /// </summary>
    public void UseBackend(IAudioBackend? device)
    {
        if (device is null || ReferenceEquals(device, _backend)) return;
        if (!device.deviceReady)
        {
            if (!_noDeviceLogged) _host.Log.Warn($"audio: the {device.name} backend has no sound device; playing without sound");
            _noDeviceLogged = true;
            try { device.Dispose(); }
            catch (Exception e) { _host.Log.Exception(e, "audio backend", "Dispose"); }
            return;
        }
        StopEverything();
        var old = _backend;
        _backend = device;
        _loaded.Clear();
        if (!ReferenceEquals(old, _null)) old.Dispose();
    }

    /// <summary>Multiplies every voice's volume (0–1).</summary>
    public float masterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].started) _backend.SetVolume(i, EffectiveVolume(_voices[i]));
        }
    }

    /// <summary>Off stops every sound at once and ignores new ones; the music channel is not affected.</summary>
    public bool soundEnabled
    {
        get => _soundEnabled;
        set
        {
            if (_soundEnabled == value) return;
            _soundEnabled = value;
            if (!value) StopAllSounds();
        }
    }

    /// <summary>Off stops the music at once; on again restarts the music that was asked for.</summary>
    public bool musicEnabled
    {
        get => _musicEnabled;
        set
        {
            if (_musicEnabled == value) return;
            _musicEnabled = value;
            if (!value) FreeVoice(MusicVoice);
            else if (_musicClip is not null) StartMusicVoice();
        }
    }

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>.</summary>
    public bool pausedAll { get; private set; }

    /// <summary>Holds every voice and the music (for a full-screen ad); one-shots asked for meanwhile are dropped.</summary>
    public void PauseAll()
    {
        if (pausedAll) return;
        pausedAll = true;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (v.clip is not null && v.started && !v.paused) _backend.Pause(i);
        }
    }

    public void ResumeAll()
    {
        if (!pausedAll) return;
        pausedAll = false;
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (v.clip is null || v.paused) continue;
            if (v.started) _backend.Resume(i);
            else StartVoice(i);
        }
    }

    /// <summary>
    /// Hands a clip to the backend now rather than at its first play (a game loads its sounds while it starts, so the
    /// first swallow neither waits for nor allocates the clip's upload).
    /// </summary>
    public void Preload(AudioClip? clip)
    {
        if (clip is null || !_loaded.Add(clip.id)) return;
        try { _backend.Load(clip); }
        catch (Exception e) { _host.Log.Exception(e, $"audio backend {_backend.name}", $"Load({clip.name})"); }
    }

    /// <summary>Plays a clip once on a pooled voice; returns the voice, or -1 when sound is off or paused.</summary>
    public int PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip is null || !_soundEnabled || pausedAll) return -1;
        volume = Math.Clamp(volume, 0f, 1f);
        if (mergeSameFrameOneShots)
        {
            int same = FindSameFrameOneShot(clip);
            if (same >= 0)
            {
                // Stacking one clip in one frame only makes it louder and phasey: keep one, at the louder volume.
                var v = _voices[same];
                if (volume > v.volume)
                {
                    v.volume = volume;
                    if (v.started) _backend.SetVolume(same, EffectiveVolume(v));
                }
                return same;
            }
        }
        int i = TakeVoice();
        InitVoice(i, clip, null, volume, pitch, false);
        return i;
    }

    /// <summary>When true (default), a clip started again as a one-shot in the same frame is not stacked.</summary>
    public bool mergeSameFrameOneShots = true;

    /// <summary>Loops a clip on the music channel; the same clip already playing is left alone.</summary>
    public void PlayMusic(AudioClip? clip, float volume = 1f)
    {
        if (clip is null) { StopMusic(); return; }
        volume = Math.Clamp(volume, 0f, 1f);
        if (ReferenceEquals(_musicClip, clip) && _musicOwner is null)
        {
            SetMusicVolume(volume);
            if (_voices[MusicVoice].clip is not null || !_musicEnabled) return;
        }
        _musicClip = clip;
        _musicOwner = null;
        _musicVolume = volume;
        _musicPitch = 1f;
        if (_musicEnabled) StartMusicVoice();
    }

    public void StopMusic()
    {
        _musicClip = null;
        _musicOwner = null;
        FreeVoice(MusicVoice);
    }

    /// <summary>The clip the music channel is asked to loop (also while music is switched off).</summary>
    public AudioClip? music => _musicClip;

    /// <summary>True while music is audible (asked for, switched on, not paused).</summary>
    public bool musicPlaying => _voices[MusicVoice].clip is not null && !_voices[MusicVoice].paused && !pausedAll;

    public void SetMusicVolume(float volume)
    {
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        var v = _voices[MusicVoice];
        if (v.clip is not null && v.owner is null)
        {
            v.volume = _musicVolume;
            if (v.started) _backend.SetVolume(MusicVoice, EffectiveVolume(v));
        }
    }

    /// <summary>Stops every sound voice (not the music).</summary>
    public void StopAllSounds()
    {
        for (int i = 0; i < VoiceCount; i++) FreeVoice(i);
    }

    /// <summary>Sound voices in use.</summary>
    public int activeVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < VoiceCount; i++)
                if (_voices[i].clip is not null) n++;
            return n;
        }
    }

    /// <summary>The clip on a voice (0 … <see cref="MusicVoice"/>), or null when it is free.</summary>
    public AudioClip? ClipOn(int voice) => (uint)voice < (uint)_voices.Length ? _voices[voice].clip : null;

    /// <summary>Once a frame after LateUpdate: playOnAwake sources start, voices advance and finished ones free up.</summary>
    internal void Update()
    {
        RunAwakeQueue();
        if (!pausedAll)
        {
            float dt = _host.time.unscaledDeltaTime;
            int frame = _host.time.frameCount;
            for (int i = 0; i < _voices.Length; i++)
            {
                var v = _voices[i];
                if (v.clip is null || v.paused || v.startFrame == frame) continue;
                v.time += dt * v.pitch;
                float len = v.clip.length;
                if (v.time < len) continue;
                if (v.loop && len > 0f) v.time %= len;
                else FreeVoice(i);
            }
        }
        try { _backend.Update(); }
        catch (Exception e) { _host.Log.Exception(e, $"audio backend {_backend.name}", "Update"); }
    }

    public void Dispose()
    {
        StopEverything();
        _musicClip = null;
        _musicOwner = null;
        if (!ReferenceEquals(_backend, _null))
        {
            try { _backend.Dispose(); }
            catch (Exception e) { _host.Log.Exception(e, $"audio backend {_backend.name}", "Dispose"); }
            _backend = _null;
        }
    }
}
