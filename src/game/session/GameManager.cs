using Sinkhole.Game.Fight;
using Sinkhole.Game.Hole;

namespace Sinkhole.Game.Session;

/// <summary>
/// The single controller of a level's life (one per loaded scene, reached through <see cref="gm"/>).
/// This file holds the shared level state other components read; the level's sequences live in the other partial files.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    static readonly HostLocal<GameManager> _gm = new();

    /// <summary>The live controller of the current host's scene.</summary>
    public static GameManager? gm { get => _gm.Current; set => _gm.Current = value; }

    public const string KEY_COINS = "Coins";
    public const string KEY_DIAMONDS = "Diamonds";

    // Level state flags (all false at scene load).
    public bool started;
    public bool gameOver;
    public bool isGameplayDone;
    public bool isWin;
    public bool isBossLevel;
    public bool isBonusLevel;
    public bool canCollectWeapons;
    public bool targetPowerReached;
    public bool isFuelBased;
    public bool canShopShop;
    public bool canShowWeaponShop;
    public bool isVip;

    // Countdown.
    public float time = 30f;
    public float gameplayDuration;
    public float totalGameplayInSeconds;

    // Level power and rewards.
    public int maxLevelPower;
    public int powerRequiredForThisLevel;
    public float playerHoleSizeUpThreshold = 300f;
    public float holeSizeupThresholdMultiplier = 1f;
    public int[] upgradeRequirement = [12, 40, 60, 84, 110, 140, 170, 200, 230, 260];
    public static readonly float[] upgradeScales = [0.12f, 0.16f, 0.25f, 0.35f];
    public static float sizeUpScale = 0.08f;
    public static float holeForceMultiplier = 1.2f;
    public float gravity = 10f;
    public float[] weaponWiseDamage = new float[WeaponCatalogue.Count];
    public int[] weaponsCount = new int[WeaponCatalogue.Count];
    public float percentCompleted;
    public int bossLevelFrequency;

    // References set when the scene is built.
    public LevelManager? levelManager;
    public PlayerController? pc;
    public CameraController? cam;
    public Fight.EOLManager? eolManager;
    public Fight.BossBattle? bossBattleManager;
}
