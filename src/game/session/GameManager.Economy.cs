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
}
