using System.Globalization;
using Sinkhole.Game.Economy;

namespace Sinkhole.Game.Session;

// What the upgrade buttons, the shops and the rating prompt need from the session controller.
public sealed partial class GameManager
{
    /// <summary>Plays in a row without an upgrade bought (the onboarding's nudge reads it).</summary>
    public const string KEY_SESSIONS_WITHOUT_UPGRADE_ECONOMY = "SessionsWithoutUpgrade";

    /// <summary>The shop screens of this scene (skin and weapon shops, VIP, gems, settings), set when the HUD is built.</summary>
    public ShopScreenRefs? shopScreens;
    /// <summary>The start screen's menu registered by <see cref="MenuManager"/>.</summary>
    public MenuManager? ui;

    /// <summary>The timer upgrade was bought: the countdown grows by the new level's gain, with a pulse and a "+Ns" popup.</summary>
    public void UpgradeTimer()
    {
        if (timerUpgrade is null) return;
        float d = timerUpgrade.GetValue() - timerUpgrade.GetLevelValue(timerUpgrade.GetLevel() - 2);
        time = _totalTime + d;
        _totalTime = time;
        _tempTime = time;
        ShowTime(time);
        if (timerTransform is not null)
        {
            var t = timerTransform;
            Tween.KillAll(t);
            t.localScale = Vector3.One;
            var seq = Tween.Sequence();
            seq.Append(t.ScaleTo(1.1f, 0.1f).SetEase(Ease.Linear));
            seq.Append(t.ScaleTo(1f, 0.1f).SetEase(Ease.Linear));
            seq.SetTarget(t);
            TimerPopup(t, "+" + ((int)d).ToString(CultureInfo.InvariantCulture) + (isFuelBased ? "" : "s"));
        }
        AudioManager.instance?.PlayAudio(AudioType.Upgrade_Timer);
    }

    /// <summary>The power upgrade was bought: the hole's power bonus takes the new value.</summary>
    public void UpgradePower()
    {
        if (pc is not null) pc.powerPercentModifier = powerUpgrade?.GetValue() ?? 0f;
    }

    /// <summary>What a level start adds for the economy: the rating prompt when it is due.</summary>
    public void EconomyLevelStart()
    {
        if (!isBonusLevel) RatingPrompt.CheckAtLevelStart();
    }

    /// <summary>Shows or hides the two shops' start buttons and records it for the shops (canShopShop, canShowWeaponShop).</summary>
    public void SetShopsVisible(bool holeShop, bool weaponShop)
    {
        canShopShop = holeShop;
        canShowWeaponShop = weaponShop;
        shopScreens?.ShowStartButtons(true, holeShop, weaponShop);
    }

    static void TimerPopup(RectTransform parent, string text)
    {
        var label = UIFactory.CreateText("TimerPopup", parent, text, 72, new Vector2(260, 100), new Vector2(0, -120));
        label.color = new Color(0.3f, 1f, 0.4f, 1f);
        label.outlineColor = Color.Hex("#1B2440");
        label.outlineWidth = 6f;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        var rt = label.rectTransform;
        rt.AnchorTo(new Vector2(0, -220), 0.8f).SetEase(Ease.OutQuad);
        label.FadeTo(0f, 0.4f).SetDelay(0.4f).SetEase(Ease.Linear).OnComplete(() => Destroy(label.gameObject));
    }
}

// Start-screen choices that follow the level start's panels.
public sealed partial class GameManager
{
    /// <summary>
    /// Which shops the start screen offers: none on the first launch, no skin shop while the onboarding runs (or on
    /// the second play), the skin shop once more than two result screens were completed, the weapon shop from level 2.
    /// </summary>
    public void ApplyStartScreenShops()
    {
        if (firstTutorialCanvas is { activeSelf: true })
        {
            canShopShop = canShowWeaponShop = false;
            shopScreens?.ShowStartButtons(false, false, false);
            return;
        }
        int plays = Prefs.GetInt(KEY_GAME_SESSIONS, 0);
        bool onboarding = plays == 2 || !IsOnboardingDone();
        bool holeShop = !onboarding && Prefs.GetInt(KEY_UNLOCK_PLAYS, 0) > 2;
        bool weaponShop = Prefs.GetInt(LevelManager.KEY_LEVEL, 1) > 1;
        SetShopsVisible(holeShop, weaponShop);
    }

    /// <summary>The start screen's play button: starts play as the first touch would.</summary>
    public void StartPlayFromMenu()
    {
        if (started || !canStartGameplay) return;
        Analytics.LevelStarted(levelNumber);
        started = true;
        Play();
    }
}
