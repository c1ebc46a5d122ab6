namespace Sinkhole.Game.Economy;

/// <summary>
/// The game's sounds, synthesised once per process (clips are immutable data shared by every host): one short,
/// distinct clip per <see cref="AudioType"/>, a sound set per weapon type and the music loop.
/// </summary>
public static partial class GameSounds
{
    const int Rate = ClipSynth.DefaultSampleRate;

    static readonly Lazy<AudioClip[]> _typeClips = new(BuildTypeClips);

    /// <summary>The clip of each sound type, indexed by the type's value.</summary>
    public static AudioClip Clip(AudioType type) => _typeClips.Value[(int)type];

    /// <summary>A fresh table of every sound type's clip, in type order.</summary>
    public static AudioData[] TypeClips()
    {
        var clips = _typeClips.Value;
        var data = new AudioData[clips.Length];
        for (int i = 0; i < clips.Length; i++) data[i] = new AudioData((AudioType)i, clips[i]);
        return data;
    }

    static AudioClip[] BuildTypeClips()
    {
        var all = Enum.GetValues<AudioType>();
        var clips = new AudioClip[all.Length];
        // Every clip is a pure function of its type: they are made side by side.
        Parallel.ForEach(all, t => clips[(int)t] = Build(t));
        return clips;
    }

    static AudioClip Build(AudioType t) => t switch
    {
        AudioType.ItemCollect => ClipSynth.Pop(),
        AudioType.BonusItemCollect => Sparkle(),
        AudioType.Coin => Ding(),
        AudioType.Upgrade_Timer => Chime("upgrade-timer", [72, 76, 79], Waveform.Triangle, 0.07f, tick: true),
        AudioType.Upgrade_Power => Chime("upgrade-power", [74, 78, 81, 86], Waveform.Square, 0.06f, tick: false),
        AudioType.Upgrade_Size => Chime("upgrade-size", [76, 80, 83, 88], Waveform.Sine, 0.065f, tick: false),
        AudioType.Powerup_Timer => PowerupWhoosh("powerup-timer", 500f, 1400f, wobble: 0f),
        AudioType.Powerup_Magnet => PowerupWhoosh("powerup-magnet", 220f, 660f, wobble: 9f),
        AudioType.Unlock => Fanfare(),
        AudioType.Success => Jingle(),
        AudioType.SizeUp => SizeUp(),
        _ => ClipSynth.Pop(),
    };

    // Building blocks ------------------------------------------------------------------------------------------

    /// <summary>A struck bell: a few inharmonic sine partials with exponential decay.</summary>
    internal static float[] Bell(float hz, float seconds, float amplitude, float brightness = 1f)
    {
        var s = new float[ClipSynth.SamplesFor(seconds)];
        ReadOnlySpan<float> ratios = [1f, 2.01f, 2.76f, 4.07f];
        ReadOnlySpan<float> gains = [1f, 0.45f, 0.25f, 0.12f];
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = hz * ratios[p];
            if (f > Rate * 0.45f) continue;
            float g = gains[p] * (p == 0 ? 1f : brightness);
            float decay = 5f + 4f * p;
            for (int i = 0; i < s.Length; i++)
            {
                float tt = i / (float)Rate;
                s[i] += g * MathF.Sin(MathF.Tau * f * tt) * MathF.Exp(-decay * tt / seconds);
            }
        }
        // A 2 ms attack and a 6 ms fade keep the strike and the cut-off from clicking.
        int attack = Math.Min(s.Length, Rate / 500);
        for (int i = 0; i < attack; i++) s[i] *= i / (float)attack;
        int fade = Math.Min(s.Length, Rate * 6 / 1000);
        for (int i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
        return ClipSynth.Gain(s, amplitude);
    }

    /// <summary>A short plucked note of a waveform.</summary>
    internal static float[] Pluck(Waveform wave, float hz, float seconds, float amplitude)
        => ClipSynth.Envelope(ClipSynth.Tone(wave, hz, seconds, amplitude), new Adsr(0.003f, seconds * 0.9f, 0f, 0.01f));

    /// <summary>Noise through a sweeping low-pass, shaped as a hit.</summary>
    internal static float[] NoiseHit(float seconds, float fromHz, float toHz, float amplitude, uint seed, float attack = 0.002f)
    {
        var n = ClipSynth.LowPass(ClipSynth.Noise(seconds, 1f, seed), fromHz, toHz);
        ClipSynth.Normalize(n, amplitude);
        return ClipSynth.Envelope(n, new Adsr(attack, seconds, 0f, 0.005f));
    }

    /// <summary>Notes one after another, each ringing on under the next.</summary>
    static float[] Arpeggio(ReadOnlySpan<int> notes, float step, Func<float, float[]> voice, float tail)
    {
        var s = new float[ClipSynth.SamplesFor(step * notes.Length + tail)];
        for (int i = 0; i < notes.Length; i++)
            ClipSynth.MixAt(s, voice(ClipSynth.MidiToHz(notes[i])), ClipSynth.SamplesFor(step * i));
        return s;
    }

    static AudioClip Finish(string name, float[] s, float peak = 0.8f) => ClipSynth.ToClip(name, ClipSynth.Normalize(s, peak));

    // Sound types ----------------------------------------------------------------------------------------------

    /// <summary>Bonus pickups: a fast glittering run up a major chord.</summary>
    static AudioClip Sparkle()
    {
        var run = Arpeggio([84, 88, 91, 96, 100], 0.035f, hz => Bell(hz, 0.22f, 0.5f, 0.6f), 0.22f);
        var air = NoiseHit(0.3f, 9000f, 6000f, 0.06f, 41, attack: 0.05f);
        return Finish("bonus-sparkle", ClipSynth.Mix(run, air), 0.75f);
    }

    /// <summary>A coin landing on its counter: one light bell ding (short, so a burst of arrivals stays clean).</summary>
    static AudioClip Ding()
    {
        var body = Bell(ClipSynth.MidiToHz(91), 0.26f, 0.7f, 0.8f);
        var top = Bell(ClipSynth.MidiToHz(98), 0.16f, 0.25f, 0.3f);
        return Finish("coin-ding", ClipSynth.MixAt(body, top, ClipSynth.SamplesFor(0.03f)), 0.6f);
    }

    /// <summary>Upgrades: a rising three- or four-note chime, the timbre telling which upgrade it was.</summary>
    static AudioClip Chime(string name, int[] notes, Waveform wave, float step, bool tick)
    {
        var voice = (Func<float, float[]>)(hz => ClipSynth.Mix(Pluck(wave, hz, 0.22f, wave == Waveform.Square ? 0.22f : 0.5f), Bell(hz * 2f, 0.3f, 0.18f, 0.4f)));
        var s = Arpeggio(notes, step, voice, 0.3f);
        if (tick)
        {
            // The clock upgrade ticks twice before its chime.
            var t = NoiseHit(0.02f, 7000f, 4000f, 0.35f, 5);
            ClipSynth.MixAt(s, t, 0);
            ClipSynth.MixAt(s, t, ClipSynth.SamplesFor(step));
        }
        return Finish(name, s, 0.75f);
    }

    /// <summary>Powerups: rushing air that opens up with a rising tone; the magnet's tone wobbles.</summary>
    static AudioClip PowerupWhoosh(string name, float fromHz, float toHz, float wobble)
    {
        const float len = 0.5f;
        var air = ClipSynth.LowPass(ClipSynth.Noise(len, 1f, 17), 300f, 3000f);
        ClipSynth.Normalize(air, 0.5f);
        ClipSynth.Envelope(air, new Adsr(0.18f, 0.1f, 0.5f, 0.2f));
        var tone = ClipSynth.Sweep(Waveform.Triangle, fromHz, toHz, len, 0.35f);
        if (wobble > 0f)
            for (int i = 0; i < tone.Length; i++) tone[i] *= 0.65f + 0.35f * MathF.Sin(MathF.Tau * wobble * i / Rate);
        ClipSynth.Envelope(tone, new Adsr(0.12f, 0.2f, 0.6f, 0.15f));
        return Finish(name, ClipSynth.Mix(air, tone), 0.7f);
    }

    /// <summary>A weapon unlocked: a short brass-like fanfare ending on a held major chord.</summary>
    static AudioClip Fanfare()
    {
        float beat = 0.11f;
        var s = new float[ClipSynth.SamplesFor(beat * 3 + 0.75f)];
        int[] lead = [67, 72, 76];
        for (int i = 0; i < lead.Length; i++)
            ClipSynth.MixAt(s, Brass(ClipSynth.MidiToHz(lead[i]), beat * 0.95f, 0.35f), ClipSynth.SamplesFor(beat * i));
        foreach (int n in (int[])[72, 76, 79, 84])
            ClipSynth.MixAt(s, Brass(ClipSynth.MidiToHz(n), 0.7f, 0.22f), ClipSynth.SamplesFor(beat * 3));
        ClipSynth.MixAt(s, Bell(ClipSynth.MidiToHz(96), 0.6f, 0.15f, 0.5f), ClipSynth.SamplesFor(beat * 3));
        return Finish("unlock-fanfare", s, 0.8f);
    }

    static float[] Brass(float hz, float seconds, float amplitude)
    {
        var saw = ClipSynth.LowPass(ClipSynth.Tone(Waveform.Saw, hz, seconds, amplitude), hz * 6f, hz * 3f);
        var body = ClipSynth.Tone(Waveform.Triangle, hz, seconds, amplitude * 0.6f);
        return ClipSynth.Envelope(ClipSynth.Mix(saw, body), new Adsr(0.015f, seconds * 0.3f, 0.7f, MathF.Min(0.08f, seconds * 0.4f)));
    }

    /// <summary>The result screen: a bouncy four-note jingle and a sparkling final chord.</summary>
    static AudioClip Jingle()
    {
        float step = 0.1f;
        var s = new float[ClipSynth.SamplesFor(step * 4 + 0.8f)];
        int[] tune = [72, 76, 79, 84];
        for (int i = 0; i < tune.Length; i++)
        {
            float hz = ClipSynth.MidiToHz(tune[i]);
            ClipSynth.MixAt(s, ClipSynth.Mix(Pluck(Waveform.Square, hz, 0.16f, 0.14f), Pluck(Waveform.Triangle, hz, 0.2f, 0.4f)), ClipSynth.SamplesFor(step * i));
        }
        int at = ClipSynth.SamplesFor(step * 4);
        foreach (int n in (int[])[76, 79, 84, 88])
            ClipSynth.MixAt(s, Bell(ClipSynth.MidiToHz(n), 0.75f, 0.22f, 0.5f), at);
        ClipSynth.MixAt(s, Pluck(Waveform.Triangle, ClipSynth.MidiToHz(48), 0.5f, 0.5f), at);
        return Finish("success-jingle", s, 0.8f);
    }

    /// <summary>The hole grows: a bright upward sweep with a shimmer on top (brighter than any pickup).</summary>
    static AudioClip SizeUp()
    {
        const float len = 0.45f;
        var sweep = ClipSynth.Envelope(ClipSynth.Sweep(Waveform.Triangle, 330f, 1320f, len, 0.5f), new Adsr(0.01f, 0.3f, 0.4f, 0.12f));
        var fifth = ClipSynth.Envelope(ClipSynth.Sweep(Waveform.Sine, 495f, 1980f, len, 0.3f), new Adsr(0.02f, 0.3f, 0.3f, 0.12f));
        var shimmer = Arpeggio([88, 91, 96], 0.06f, hz => Bell(hz, 0.25f, 0.3f, 0.5f), 0.25f);
        var s = ClipSynth.Mix(sweep, fifth);
        var all = new float[Math.Max(s.Length, ClipSynth.SamplesFor(0.22f) + shimmer.Length)];
        ClipSynth.MixAt(all, s, 0);
        ClipSynth.MixAt(all, shimmer, ClipSynth.SamplesFor(0.22f));
        return Finish("size-up", all, 0.8f);
    }
}

public static partial class GameSounds
{
    static Task? _hold;

    /// <summary>
    /// The prewarm and the music loop wait for <paramref name="gate"/> (a windowed game: its first frame, so the
    /// synthesis does not compete with the start). Call it before anything asks for them.
    /// </summary>
    public static void HoldUntil(Task gate) => _hold = gate;

    /// <summary>True while a hold keeps the clips from being made and they are not made yet.</summary>
    public static bool clipsHeld => _hold is { IsCompleted: false } && !clipsMade;

    /// <summary>Every sound type's clip and every weapon set's clips are made.</summary>
    public static bool clipsMade => _typeClips.IsValueCreated && _weaponClips.IsValueCreated;

    /// <summary>Synthesises every clip and the music on a worker thread (samples only), ahead of their first use.</summary>
    public static Task PrewarmAsync() => Task.WhenAll(
        After(static () => _typeClips.Value),
        After(static () => _weaponClips.Value),
        MusicAsync());

    /// <summary><paramref name="make"/> on a worker, once the hold (if any) is over.</summary>
    static Task<T> After<T>(Func<T> make)
        => _hold is { IsCompleted: false } hold ? hold.ContinueWith(_ => make(), TaskScheduler.Default) : Task.Run(make);
}
