/*
 * Runs the voice table behind the sound and music calls: choosing a voice, filling it, handing it
 * to the backend and freeing it. A sound takes its source's own voice or one from TakeVoice, then
 * passes through InitVoice and StartVoice; music enters through StartMusicVoice. A source and its
 * voice are tied by index and serial, and Owns must confirm both before a source's call touches
 * the voice, which may since have been freed or given to another sound.
 */
namespace Sinkhole.Platform.Audio;

public sealed partial class AudioSystem
{
    sealed class Voice
    {
        public AudioClip? clip;
        /// <summary>The source that played it with Play() (Stop/Pause/volume follow the source); null for one-shots and PlayMusic.</summary>
        public AudioSource? owner;
        public long serial;
        public int startFrame;
        public float time;
        public float volume;
        public float pitch;
        public bool loop;
        public bool paused;
        /// <summary>Handed to the backend (a voice started during PauseAll waits for ResumeAll).</summary>
        public bool started;
    }

    readonly Voice[] _voices = new Voice[VoiceCount + 1];
    long _serial;
    /// <summary>
    /// The music asked for, kept apart from the voice: FreeVoice leaves it in place, so switching
    /// music back on can start it again.
    /// </summary>
    AudioClip? _musicClip;
    AudioSource? _musicOwner;
    float _musicVolume = 1f;
    float _musicPitch = 1f;
    readonly List<AudioSource> _awake = new();

    /// <summary>
    /// A source's voice is started at volume 1, so the source's own volume counts only once. Master
    /// 0.5 and a one-shot at 0.8 give 0.4.
    /// </summary>
    float EffectiveVolume(Voice v)
    {
        float source = v.owner is { } o ? (o.mute ? 0f : o.volume) : 1f;
        return _master * v.volume * source;
    }

    /// <summary>
    /// Stops short of the music voice, which can also hold a clip with no owner.
    /// </summary>
    int FindSameFrameOneShot(AudioClip clip)
    {
        int frame = _host.time.frameCount;
        for (int i = 0; i < VoiceCount; i++)
        {
            var v = _voices[i];
            if (ReferenceEquals(v.clip, clip) && v.owner is null && v.startFrame == frame) return i;
        }
        return -1;
    }

    /// <summary>A free sound voice, else the oldest one-shot, else the oldest voice of all.</summary>
    int TakeVoice()
    {
        // Ranked by looping, not by owner, lowest serial first: in a full pool with looping serial
        // 3 and non-looping 7 and 9, voice 7 is replaced.
        int oldest = -1, oldestLooping = -1;
        for (int i = 0; i < VoiceCount; i++)
        {
            var v = _voices[i];
            if (v.clip is null) return i;
            if (v.loop) { if (oldestLooping < 0 || v.serial < _voices[oldestLooping].serial) oldestLooping = i; }
            else if (oldest < 0 || v.serial < _voices[oldest].serial) oldest = i;
        }
        int steal = oldest >= 0 ? oldest : oldestLooping;
        FreeVoice(steal);
        return steal;
    }

    /// <summary>
    /// Voice i must already be free, since nothing here stops an earlier sound. The new serial
    /// outdates any handle a source still holds.
    /// </summary>
    void InitVoice(int i, AudioClip clip, AudioSource? owner, float volume, float pitch, bool loop)
    {
        var v = _voices[i];
        v.clip = clip;
        v.owner = owner;
        v.serial = ++_serial;
        v.startFrame = _host.time.frameCount;
        v.time = 0f;
        v.volume = volume;
        v.pitch = SafePitch(pitch);
        v.loop = loop;
        v.paused = false;
        v.started = false;
        if (!pausedAll) StartVoice(i);
    }

    /// <summary>
    /// NaN is tested first because Math.Clamp would pass it through. Zero and negative pitches
    /// become 0.05, so playback time still moves forward.
    /// </summary>
    static float SafePitch(float p) => float.IsNaN(p) ? 1f : Math.Clamp(p, 0.05f, 4f);

    void StartVoice(int i)
    {
        var v = _voices[i];
        var clip = v.clip!;
        Preload(clip);
        try
        {
            _backend.Play(i, clip, EffectiveVolume(v), v.pitch, v.loop);
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, $"audio backend {_backend.name}", $"Play({clip.name})");
        }
        v.started = true;
    }

    void FreeVoice(int i)
    {
        var v = _voices[i];
        if (v.clip is null) return;
        if (v.started) _backend.Stop(i);
        v.clip = null;
        v.owner = null;
        v.started = false;
        v.paused = false;
    }

    void StopEverything()
    {
        for (int i = 0; i < _voices.Length; i++) FreeVoice(i);
    }

    void StartMusicVoice()
    {
        FreeVoice(MusicVoice);
        InitVoice(MusicVoice, _musicClip!, _musicOwner, _musicOwner is null ? _musicVolume : 1f, _musicPitch, true);
        _musicOwner?.BindVoice(MusicVoice, _voices[MusicVoice].serial);
    }

    // Sources ----------------------------------------------------------------------------------------------

    bool Owns(AudioSource s, int voice, long serial)
        => (uint)voice < (uint)_voices.Length && ReferenceEquals(_voices[voice].owner, s) && _voices[voice].serial == serial;

    internal void SourcePlay(AudioSource s)
    {
        var clip = s.clip;
        if (clip is null) return;
        if (s.channel == AudioChannel.Music)
        {
            _musicClip = clip;
            _musicOwner = s;
            _musicPitch = s.pitch;
            if (_musicEnabled) StartMusicVoice();
            return;
        }
        if (!_soundEnabled) return;
        int i = Owns(s, s.voice, s.voiceSerial) ? s.voice : -1;
        if (i >= 0) FreeVoice(i);
        else i = TakeVoice();
        InitVoice(i, clip, s, 1f, s.pitch, s.loop);
        // Must follow InitVoice, which assigns the serial.
        s.BindVoice(i, _voices[i].serial);
    }

    internal void SourceStop(AudioSource s)
    {
        // Forgetting the request keeps the music switch from restarting a stopped source's clip.
        if (ReferenceEquals(_musicOwner, s))
        {
            _musicClip = null;
            _musicOwner = null;
        }
        if (Owns(s, s.voice, s.voiceSerial)) FreeVoice(s.voice);
    }

    internal void SourcePause(AudioSource s, bool pause)
    {
        if (!Owns(s, s.voice, s.voiceSerial)) return;
        int i = s.voice;
        var v = _voices[i];
        if (v.paused == pause) return;
        v.paused = pause;
        // Under PauseAll only the flag changes, and ResumeAll skips voices that have it set. A
        // voice begun under PauseAll and then paused by its source is therefore still unstarted
        // afterwards, and UnPause has to start it.
        if (pausedAll) return;
        if (pause) { if (v.started) _backend.Pause(i); }
        else if (v.started) _backend.Resume(i);
        else StartVoice(i);
    }

    internal void SourceChanged(AudioSource s)
    {
        if (!Owns(s, s.voice, s.voiceSerial)) return;
        var v = _voices[s.voice];
        v.pitch = SafePitch(s.pitch);
        // The music voice keeps looping whatever the source's loop says, and its pitch is
        // remembered for a restart.
        if (s.voice == MusicVoice) _musicPitch = v.pitch;
        else v.loop = s.loop;
        if (!v.started) return;
        _backend.SetVolume(s.voice, EffectiveVolume(v));
        _backend.SetPitch(s.voice, v.pitch);
    }

    /// <summary>Playing and not paused.</summary>
    internal bool SourceIsPlaying(AudioSource s)
        => Owns(s, s.voice, s.voiceSerial) && !_voices[s.voice].paused;

    internal float SourceTime(AudioSource s) => Owns(s, s.voice, s.voiceSerial) ? _voices[s.voice].time : 0f;

    internal void QueueAwake(AudioSource s)
    {
        if (!_awake.Contains(s)) _awake.Add(s);
    }

    void RunAwakeQueue()
    {
        if (_awake.Count == 0) return;
        for (int i = 0; i < _awake.Count; i++)
        {
            var s = _awake[i];
            // Checked again because the source may have been destroyed, deactivated or played
            // since it was queued. One still without a clip is dropped, not retried.
            if (s.exists && s.gameObject.activeInHierarchy && s.playOnAwake && s.clip is not null && !SourceIsPlaying(s)) s.Play();
        }
        _awake.Clear();
    }
}
