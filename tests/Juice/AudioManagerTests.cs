/*
 * Drives the game's audio manager against a recording backend and checks which plays reach it.
 * Start builds a host, creates the manager, steps a frame and hands back the recorder; tests then
 * call PlayAudio or the two switches, step time and compare counts. Looping entries in the
 * recorder are the music and the rest are sounds, which lets SoundPlays and the count of "music"
 * be read independently. The tests about clips that arrive late build their own host, because they
 * must control what is ready when the manager is created.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Juice;

public class AudioManagerTests
{
    /// <summary>
    /// The host has to exist before the manager is created, and the frame in between lets the music
    /// start, so "music" is already recorded once on return. The caller owns the host and must
    /// dispose it.
    /// </summary>
    static (TestHost t, AudioManager m, NullAudioBackend rec) Start()
    {
        var t = new TestHost();
        var m = AudioManager.Create();
        t.Frames(1);
        var rec = t.host.Audio.recorder!;
        return (t, m, rec);
    }

    /// <summary>
    /// Looping plays are skipped so that the music never counts as a sound. A weapon set adds one
    /// entry per clip: one accepted request for a set of two clips raises the result by 2.
    /// </summary>
    static int SoundPlays(NullAudioBackend rec)
    {
        int n = 0;
        foreach (var p in rec.plays) if (!p.loop) n++;
        return n;
    }

    [Fact]
    public void SameWeaponType_SwallowedThreeTimesWithinItsDelay_PlaysItsSetOnce()
    {
        var (t, m, rec) = Start();
        using var _ = t;
        var set = m.weaponAudioData[3];
        rec.Clear();
        // The three requests fall on successive frames, about 0.03 s in all, which is inside the
        // set's playDelay. The first is played and the next two are dropped, not queued, so the
        // count stays at one set.
        for (int i = 0; i < 3; i++)
        {
            m.PlayAudio(AudioType.ItemCollect, 3);
            t.Frames(1);
        }
        Assert.Equal(set.audioClipData.Length, SoundPlays(rec));
        m.PlayAudio(AudioType.ItemCollect, 4); // another type has its own throttle
        Assert.Equal(set.audioClipData.Length + m.weaponAudioData[4].audioClipData.Length, SoundPlays(rec));

        // The extra 0.05 s is three frames of slack, so frame rounding can't leave the wait just
        // short of playDelay. Type 3 has then played twice and type 4 once.
        t.host.RunSeconds(set.playDelay + 0.05f);
        m.PlayAudio(AudioType.ItemCollect, 3);
        Assert.Equal(2 * set.audioClipData.Length + m.weaponAudioData[4].audioClipData.Length, SoundPlays(rec));

        // Every player goes back to the pool once its clip has ended.
        t.host.RunSeconds(1f);
        Assert.True(t.host.Pool.FreeCount(AudioManager.SourceTemplate) >= 2);
    }

    [Fact]
    public void SoundsOff_PlaysNothingWhileMusicKeepsItsOwnSwitch()
    {
        var (t, m, rec) = Start();
        using var _ = t;
        m.ToggleStatus(false);
        // Clearing forgets the recorded plays but does not stop the loop, so musicPlaying can
        // still be true below.
        rec.Clear();
        m.PlayAudio(AudioType.Coin);
        m.PlayAudio(AudioType.ItemCollect, 0);
        t.Frames(2);
        Assert.Equal(0, SoundPlays(rec));
        Assert.True(t.host.Audio.musicPlaying);

        m.ToggleStatus(true);
        m.PlayAudio(AudioType.Coin);
        // Exactly one coin play shows that the requests made while sounds were off were discarded
        // instead of being held until the switch came back. No frame is stepped first: a play is
        // recorded within the PlayAudio call.
        Assert.Equal(1, rec.Count(GameSounds.Clip(AudioType.Coin).name));
    }

    [Fact]
    public void MusicSwitch_NeverStacksASecondTrack()
    {
        var (t, m, rec) = Start();
        using var _ = t;
        Assert.Equal(1, rec.Count("music"));
        m.ToggleMusicStatus(true);
        m.ToggleMusicStatus(true);
        t.Frames(1);
        m.ToggleMusicStatus(false);
        Assert.False(t.host.Audio.musicPlaying);
        m.ToggleMusicStatus(true);
        m.ToggleMusicStatus(true);
        t.Frames(1);
        Assert.True(t.host.Audio.musicPlaying);
        // Still the single play from Start. Repeated "on" calls start nothing, and going off and
        // on resumes the paused track, which the recorder does not log as a new play.
        Assert.Equal(1, rec.Count("music"));
    }

    // the music switch's moves before the loop's clip is ready, whether the music starts when it arrives
    [Theory]
    [InlineData(new bool[0], true)]
    [InlineData(new[] { false }, false)]
    [InlineData(new[] { false, true }, true)]
    [InlineData(new[] { true, true }, true)]
    public void MusicReadyLate_StartsWhenItArrives_UnlessSwitchedOffMeanwhile(bool[] switches, bool playsOnArrival)
    {
        using var t = new TestHost();
        // The unfinished task stands for a clip still being made, and the test decides the moment
        // it arrives by calling SetResult.
        var coming = new TaskCompletionSource<AudioClip>();
        var m = AudioManager.Create(coming.Task);
        t.Frames(2);
        var rec = t.host.Audio.recorder!;
        // The last switch before arrival decides. An empty array skips this loop and so tests the
        // default, which is on; { true, true } checks that two requests still lead to one start.
        foreach (bool on in switches)
        {
            m.ToggleMusicStatus(on);
            t.Frames(1);
        }
        Assert.False(t.host.Audio.musicPlaying);
        Assert.Equal(0, rec.Count("music"));

        coming.SetResult(GameSounds.Music);
        // The manager notices the finished task during a frame, so one must run before the music
        // can be expected.
        t.Frames(1);
        Assert.Equal(playsOnArrival, t.host.Audio.musicPlaying);
        Assert.Equal(playsOnArrival ? 1 : 0, rec.Count("music"));
        // The source receives its clip even when the music is switched off. The { false } case
        // depends on this: its first play comes from the later switch to on, and the final count
        // is 1 there too.
        Assert.Same(GameSounds.Music, m.bgMusicSource!.clip);

        // From then on the switch works as ever: off pauses, on plays the one track.
        m.ToggleMusicStatus(false);
        t.Frames(1);
        Assert.False(t.host.Audio.musicPlaying);
        m.ToggleMusicStatus(true);
        t.Frames(1);
        Assert.True(t.host.Audio.musicPlaying);
        Assert.Equal(1, rec.Count("music"));
    }

    // whether the first sound is asked for before the held-back clips are made
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClipsTakenLater_TheFirstSoundAskedForStillPlays(bool beforeTheyAreMade)
    {
        using var t = new TestHost();
        var m = AudioManager.Create(Task.FromResult(GameSounds.Music), clipsLater: true);
        Assert.Empty(m.weaponAudioData);
        if (!beforeTheyAreMade)
        {
            // Made meanwhile (on their workers in the game): the manager takes them on its next frame.
            _ = GameSounds.TypeClips();
            _ = GameSounds.WeaponSets();
            t.Frames(1);
            Assert.Equal(GameSounds.WeaponTypeCount, m.weaponAudioData.Length);
        }
        // In the true case nothing has filled weaponAudioData yet, and both requests must still be
        // heard within one frame. The set's length is read after that frame for the same reason:
        // before it the array may be empty.
        m.PlayAudio(AudioType.Coin);
        m.PlayAudio(AudioType.ItemCollect, 2);
        t.Frames(1);
        var rec = t.host.Audio.recorder!;
        Assert.Equal(1, rec.Count(GameSounds.Clip(AudioType.Coin).name));
        Assert.Equal(1 + m.weaponAudioData[2].audioClipData.Length, SoundPlays(rec));
        Assert.True(t.host.Audio.musicPlaying);
    }

    [Fact]
    public void SecondManager_DestroysItselfAndTheFirstSurvivesASceneLoad()
    {
        var (t, m, _) = Start();
        using var __ = t;
        // Created while the first manager is alive, so this one has to give way. The scene load
        // and two frames then let the destruction finish and show that the first is kept across
        // scenes.
        var dup = AudioManager.Create();
        t.host.Scenes.Register("Other", _ => { });
        t.host.Scenes.LoadScene("Other");
        t.Frames(2);
        Assert.Same(m, AudioManager.instance);
        Assert.True(m.exists);
        Assert.False(dup.exists);
    }

    [Fact]
    public void EveryClip_IsHandedToTheBackendAtStart_NotAtItsFirstPlay()
    {
        var (t, m, rec) = Start();
        using var _ = t;
        // Taken before any sound is requested. If a clip were handed over lazily, playing the sets
        // below would raise the count above this value.
        int loaded = rec.loadedClipCount;
        Assert.True(loaded > m.weaponAudioData.Length, $"{loaded} clips loaded at start");
        for (int i = 0; i < m.weaponAudioData.Length; i++) m.PlayAudio(AudioType.ItemCollect, i);
        m.PlayAudio(AudioType.SizeUp);
        t.Frames(1);
        Assert.True(SoundPlays(rec) > m.weaponAudioData.Length);
        Assert.Equal(loaded, rec.loadedClipCount);
    }

    [Fact]
    public void SoundPlayers_AreReadyAtStart_AndOutliveSceneLoads()
    {
        // Players built during play cost a new object per sound; players left in a scene died with it.
        var (t, m, rec) = Start();
        using var _ = t;
        int ready = t.host.Pool.FreeCount(AudioManager.SourceTemplate);
        Assert.True(ready >= 16, $"{ready} players ready");
        t.host.Scenes.Register("Other", _ => { });
        for (int level = 0; level < 2; level++)
        {
            for (int i = 0; i < 4; i++) m.PlayAudio(AudioType.ItemCollect, i);
            m.PlayAudio(AudioType.Coin);
            t.Frames(1);
            // The scene goes one frame after the sounds start, while players are in use. The 3 s
            // that follow let them finish, so a free count equal to the starting one means none
            // were lost with the scene and none were added.
            t.host.Scenes.LoadScene("Other");
            t.host.RunSeconds(3f);
        }
        Assert.True(SoundPlays(rec) > 8);
        Assert.Equal(ready, t.host.Pool.FreeCount(AudioManager.SourceTemplate));
    }

    [Fact]
    public void EverySoundTypeAndWeaponSet_HasDistinctAudibleClips()
    {
        // Shared by type clips and weapon clips, so a clash between the two groups fails as well.
        // Names must be unique because the recorder counts plays by clip name.
        var names = new HashSet<string>();
        foreach (var d in GameSounds.TypeClips())
        {
            Assert.NotNull(d.clip);
            Assert.InRange(d.clip!.length, 0.05f, 1.5f);
            Assert.True(names.Add(d.clip.name), $"{d.type} shares a clip");
        }
        var sets = GameSounds.WeaponSets();
        Assert.Equal(11, sets.Length);
        foreach (var s in sets)
            foreach (var c in s.audioClipData)
            {
                Assert.True(c.clip!.length > 0.01f);
                Assert.True(names.Add(c.clip.name), $"{c.clip.name} is used twice");
            }
    }
}
