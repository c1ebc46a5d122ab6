/*
 * Walks a simulated session through its first launch, start screen, shops, settings, level menu
 * and result, and checks the clickable names on each. Screen does the shared part: it runs 40
 * frames, takes the names from UiNames and fails on an empty list, a repeated name or one listed
 * in Generic. It returns the list so that a test can go on to demand particular names. The order
 * of taps matters, since each panel is closed again before the next one is opened.
 */
using Sinkhole.Tests.Powerups;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Scenes;

/// <summary>Scripts and tests reach buttons by object name: every screen names its buttons meaningfully, once each.</summary>
public class ButtonNameTests
{
    /// <summary>
    /// Screen compares whole names and minds the case, so "Close" fails while "SkinShopClose"
    /// passes.
    /// </summary>
    static readonly HashSet<string> Generic = ["Button", "Background", "Close", "Switch", "Ok", "Label", "Claim", "Skip", "WatchButton", "CornerClose", "Image"];

    static List<string> Screen(SessionRig r, string what)
    {
        r.Frames(40);
        var names = r.UiNames();
        Console.WriteLine($"{what}: {string.Join(", ", names)}");
        Assert.True(names.Count > 0, $"{what}: nothing clickable");
        var twice = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, $"{what}: named more than once: {string.Join(", ", twice)}");
        var generic = names.Where(Generic.Contains).ToList();
        Assert.True(generic.Count == 0, $"{what}: generic names: {string.Join(", ", generic)}");
        return names;
    }

    [Fact]
    public void FirstLaunch_HowToPlayOk_ClosesTheHowToPanel()
    {
        using var r = new SessionRig(firstLaunch: true);
        r.TapWhenVisible("HowToPlayOk");
        r.Frames(30);
        Assert.False(r.Visible("HowToPlayOk"));
    }

    [Fact]
    public void StartScreenAndItsPanels_NameEveryButtonOnce()
    {
        using var r = OfferRig.Returning(plays: 12, more: h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("UnlockPlays", 5); });
        r.RunUntil(() => r.gm.canStartPlay);
        var start = Screen(r, "start screen");
        // Superset takes the required names first: the screen may have more buttons, but not fewer
        // than these.
        Assert.Superset(new HashSet<string> { "SettingsButton", "ZoomButton", "SkinShopButton", "WeaponShopButton" }, start.ToHashSet());

        r.Tap("SkinShopButton");
        var skins = Screen(r, "skin shop");
        Assert.Contains("SkinShopClose", skins);
        Assert.Contains(skins, n => n.StartsWith("SkinCard_", StringComparison.Ordinal));
        r.Tap("SkinShopClose");
        r.Frames(60);

        r.Tap("WeaponShopButton");
        var weapons = Screen(r, "weapon shop");
        Assert.Contains("WeaponShopClose", weapons);
        r.Tap("WeaponShopClose");
        r.Frames(60);

        r.Tap("SettingsButton");
        var settings = Screen(r, "settings");
        Assert.Superset(new HashSet<string> { "SoundSwitch", "MusicSwitch", "HapticsSwitch" }, settings.ToHashSet());
        r.Tap("SettingsButton");
        r.Frames(60);

        // The level menu is checked only when its button shows; without it the test ends here and
        // passes.
        if (r.Visible("LevelMenuButton"))
        {
            r.Tap("LevelMenuButton");
            var menu = Screen(r, "level menu");
            Assert.Contains("LevelMenuClose", menu);
            Assert.Contains("Level1", menu);
            r.Tap("LevelMenuClose");
        }
    }

    [Fact]
    public void ResultScreen_NamesItsClaimAndDecline()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 5), dev: true);
        r.StartPlay();
        r.Key(Sinkhole.Platform.Controls.KeyCode.Space);
        r.RunUntilResult();
        // Waits for the decline button, so that the list below is taken with it on screen and its
        // name is checked too.
        r.RunUntil(() => r.Visible("NoThanks"));
        var result = Screen(r, "result");
        Assert.Contains("ClaimMultiplied", result);
    }
}
