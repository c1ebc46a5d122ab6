using Raylib_cs;
using Sinkhole.Platform.Audio;

namespace Sinkhole.Desktop.Audio;

/// <summary>
/// Plays the audio system's voices through raylib. Each clip is uploaded once as a 32-bit float sound; a voice
/// plays a one-shot through its own alias of that sound (own volume, pitch and state, shared samples). Looping
/// voices (music) play through an audio stream fed here from the clip, wrapping sample-exactly, so a loop has no
/// gap at its seam. Every call must come from the main thread (the host's thread); no audio-thread callbacks are used.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream half-buffer: ~93 ms at 44.1 kHz, so a slow frame does not starve the music.</summary>
    const int StreamFrames = 4096;

    struct VoiceState
    {
        public Sound alias;
        public int aliasClipId; // 0 = no alias loaded
        public AudioStream stream;
        public int streamRate;  // 0 = no stream loaded
        public AudioClip? loopClip;
        public int cursor;
        public bool streaming;
    }

    readonly Dictionary<int, Sound> _sounds = new();
    readonly VoiceState[] _voices = new VoiceState[AudioSystem.VoiceCount + 1];
    readonly float[] _feed = new float[StreamFrames];
    bool _disposed;

    RaylibAudioBackend() { }

    /// <summary>
    /// Opens the default sound device; null (after one line through <paramref name="log"/>) when there is none or
    /// raylib's audio cannot be loaded.
    /// </summary>
    public static IAudioBackend? TryCreate(Action<string> log)
    {
        try
        {
            using (StderrSilencer.Begin()) Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                // Nothing to close: raylib only warns when asked to close a device it never opened.
                log("audio: no sound device; playing without sound");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log($"audio: raylib audio could not be loaded ({e.Message}); playing without sound");
            return null;
        }
    }

    public string name => "raylib";
    public bool deviceReady => !_disposed && Raylib.IsAudioDeviceReady();

    public void Load(AudioClip clip)
    {
        if (_sounds.ContainsKey(clip.id) || clip.sampleCount == 0) return;
        int bytes = clip.sampleCount * sizeof(float);
        var wave = new Wave
        {
            SampleCount = (uint)clip.sampleCount, // frames; mono, so frames = samples
            SampleRate = (uint)clip.sampleRate,
            SampleSize = 32,
            Channels = 1,
            Data = Raylib.MemAlloc((uint)bytes),
        };
        fixed (float* src = clip.samples) Buffer.MemoryCopy(src, wave.Data, bytes, bytes);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (Raylib.IsSoundValid(sound)) _sounds[clip.id] = sound;
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        Stop(voice);
        ref var v = ref _voices[voice];
        if (loop)
        {
            if (clip.sampleCount == 0) return;
            if (v.streamRate != clip.sampleRate)
            {
                if (v.streamRate != 0) Raylib.UnloadAudioStream(v.stream);
                v.stream = Raylib.LoadAudioStream((uint)clip.sampleRate, 32, 1);
                v.streamRate = clip.sampleRate;
            }
            v.loopClip = clip;
            v.cursor = 0;
            v.streaming = true;
            Feed(ref v);
            Raylib.SetAudioStreamVolume(v.stream, volume);
            Raylib.SetAudioStreamPitch(v.stream, pitch);
            Raylib.PlayAudioStream(v.stream);
            return;
        }
        if (!_sounds.TryGetValue(clip.id, out var sound))
        {
            Load(clip);
            if (!_sounds.TryGetValue(clip.id, out sound)) return;
        }
        if (v.aliasClipId != clip.id)
        {
            if (v.aliasClipId != 0) Raylib.UnloadSoundAlias(v.alias);
            v.alias = Raylib.LoadSoundAlias(sound);
            v.aliasClipId = clip.id;
        }
        Raylib.SetSoundVolume(v.alias, volume);
        Raylib.SetSoundPitch(v.alias, pitch);
        Raylib.PlaySound(v.alias);
    }

    public void Stop(int voice)
    {
        ref var v = ref _voices[voice];
        if (v.streaming)
        {
            Raylib.StopAudioStream(v.stream);
            v.streaming = false;
            v.loopClip = null;
        }
        if (v.aliasClipId != 0) Raylib.StopSound(v.alias);
    }

    public void Pause(int voice)
    {
        ref var v = ref _voices[voice];
        if (v.streaming) Raylib.PauseAudioStream(v.stream);
        else if (v.aliasClipId != 0) Raylib.PauseSound(v.alias);
    }

    public void Resume(int voice)
    {
        ref var v = ref _voices[voice];
        if (v.streaming) Raylib.ResumeAudioStream(v.stream);
        else if (v.aliasClipId != 0) Raylib.ResumeSound(v.alias);
    }

    public void SetVolume(int voice, float volume)
    {
        ref var v = ref _voices[voice];
        if (v.streaming) Raylib.SetAudioStreamVolume(v.stream, volume);
        else if (v.aliasClipId != 0) Raylib.SetSoundVolume(v.alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        ref var v = ref _voices[voice];
        if (v.streaming) Raylib.SetAudioStreamPitch(v.stream, pitch);
        else if (v.aliasClipId != 0) Raylib.SetSoundPitch(v.alias, pitch);
    }

    public bool IsPlaying(int voice)
    {
        ref var v = ref _voices[voice];
        if (v.streaming) return Raylib.IsAudioStreamPlaying(v.stream);
        return v.aliasClipId != 0 && Raylib.IsSoundPlaying(v.alias);
    }

    /// <summary>Tops up the looping streams whose half-buffers were consumed since the last frame.</summary>
    public void Update()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.streaming) Feed(ref v);
        }
    }

    /// <summary>Fills every consumed half-buffer (at most both) with the next frames of the loop, wrapping at its end.</summary>
    void Feed(ref VoiceState v)
    {
        var src = v.loopClip!.samples;
        for (int round = 0; round < 2 && Raylib.IsAudioStreamProcessed(v.stream); round++)
        {
            for (int i = 0; i < StreamFrames; i++)
            {
                _feed[i] = src[v.cursor];
                if (++v.cursor == src.Length) v.cursor = 0;
            }
            fixed (float* p = _feed) Raylib.UpdateAudioStream(v.stream, p, StreamFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _voices.Length; i++)
        {
            Stop(i);
            ref var v = ref _voices[i];
            if (v.aliasClipId != 0) Raylib.UnloadSoundAlias(v.alias);
            if (v.streamRate != 0) Raylib.UnloadAudioStream(v.stream);
            v = default;
        }
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
