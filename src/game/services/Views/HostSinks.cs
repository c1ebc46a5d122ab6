using Sinkhole.Game.Services.Ads;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Views;

/// <summary>Game audio held while a full-screen ad is open: every voice and the music of the host.</summary>
public sealed class HostAudioPause(Host host) : IGameAudioPause
{
    public bool paused => host.Audio.pausedAll;

    public void SetPaused(bool value)
    {
        if (value) host.Audio.PauseAll();
        else host.Audio.ResumeAll();
    }
}

/// <summary>The settings switches applied to the host: sound and music flags of the audio, the haptics switch.</summary>
public sealed class HostSettingsSink(Host host) : ISettingsSink
{
    // Turning music back on restarts the music that was asked for, when it is not playing.
    public void ApplySound(bool on) => host.Audio.soundEnabled = on;
    public void ApplyMusic(bool on) => host.Audio.musicEnabled = on;
    public void ApplyHaptics(bool on) => host.Haptics.enabled = on;
}
