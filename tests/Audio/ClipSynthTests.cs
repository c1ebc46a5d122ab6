using Sinkhole.Platform.Audio;

namespace Sinkhole.Tests.Audio;

public class ClipSynthTests
{
    static AudioClip Recipe(string name) => name switch
    {
        "pop" => ClipSynth.Pop(),
        "coin" => ClipSynth.Coin(),
        "whoosh" => ClipSynth.Whoosh(),
        "explosion" => ClipSynth.Explosion(),
        "beep" => ClipSynth.Beep(),
        _ => ClipSynth.CheerfulLoop(),
    };

    // columns: recipe, whether the clip should start and end at silence (a loop wraps instead)
    [Theory]
    [InlineData("pop", true)]
    [InlineData("coin", true)]
    [InlineData("whoosh", true)]
    [InlineData("explosion", true)]
    [InlineData("beep", true)]
    [InlineData("music", false)]
    public void Recipe_IsAudible_AndStaysInRange(string name, bool silentEdges)
    {
        var clip = Recipe(name);
        var s = clip.samples;
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, 0.05f, 10f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        double sumSq = 0;
        float peak = 0f;
        foreach (var v in s) { sumSq += v * v; peak = MathF.Max(peak, MathF.Abs(v)); }
        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(Math.Sqrt(sumSq / s.Length) > 0.02, "too quiet");
        if (silentEdges)
        {
            Assert.InRange(MathF.Abs(s[0]), 0f, 0.05f);
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.05f);
        }
    }

    // columns: tempo, sample rate, expected samples per beat (a 4-bar loop of 4/4 is 16 beats)
    [Theory]
    [InlineData(120f, 44100, 22050)]
    [InlineData(128f, 44100, 20672)]
    [InlineData(100f, 22050, 13230)]
    public void CheerfulLoop_IsAWholeNumberOfBeats_ToTheSample(float bpm, int rate, int samplesPerBeat)
    {
        var clip = ClipSynth.CheerfulLoop(bpm, rate);
        Assert.Equal(16 * samplesPerBeat, clip.sampleCount);
        Assert.Equal(rate, clip.sampleRate);
    }

    [Fact]
    public void Loop_NoteRingingPastTheEnd_WrapsToTheStart_WithoutAJump()
    {
        const int rate = 8000;
        var b = new LoopBuilder(120f, 1, 4, rate); // 4 beats of 4000 samples
        b.Note(Waveform.Sine, 69, 3.5f, 1f, 0.5f, new Adsr(0.001f, 0f, 1f, 0.001f));
        var s = b.Build("wrap").samples;
        Assert.Equal(16000, s.Length);
        // The note's second half sounds at the start of the loop …
        Assert.True(s.Take(1500).Max(MathF.Abs) > 0.45f);
        // … and crossing the loop point moves no more than one sample step of that sine.
        float maxStep = 0.5f * MathF.Tau * 440f / rate * 1.05f;
        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, maxStep);
    }

    [Fact]
    public void Envelope_RisesHoldsAndReleasesToSilence()
    {
        var env = new Adsr(0.1f, 0.1f, 0.5f, 0.2f);
        // columns: time, expected level for a 1 s sound
        (float t, float level)[] table = [(0f, 0f), (0.05f, 0.5f), (0.1f, 1f), (0.15f, 0.75f), (0.5f, 0.5f), (0.9f, 0.25f), (1f, 0f)];
        foreach (var (t, level) in table) Assert.Equal(level, env.LevelAt(t, 1f), 4);
    }

    [Fact]
    public void MixAndConcat_LineUpSamples()
    {
        float[] a = [0.1f, 0.2f], b = [0.5f, 0.5f, 0.5f];
        Assert.Equal(new[] { 0.6f, 0.7f, 0.5f }, ClipSynth.Mix(a, b));
        Assert.Equal(new[] { 0.1f, 0.2f, 0.5f, 0.5f, 0.5f }, ClipSynth.Concat(a, b));
        var clip = ClipSynth.ToClip("hot", ClipSynth.Mix(b, b, b));
        Assert.All(clip.samples, v => Assert.Equal(1f, v));
        Assert.NotEqual(clip.id, ClipSynth.ToClip("other", [0f]).id);
    }
}
