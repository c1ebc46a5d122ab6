using Sinkhole.Game.Session;

namespace Sinkhole.Game.Services;

/// <summary>
/// The per-level copy of the remote tuning values. <see cref="LoadABTests"/> runs once at every level start and
/// copies every value into these fields; gameplay reads only the fields. Lives on an object that survives scene
/// loads; a second record destroys its own object and leaves the first one registered.
/// </summary>
public sealed class ABTest : Behaviour
{
    static readonly Session.HostLocal<ABTest> Registered = new();

    /// <summary>The one live record of the current host.</summary>
    public static ABTest? instance
    {
        get => Registered.Current is { exists: true } a ? a : null;
        set => Registered.Current = value;
    }

    public int is_interval = 40;
    public int first_is = 2;
    public int rv_cooldown = 60;
    public int interstitial_placement = 0;
    public bool can_show_revive = true;
    public int revive_duration = 5;
    public bool can_show_powerups = true;
    public bool can_show_powerup_combo = true;
    public int powerup_combo_attempts_1 = 3;
    public int powerup_combo_attempts_2 = 5;
    public int powerup_combo_attempts_3 = 5;
    public int powerup_combo_attempts_4 = 5;
    public int powerup_combo_attempts_5 = 5;
    public int powerup_combo_attempts_6 = 5;
    public int powerup_combo_attempts_7 = 5;
    public int powerup_combo_attempts_8 = 5;
    public int powerup_combo_attempts_9 = 5;
    public int powerup_combo_attempts_10 = 5;
    public float no_thanks_delay = 4f;
    public float hole_progression = 1.4f;
    public float hole_speed = 1.2f;
    public bool is_fuel_based = false;
    public int powerup_onboarding = 6;
    public int rating_launch_first_level_delay = 2;
    public int rating_session_first_level_delay = 2;
    public int rating_next_level_delay = 2;
    public bool hole_skin_auto_claim = false;
    public int gems_reward = 2;
    public int gems_frequency = 1;
    public int baseRewardConfig = 1;
    public bool weapon_unlock_rv = false;
    public bool eol_backward_camera = false;
    public int boss_frequency = 2;
    public bool boss_hold_to_fire = true;
    public bool is_haptics_enabled = true;
    public float haptics_delay = 0.1f;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Registered.Get(host) == this) Registered.Set(host, null);
    }

    /// <summary>Copies every remote tuning value into the record (once per level start, before any field is read).</summary>
    public void LoadABTests() => FetchABValues(RemoteVariables.Current);

    /// <summary>The same copy from a given service, through the same range check as the installed one.</summary>
    public void LoadABTests(IRemoteVariables remote) => FetchABValues(remote as TunedRemoteVariables ?? new TunedRemoteVariables(remote, host.Log));

    /// <summary>Combo attempts before the offer on level index 1 to 10; -1 outside that range.</summary>
    public int PowerupComboAttempts(int levelIndex) => levelIndex switch
    {
        1 => powerup_combo_attempts_1,
        2 => powerup_combo_attempts_2,
        3 => powerup_combo_attempts_3,
        4 => powerup_combo_attempts_4,
        5 => powerup_combo_attempts_5,
        6 => powerup_combo_attempts_6,
        7 => powerup_combo_attempts_7,
        8 => powerup_combo_attempts_8,
        9 => powerup_combo_attempts_9,
        10 => powerup_combo_attempts_10,
        _ => -1,
    };

    /// <summary>One get per key with its default, in key order; floats arrive as doubles and are narrowed.</summary>
    void FetchABValues(IRemoteVariables r)
    {
        is_interval = r.GetInt(TuningKeys.IS_INTERVAL, TuningKeys.IS_INTERVAL_DEFAULT);
        first_is = r.GetInt(TuningKeys.FIRST_IS, TuningKeys.FIRST_IS_DEFAULT);
        rv_cooldown = r.GetInt(TuningKeys.RV_COOLDOWN, TuningKeys.RV_COOLDOWN_DEFAULT);
        interstitial_placement = r.GetInt(TuningKeys.INTERSTITIAL_PLACEMENT, TuningKeys.INTERSTITIAL_PLACEMENT_DEFAULT);
        can_show_revive = r.GetBool(TuningKeys.CAN_SHOW_REVIVE, TuningKeys.CAN_SHOW_REVIVE_DEFAULT);
        revive_duration = r.GetInt(TuningKeys.REVIVE_DURATION, TuningKeys.REVIVE_DURATION_DEFAULT);
        can_show_powerups = r.GetBool(TuningKeys.CAN_SHOW_POWERUPS, TuningKeys.CAN_SHOW_POWERUPS_DEFAULT);
        // can_show_powerup_combo keeps the value set on the record; only DVR.CAN_SHOW_POWERUP_COMBO reads "B_CAN_SHOW_POWERUP_COMBO".
        powerup_combo_attempts_1 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_ONE, TuningKeys.POWERUP_COMBO_ATTEMPTS_ONE_DEFAULT);
        powerup_combo_attempts_2 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_TWO, TuningKeys.POWERUP_COMBO_ATTEMPTS_TWO_DEFAULT);
        powerup_combo_attempts_3 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_THREE, TuningKeys.POWERUP_COMBO_ATTEMPTS_THREE_DEFAULT);
        powerup_combo_attempts_4 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_FOUR, TuningKeys.POWERUP_COMBO_ATTEMPTS_FOUR_DEFAULT);
        powerup_combo_attempts_5 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_FIVE, TuningKeys.POWERUP_COMBO_ATTEMPTS_FIVE_DEFAULT);
        powerup_combo_attempts_6 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_SIX, TuningKeys.POWERUP_COMBO_ATTEMPTS_SIX_DEFAULT);
        powerup_combo_attempts_7 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_SEVEN, TuningKeys.POWERUP_COMBO_ATTEMPTS_SEVEN_DEFAULT);
        powerup_combo_attempts_8 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_EIGHT, TuningKeys.POWERUP_COMBO_ATTEMPTS_EIGHT_DEFAULT);
        powerup_combo_attempts_9 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_NINE, TuningKeys.POWERUP_COMBO_ATTEMPTS_NINE_DEFAULT);
        powerup_combo_attempts_10 = r.GetInt(TuningKeys.POWERUP_COMBO_ATTEMPTS_TEN, TuningKeys.POWERUP_COMBO_ATTEMPTS_TEN_DEFAULT);
        no_thanks_delay = (float)r.GetDouble(TuningKeys.NO_THANKS_DELAY, TuningKeys.NO_THANKS_DELAY_DEFAULT);
        hole_progression = (float)r.GetDouble(TuningKeys.HOLE_PROGRESSION, TuningKeys.HOLE_PROGRESSION_DEFAULT);
        hole_speed = (float)r.GetDouble(TuningKeys.HOLE_SPEED, TuningKeys.HOLE_SPEED_DEFAULT);
        // Fuel mode stays off whatever the key says; only DVR.IS_FUEL_BASED reads it.
        is_fuel_based = false;
        powerup_onboarding = r.GetInt(TuningKeys.POWERUP_ONBOARDING, TuningKeys.POWERUP_ONBOARDING_DEFAULT);
        rating_launch_first_level_delay = r.GetInt(TuningKeys.RATING_LAUNCH_FIRST_LEVEL_DELAY, TuningKeys.RATING_LAUNCH_FIRST_LEVEL_DELAY_DEFAULT);
        rating_session_first_level_delay = r.GetInt(TuningKeys.RATING_SESSION_FIRST_LEVEL_DELAY, TuningKeys.RATING_SESSION_FIRST_LEVEL_DELAY_DEFAULT);
        rating_next_level_delay = r.GetInt(TuningKeys.RATING_NEXT_LEVEL_DELAY, TuningKeys.RATING_NEXT_LEVEL_DELAY_DEFAULT);
        hole_skin_auto_claim = r.GetBool(TuningKeys.HOLE_SKIN_AUTO_CLAIM, TuningKeys.HOLE_SKIN_AUTO_CLAIM_DEFAULT);
        gems_reward = r.GetInt(TuningKeys.GEMS_REWARD, TuningKeys.GEMS_REWARD_DEFAULT);
        gems_frequency = r.GetInt(TuningKeys.GEMS_FREQUENCY, TuningKeys.GEMS_FREQUENCY_DEFAULT);
        baseRewardConfig = r.GetInt(TuningKeys.BASE_REWARD_CONFIG, TuningKeys.BASE_REWARD_CONFIG_DEFAULT);
        // weapon_unlock_rv keeps the value set on the record; only DVR.WEAPON_UNLOCK_RV reads "B_WEAPON_UNLOCK_RV".
        eol_backward_camera = r.GetBool(TuningKeys.EOL_BACKWARD_CAMERA, TuningKeys.EOL_BACKWARD_CAMERA_DEFAULT);
        boss_frequency = r.GetInt(TuningKeys.BOSS_FREQUENCY, TuningKeys.BOSS_FREQUENCY_DEFAULT);
        boss_hold_to_fire = r.GetBool(TuningKeys.BOSS_HOLD_TO_FIRE, TuningKeys.BOSS_HOLD_TO_FIRE_DEFAULT);
        is_haptics_enabled = r.GetBool(TuningKeys.IS_HAPTICS_ENABLED, TuningKeys.IS_HAPTICS_ENABLED_DEFAULT);
        haptics_delay = (float)r.GetDouble(TuningKeys.HAPTICS_DELAY, TuningKeys.HAPTICS_DELAY_DEFAULT);
    }
}
