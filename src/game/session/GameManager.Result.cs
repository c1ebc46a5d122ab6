using System.Collections;
using System.Globalization;
using Sinkhole.Game.Services;

namespace Sinkhole.Game.Session;

// The result, the payout and the restart; small operations other components call.
public sealed partial class GameManager
{
    /// <summary>Asks for the result screen; only the first call in a scene counts.</summary>
    public void ShowEndScreen(bool isWin, float delay, float multiplier)
    {
        if (isRoundDone) return;
        weaponsPanel?.SetActive(false);
        isRoundDone = true;
        this.isWin = isWin;
        percentCompleted = RoundedMultiplier(multiplier);
        StartCoroutine(isWin ? WinSequence(delay, multiplier) : LossSequence(delay, multiplier));
    }

    /// <summary>The end multiplier rounded to one decimal, halves to even (1.25 → 1.2, 1.35 → 1.4).</summary>
    public static float RoundedMultiplier(float multiplier) => (float)(Math.Round(multiplier * 10.0, MidpointRounding.ToEven) / 10.0);

    bool isCustomLevel => levelManager?.isCustomLevel ?? false;

    IEnumerator WinSequence(float delay, float multiplier)
    {
        yield return new WaitForSeconds(delay);
        int level = levelNumber;
        if (!isCustomLevel)
        {
            Analytics.LevelCompleted(level);
            int attempts = Prefs.GetInt(KEY_LEVEL_ATTEMPTS, 1);
            Analytics.DesignEvent("Levels:Attempts:" + level.ToString(CultureInfo.InvariantCulture), attempts);
            if (attempts > 1) Prefs.DeleteKey(KEY_LEVEL_ATTEMPTS);
        }
        timerUpgrade?.ResetUpgrade();
        sizeUpgrade?.ResetUpgrade();
        powerUpgrade?.ResetUpgrade();
        if (onboardingManager is not null) onboardingManager.ResetSessionsWithoutUpgrade();
        else
        {
            Prefs.SetInt(KEY_SESSIONS_WITHOUT_UPGRADE, 0);
            hasUpgradedThisSession = true;
        }
        long coins = LevelCoins();
        // Diamonds picked up in the end-of-level run: none until the run exists.
        winPanel?.ShowBanner(level, coins, multiplier, true, eolManager?._playerStickman?.gemsCollected ?? 0);
        levelManager?.IncreaseLevel();
    }

    IEnumerator LossSequence(float delay, float multiplier)
    {
        yield return new WaitForSeconds(delay);
        int level = levelNumber;
        if (!isCustomLevel)
        {
            Analytics.LevelFailed(level);
            Prefs.Increment(KEY_LEVEL_ATTEMPTS, 1);
        }
        winPanel?.ShowBanner(level, LevelCoins(), multiplier, false, 0);
    }

    /// <summary>The level's payout: the reward table entry times <see cref="percentCompleted"/>, halves to even.</summary>
    long LevelCoins()
    {
        rewardsList = (ABTest.instance?.baseRewardConfig ?? TuningKeys.BASE_REWARD_CONFIG_DEFAULT) != 0 ? rewardsList_v12 : rewardsList_v11;
        int entry = LevelRules.PerLevelEntry(rewardsList, levelManager?.levelIndex ?? 1);
        return (long)Math.Round((double)percentCompleted * entry, MidpointRounding.ToEven);
    }

    /// <summary>Pays <paramref name="value"/> coins with the flying-coin effect, then restarts.</summary>
    public void GrantCoins(long value) => StartCoroutine(GrantCoinsRoutine(value));

    IEnumerator GrantCoinsRoutine(long value)
    {
        // Banked (and saved) now; the coins fly to the counter a moment later.
        coinManager?.Bank(value);
        yield return new WaitForSeconds(0.5f);
        coinManager?.FlyBanked2D(Vector3.Zero, value);
        yield return new WaitForSeconds(1.5f);
        // Every flying coin has landed by now (a flight takes at most 1.2 s).
        host.Events.Raise("coins-granted");
        RestartGame();
    }

    /// <summary>Fades to the transition screen and reloads the scene.</summary>
    public void RestartGame()
    {
        if (_restarting) return;
        _restarting = true;
        if (transitionScreen is null || transitionGroup is null)
        {
            Reload();
            return;
        }
        transitionScreen.gameObject.SetActive(true);
        transitionGroup.alpha = 0f;
        var group = transitionGroup;
        Tween.To(() => group.alpha, a => group.alpha = a, 1f, 0.2f).SetEase(Ease.Linear).SetTarget(group).OnComplete(Reload);
    }

    /// <summary>The level menu's restart; behaves as <see cref="RestartGame"/>.</summary>
    public void RestartGameForCustomLevel() => RestartGame();

    bool _restarting;

    static void Reload()
    {
        Tween.KillAll();
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().name);
    }

    public void TrackResourceEvent(ResourceFlow flow, string currency, double amount, string itemType, string itemId)
        => Analytics.ResourceEvent(flow, currency, amount, itemType, itemId);

    /// <summary>Test button: adds coins to the wallet and the level earnings.</summary>
    public void AddTestMoney(int value) => coinManager?.UpdateCurrency(value, true, true, false);

    /// <summary>Closes the first-launch tutorial and shows the regular one.</summary>
    public void FirstTutorialOkayClicked()
    {
        tutorialCanvas?.SetActive(true);
        if (firstTutorialGroup is null)
        {
            CloseFirstTutorial();
            return;
        }
        var group = firstTutorialGroup;
        Tween.To(() => group.alpha, a => group.alpha = a, 0f, 0.2f).SetEase(Ease.Linear).SetTarget(group).OnComplete(CloseFirstTutorial);
    }

    void CloseFirstTutorial()
    {
        firstTutorialCanvas?.SetActive(false);
        firstTutorialSetup?.SetActive(false);
    }

    /// <summary>Moves a camera's local pose to <paramref name="target"/>'s over <paramref name="duration"/> (out-quad).</summary>
    public static void CameraTransitionLocal(Transform camera, Transform target, float duration)
    {
        Tween.KillAll(camera);
        camera.MoveLocalTo(target.localPosition, duration).SetEase(Ease.OutQuad);
        camera.RotateLocalTo(target.localRotation, duration).SetEase(Ease.OutQuad);
    }

    /// <summary>True when an element under the pointer lies on the "UpgradeButton" layer.</summary>
    public static bool IsPointerOnUI()
    {
        int layer = Layers.NameToLayer(UpgradeButtonLayerName);
        if (layer < 0) return false;
        var hits = Host.Current.UI.pointerHits;
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].layer == layer) return true;
        return false;
    }

    public const string UpgradeButtonLayerName = "UpgradeButton";

    /// <summary>
    /// True when the pointer is on the play field: nothing is under it but the joystick's area. A press on a
    /// button, a card, a panel or its dimmed backdrop belongs to that element and never starts play.
    /// </summary>
    public static bool IsPressOnField() => IsFieldAt(Host.Current.Input.mousePosition);

    /// <summary>True when a press in the middle of the screen would land on the play field (no panel covers it).</summary>
    public static bool IsFieldUncovered() => IsFieldAt(Canvas.CanvasToScreenPoint(Host.Current, Canvas.referenceResolution / 2f));

    static bool IsFieldAt(Vector2 screenPoint)
    {
        var ui = Host.Current.UI;
        if (ui.RaycastAll(screenPoint).Count == 0) return true;
        return ui.HandlerAt(screenPoint)?.GetComponent<Joystick>() is not null;
    }

    /// <summary>Canvases from this sorting order up belong to the publisher layer (its panels, ads and toasts).</summary>
    public const int PublisherSortingOrder = 500;

    /// <summary>True when the topmost element under the pointer belongs to a publisher panel or a simulated ad.</summary>
    public static bool IsPointerOnPublisherUI()
    {
        var hits = Host.Current.UI.pointerHits;
        return hits.Count > 0 && hits[0].canvas.sortingOrder >= PublisherSortingOrder;
    }

    float _timerPerk;
    float _speedPerk;

    /// <summary>The active skin's timer perk lengthens the countdown; a previous perk is taken back first.</summary>
    public void UpdateTimerPerk(float perk)
    {
        if (_timerPerk > 0)
        {
            time -= _timerPerk;
            _totalTime = time;
        }
        _timerPerk = perk;
        time += perk;
        _totalTime = _tempTime = time;
        ShowTime(time);
    }

    /// <summary>The active skin's speed perk adds to the hole's speed; a previous perk is taken back first.</summary>
    public void UpdateSpeedPerk(float perk)
    {
        if (pc is null) return;
        if (_speedPerk > 0) pc.speed -= _speedPerk;
        _speedPerk = perk;
        pc.speed += perk;
    }
}
