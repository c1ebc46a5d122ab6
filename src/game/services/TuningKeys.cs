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

    /// <summary>Every key with its type letter and default, in fetch order.</summary>
    public static readonly (string key, char type, double defaultValue)[] All =
    [
        (IS_INTERVAL, 'I', 40),
        (FIRST_IS, 'I', 2),
        (RV_COOLDOWN, 'I', 60),
        (INTERSTITIAL_PLACEMENT, 'I', 0),
        (CAN_SHOW_REVIVE, 'B', 1),
        (REVIVE_DURATION, 'I', 5),
        (CAN_SHOW_POWERUPS, 'B', 1),
        (CAN_SHOW_POWERUP_COMBO, 'B', 1),
        (POWERUP_COMBO_ATTEMPTS_ONE, 'I', 3),
        (POWERUP_COMBO_ATTEMPTS_TWO, 'I', 5),
        (POWERUP_COMBO_ATTEMPTS_THREE, 'I', 5),
        (POWERUP_COMBO_ATTEMPTS_FOUR, 'I', 5),
        (POWERUP_COMBO_ATTEMPTS_FIVE, 'I', 5),
        (POWERUP_COMBO_ATTEMPTS_SIX, 'I', 5),
        (POWERUP_COMBO_ATTEMPTS_SEVEN, 'I', 5),
        (POWERUP_COMBO_ATTEMPTS_EIGHT, 'I', 5),
        (POWERUP_COMBO_ATTEMPTS_NINE, 'I', 5),
        (POWERUP_COMBO_ATTEMPTS_TEN, 'I', 5),
        (NO_THANKS_DELAY, 'F', 4),
        (HOLE_PROGRESSION, 'F', 1.4),
        (HOLE_SPEED, 'F', 1.2),
        (IS_FUEL_BASED, 'B', 0),
        (POWERUP_ONBOARDING, 'I', 6),
        (RATING_LAUNCH_FIRST_LEVEL_DELAY, 'I', 2),
        (RATING_SESSION_FIRST_LEVEL_DELAY, 'I', 2),
        (RATING_NEXT_LEVEL_DELAY, 'I', 2),
        (HOLE_SKIN_AUTO_CLAIM, 'B', 0),
        (GEMS_REWARD, 'I', 2),
        (GEMS_FREQUENCY, 'I', 1),
        (BASE_REWARD_CONFIG, 'I', 1),
        (WEAPON_UNLOCK_RV, 'B', 0),
        (EOL_BACKWARD_CAMERA, 'B', 0),
        (BOSS_FREQUENCY, 'I', 2),
        (BOSS_HOLD_TO_FIRE, 'B', 1),
        (IS_HAPTICS_ENABLED, 'B', 1),
        (HAPTICS_DELAY, 'F', 0.1),
    ];
}
