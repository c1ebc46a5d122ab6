/*
 * Tests the publisher's views as a player meets them: ad overlays, banner and hutui placement, the
 * exit and settings panels, and the dimmed start buttons. InstalledServices installs the layer on
 * a headless host and feeds it a pointer and keys by hand; tests tap or press, run the host past a
 * countdown or transition, and check objects, callbacks and records. Many waits are chosen to fall
 * just before or after a timed change, so changing a duration in the game means revisiting them.
 * The onboarding test uses a SessionRig instead.
 */
using System.Numerics;
using Sinkhole.Game;
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Bridge;
using Sinkhole.Game.Services.Desktop;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.Services.Views;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Services;

/// <summary>A headless host with the publisher layer installed as the game installs it, and a hand-driven pointer and keys.</summary>
sealed class InstalledServices : IDisposable
{
    readonly TestHost _t;
    readonly HandInput _input = new();

    /// <param name="placeholders">Draw the banner, hutui and message-ad placeholders (for tests of where they go).</param>
    public InstalledServices(HostOptions? options = null, bool placeholders = false)
    {
        _t = new TestHost(options);
        // The hand-driven source is in place before the services are installed, so no other input
        // reaches them.
        host.Input.source = _input;
        ServicesInstaller.Install(host);
        // The flag lives in the settings of the desktop native side, which exists only once
        // Install has run.
        if (NativeClasses.currentActivity is DesktopNativeSide native) native.settings.placeholders = placeholders;
    }

    public Host host => _t.host;
    public AdOverlayPresenter overlays => (AdOverlayPresenter)AdViews.Current.presenter;
    public AdRectCanvas rects => (AdRectCanvas)AdViews.Current.rects;

    public void Frames(int n = 1) => _t.Frames(n);

    /// <summary>Loads the launcher (which goes on to an empty gameplay scene) and waits for the gameplay scene.</summary>
    public void StartGame()
    {
        // An empty loader under the gameplay scene's name lets the launcher finish its usual
        // hand-over without building the real scene.
        host.Scenes.Register(GameInfo.GameplayScene, _ => { });
        host.Scenes.LoadImmediately(GameInfo.LauncherScene);
        Assert.True(host.RunUntil(() => host.Scenes.active.name == GameInfo.GameplayScene, 30));
        Frames(2);
    }

    /// <summary>Presses and releases the pointer at a point of the canvas (1080×1920 units).</summary>
    public void TapCanvas(Vector2 at)
    {
        // Callers think in canvas units while the input source reports screen points, so the
        // position is converted for the current screen size.
        _input.position = Canvas.CanvasToScreenPoint(host, at);
        Tests.UI.Settle.ButtonAt(host, _input.position);
        // Press and release each get a frame of their own; with both set before one frame, the
        // host would sample only the final state and see no press.
        _input.held = true;
        Frames();
        _input.held = false;
        Frames();
    }

    /// <summary>
    /// Aims at the centre of the rectangle whether or not the button is showing, which lets a test
    /// tap the place of a hidden button.
    /// </summary>
    public void Tap(Component button) => TapCanvas(((RectTransform)button.transform).worldRect.center);

    public void Key(KeyCode key)
    {
        _input.key = key;
        Frames();
    }

    public void Dispose() => _t.Dispose();

    sealed class HandInput : IInputSource
    {
        public Vector2 position;
        public bool held;
        public KeyCode key;

        public void Sample(InputFrame frame, float time)
        {
            frame.pointerPosition = position;
            frame.pointerHeld = held;
            if (key != KeyCode.None) frame.Tap(key);
            // Cleared after one sample, so each call of Key gives a single press and not a held
            // key.
            key = KeyCode.None;
        }
    }
}

public class PublisherViewTests
{
    [Theory]
    // wait for the countdown before closing, expected outcome
    [InlineData(true, "success")]
    [InlineData(false, "failed")]
    public void RewardedVideo_SucceedsOnlyWhenTheOverlayIsClosedAfterItsCountdown(bool waitForEnd, string outcome)
    {
        using var s = new InstalledServices();
        string got = "none";
        // The three callbacks write different words into got, so the test can tell success,
        // failure and not loaded apart, and none means no callback has run.
        AD.OpenVideo(ADName.double_mfzs, () => got = "success", () => got = "failed", () => got = "not loaded");
        s.Frames(2);
        var overlay = s.overlays.Find("double_mfzs")!;
        Assert.NotNull(overlay);
        Assert.True(s.host.Audio.pausedAll);
        Assert.True(overlay.skipButton.gameObject.activeInHierarchy);
        Assert.False(overlay.closeButton.gameObject.activeInHierarchy);

        if (waitForEnd)
        {
            // Just past the countdown: the skip button has gone and the close button now counts.
            // With 1 s in the other branch the countdown is still running.
            s.host.RunSeconds(3.1f);
            Assert.False(overlay.skipButton.gameObject.activeInHierarchy);
            s.Tap(overlay.closeButton);
        }
        else
        {
            s.host.RunSeconds(1f);
            // The place of the close button takes no click before the end; only the skip does.
            s.Tap(overlay.closeButton);
            Assert.Equal("none", got);
            s.Tap(overlay.skipButton);
        }
        s.Frames(2);
        Assert.Equal(outcome, got);
        Assert.False(s.host.Audio.pausedAll);
        // Single also proves that one video leaves one record, even after the extra tap in the
        // early case.
        Assert.Equal(outcome, ServiceRecords.Current.ads.Single().result);
        // The overlay takes a moment to leave after the callback has run, so its removal is
        // checked later than the outcome.
        s.host.RunSeconds(0.5f);
        Assert.Empty(s.host.FindObjectsOfType<AdOverlay>(true));
        Assert.Empty(s.overlays.open);
    }

    [Fact]
    public void AdOverlay_BlocksClicksUnderneath_UntilClosed()
    {
        using var s = new InstalledServices();
        var game = UIFactory.CreateCanvas("Game", 100);
        // Covers the whole 1080×1920 canvas, so a tap anywhere that gets past the overlay would
        // raise clicks.
        var under = UIFactory.CreateButton("Under", game.transform, Color.white, new Vector2(1080, 1920));
        int clicks = 0;
        under.onClick.AddListener(() => clicks++);
        var spot = new Vector2(540, 300);

        AD.OpenPlaque(ADName.level_win);
        s.Frames(2);
        Assert.NotNull(s.overlays.Find("level_win"));
        s.TapCanvas(spot);
        Assert.Equal(0, clicks);

        s.host.RunSeconds(3.1f);
        s.Tap(s.overlays.Find("level_win")!.cornerCloseButton);
        s.host.RunSeconds(0.5f);
        s.TapCanvas(spot);
        // Exactly 1: the tap on the spot counts now, and the earlier tap on the corner close
        // button did not fall through to the game.
        Assert.Equal(1, clicks);
        Assert.Equal("success", ServiceRecords.Current.ads.Single().result);
    }

    [Fact]
    public void SkipMode_GrantsAtOnce_WithoutAnOverlay()
    {
        using var s = new InstalledServices(new HostOptions { skipAds = true });
        bool granted = false;
        AD.OpenVideo(ADName.gift_mfzs, () => granted = true);
        // Checked before any frame runs, so the reward has to be granted inside the OpenVideo call
        // itself.
        Assert.True(granted);
        // A few frames show that no overlay turns up late either.
        s.Frames(3);
        Assert.Empty(s.host.FindObjectsOfType<AdOverlay>(true));
    }

    [Fact]
    public void Startup_ReportsLoadingAndHome_AndShowsBannerAndHutuiWhereTheLayerPutsThem()
    {
        using var s = new InstalledServices(placeholders: true);
        s.StartGame();
        var events = s.host.Dump.Build()["statistics"]!.AsArray().Select(e => (string?)e!["event"]).ToArray();
        Assert.Equal(new[] { "app_loading_show", "app_home_show" }, events);
        Assert.NotNull(UIPanelCanvas.Instance);

        // The hutui panel lands back on the interface slot it was measured from.
        var slot = UIPanelCanvas.Instance!.adHt!.worldRect;
        var hutui = s.rects.PanelOf("mini_video")!.rectTransform;
        Assert.True(hutui.gameObject.activeInHierarchy);
        // Precision 0 compares values rounded to whole canvas units, leaving room for small
        // differences from the conversion between pixels and canvas units.
        Assert.Equal(slot.x, hutui.worldRect.x, 0);
        Assert.Equal(slot.y, hutui.worldRect.y, 0);
        Assert.Equal(slot.width, hutui.worldRect.width, 0);
        Assert.True(s.rects.PanelOf("banner")!.gameObject.activeInHierarchy);
        // Canvas y counts from the bottom, so 0 puts the banner on the lower edge.
        Assert.Equal(0f, s.rects.PanelOf("banner")!.rectTransform.worldRect.y, 0);
    }

    [Theory]
    // screen width, height, rect x, y, width, height (pixels from the top-left), canvas x, y, width, height
    [InlineData(1080, 1920, 0, 1760, 1080, 160, 0, 0, 1080, 160)]
    [InlineData(540, 960, 20, 430, 520, 520, 40, 20, 1040, 1040)]
    public void AdRect_PixelsFromTheTop_BecomeCanvasUnitsFromTheBottom(int sw, int sh, int x, int y, int w, int h, float cx, float cy, float cw, float ch)
    {
        using var t = new TestHost();
        t.host.screenWidth = sw;
        t.host.screenHeight = sh;
        // Second row: a 540-pixel-wide screen has 2 canvas units per pixel, so x is 20 × 2 = 40
        // and the size 520 × 2 = 1040. The bottom edge is 960 − 430 − 520 = 10 pixels above the
        // screen's lower edge, which gives y = 20.
        Assert.Equal(new Rect(cx, cy, cw, ch), AdRectCanvas.ToCanvas(t.host, x, y, w, h));
    }

    [Fact]
    public void Escape_OpensTheExitPanelWithItsInterstitial_StayClosesIt_ExitQuits()
    {
        using var s = new InstalledServices(placeholders: true);
        s.StartGame();
        var exit = UIPanelCanvas.Instance!.ExitPanel!;
        s.Key(KeyCode.Escape);
        s.Frames(2);
        Assert.True(exit.activeSelf);
        // The hutui makes way while the exit panel is open and must return once the player stays.
        Assert.False(s.rects.PanelOf("mini_video")!.gameObject.activeSelf);
        var ad = s.overlays.Find("exit_game")!;
        Assert.Equal(AdKind.Interstitial, ad.kind);
        // The interstitial covers the panel and has a countdown of its own, so it must be closed
        // before BtnNo can be tapped.
        s.host.RunSeconds(3.1f);
        s.Tap(ad.closeButton);
        s.host.RunSeconds(0.5f);

        var panel = exit.GetComponent<ExitPanel>()!;
        s.Tap(((ButtonClickable)panel.BtnNo!).button);
        // It leaves the way it came (fading and shrinking), then switches off.
        Assert.False(exit.GetComponent<PanelTransition>()!.isOpen);
        // Long enough for the closing motion to end; the object stays active until then.
        s.host.RunSeconds(0.3f);
        Assert.False(exit.activeSelf);
        Assert.True(s.rects.PanelOf("mini_video")!.gameObject.activeSelf);

        UIPanelCanvas.Instance.showExitPanel();
        s.host.RunSeconds(0.5f);
        // Iterates over a copy, because closing an overlay takes it out of open.
        foreach (var o in s.overlays.open.ToArray()) o.Close(false);
        s.host.RunSeconds(0.5f);
        // The quit button comes 1.5 s of real time after the question.
        Assert.False(((ButtonClickable)panel.BtnExit!).button.gameObject.activeSelf);
        s.host.RunSeconds(0.6f);
        s.Tap(((ButtonClickable)panel.BtnExit!).button);
        Assert.True(s.host.quitRequested);
    }

    [Fact]
    public void SettingsPanel_FadesAndShrinksOut_ClicksPassAtOnce_AndReopeningMidwayBringsItBack()
    {
        using var s = new InstalledServices();
        s.StartGame();
        var go = UIPanelCanvas.Instance!.SetPanel!;
        var set = go.GetComponent<SetPanel>()!;
        var motion = go.GetComponent<PanelTransition>()!;
        set.ToggleSettingsPanel();
        // Lets the opening motion finish, so that alpha is exactly 1 before the close begins.
        s.host.RunSeconds(0.5f);
        var group = go.GetComponent<CanvasGroup>()!;
        Assert.True(motion.isOpen);
        Assert.Equal(1f, group.alpha);

        s.Tap(((ButtonClickable)set.CloneBtn!).button);
        Assert.True(motion.isClosing);
        Assert.False(set._isPanelOpen);
        // The panel stops taking clicks as soon as it starts to close, although it is still active
        // and visible below.
        Assert.False(group.blocksRaycasts);
        s.Frames(3);
        Assert.True(go.activeSelf);
        // Three frames in, the fade is under way but not finished, so both ends of the range are
        // excluded.
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        Assert.True(motion.card!.localScale.X < 1f);
        s.host.RunSeconds(0.3f);
        Assert.False(go.activeSelf);
        // The card is back at full scale once the panel is off, so the shrink does not carry over
        // to the next opening.
        Assert.Equal(1f, motion.card.localScale.X);

        // Opened again while still leaving: it turns round instead of vanishing.
        set.ToggleSettingsPanel();
        s.host.RunSeconds(0.5f);
        set.ToggleSettingsPanel();
        // Only three frames, well short of the 0.3 s allowed above, so the next toggle arrives in
        // the middle of the closing motion.
        s.Frames(3);
        set.ToggleSettingsPanel();
        s.host.RunSeconds(0.5f);
        Assert.True(go.activeSelf);
        Assert.True(motion.isOpen && set._isPanelOpen);
        Assert.Equal(1f, group.alpha);
        // Reopening has to undo the early click release as well as the fade and the scale.
        Assert.True(group.blocksRaycasts);
        Assert.Equal(1f, motion.card.localScale.X, 3);
    }

    [Fact]
    public void StartButtons_DimAndRefusePresses_WhileTheOnboardingOverlayShows()
    {
        using var r = new Sinkhole.Tests.Session.SessionRig(h =>
        {
            // One earlier session with onboarding still at step 0 brings up the overlay on the
            // start screen.
            h.Prefs.SetInt("GameSessions", 1);
            h.Prefs.SetInt("Onboarding", 0);
        });
        r.RunUntil(() => r.gm.canStartPlay);
        r.host.RunSeconds(0.5f);
        var om = r.gm.onboardingManager!;
        var shops = r.gm.shopScreens!;
        Assert.True(om.onboardingOverlayPanel!.activeInHierarchy);
        Assert.True(r.gm.startPanel!.GetComponent<Sinkhole.Game.Scenes.OnboardingDimmer>()!.dimmed);
        Assert.False(shops.gemsButton.IsInteractable());
        Assert.True(Shade(shops.gemsButtonGroup.gameObject) < 0.5f);

        // Three steps take onboarding from 0 to the point where the overlay closes.
        om.IncrementOnboarding();
        om.IncrementOnboarding();
        om.IncrementOnboarding();
        r.host.RunSeconds(0.5f);
        Assert.False(om.onboardingOverlayPanel.activeSelf);
        Assert.True(shops.gemsButton.IsInteractable());
        Assert.Equal(1f, Alpha(shops.gemsButtonGroup.gameObject), 3);
        Assert.Equal(1f, Shade(shops.gemsButtonGroup.gameObject), 3);
    }

    /// <summary>How bright every canvas group on the object leaves its colours together.</summary>
    static float Shade(GameObject go)
    {
        // Factors multiply: two groups at 0.5 and 0.8 leave 0.4. An object without a group gives
        // 1, so the dimming check also fails if no group is there.
        float s = 1f;
        foreach (var g in go.GetComponents<CanvasGroup>()) s *= g.shade;
        return s;
    }

    /// <summary>The opacity every canvas group on the object gives it together.</summary>
    static float Alpha(GameObject go)
    {
        float a = 1f;
        foreach (var g in go.GetComponents<CanvasGroup>()) a *= g.alpha;
        return a;
    }
}
