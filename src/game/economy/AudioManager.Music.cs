namespace Sinkhole.Game.Economy;

public static partial class GameSounds
{
    static readonly Lazy<Task<AudioClip>> _music = new(static () => After(BuildMusic));

    /// <summary>The background loop: eight bars at 120 bpm (exactly 16 s), seamless by construction.</summary>
    public static AudioClip Music => _music.Value.GetAwaiter().GetResult();

    /// <summary>The background loop, made on a worker (started by the first call).</summary>
    public static Task<AudioClip> MusicAsync() => _music.Value;

    /// <summary>
    /// A sunny eight-bar loop in C major (C – G – Am – F – C – F – G – G): bouncing bass, a soft arpeggio, a
    /// whistly lead that answers itself in the second half, kick, clap and shaker.
    /// </summary>
    static AudioClip BuildMusic()
    {
        var b = new LoopBuilder(120f, 8);
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60], [60, 64, 67], [53, 57, 60], [55, 59, 62], [55, 59, 65]];
        (float beat, int note, float len)[][] lead =
        [
            [(0f, 76, 0.5f), (0.5f, 79, 0.5f), (1f, 84, 1f), (2.5f, 79, 0.5f), (3f, 76, 1f)],
            [(0f, 74, 0.5f), (0.5f, 79, 0.5f), (1f, 83, 1f), (2.5f, 81, 0.5f), (3f, 79, 1f)],
            [(0f, 72, 0.5f), (0.5f, 76, 0.5f), (1f, 81, 1f), (2.5f, 79, 0.5f), (3f, 76, 1f)],
            [(0f, 77, 0.5f), (0.5f, 76, 0.5f), (1f, 74, 0.5f), (1.5f, 72, 0.5f), (2f, 74, 2f)],
            [(0f, 79, 0.5f), (0.5f, 76, 0.5f), (1f, 72, 0.5f), (1.5f, 76, 0.5f), (2f, 79, 1f), (3f, 84, 1f)],
            [(0f, 81, 1f), (1f, 77, 0.5f), (1.5f, 81, 0.5f), (2f, 84, 1f), (3f, 81, 1f)],
            [(0f, 79, 0.5f), (0.5f, 83, 0.5f), (1f, 86, 1f), (2f, 83, 0.5f), (2.5f, 79, 0.5f), (3f, 74, 1f)],
            [(0f, 77, 0.5f), (0.5f, 76, 0.5f), (1f, 74, 1f), (2f, 71, 1f), (3f, 74, 1f)],
        ];
        for (int bar = 0; bar < 8; bar++)
        {
            float at = bar * 4f;
            var chord = chords[bar];
            // Bass: root on the beat, octave bounce on the off-beats.
            for (int i = 0; i < 4; i++)
            {
                b.Note(Waveform.Triangle, chord[0] - 24, at + i, 0.5f, 0.3f);
                b.Note(Waveform.Triangle, chord[0] - 12, at + i + 0.5f, 0.5f, 0.16f);
            }
            for (int i = 0; i < 8; i++)
                b.Note(Waveform.Sine, chord[(i * 2) % 3] + 12, at + i * 0.5f, 0.5f, 0.07f);
            foreach (var (beat, note, len) in lead[bar])
                b.Note(Waveform.Triangle, note, at + beat, len, 0.14f, new Adsr(0.01f, len * 0.3f, 0.6f, 0.06f));
            b.Kick(at, 0.34f);
            b.Kick(at + 2f, 0.3f);
            b.Hit(at + 1f, 0.3f, 0.1f, 3500f, (uint)(bar * 2 + 101));
            b.Hit(at + 3f, 0.3f, 0.1f, 3500f, (uint)(bar * 2 + 102));
            for (int i = 0; i < 8; i++) b.Hit(at + i * 0.5f + 0.25f, 0.2f, 0.035f, 8000f, (uint)(bar * 8 + i + 1));
        }
        return b.Build("music");
    }
}
