namespace Sinkhole.Game.Services;

/// <summary>The remote tuning keys with their compiled-in defaults. The first letter names the type: I_ integer, F_ floating point, B_ boolean.</summary>
public static class TuningKeys
{
    public const string IS_INTERVAL = "I_IS_INTERVAL";
    public const string FIRST_IS = "I_FIRST_IS";
    public const string RV_COOLDOWN = "I_RV_COOLDOWN";
    public const string INTERSTITIAL_PLACEMENT = "I_INTERSTITIAL_PLACEMENT";
    public const string CAN_SHOW_REVIVE = "B_CAN_SHOW_REVIVE";
    public const string REVIVE_DURATION = "I_REVIVE_DURATION";
    public const string CAN_SHOW_POWERUPS = "B_CAN_SHOW_POWERUPS";
    public const string CAN_SHOW_POWERUP_COMBO = "B_CAN_SHOW_POWERUP_COMBO";
    public const string POWERUP_COMBO_ATTEMPTS_ONE = "I_POWERUP_COMBO_ATTEMPTS_ONE";
    public const string POWERUP_COMBO_ATTEMPTS_TWO = "I_POWERUP_COMBO_ATTEMPTS_TWO";
    public const string POWERUP_COMBO_ATTEMPTS_THREE = "I_POWERUP_COMBO_ATTEMPTS_THREE";
    public const string POWERUP_COMBO_ATTEMPTS_FOUR = "I_POWERUP_COMBO_ATTEMPTS_FOUR";
    public const string POWERUP_COMBO_ATTEMPTS_FIVE = "I_POWERUP_COMBO_ATTEMPTS_FIVE";
    public const string POWERUP_COMBO_ATTEMPTS_SIX = "I_POWERUP_COMBO_ATTEMPTS_SIX";
    public const string POWERUP_COMBO_ATTEMPTS_SEVEN = "I_POWERUP_COMBO_ATTEMPTS_SEVEN";
    public const string POWERUP_COMBO_ATTEMPTS_EIGHT = "I_POWERUP_COMBO_ATTEMPTS_EIGHT";
    public const string POWERUP_COMBO_ATTEMPTS_NINE = "I_POWERUP_COMBO_ATTEMPTS_NINE";
    public const string POWERUP_COMBO_ATTEMPTS_TEN = "I_POWERUP_COMBO_ATTEMPTS_TEN";
    public const string NO_THANKS_DELAY = "F_NO_THANKS_DELAY";
    public const string HOLE_PROGRESSION = "F_HOLE_PROGRESSION";
    public const string HOLE_SPEED = "F_HOLE_SPEED";
    public const string IS_FUEL_BASED = "B_IS_FUEL_BASED";
    public const string POWERUP_ONBOARDING = "I_POWERUP_ONBOARDING";
    public const string RATING_LAUNCH_FIRST_LEVEL_DELAY = "I_RATING_LAUNCH_FIRST_LEVEL_DELAY";
    public const string RATING_SESSION_FIRST_LEVEL_DELAY = "I_RATING_SESSION_FIRST_LEVEL_DELAY";
    public const string RATING_NEXT_LEVEL_DELAY = "I_RATING_NEXT_LEVEL_DELAY";
    public const string HOLE_SKIN_AUTO_CLAIM = "B_HOLE_SKIN_AUTO_CLAIM";
    public const string GEMS_REWARD = "I_GEMS_REWARD";
    public const string GEMS_FREQUENCY = "I_GEMS_FREQUENCY";
    public const string BASE_REWARD_CONFIG = "I_BASE_REWARD_CONFIG";
    public const string WEAPON_UNLOCK_RV = "B_WEAPON_UNLOCK_RV";
    public const string EOL_BACKWARD_CAMERA = "B_EOL_BACKWARD_CAMERA";
    public const string BOSS_FREQUENCY = "I_BOSS_FREQUENCY";
    public const string BOSS_HOLD_TO_FIRE = "B_BOSS_HOLD_TO_FIRE";
    public const string IS_HAPTICS_ENABLED = "B_IS_HAPTICS_ENABLED";
    public const string HAPTICS_DELAY = "F_HAPTICS_DELAY";

    public const int IS_INTERVAL_DEFAULT = 40;
    public const int FIRST_IS_DEFAULT = 2;
    public const int RV_COOLDOWN_DEFAULT = 60;
    public const int INTERSTITIAL_PLACEMENT_DEFAULT = 0;
    public const bool CAN_SHOW_REVIVE_DEFAULT = true;
    public const int REVIVE_DURATION_DEFAULT = 5;
    public const bool CAN_SHOW_POWERUPS_DEFAULT = true;
    public const bool CAN_SHOW_POWERUP_COMBO_DEFAULT = true;
    public const int POWERUP_COMBO_ATTEMPTS_ONE_DEFAULT = 3;
    public const int POWERUP_COMBO_ATTEMPTS_TWO_DEFAULT = 5;
    public const int POWERUP_COMBO_ATTEMPTS_THREE_DEFAULT = 5;
    public const int POWERUP_COMBO_ATTEMPTS_FOUR_DEFAULT = 5;
    public const int POWERUP_COMBO_ATTEMPTS_FIVE_DEFAULT = 5;
    public const int POWERUP_COMBO_ATTEMPTS_SIX_DEFAULT = 5;
    public const int POWERUP_COMBO_ATTEMPTS_SEVEN_DEFAULT = 5;
    public const int POWERUP_COMBO_ATTEMPTS_EIGHT_DEFAULT = 5;
    public const int POWERUP_COMBO_ATTEMPTS_NINE_DEFAULT = 5;
    public const int POWERUP_COMBO_ATTEMPTS_TEN_DEFAULT = 5;
    public const double NO_THANKS_DELAY_DEFAULT = 4.0;
    public const double HOLE_PROGRESSION_DEFAULT = 1.4;
    public const double HOLE_SPEED_DEFAULT = 1.2;
    public const bool IS_FUEL_BASED_DEFAULT = false;
    public const int POWERUP_ONBOARDING_DEFAULT = 6;
    public const int RATING_LAUNCH_FIRST_LEVEL_DELAY_DEFAULT = 2;
    public const int RATING_SESSION_FIRST_LEVEL_DELAY_DEFAULT = 2;
    public const int RATING_NEXT_LEVEL_DELAY_DEFAULT = 2;
    public const bool HOLE_SKIN_AUTO_CLAIM_DEFAULT = false;
    public const int GEMS_REWARD_DEFAULT = 2;
    public const int GEMS_FREQUENCY_DEFAULT = 1;
    public const int BASE_REWARD_CONFIG_DEFAULT = 1;
    public const bool WEAPON_UNLOCK_RV_DEFAULT = false;
    public const bool EOL_BACKWARD_CAMERA_DEFAULT = false;
    public const int BOSS_FREQUENCY_DEFAULT = 2;
    public const bool BOSS_HOLD_TO_FIRE_DEFAULT = true;
    public const bool IS_HAPTICS_ENABLED_DEFAULT = true;
    public const double HAPTICS_DELAY_DEFAULT = 0.1;

    /// <summary>
    /// Every key in fetch order with its type letter, its default and the range of values that make sense in play
    /// (both bounds included). A value from outside the range, or one that is not a finite number, is never used:
    /// the key answers its default (see <see cref="TunedRemoteVariables"/>). Booleans have no range.
    /// </summary>
    public static readonly TuningKey[] All =
    [
        // Ad pacing, read by no gameplay: seconds, counts and a placement number that stay human-sized.
        new(IS_INTERVAL, 'I', IS_INTERVAL_DEFAULT, 0, 3600),
        new(FIRST_IS, 'I', FIRST_IS_DEFAULT, 0, 1000),
        new(RV_COOLDOWN, 'I', RV_COOLDOWN_DEFAULT, 0, 3600),
        new(INTERSTITIAL_PLACEMENT, 'I', INTERSTITIAL_PLACEMENT_DEFAULT, 0, 100),
        new(CAN_SHOW_REVIVE, 'B', 1, 0, 1),
        // Seconds a revive adds: at least one, at most a whole level's countdown.
        new(REVIVE_DURATION, 'I', REVIVE_DURATION_DEFAULT, 1, 60),
        new(CAN_SHOW_POWERUPS, 'B', 1, 0, 1),
        new(CAN_SHOW_POWERUP_COMBO, 'B', 1, 0, 1),
        // Failed attempts before the combo offer: 0 offers it on the first try.
        new(POWERUP_COMBO_ATTEMPTS_ONE, 'I', POWERUP_COMBO_ATTEMPTS_ONE_DEFAULT, 0, 100),
        new(POWERUP_COMBO_ATTEMPTS_TWO, 'I', POWERUP_COMBO_ATTEMPTS_TWO_DEFAULT, 0, 100),
        new(POWERUP_COMBO_ATTEMPTS_THREE, 'I', POWERUP_COMBO_ATTEMPTS_THREE_DEFAULT, 0, 100),
        new(POWERUP_COMBO_ATTEMPTS_FOUR, 'I', POWERUP_COMBO_ATTEMPTS_FOUR_DEFAULT, 0, 100),
        new(POWERUP_COMBO_ATTEMPTS_FIVE, 'I', POWERUP_COMBO_ATTEMPTS_FIVE_DEFAULT, 0, 100),
        new(POWERUP_COMBO_ATTEMPTS_SIX, 'I', POWERUP_COMBO_ATTEMPTS_SIX_DEFAULT, 0, 100),
        new(POWERUP_COMBO_ATTEMPTS_SEVEN, 'I', POWERUP_COMBO_ATTEMPTS_SEVEN_DEFAULT, 0, 100),
        new(POWERUP_COMBO_ATTEMPTS_EIGHT, 'I', POWERUP_COMBO_ATTEMPTS_EIGHT_DEFAULT, 0, 100),
        new(POWERUP_COMBO_ATTEMPTS_NINE, 'I', POWERUP_COMBO_ATTEMPTS_NINE_DEFAULT, 0, 100),
        new(POWERUP_COMBO_ATTEMPTS_TEN, 'I', POWERUP_COMBO_ATTEMPTS_TEN_DEFAULT, 0, 100),
        // Seconds before a reward screen's no-thanks button shows: longer than half a minute holds the player hostage.
        new(NO_THANKS_DELAY, 'F', NO_THANKS_DELAY_DEFAULT, 0, 30),
        // Multiplier of the growth thresholds: near 0 the hole is full size at once, far above it never grows.
        new(HOLE_PROGRESSION, 'F', HOLE_PROGRESSION_DEFAULT, 0.5, 5),
        // Multiplier of the hole's speed: below a quarter it crawls, above four it overshoots every weapon.
        new(HOLE_SPEED, 'F', HOLE_SPEED_DEFAULT, 0.25, 4),
        new(IS_FUEL_BASED, 'B', 0, 0, 1),
        // The game session from which the powerup panel shows.
        new(POWERUP_ONBOARDING, 'I', POWERUP_ONBOARDING_DEFAULT, 0, 10000),
        // Rating prompt pacing, in levels.
        new(RATING_LAUNCH_FIRST_LEVEL_DELAY, 'I', RATING_LAUNCH_FIRST_LEVEL_DELAY_DEFAULT, 0, 1000),
        new(RATING_SESSION_FIRST_LEVEL_DELAY, 'I', RATING_SESSION_FIRST_LEVEL_DELAY_DEFAULT, 0, 1000),
        new(RATING_NEXT_LEVEL_DELAY, 'I', RATING_NEXT_LEVEL_DELAY_DEFAULT, 0, 1000),
        new(HOLE_SKIN_AUTO_CLAIM, 'B', 0, 0, 1),
        // Diamonds per gem picked up: never negative, never a fortune.
        new(GEMS_REWARD, 'I', GEMS_REWARD_DEFAULT, 0, 100),
        // Gems appear where (level − 1) mod (N + 1) = 0: N = 0 is every level, a negative N divides by zero.
        new(GEMS_FREQUENCY, 'I', GEMS_FREQUENCY_DEFAULT, 0, 1000),
        // A switch: zero or not.
        new(BASE_REWARD_CONFIG, 'I', BASE_REWARD_CONFIG_DEFAULT, int.MinValue, int.MaxValue),
        new(WEAPON_UNLOCK_RV, 'B', 0, 0, 1),
        new(EOL_BACKWARD_CAMERA, 'B', 0, 0, 1),
        // Every N-th level is a boss level; 0 or less switches bosses off.
        new(BOSS_FREQUENCY, 'I', BOSS_FREQUENCY_DEFAULT, int.MinValue, 1000),
        new(BOSS_HOLD_TO_FIRE, 'B', 1, 0, 1),
        new(IS_HAPTICS_ENABLED, 'B', 1, 0, 1),
        // Least seconds between two haptic pulses.
        new(HAPTICS_DELAY, 'F', HAPTICS_DELAY_DEFAULT, 0, 10),
    ];

    static readonly Dictionary<string, TuningKey> ByName = All.ToDictionary(k => k.key, StringComparer.Ordinal);

    /// <summary>The table entry of <paramref name="key"/>, or null for a key the game does not know.</summary>
    public static TuningKey? Find(string key) => ByName.TryGetValue(key, out var k) ? k : null;
}

/// <summary>One tuning key: its name, type letter (I, F, B), default and the range of values that make sense in play.</summary>
public readonly record struct TuningKey(string key, char type, double defaultValue, double min, double max)
{
    /// <summary>True when <paramref name="value"/> is finite, inside the range and, for an integer key, whole.</summary>
    public bool Accepts(double value)
        => double.IsFinite(value) && value >= min && value <= max && (type != 'I' || Math.Floor(value) == value);

    /// <summary>The range as a designer writes it, e.g. "0.5 to 5".</summary>
    public string RangeText => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{min} to {max}");
}
