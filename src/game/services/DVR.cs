/*
 * Exposes tuning values as read-only properties that pass a key and a fallback, both from
 * TuningKeys, to RemoteVariables. The class holds no state and no cache, so two reads in one
 * calculation are two lookups; copy the value to a local where both uses must agree. No property
 * checks a range: zero and negative numbers reach the caller as they come. A new value needs its
 * key paired with that same key's default, and the getter of its type, because a stored value of
 * another type is answered with the default.
 */
namespace Sinkhole.Game.Services;

/// <summary>
/// Live tuning values: each accessor asks the remote-variable service on every read. Gameplay reads the per-level
/// copies on <see cref="ABTest.instance"/> instead, so a value cannot change in the middle of a level.
/// </summary>
public static class DVR
{
    /// <summary>
    /// With FileRemoteVariables as the service, an integer may be written 30, 30.0 or 3e1. A value
    /// such as 30.5, a quoted "30" or a number outside the int range gives the default and one
    /// logged warning.
    /// </summary>
    public static int IS_INTERVAL => RemoteVariables.GetInt(TuningKeys.IS_INTERVAL, TuningKeys.IS_INTERVAL_DEFAULT);
    public static int FIRST_IS => RemoteVariables.GetInt(TuningKeys.FIRST_IS, TuningKeys.FIRST_IS_DEFAULT);
    public static int RV_COOLDOWN => RemoteVariables.GetInt(TuningKeys.RV_COOLDOWN, TuningKeys.RV_COOLDOWN_DEFAULT);
    public static int INTERSTITIAL_PLACEMENT => RemoteVariables.GetInt(TuningKeys.INTERSTITIAL_PLACEMENT, TuningKeys.INTERSTITIAL_PLACEMENT_DEFAULT);
    /// <summary>
    /// With FileRemoteVariables only JSON true and false count for a switch; 1, 0 or a quoted
    /// "true" give the default instead.
    /// </summary>
    public static bool CAN_SHOW_REVIVE => RemoteVariables.GetBool(TuningKeys.CAN_SHOW_REVIVE, TuningKeys.CAN_SHOW_REVIVE_DEFAULT);
    public static int REVIVE_DURATION => RemoteVariables.GetInt(TuningKeys.REVIVE_DURATION, TuningKeys.REVIVE_DURATION_DEFAULT);
    public static bool CAN_SHOW_POWERUPS => RemoteVariables.GetBool(TuningKeys.CAN_SHOW_POWERUPS, TuningKeys.CAN_SHOW_POWERUPS_DEFAULT);
    public static bool CAN_SHOW_POWERUP_COMBO => RemoteVariables.GetBool(TuningKeys.CAN_SHOW_POWERUP_COMBO, TuningKeys.CAN_SHOW_POWERUP_COMBO_DEFAULT);
    /// <summary>
    /// The ten attempt values are separate keys with separate defaults, so one can be overridden
    /// while the other nine keep theirs. Nothing here makes them rise from one to ten.
    /// </summary>
    public static int POWERUP_COMBO_ATTEMPTS_ONE => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_ONE, TuningKeys.POWERUP_COMBO_ATTEMPTS_ONE_DEFAULT);
    public static int POWERUP_COMBO_ATTEMPTS_TWO => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_TWO, TuningKeys.POWERUP_COMBO_ATTEMPTS_TWO_DEFAULT);
    public static int POWERUP_COMBO_ATTEMPTS_THREE => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_THREE, TuningKeys.POWERUP_COMBO_ATTEMPTS_THREE_DEFAULT);
    public static int POWERUP_COMBO_ATTEMPTS_FOUR => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_FOUR, TuningKeys.POWERUP_COMBO_ATTEMPTS_FOUR_DEFAULT);
    public static int POWERUP_COMBO_ATTEMPTS_FIVE => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_FIVE, TuningKeys.POWERUP_COMBO_ATTEMPTS_FIVE_DEFAULT);
    public static int POWERUP_COMBO_ATTEMPTS_SIX => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_SIX, TuningKeys.POWERUP_COMBO_ATTEMPTS_SIX_DEFAULT);
    public static int POWERUP_COMBO_ATTEMPTS_SEVEN => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_SEVEN, TuningKeys.POWERUP_COMBO_ATTEMPTS_SEVEN_DEFAULT);
    public static int POWERUP_COMBO_ATTEMPTS_EIGHT => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_EIGHT, TuningKeys.POWERUP_COMBO_ATTEMPTS_EIGHT_DEFAULT);
    public static int POWERUP_COMBO_ATTEMPTS_NINE => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_NINE, TuningKeys.POWERUP_COMBO_ATTEMPTS_NINE_DEFAULT);
    public static int POWERUP_COMBO_ATTEMPTS_TEN => RemoteVariables.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_TEN, TuningKeys.POWERUP_COMBO_ATTEMPTS_TEN_DEFAULT);
    /// <summary>
    /// Fractions are kept, and a whole number is accepted too: with FileRemoteVariables, 2 in the
    /// file reads as 2.0.
    /// </summary>
    public static double NO_THANKS_DELAY => RemoteVariables.GetDouble(TuningKeys.NO_THANKS_DELAY, TuningKeys.NO_THANKS_DELAY_DEFAULT);
    public static double HOLE_PROGRESSION => RemoteVariables.GetDouble(TuningKeys.HOLE_PROGRESSION, TuningKeys.HOLE_PROGRESSION_DEFAULT);
    public static double HOLE_SPEED => RemoteVariables.GetDouble(TuningKeys.HOLE_SPEED, TuningKeys.HOLE_SPEED_DEFAULT);
    public static bool IS_FUEL_BASED => RemoteVariables.GetBool(TuningKeys.IS_FUEL_BASED, TuningKeys.IS_FUEL_BASED_DEFAULT);
    public static int POWERUP_ONBOARDING => RemoteVariables.GetInt(TuningKeys.POWERUP_ONBOARDING, TuningKeys.POWERUP_ONBOARDING_DEFAULT);
    public static int RATING_LAUNCH_FIRST_LEVEL_DELAY => RemoteVariables.GetInt(TuningKeys.RATING_LAUNCH_FIRST_LEVEL_DELAY, TuningKeys.RATING_LAUNCH_FIRST_LEVEL_DELAY_DEFAULT);
    public static int RATING_SESSION_FIRST_LEVEL_DELAY => RemoteVariables.GetInt(TuningKeys.RATING_SESSION_FIRST_LEVEL_DELAY, TuningKeys.RATING_SESSION_FIRST_LEVEL_DELAY_DEFAULT);
    public static int RATING_NEXT_LEVEL_DELAY => RemoteVariables.GetInt(TuningKeys.RATING_NEXT_LEVEL_DELAY, TuningKeys.RATING_NEXT_LEVEL_DELAY_DEFAULT);
    public static bool HOLE_SKIN_AUTO_CLAIM => RemoteVariables.GetBool(TuningKeys.HOLE_SKIN_AUTO_CLAIM, TuningKeys.HOLE_SKIN_AUTO_CLAIM_DEFAULT);
    public static int GEMS_REWARD => RemoteVariables.GetInt(TuningKeys.GEMS_REWARD, TuningKeys.GEMS_REWARD_DEFAULT);
    /// <summary>
    /// A remote 0 arrives as 0, since the default stands in only for a missing or unusable value.
    /// Code that divides by this number must handle 0 first.
    /// </summary>
    public static int GEMS_FREQUENCY => RemoteVariables.GetInt(TuningKeys.GEMS_FREQUENCY, TuningKeys.GEMS_FREQUENCY_DEFAULT);
    public static int BASE_REWARD_CONFIG => RemoteVariables.GetInt(TuningKeys.BASE_REWARD_CONFIG, TuningKeys.BASE_REWARD_CONFIG_DEFAULT);
    public static bool WEAPON_UNLOCK_RV => RemoteVariables.GetBool(TuningKeys.WEAPON_UNLOCK_RV, TuningKeys.WEAPON_UNLOCK_RV_DEFAULT);
    public static bool EOL_BACKWARD_CAMERA => RemoteVariables.GetBool(TuningKeys.EOL_BACKWARD_CAMERA, TuningKeys.EOL_BACKWARD_CAMERA_DEFAULT);
    public static int BOSS_FREQUENCY => RemoteVariables.GetInt(TuningKeys.BOSS_FREQUENCY, TuningKeys.BOSS_FREQUENCY_DEFAULT);
    public static bool BOSS_HOLD_TO_FIRE => RemoteVariables.GetBool(TuningKeys.BOSS_HOLD_TO_FIRE, TuningKeys.BOSS_HOLD_TO_FIRE_DEFAULT);
    public static bool IS_HAPTICS_ENABLED => RemoteVariables.GetBool(TuningKeys.IS_HAPTICS_ENABLED, TuningKeys.IS_HAPTICS_ENABLED_DEFAULT);
    /// <summary>
    /// With FileRemoteVariables an overflowing number such as 1e999 gives the default, while a
    /// negative one passes through to the caller.
    /// </summary>
    public static double HAPTICS_DELAY => RemoteVariables.GetDouble(TuningKeys.HAPTICS_DELAY, TuningKeys.HAPTICS_DELAY_DEFAULT);
}
