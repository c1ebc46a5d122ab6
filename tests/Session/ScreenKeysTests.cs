/*
 * Sends keys and wheel turns to a real session and checks which panel, ad or button takes them.
 * Escape works from the top of the stack downward, so the tests open panels in a known order and
 * expect them to close in reverse. Keys follow the same rules as taps, and a button that has not
 * settled takes none, so UntilSettled comes before a press that must work and is left out where
 * the press must be ignored. The last test compares the names the keys look for with the buttons
 * the game builds.
 */
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.Services.Views;
using Sinkhole.Platform.Controls;
using Sinkhole.Tests.Powerups;

namespace Sinkhole.Tests.Session;

/// <summary>Escape closes what is on top before it opens the exit panel; Enter and Space press the main button; no key starts a video.</summary>
public class ScreenKeysTests
{
    static bool ExitPanelOpen => UIPanelCanvas.Instance!.ExitPanel!.activeSelf;

    /// <summary>Runs until the button named <paramref name="name"/> shows and takes presses (keys obey the tap rules).</summary>
    static void UntilSettled(SessionRig r, string name)
        => r.RunUntil(() => r.host.UI.FindClickable(name)?.gameObject.GetComponent<Sinkhole.Platform.UI.Button>() is { settled: true });

    // the button that opens the panel, something inside it, the back key (Escape or the gamepad's B)
    [Theory]
    [InlineData("SkinShopButton", "SkinShopClose", KeyCode.Escape)]
    [InlineData("WeaponShopButton", "WeaponShopClose", KeyCode.Escape)]
    [InlineData("SettingsButton", "SoundSwitch", KeyCode.Escape)]
    [InlineData("WeaponShopButton", "WeaponShopClose", KeyCode.PadB)]
    public void Back_ClosesTheOpenPanel_BeforeItOpensTheExitPanel(string opener, string inside, KeyCode back)
    {
        using var r = OfferRig.Returning(plays: 12, more: h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("UnlockPlays", 5); });
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap(opener);
        r.Frames(40);
        Assert.True(r.Visible(inside), $"{opener} did not open its panel");
        // The first press may only close the panel; the same key must open the exit panel later,
        // when nothing else is open.
        r.Key(back);
        r.Frames(60);
        Assert.False(r.Visible(inside), "Escape did not close the panel");
        Assert.False(ExitPanelOpen, "Escape opened the exit panel over an open panel");
        r.Key(back);
        r.Frames(10);
        Assert.True(ExitPanelOpen, "Escape with nothing open did not open the exit panel");
    }

    [Fact]
    public void Escape_OverStackedSettingsPanels_ClosesOneAtATime_FromTheTop()
    {
        using var r = OfferRig.Returning();
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap("SettingsButton");
        r.TapWhenVisible("MoreSettings");
        r.TapWhenVisible("HYXYBtn");
        // A press sent before the agreement's close button settles would be ignored, and the loop
        // below would be one step behind.
        UntilSettled(r, "AgreementClose");
        // each Escape takes off the top panel, showing what it covered
        foreach (var uncovered in new[] { "HYXYBtn", "MoreSettings", "SettingsButton" })
        {
            r.Key(KeyCode.Escape);
            r.Frames(60);
            Assert.False(ExitPanelOpen, "Escape opened the exit panel over an open panel");
            Assert.True(r.Visible(uncovered), $"after Escape \"{uncovered}\" is not on top; visible: {string.Join(", ", r.UiNames())}");
        }
        // SettingsButton being visible does not by itself prove that the slide-out beside it has
        // gone.
        Assert.False(r.Visible("MoreSettings"), "the settings slide-out stayed open");
    }

    [Fact]
    public void Escape_UnderAnAd_OnlyClosesTheAd_OnceItOffersTheClose()
    {
        using var r = new SessionRig();
        r.RunUntil(() => r.gm.canStartPlay);
        // On the start screen this opens the exit panel together with an interstitial that lies
        // over it.
        r.Key(KeyCode.Escape);
        r.Frames(5);
        var ad = r.host.FindObjectOfType<AdOverlay>();
        Assert.NotNull(ad);
        // Both keys arrive during the ad's countdown, so neither may close it or reach the panel
        // below.
        r.Key(KeyCode.Escape);
        r.Key(KeyCode.Return);
        r.Frames(5);
        Assert.False(ad.closing, "a key closed the ad before its countdown ended");
        UntilSettled(r, "AdClose");
        r.Key(KeyCode.Escape);
        Assert.True(ad.closing);
        r.Frames(10);
        // The closed ad must still be recorded as a success for its placement.
        Assert.Contains(ServiceRecords.Current.ads, a => a.placement == "exit_game" && a.result == "success");
        Assert.True(ExitPanelOpen, "the exit panel under the ad went away with it");
    }

    // the key that presses the result screen's main button
    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void MainKey_OnTheResultScreen_DeclinesTheVideo_AndPaysTheBaseReward(KeyCode key)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 5), dev: true);
        r.StartPlay();
        // Here Space is the developer key that ends the time, which is why the session runs in dev
        // mode; on the result screen it acts as a main key.
        r.Key(KeyCode.Space);
        r.RunUntilResult();
        // Counted before the main key is used, so that any video it started would show as a
        // difference at the end.
        int videos = ServiceRecords.Current.ads.Count(a => a.kind == "video");
        // Pressed before NoThanks has settled, so it must pay nothing yet.
        r.Key(key);
        r.Frames(5);
        Assert.Equal(0, r.host.Events.Count("coins-granted"));
        UntilSettled(r, "NoThanks");
        r.Key(key);
        // The decline opens an interstitial that holds the game; the same key closes it once it offers "关闭".
        UntilSettled(r, "AdClose");
        r.Key(key);
        r.RunUntilEvent("coins-granted");
        // The interstitial is an ad of another kind, so it does not disturb this count.
        Assert.Equal(videos, ServiceRecords.Current.ads.Count(a => a.kind == "video"));
    }

    [Fact]
    public void Enter_OnTheFirstTutorial_PressesOkay()
    {
        using var r = new SessionRig(firstLaunch: true);
        r.RunUntil(() => r.Visible("HowToPlayOk"));
        r.Key(KeyCode.Return);
        r.Frames(30);
        Assert.False(r.Visible("HowToPlayOk"));
    }

    [Fact]
    public void Wheel_TurnsTheWeaponShopPages_OnlyWhileTheShopIsOnTop()
    {
        using var r = OfferRig.Returning(plays: 12, more: h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("UnlockPlays", 5); });
        r.RunUntil(() => r.gm.canStartPlay);
        var pager = r.host.FindObjectOfType<Sinkhole.Game.Economy.WeaponShopPager>(includeInactive: true)!;
        // With the shop closed the wheel must not reach the pager, or the shop would later open on
        // the wrong page.
        r.Wheel(-1f);
        Assert.Equal(0, pager.page);
        r.Tap("WeaponShopButton");
        r.Frames(40);
        r.Wheel(-1f);
        Assert.Equal(1, pager.page);
        // Two half steps add up to one whole step, which turns back one page.
        r.Wheel(0.5f);
        r.Wheel(0.5f);
        Assert.Equal(0, pager.page);
    }

    [Fact]
    public void Enter_OnTheStartScreen_StartsPlay()
    {
        using var r = new SessionRig();
        r.RunUntil(() => r.gm.canStartPlay);
        r.Frames(30);
        r.Key(KeyCode.Return);
        Assert.True(r.gm.started);
    }

    [Fact]
    public void EveryButtonTheKeysKnow_IsBuiltByTheGame()
    {
        using var r = new SessionRig(firstLaunch: true);
        r.RunUntil(() => r.gm.canStartPlay);
        r.Key(KeyCode.Escape);
        // Waits for the ad's countdown to end, so that its close button is among the buttons
        // collected.
        r.RunUntil(() => r.host.FindObjectOfType<AdOverlay>() is { countdownDone: true });
        r.Frames(2);
        // Inactive buttons count too, since most panels are closed at this moment.
        var built = r.host.FindObjectsOfType<Sinkhole.Platform.UI.Button>(includeInactive: true).Select(b => b.gameObject.name).ToHashSet();
        // The keys find their buttons by name, so renaming a button without changing these lists
        // would leave a key with nothing to press; this reports each such name.
        var unknown = Sinkhole.Game.UI.ScreenKeys.CloseButtons.Concat(Sinkhole.Game.UI.ScreenKeys.MainButtons).Where(n => !built.Contains(n)).ToList();
        Assert.True(unknown.Count == 0, "no button of these names: " + string.Join(", ", unknown));
    }
}
