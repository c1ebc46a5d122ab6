using Sinkhole.Game.Economy;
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

/// <summary>
/// The settings switches applied through the game's audio manager (its sound and music switches) and the host's
/// haptics. Music off pauses the background track and on resumes it where it stopped, rather than restarting it.
/// </summary>
public sealed class HostSettingsSink(Host host) : ISettingsSink
{
    public void ApplySound(bool on)
    {
        AudioManager.instance?.ToggleStatus(on);
        host.Audio.soundEnabled = on;
    }

    public void ApplyMusic(bool on)
    {
        if (AudioManager.instance is { } audio) audio.ToggleMusicStatus(on);
        else host.Audio.musicEnabled = on;
    }

    public void ApplyHaptics(bool on) => host.Haptics.enabled = on;
}
