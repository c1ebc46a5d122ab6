namespace Sinkhole.Game.Economy;

/// <summary>Sound types of the game.</summary>
public enum AudioType
{
    ItemCollect = 0,
    BonusItemCollect = 1,
    Coin = 2,
    Upgrade_Timer = 3,
    Upgrade_Power = 4,
    Upgrade_Size = 5,
    Powerup_Timer = 6,
    Powerup_Magnet = 7,
    Unlock = 8,
    Success = 9,
    SizeUp = 10,
}

/// <summary>Plays the game's sounds and music (one instance for the whole run).</summary>
public sealed partial class AudioManager : Behaviour
{
    static readonly Session.HostLocal<AudioManager> _instance = new();

    public static AudioManager? instance { get => _instance.Current; set => _instance.Current = value; }

    /// <summary>Plays a sound; <paramref name="weaponIndex"/> ≥ 0 plays that weapon type's set instead.</summary>
    public void PlayAudio(AudioType type, int weaponIndex = -1) { }
}
