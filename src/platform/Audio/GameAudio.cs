/*
 * Static shorthand that forwards playback, switches and volume to the audio system of the current
 * host, keeping no state of its own, so callers need no host reference.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Audio;

/// <summary>The current host's audio: one-shots, music, switches.</summary>
public static class GameAudio
{
    /// <summary>
    /// Looked up on each access, not cached in a field, so once Host.Current changes the next call
    /// reaches the new host's audio.
    /// </summary>
    static AudioSystem S => Host.Current.Audio;
    public static int PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f) => S.PlayOneShot(clip, volume, pitch);
    public static void PlayMusic(AudioClip? clip, float volume = 1f) => S.PlayMusic(clip, volume);
    public static void StopMusic() => S.StopMusic();
    public static bool soundEnabled { get => S.soundEnabled; set => S.soundEnabled = value; }
    public static bool musicEnabled { get => S.musicEnabled; set => S.musicEnabled = value; }
    public static float masterVolume { get => S.masterVolume; set => S.masterVolume = value; }
    public static void PauseAll() => S.PauseAll();
    public static void ResumeAll() => S.ResumeAll();
}
