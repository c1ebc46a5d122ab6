/*
 * Exercises the audio system through a TestHost and reads the outcome from its recorder, which
 * keeps the plays, stops, volumes and pitches it is given. Sounds share a fixed set of voices,
 * while music sits on a voice of its own, so the sound and music switches are checked apart.
 * Sources and one-shots go through the same system, and a source starts at its Play call, or at
 * the end of the frame when playOnAwake is left on. Time moves only when a test runs frames, so
 * calls made between two frames count as the same frame.
 */
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// A thousand samples make one second, so 0.25 s gives a buffer of 250 zeros. The tests look at
    /// timing and bookkeeping, which need no audible content.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 1000)], 1000);

    static AudioSource Source(AudioClip clip, bool loop = false, AudioChannel channel = AudioChannel.Sound)
    {
        var s = new GameObject("src-" + clip.name).AddComponent<AudioSource>();
        // Turned off so that a source starts only when the test calls Play, not by itself at the
        // end of the frame.
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        s.channel = channel;
        return s;
    }

    [Fact]
    public void OneShots_UseAFixedPool_AndTheOldestIsReplaced_ButNotALoopingSource()
    {
        using var t = new TestHost();
        var audio = t.host.Audio;
        // The loop holds one voice throughout, which leaves 15 of the 16 for the one-shots below.
        var hum = Source(Clip("hum"), loop: true);
        hum.Play();
        t.Frames(1);
        var clips = Enumerable.Range(0, AudioSystem.VoiceCount).Select(i => Clip("s" + i)).ToArray();
        // A frame between shots gives each its own age, so there is one oldest. Sixteen frames
        // last under 0.3 s, less than the 0.5 s of a clip, so no voice frees itself before the
        // pool is full.
        foreach (var c in clips) { audio.PlayOneShot(c); t.Frames(1); }

        Assert.Equal(AudioSystem.VoiceCount, audio.activeVoices);
        Assert.True(hum.isPlaying);
        // The pool was full when s15 came: it took the voice of s0, the oldest one-shot.
        var voices = Enumerable.Range(0, AudioSystem.VoiceCount).Select(audio.ClipOn).ToArray();
        Assert.DoesNotContain(clips[0], voices);
        Assert.Contains(clips[15], voices);
        var s15 = audio.recorder!.plays[^1];
        Assert.Equal("s15", s15.clip);
        // Same voice number as s0 means its voice was taken over. Single also fails if s0 had been
        // started more than once.
        Assert.Equal(audio.recorder.plays.Single(p => p.clip == "s0").voice, s15.voice);
    }

    [Fact]
    public void OneShot_SameClipInOneFrame_IsNotStacked_ButPlaysAgainNextFrame()
    {
        using var t = new TestHost();
        var pop = Clip("pop");
        t.Frames(1);
        int frame = t.host.time.frameCount;
        // The volumes rise 0.2, 0.4 up to 1.0. Only one play is recorded, yet it ends at 1.0, so a
        // later request in the frame raises the voice already started instead of being ignored or
        // stacked.
        for (int i = 0; i < 5; i++) GameAudio.PlayOneShot(pop, 0.2f * (i + 1));
        Assert.Equal(1, t.host.Audio.recorder!.CountInFrame("pop", frame));
        Assert.Equal(1f, t.host.Audio.recorder.VolumeOf(t.host.Audio.recorder.plays[^1].voice), 4);
        // Merging lasts for one frame only: the first pop, 0.5 s long, is still sounding here and
        // the second is started all the same.
        t.Frames(1);
        GameAudio.PlayOneShot(pop);
        Assert.Equal(2, t.host.Audio.recorder.Count("pop"));
    }

    [Fact]
    public void Voices_FreeWhenTheClipEnds_WhileLoopsKeepGoingAndWrapTheirTime()
    {
        using var t = new TestHost();
        var once = Source(Clip("once", 0.25f));
        var loop = Source(Clip("loop", 0.25f), loop: true);
        once.Play();
        loop.Play();
        t.host.RunSeconds(0.1f);
        Assert.True(once.isPlaying);
        Assert.InRange(once.time, 0.05f, 0.15f);
        // 0.6 s have now passed, over twice the clip length. The single play has given its voice
        // back, and the loop's time must have wrapped (about 0.6 - 2 * 0.25 = 0.1) instead of
        // growing past 0.25.
        t.host.RunSeconds(0.5f);
        Assert.False(once.isPlaying);
        Assert.True(loop.isPlaying);
        Assert.InRange(loop.time, 0f, 0.25f);
        Assert.Equal(1, t.host.Audio.activeVoices);
    }

    [Fact]
    public void SoundSwitchOff_StopsSoundsAtOnce_AndNothingNewIsPlayed_MusicUntouched()
    {
        using var t = new TestHost();
        var audio = t.host.Audio;
        var rec = audio.recorder!;
        var music = Clip("music", 4f);
        audio.PlayMusic(music);
        var loop = Source(Clip("loop"), loop: true);
        loop.Play();
        audio.PlayOneShot(Clip("a"));
        // Emptied so that the counts below cover only what happens from the switch onwards.
        rec.Clear();

        audio.soundEnabled = false;
        Assert.Equal(0, audio.activeVoices);
        // One stop for the loop and one for the one-shot; a third would mean the music was cut as
        // well.
        Assert.Equal(2, rec.stopCount);
        // Three ways to start a sound are tried: through the system, by a source's Play and by a
        // source's one-shot. The frames after them would show a start that was merely put off.
        audio.PlayOneShot(Clip("b"));
        loop.Play();
        loop.PlayOneShot(Clip("c"));
        t.Frames(3);
        Assert.Empty(rec.plays);
        Assert.False(loop.isPlaying);
        Assert.True(audio.musicPlaying);
        Assert.True(rec.IsPlaying(AudioSystem.MusicVoice));
    }

    [Fact]
    public void MusicSwitchOff_StopsTheLoop_AndOnAgainRestartsIt()
    {
        using var t = new TestHost();
        var audio = t.host.Audio;
        var rec = audio.recorder!;
        var music = Clip("music", 4f);
        audio.PlayMusic(music, 0.6f);
        audio.PlayMusic(music, 0.6f); // asking again does not restart it
        t.Frames(2);
        Assert.Single(rec.plays);
        Assert.True(rec.plays[0].loop);
        Assert.Equal(AudioSystem.MusicVoice, rec.plays[0].voice);

        audio.musicEnabled = false;
        Assert.False(rec.IsPlaying(AudioSystem.MusicVoice));
        Assert.False(audio.musicPlaying);
        // While the switch is off the request records no play, so the list still holds just the
        // first start.
        audio.PlayMusic(music);
        t.Frames(2);
        Assert.Single(rec.plays);

        audio.musicEnabled = true;
        Assert.True(rec.IsPlaying(AudioSystem.MusicVoice));
        // The second start comes from the switch itself, as PlayMusic is not called again after
        // it.
        Assert.Equal(2, rec.Count("music"));
    }

    [Fact]
    public void MusicChannelSource_FollowsTheMusicSwitch_AndStopEndsIt()
    {
        using var t = new TestHost();
        var rec = t.host.Audio.recorder!;
        var s = Source(Clip("theme", 2f), channel: AudioChannel.Music);
        s.Play();
        Assert.True(s.isPlaying);
        t.host.Audio.musicEnabled = false;
        Assert.False(s.isPlaying);
        t.host.Audio.musicEnabled = true;
        // The source comes back with no new Play call: the switch only interrupts it, and the
        // request to play stays in force.
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(rec.IsPlaying(AudioSystem.MusicVoice));
        // Off and on once more shows that Stop has dropped that request, so the switch has nothing
        // left to restart.
        t.host.Audio.musicEnabled = false;
        t.host.Audio.musicEnabled = true;
        Assert.False(rec.IsPlaying(AudioSystem.MusicVoice));
    }

    [Fact]
    public void PauseAll_HoldsEverything_DropsOneShots_AndDefersNewPlaysUntilResume()
    {
        using var t = new TestHost();
        var audio = t.host.Audio;
        var rec = audio.recorder!;
        audio.PlayMusic(Clip("music", 4f));
        var loop = Source(Clip("loop", 1f), loop: true);
        loop.Play();
        t.host.RunSeconds(0.1f);
        float before = loop.time;

        audio.PauseAll();
        Assert.False(rec.IsPlaying(AudioSystem.MusicVoice));
        Assert.False(rec.IsPlaying(loop.voice));
        // A one-shot asked for during the pause is dropped for good: it gets -1 instead of a voice
        // and is not played on resume either.
        Assert.Equal(-1, audio.PlayOneShot(Clip("ding")));
        var late = Source(Clip("late"));
        // Unlike the one-shot, a source's Play is remembered: nothing is recorded during the
        // pause, and ResumeAll starts it once.
        late.Play();
        t.host.RunSeconds(0.5f);
        // Exact equality is meant: playback time must stand still over the half second, not just
        // slow down.
        Assert.Equal(before, loop.time);
        Assert.Equal(0, rec.Count("ding") + rec.Count("late"));

        audio.ResumeAll();
        // No frame runs after ResumeAll, so voices and the deferred source must be started within
        // the call.
        Assert.True(rec.IsPlaying(AudioSystem.MusicVoice));
        Assert.True(loop.isPlaying);
        Assert.Equal(1, rec.Count("late"));
    }

    [Fact]
    public void Volume_IsMasterTimesSourceTimesScale_AndChangesApplyToPlayingVoices()
    {
        using var t = new TestHost();
        var audio = t.host.Audio;
        var rec = audio.recorder!;
        audio.masterVolume = 0.5f;
        // The returned voice number is the key for asking the recorder about this shot. Its volume
        // is 0.5 master * 0.8 scale = 0.4.
        int shot = audio.PlayOneShot(Clip("shot"), 0.8f);
        Assert.Equal(0.4f, rec.VolumeOf(shot), 5);
        var s = Source(Clip("src"), loop: true);
        s.volume = 0.5f;
        s.Play();
        Assert.Equal(0.25f, rec.VolumeOf(s.voice), 5);
        // Both voices are already playing, so the new master must reach them at once: 1 * 0.8 =
        // 0.8 for the shot and 1 * 0.5 = 0.5 for the source.
        audio.masterVolume = 1f;
        Assert.Equal(0.8f, rec.VolumeOf(shot), 5);
        Assert.Equal(0.5f, rec.VolumeOf(s.voice), 5);
        s.mute = true;
        Assert.Equal(0f, rec.VolumeOf(s.voice));
        s.pitch = 1.5f;
        Assert.Equal(1.5f, rec.PitchOf(s.voice));
    }

    [Fact]
    public void PlayOnAwake_StartsAtEndOfFrame_AfterSetup_AndDisablingStopsIt()
    {
        using var t = new TestHost();
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip("hello", 2f);
        // playOnAwake is still on here, but the clip is set only after AddComponent has returned.
        // Waiting until the end of the frame lets such setup finish before the start.
        Assert.False(s.isPlaying);
        t.Frames(1);
        Assert.True(s.isPlaying);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.False(t.host.Audio.recorder!.IsPlaying(0));
    }

    /// <summary>
    /// Backend that reports no device. Play throws, so a system that kept using it would fail the
    /// test, while the other calls do nothing.
    /// </summary>
    sealed class DeadDevice : IAudioBackend
    {
        public bool disposed;
        public string name => "dead";
        public bool deviceReady => false;
        public void Load(AudioClip clip) { }
        public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) => throw new InvalidOperationException();
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public bool IsPlaying(int voice) => false;
        public void Update() { }
        public void Dispose() => disposed = true;
    }

    [Fact]
    public void UseBackend_WithoutDevice_FallsBackToNullBackend_AndSaysSoOnce()
    {
        using var t = new TestHost();
        var a = new DeadDevice();
        var b = new DeadDevice();
        t.host.Audio.UseBackend(a);
        t.host.Audio.UseBackend(b);
        // The system takes ownership of a backend handed to it and disposes one it turns down; the
        // test never disposes them itself.
        Assert.True(a.disposed && b.disposed);
        Assert.NotNull(t.host.Audio.recorder);
        // Two refusals, one message: the second fallback stays quiet.
        Assert.Single(t.host.Log.recent, e => e.message.StartsWith("audio:"));
        t.host.Audio.PlayOneShot(Clip("x"));
        Assert.Equal(1, t.host.Audio.recorder!.Count("x"));
    }

    [Fact]
    public void SteadyStatePlayback_AllocatesNothingPerFrame()
    {
        using var t = new TestHost();
        var audio = t.host.Audio;
        var loop = Source(Clip("loop", 0.3f), loop: true);
        var pop = Clip("pop", 0.05f);
        audio.PlayMusic(Clip("music", 1f));
        loop.Play();
        audio.PlayOneShot(pop);
        // Playback is started and updated once before measuring, so first-time work is not counted
        // against the steady state.
        audio.Update();
        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            // No frame is ticked inside the loop, so the frame number stands still and each pop is
            // merged. The pitch cycles through 1.0, 1.1 and 1.2, so each pass brings a real change
            // to apply.
            for (int i = 0; i < 600; i++)
            {
                audio.PlayOneShot(pop); // merged: already started this frame
                loop.pitch = 1f + (i % 3) * 0.1f;
                audio.Update();
                _ = loop.isPlaying;
            }
        }));
    }
}
