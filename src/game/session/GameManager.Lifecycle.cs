using System.Collections;
using System.Globalization;

namespace Sinkhole.Game.Session;

// Creation, the per-frame check for the first touch, pause and quit.
public sealed partial class GameManager
{
    public const string KEY_FIRST_LAUNCH_TIME = "FirstLaunchTime";
    public const string KEY_GAME_SESSIONS = "GameSessions";
    public const string KEY_IS_FIRST_LAUNCH = "IsFirstLaunch";
    public const string KEY_LOGOUT_TIME = "LogoutTime";
    public const string KEY_PAUSE_TIME = "PauseTime";
    public const string KEY_SESSION = "Session";
    public const string KEY_LEVEL_ATTEMPTS = "LevelAttempts";
    public const string KEY_COMBO_ATTEMPTS = "PowerupComboAttempts";
    public const string KEY_SIZE_TEST = "Lala";
    public const string KEY_UNLOCK_PLAYS = "UnlockPlays";

    /// <summary>The text form of stored local date-times; read back with the same pattern.</summary>
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";

    float _totalTime;
    float _tempTime;
    bool isTimerBeeping;
    bool hasColorChanged;
    bool isRoundDone;
    bool canStartGameplay;
    bool _arePowerupsActive;
    bool hasPlayerRevived;

    /// <summary>Full length of the current run; base of the colour thresholds and the fill bar.</summary>
    public float totalTime => _totalTime;
    /// <summary>The intro fade is over and the first touch may start play.</summary>
    public bool canStartPlay => canStartGameplay;
    public bool timerBeeping => isTimerBeeping;
    /// <summary>Frame on which the level start sequence ran (−1 before).</summary>
    public int levelStartFrame { get; private set; } = -1;

    protected override void Awake()
    {
        if (gm is not { exists: true }) gm = this;
        if (!Prefs.HasKey(KEY_FIRST_LAUNCH_TIME)) Prefs.SetString(KEY_FIRST_LAUNCH_TIME, NowText());

        // A tall screen shows more of the level: widen the view.
        if (Screen.width > 0 && (float)Screen.height / Screen.width > 1.9f && Camera.main is { } main) main.fieldOfView += 10f;
        Time.timeScale = 1f;

        gameplayDuration = 0;
        totalGameplayInSeconds = 0;
        _totalTime = time;
        ScheduleRepeating(CountGameplaySecond, 1f, 1f);

        if (transitionScreen is not null)
        {
            transitionScreen.gameObject.SetActive(true);
            if (transitionGroup is not null) transitionGroup.alpha = 1f;
        }
    }

    protected override void OnDestroy()
    {
        if (_gm.Get(host) == this) _gm.Set(host, null);
    }

    void CountGameplaySecond() => totalGameplayInSeconds += 1;

    protected override void Start() => StartCoroutine(LevelStartAfterTwoFrames());

    IEnumerator LevelStartAfterTwoFrames()
    {
        yield return null;
        yield return null;
        LevelStart();
    }

    /// <summary>The first touch (or steering key, or the main key with nothing else to press) starts the level.</summary>
    public void BeginPlay()
    {
        if (started || !canStartGameplay) return;
        Analytics.LevelStarted(levelNumber);
        started = true;
        Play();
    }

    /// <summary>Power the developer's X key asks for without a weapon (the hole grows a step, and on with every catch).</summary>
    const float DevGrowthPower = 100000f;

    protected override void Update()
    {
        if (!canStartGameplay) return;

        if (host.options.devMode)
        {
            if (Input.GetKeyDown(KeyCode.R)) RestartGame();
            if (Input.GetKeyDown(KeyCode.Space) && started && !gameOver) TimeUp();
            if (Input.GetKeyDown(KeyCode.X) && started && !gameOver) pc?.CreativeScaleUp(DevGrowthPower);
        }

        if (!started)
        {
            bool touch = Input.GetMouseButtonDown(0) && !IsPointerOnUI() && !IsPointerOnPublisherUI() && IsPressOnField();
            // On the desktop the first steering key press is the first touch.
            if (touch || pc is not null && pc.SteeringKeyPressed() && IsFieldUncovered()) BeginPlay();
            return;
        }
        if (gameOver) return;

        // As play begins the menu's countdown holder is on screen, whatever the start screen did with it.
        if (time > _totalTime - 1f && ui?.timerText?.transform.parent is { } holder) holder.gameObject.SetActive(true);

        if (isFuelBased && pc is { isInteracting: true })
        {
            time -= Time.deltaTime;
            if (_tempTime - time > 1f || time <= 0f)
            {
                _tempTime -= 1f;
                UpdateTimer();
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Analytics.DesignEvent("paused:True", 0);
            Prefs.SetString(KEY_PAUSE_TIME, NowText());
            return;
        }
        if (Prefs.HasKey(KEY_PAUSE_TIME) && TryReadTime(Prefs.GetString(KEY_PAUSE_TIME), out var at) && (host.Now - at).TotalSeconds < 600)
            Analytics.DesignEvent("paused:False", 0);
    }

    protected override void OnApplicationQuit() => Prefs.SetString(KEY_LOGOUT_TIME, NowText());

    /// <summary>The level number played (1 before the level manager is set).</summary>
    public int levelNumber => levelManager?.level ?? 1;

    string NowText() => host.Now.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    static bool TryReadTime(string text, out DateTime value)
        => DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out value);
}
