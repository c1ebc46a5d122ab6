namespace Sinkhole.Game.Economy;

public static partial class GameSounds
{
    /// <summary>Weapon types with a sound set (the eleven types of the catalogue).</summary>
    public const int WeaponTypeCount = 11;

    static readonly Lazy<(AudioClip gulp, AudioClip character, AudioClip? landing)[]> _weaponClips = new(BuildWeaponClips);

    /// <summary>
    /// A fresh throttle table for every weapon type: a gulp tuned to the weapon's size (small = high, big = deep)
    /// plus the weapon's own character (a click, a clank, a slosh, a boom). Bigger weapons rest longer between plays.
    /// </summary>
    public static WeaponAudioData[] WeaponSets()
    {
        var clips = _weaponClips.Value;
        var sets = new WeaponAudioData[clips.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            float size = i / (float)(clips.Length - 1);
            var gulp = new AudioClipData(clips[i].gulp, 0.5f + 0.45f * size);
            var character = new AudioClipData(clips[i].character, 0.6f + 0.25f * size);
            sets[i] = new WeaponAudioData
            {
                // The big half of the catalogue also lands with a deep thud, so a heavy catch sounds heavy.
                audioClipData = clips[i].landing is { } landing ? [gulp, character, new AudioClipData(landing, 0.55f + 0.45f * size)] : [gulp, character],
                playDelay = 0.08f + 0.1f * size,
            };
        }
        return sets;
    }

    static (AudioClip, AudioClip, AudioClip?)[] BuildWeaponClips()
    {
        // Each type's clips are pure functions of the type: they are made side by side.
        var r = new (AudioClip, AudioClip, AudioClip?)[WeaponTypeCount];
        Parallel.For(0, r.Length, i => r[i] = (Gulp(i), Character(i), i >= HeavyFrom ? Landing(i) : null));
        return r;
    }

    /// <summary>The falling-in pop, pitched by the weapon's size.</summary>
    /// <summary>The first weapon type whose catch adds the landing thud.</summary>
    public const int HeavyFrom = 6;

    /// <summary>The thud of a heavy weapon hitting the bottom of the pit, deeper for bigger types.</summary>
    static AudioClip Landing(int type)
    {
        float size = type / (float)(WeaponTypeCount - 1);
        return Finish($"land{type}", ClipSynth.Mix(Thump(105f - 40f * size, 0.22f + 0.2f * size, 0.9f), NoiseHit(0.05f, 600f, 200f, 0.25f, (uint)(type + 101))), 0.9f);
    }

    static AudioClip Gulp(int type)
    {
        float size = type / (float)(WeaponTypeCount - 1);
        float top = 1300f * MathF.Pow(0.12f, size);
        float len = 0.07f + 0.12f * size;
        var body = ClipSynth.Envelope(ClipSynth.Sweep(Waveform.Sine, top, top * 0.35f, len, 0.8f), new Adsr(0.002f, len, 0f, 0.004f));
        var click = NoiseHit(0.012f, 5000f - 3000f * size, 1500f, 0.25f, (uint)(type + 3));
        return Finish($"gulp{type}", ClipSynth.Mix(body, click), 0.8f);
    }

    static AudioClip Character(int type) => type switch
    {
        0 => Finish("bullet-tink", ClipSynth.Mix(Bell(2900f, 0.12f, 0.5f, 0.5f), NoiseHit(0.008f, 9000f, 6000f, 0.4f, 71)), 0.7f),
        1 => Finish("shells-clack", Clacks(2, 0.045f, 2400f, 0.4f, 73), 0.7f),
        2 => Finish("shuriken-shing", ClipSynth.Mix(Bell(2100f, 0.3f, 0.45f, 1.2f), NoiseHit(0.18f, 2000f, 8000f, 0.15f, 75, attack: 0.06f)), 0.7f),
        3 => Finish("grenade-clunk", ClipSynth.Mix(Pluck(Waveform.Triangle, 260f, 0.14f, 0.7f), Clacks(3, 0.03f, 3200f, 0.18f, 77)), 0.75f),
        4 => Finish("cherry-boing", ClipSynth.Mix(Boing(420f, 0.25f), NoiseHit(0.25f, 6000f, 3000f, 0.08f, 79, attack: 0.02f)), 0.75f),
        5 => Finish("pistol-clickclack", ClipSynth.Concat(Clacks(1, 0.03f, 1800f, 0.6f, 81), ClipSynth.Silence(0.035f), Clacks(1, 0.04f, 1100f, 0.7f, 82)), 0.8f),
        6 => Finish("mine-clank", ClipSynth.Mix(Bell(640f, 0.3f, 0.4f, 1.3f), Thump(120f, 0.2f, 0.6f)), 0.8f),
        7 => Finish("smg-rattle", Clacks(4, 0.028f, 1500f, 0.45f, 85), 0.8f),
        8 => Finish("jerrycan-slosh", ClipSynth.Mix(Boing(150f, 0.3f), NoiseHit(0.32f, 700f, 250f, 0.35f, 87, attack: 0.04f)), 0.8f),
        9 => Finish("c4-beep", ClipSynth.Mix(ClipSynth.Concat(Pluck(Waveform.Square, 1760f, 0.05f, 0.2f), ClipSynth.Silence(0.04f), Pluck(Waveform.Square, 1760f, 0.05f, 0.2f)), Thump(90f, 0.22f, 0.7f)), 0.8f),
        _ => Finish("nuke-boom", ClipSynth.Mix(Thump(70f, 0.55f, 0.9f), NoiseHit(0.6f, 900f, 80f, 0.45f, 89)), 0.9f),
    };

    /// <summary>Short filtered noise clicks in a row (shells knocking together, an action cycling).</summary>
    static float[] Clacks(int count, float gap, float brightness, float amplitude, uint seed)
    {
        var s = new float[ClipSynth.SamplesFor(gap * count + 0.03f)];
        for (int i = 0; i < count; i++)
        {
            var hit = ClipSynth.Mix(NoiseHit(0.022f, brightness * 2f, brightness, amplitude, seed + (uint)i), Pluck(Waveform.Square, brightness * 0.5f, 0.02f, amplitude * 0.3f));
            ClipSynth.MixAt(s, hit, ClipSynth.SamplesFor(gap * i), 1f - 0.15f * i);
        }
        return s;
    }

    /// <summary>A rubbery drop in pitch (round things bouncing, a half-full can).</summary>
    static float[] Boing(float hz, float seconds)
    {
        var s = ClipSynth.Sweep(Waveform.Sine, hz * 1.6f, hz, seconds, 0.7f);
        for (int i = 0; i < s.Length; i++) s[i] *= 0.8f + 0.2f * MathF.Sin(MathF.Tau * 18f * i / Rate);
        return ClipSynth.Envelope(s, new Adsr(0.003f, seconds, 0f, 0.01f));
    }

    /// <summary>A deep falling sine thump (heavy things landing).</summary>
    static float[] Thump(float hz, float seconds, float amplitude)
        => ClipSynth.Envelope(ClipSynth.Sweep(Waveform.Sine, hz * 1.8f, hz * 0.5f, seconds, amplitude), new Adsr(0.003f, seconds, 0f, 0.01f));
}
