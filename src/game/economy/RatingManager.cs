using Sinkhole.Game.Services;
using Sinkhole.Game.Session;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// The rating prompt: counts levels since the last prompt and shows it when the target delay is reached. One
/// instance for the whole run; its panel belongs to the scene and is handed over by each scene's interface.
/// Rating stores the choice; a desktop has no store page to open.
/// </summary>
public sealed class RatingManager : Behaviour
{
    public const string KEY_STORE_RATING = "StoreRating";
    public const string KEY_FIRST_LAUNCH = "StoreRatingFirstLaunch";

    static readonly HostLocal<RatingManager> _instance = new();

    public static RatingManager? instance => _instance.Current is { exists: true } r ? r : null;

    public GameObject? _ratingPanel;
    public Transform? _ratingPopup;
    public int Rating_Launch_First_Level_Delay = 2;
    public int Rating_Session_First_Level_Delay = 2;
    public int Rating_Next_Level_Delay = 2;
    public int currentLevelDelay;
    public bool _isFirstLaunch;
    public bool _hasRated;
    public bool _noThanksClicked;
    bool _loaded;

    /// <summary>The run's manager, created (and kept across scene loads) on first use.</summary>
    public static RatingManager Ensure()
    {
        if (instance is { } r) return r;
        var go = new GameObject("RatingManager");
        return go.AddComponent<RatingManager>();
    }

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance.Current = this;
        DontDestroyOnLoad(gameObject);
        LoadFlags();
    }

    void LoadFlags()
    {
        if (_loaded) return;
        _loaded = true;
        _hasRated = Prefs.GetInt(KEY_STORE_RATING, 0) == 1;
        _isFirstLaunch = Prefs.GetInt(KEY_FIRST_LAUNCH, 1) == 1;
    }

    void RefreshDelays()
    {
        Rating_Launch_First_Level_Delay = RemoteVariables.GetInt(TuningKeys.RATING_LAUNCH_FIRST_LEVEL_DELAY, TuningKeys.RATING_LAUNCH_FIRST_LEVEL_DELAY_DEFAULT);
        Rating_Session_First_Level_Delay = RemoteVariables.GetInt(TuningKeys.RATING_SESSION_FIRST_LEVEL_DELAY, TuningKeys.RATING_SESSION_FIRST_LEVEL_DELAY_DEFAULT);
        Rating_Next_Level_Delay = RemoteVariables.GetInt(TuningKeys.RATING_NEXT_LEVEL_DELAY, TuningKeys.RATING_NEXT_LEVEL_DELAY_DEFAULT);
    }

    public int GetTargetDelay()
    {
        RefreshDelays();
        if (_noThanksClicked) return Rating_Next_Level_Delay;
        return _isFirstLaunch ? Rating_Launch_First_Level_Delay : Rating_Session_First_Level_Delay;
    }

    public void IncrementLevel() => currentLevelDelay++;

    public bool IsRatingDone() => _hasRated;

    public bool ShouldShowPopup() => !_hasRated && currentLevelDelay >= GetTargetDelay();

    /// <summary>Shows the prompt when it is due (and resets the count).</summary>
    public bool CheckForRating()
    {
        if (_hasRated) return false;
        if (currentLevelDelay < GetTargetDelay()) return false;
        currentLevelDelay = 0;
        ShowPopup();
        return true;
    }

    /// <summary>False on the level just before the prompt is due, so no interstitial precedes it.</summary>
    public bool CanShowInterstitial() => GetTargetDelay() != currentLevelDelay + 1;

    public bool isShowing => _ratingPanel is not null && _ratingPanel.activeSelf;

    void ShowPopup()
    {
        host.Log.Info("Show Rating Panel");
        if (_hasRated || _ratingPanel is null) return;
        _ratingPanel.SetActive(true);
        Theme.ScaleFromZero(_ratingPopup);
    }

    public void RateUsClicked()
    {
        _hasRated = true;
        Prefs.SetInt(KEY_STORE_RATING, 1);
        Hide();
    }

    public void NoThanksClicked()
    {
        _noThanksClicked = true;
        Hide();
    }

    void Hide()
    {
        var panel = _ratingPanel;
        void Done()
        {
            panel?.SetActive(false);
            if (ShopHooks.Current.isBonusLevel()) ShopHooks.Current.bonusLevelBanner();
        }
        if (_ratingPopup is { } p && p.exists)
        {
            Tween.KillAll(p);
            p.ScaleTo(0f, 0.15f).SetEase(Ease.InBack).OnComplete(Done);
        }
        else Done();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Prefs.SetInt(KEY_FIRST_LAUNCH, 0);
    }

    protected override void OnDestroy()
    {
        if (_instance.Get(host) != this) return;
        Prefs.SetInt(KEY_FIRST_LAUNCH, 0);
        _instance.Set(host, null);
    }
}

/// <summary>Where the session controller reaches the rating prompt: won levels are counted, the prompt shows at a level start when due.</summary>
public static class RatingPrompt
{
    /// <summary>Hands the scene's rating panel to the run's manager.</summary>
    public static void Bind(GameObject panel, Transform popup)
    {
        var r = RatingManager.Ensure();
        r._ratingPanel = panel;
        r._ratingPopup = popup;
    }

    /// <summary>A won level counts toward the next prompt.</summary>
    public static void LevelWon() => RatingManager.Ensure().IncrementLevel();

    /// <summary>At a level start: shows the prompt when it is due; true when it opened.</summary>
    public static bool CheckAtLevelStart() => RatingManager.Ensure().CheckForRating();

    /// <summary>
    /// False on the level whose win makes the prompt due (asked before that win is counted); always true once the
    /// player has rated, since the prompt never comes again.
    /// </summary>
    public static bool CanShowInterstitial()
    {
        var r = RatingManager.Ensure();
        return r.IsRatingDone() || r.CanShowInterstitial();
    }
}
