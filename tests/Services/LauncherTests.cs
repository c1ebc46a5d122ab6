/*
 * Checks the start of the game, from launcher scene to gameplay, and the small components around
 * it: exit panel, hidden button, links, labels and settings. Each test has its own ServiceFixture
 * and puts the component on a bare GameObject. Some components act as soon as they are added and
 * are checked at once; others are given a frame first. Values they read, such as
 * NetServe.ChildrenUrl or stored preferences, must therefore be set before the component is added.
 */
using Sinkhole.Game;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.Services.Online;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Services;

public class LauncherTests
{
    /// <summary>
    /// Both scenes must be known before the launcher is loaded, since it moves on to gameplay by
    /// itself. Without a builder the gameplay scene is empty.
    /// </summary>
    static void RegisterScenes(Host host, Action<Scene>? gameplay = null)
    {
        LauncherScene.Register(host);
        host.Scenes.Register(GameInfo.GameplayScene, gameplay ?? (_ => { }));
    }

    [Fact]
    public void Launcher_StartsServices_ReportsLoading_AndLoadsGameplay_ListedInTheDump()
    {
        using var f = new ServiceFixture();
        RegisterScenes(f.host, _ =>
        {
            var canvas = new GameObject("UIPanelCanvas");
            canvas.AddComponent<UIPanelCanvas>();
        });
        f.host.Scenes.LoadImmediately(GameInfo.LauncherScene);
        // Holds before any frame is run, so the services start during the load itself.
        Assert.True(NetServe.isHaveNet);
        Assert.NotNull(GameController.Instance);
        Assert.True(GameController.Instance!.Enable_Encryption);
        Assert.True(f.host.RunUntil(() => f.host.Scenes.active.name == GameInfo.GameplayScene, 10));
        f.Frames(2);
        Assert.NotNull(GameController.Instance); // survived the load
        var dump = f.host.Dump.Build();
        var events = dump["statistics"]!.AsArray().Select(e => (string?)e!["event"]).ToArray();
        // The comparison is exact: the loading event comes first, the home event second, and no
        // other event may be reported on the way.
        Assert.Equal(new[] { "app_loading_show", "app_home_show" }, events);
        var ads = dump["ads"]!.AsArray();
        Assert.Contains(ads, a => (string?)a!["placement"] == "banner" && (string?)a["kind"] == "banner");
    }

    [Theory]
    // screen width, height, expected isFitScreen
    [InlineData(1080, 2400, true)]
    [InlineData(1080, 1920, false)]
    public void Launcher_FitsTallScreens(int w, int h, bool fit)
    {
        using var f = new ServiceFixture();
        // Set before Create, so that the controller works from this size: a height of 2400 gives
        // the scale 1920 / 2400 = 0.8, and 1920 gives 1.
        f.host.screenWidth = w;
        f.host.screenHeight = h;
        var gc = GameController.Create();
        Assert.Equal(fit, gc.isFitScreen);
        Assert.Equal(1920f / h, gc.CanvasScale);
    }

    [Fact]
    public void ReviewBuild_SkipsAdsAndOverwritesBalances()
    {
        using var f = new ServiceFixture();
        // The flag goes in through the callback, so that it is there while the controller is being
        // set up. Skipped videos, the coin balance and the splash are all checked straight after,
        // with no frame run.
        var gc = GameController.Create(g => g.isPingCePackage = true);
        Assert.True(AD.isSkipVideo);
        Assert.Equal("100000", Sinkhole.Platform.Persistence.Prefs.GetString("CoinsOwned"));
        Assert.Equal(gc.PCSprite, gc.splash);
    }

    [Fact]
    public void BackKey_WithoutNativeExit_OpensTheExitPanelWithTheExitInterstitial()
    {
        // An interval of 0 keeps the spacing rule from holding back the exit interstitial.
        using var f = new ServiceFixture(new Sinkhole.Game.Services.Desktop.NativeSettings { interstitialIntervalSeconds = 0 });
        var canvasGo = new GameObject("UIPanelCanvas");
        var canvas = canvasGo.AddComponent<UIPanelCanvas>();
        canvasGo.AddComponent<Sinkhole.Game.UI.ScreenKeys>();
        var exit = new GameObject("ExitPanel", canvasGo.transform);
        // Hidden before the component is added, so that finding it active later is down to the
        // key.
        exit.SetActive(false);
        var panel = exit.AddComponent<ExitPanel>();
        canvas.ExitPanel = exit;
        // The key comes at 0.05 seconds, which the ten frames below must reach. The mapping
        // returns points unchanged, as the script has no pointer events.
        f.host.Input.source = new ScriptedInputSource([new ScriptEvent(0.05f, "key", default, KeyCode.Escape)], p => p);
        f.Frames(10);
        Assert.True(exit.activeSelf);
        Assert.Contains(ServiceRecords.Current.ads, r => r.placement == "exit_game" && r.kind == "interstitial");
        Assert.Single(f.ads.open, o => o.placement == "exit_game");
        panel.Hide();
        Assert.False(exit.activeSelf);
    }

    [Fact]
    public void HiddenButton_NeedsTenQuickTaps_AndAGapRestartsTheCount()
    {
        using var f = new ServiceFixture();
        var go = new GameObject("vk");
        var vk = go.AddComponent<vorpelkit>();
        int opened = 0;
        vk.onClick = () => opened++;
        for (int i = 0; i < 6; i++) { vk.OnClick(); f.Frames(6); }
        f.host.RunSeconds(1.5f);
        for (int i = 0; i < 9; i++) { vk.OnClick(); f.Frames(6); }
        // Fifteen taps so far, but the gap of 1.5 seconds threw away the first six, which leaves
        // nine. The next tap is the tenth: it opens and sets the count back to 0.
        Assert.Equal(0, opened);
        vk.OnClick();
        Assert.Equal(1, opened);
        Assert.Equal(0, vk._tapCount);
    }

    /// <summary>
    /// A refused or empty address makes the component switch off its own object.
    /// </summary>
    [Theory]
    // children's privacy address, link shown
    [InlineData("https://example.org/kids", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void ChildrenPrivacyLink_IsShownOnlyForWebAddresses(string url, bool shown)
    {
        using var f = new ServiceFixture();
        NetServe.ChildrenUrl = url;
        var go = new GameObject("kids");
        go.AddComponent<BtnChildrenUrl>();
        f.Frames(1);
        Assert.Equal(shown, go.activeSelf);
    }

    [Fact]
    public void ContactLabel_ShowsTheChannelContact_OnlyWithALoadedConfiguration()
    {
        using var f = new ServiceFixture();
        var go = new GameObject("lxfs");
        var label = go.AddComponent<LXFS>();
        // Old text shows that the component clears the label itself when no configuration is
        // loaded.
        label.label.text = "stale";
        f.Frames(1);
        Assert.Equal("", label.label.text);
        // The entry is found by its channel, and "desktop" is what the desktop side gives by
        // default. The contact is read by a new label, added after the loading.
        NetServe.OnLoadedGameConfig("{\"configs\":[{\"channel\":\"desktop\",\"contact_us\":\"QQ 1\"}]}");
        var go2 = new GameObject("lxfs2");
        var label2 = go2.AddComponent<LXFS>();
        f.Frames(1);
        Assert.Equal("QQ 1", label2.label.text);
    }

    [Fact]
    public void DelayShowSelf_HidesThenReappears_AndStaysShown()
    {
        using var f = new ServiceFixture();
        var go = new GameObject("later");
        go.AddComponent<DelayShowSelf>();
        // Hidden as soon as it is added, without a frame.
        Assert.False(go.activeSelf);
        f.host.RunSeconds(1.6f);
        Assert.True(go.activeSelf);
        // The wait ran on while the object was inactive; these two seconds show that coming back
        // doesn't start another round of hiding.
        f.host.RunSeconds(2f);
        Assert.True(go.activeSelf);
    }

    [Fact]
    public void SettingsPanel_LoadsAppliesAndStoresSwitches()
    {
        using var f = new ServiceFixture();
        Sinkhole.Platform.Persistence.Prefs.SetInt(SetPanel.KEY_MUSIC, 0);
        var go = new GameObject("SetPanel");
        var panel = go.AddComponent<SetPanel>();
        f.Frames(1);
        var sink = (RecordingSettings)PublisherViews.Current.settings;
        // Only music was stored, as 0; sound and haptics have no stored value and count as on.
        Assert.Equal((true, false, true), (sink.sound, sink.music, sink.haptics));
        panel.ToggleSound();
        Assert.False(sink.sound);
        // The default of 1 would show up if nothing had been stored, so 0 proves that the switch
        // was written.
        Assert.Equal(0, Sinkhole.Platform.Persistence.Prefs.GetInt(SetPanel.KEY_SOUND, 1));
        panel.ToggleSettingsPanel();
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void TestPanel_IsHiddenWithoutDevMode()
    {
        using var f = new ServiceFixture();
        var go = new GameObject("TestPanel");
        go.AddComponent<TestPanel>();
        Assert.False(go.activeSelf);
    }
}
