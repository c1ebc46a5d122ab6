/*
 * Checks the ad calls of AD: which ads open, which handler runs, when audio pauses and what is
 * recorded. Most tests send a request through AD, look at f.ads.open, answer with f.ads.Finish and
 * run frames until the handlers have been called. ServiceRecords.Current.ads keeps a result even
 * for requests that show nothing. Banner and mini video rectangles are read from the recording
 * presenter in AdViews, while the two layout calculations are called directly and need no fixture.
 */
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Desktop;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Services;

public class AdTests
{
    [Theory]
    // watched to the end, expected outcome, recorded result
    [InlineData(true, "success", "success")]
    [InlineData(false, "failed", "failed")]
    public void RewardedVideo_GrantsOnlyWhenWatchedToTheEnd(bool watched, string outcome, string recorded)
    {
        using var f = new ServiceFixture();
        string got = "none";
        AD.OpenVideo(ADName.double_mfzs, () => got = "success", () => got = "failed", () => got = "not loaded");
        Assert.True(f.audio.paused);
        Assert.Single(f.ads.open);
        Assert.Equal(AdKind.Video, f.ads.open[0].kind);
        // Three seconds is the default adSeconds of NativeSettings.
        Assert.Equal(3f, f.ads.open[0].length);
        f.ads.Finish(watched);
        Assert.Equal("none", got); // the answer comes on a later frame
        f.Frames(2);
        Assert.Equal(outcome, got);
        Assert.False(f.audio.paused);
        Assert.Equal(recorded, ServiceRecords.Current.ads.Single().result);
    }

    [Fact]
    public void RewardedVideo_NotReady_RunsOnlyTheNotLoadedAction()
    {
        using var f = new ServiceFixture(new NativeSettings { notReady = { "skin_mfzs" } });
        string got = "none";
        AD.OpenVideo(ADName.skin_mfzs, () => got = "success", null, () => got = "not loaded");
        // No frame has run yet: a placement that isn't ready is answered inside the call, unlike a
        // video that was shown.
        Assert.Equal("not loaded", got);
        Assert.Empty(f.ads.open);
        Assert.False(f.audio.paused);
        Assert.Equal("not_ready", ServiceRecords.Current.ads.Single().result);
    }

    [Fact]
    public void SkipMode_GrantsAtOnce_AndShowsNothing()
    {
        using var f = new ServiceFixture(options: new HostOptions { skipAds = true });
        bool granted = false;
        AD.OpenVideo(ADName.buff_mfzs, () => granted = true);
        // In skip mode the reward is granted inside the call, so no frames are run before this
        // check.
        Assert.True(granted);
        Assert.True(AD.IsVideoReady(ADName.gift_mfzs));
        AD.OpenPlaque(ADName.level_win);
        AD.OpenBanner();
        Assert.False(AD.haveOpenedBanner);
        Assert.Empty(f.ads.open);
        Assert.All(ServiceRecords.Current.ads, r => Assert.Equal("skipped", r.result));
    }

    [Fact]
    public void TwoRequestsForOnePlacement_BothHandlersRunOnTheOneAnswer()
    {
        using var f = new ServiceFixture();
        int a = 0, b = 0;
        AD.OpenVideo(ADName.gift_mfzs, () => a++);
        AD.OpenVideo(ADName.gift_mfzs, () => b++);
        f.ads.Finish(true);
        f.Frames(2);
        // One Finish serves both requests: the second OpenVideo adds its handler to the first
        // instead of replacing it, and each runs once.
        Assert.Equal((1, 1), (a, b));
        Assert.False(f.audio.paused);
    }

    [Fact]
    public void VideoAnswer_WithSixHashParts_IsIgnoredAndAudioStaysPaused()
    {
        using var f = new ServiceFixture();
        bool granted = false;
        AD.OpenVideo(ADName.gift_mfzs, () => granted = true);
        var manager = ADManager.Instance!;
        // Split at '#', this gives six parts: the JSON and five more. Neither this answer nor the
        // malformed one uses up the stored handler, so the plain answer below can still grant the
        // reward, with adResult 0 meaning success.
        manager.VideoCallBack("{\"adName\":\"gift_mfzs\",\"adResult\":0}#a#b#c#d#e");
        manager.VideoCallBack("{not json");
        Assert.False(granted);
        Assert.True(f.audio.paused);
        manager.VideoCallBack("{\"adName\":\"gift_mfzs\",\"adResult\":0}");
        Assert.True(granted);
    }

    [Fact]
    public void Banner_OpensOnce_UntilClosed()
    {
        using var f = new ServiceFixture(new NativeSettings { placeholders = true });
        AD.OpenBanner();
        AD.OpenBanner();
        // The second OpenBanner leaves no record while the banner is open. After CloseBanner the
        // next one counts again, which makes two.
        Assert.Single(ServiceRecords.Current.ads);
        AD.CloseBanner();
        AD.OpenBanner();
        Assert.Equal(2, ServiceRecords.Current.ads.Count);
        Assert.True(((RecordingRectPresenter)AdViews.Current.rects).shown.ContainsKey("banner"));
    }

    [Theory]
    // level, seconds since the last interstitial (-1: none yet), expected: shown
    [InlineData(0, -1, false)]
    [InlineData(1, -1, false)]
    [InlineData(2, -1, true)]
    [InlineData(5, 10, false)]
    [InlineData(5, 41, true)]
    public void Interstitials_ArePacedByLevelAndSpacing(int level, int secondsSinceLast, bool shown)
    {
        // Level 2 is the first that may show an interstitial, and 40 seconds must lie between two
        // of them: at level 5 a gap of 10 is refused and one of 41 passes.
        using var f = new ServiceFixture(new NativeSettings { interstitialFirstLevel = 2, interstitialIntervalSeconds = 40 });
        if (secondsSinceLast >= 0)
        {
            AD.OpenPlaque(ADName.level_fail);
            f.ads.Finish(true);
            f.host.RunSeconds(secondsSinceLast);
            // Drops the earlier interstitial from the list, so that the count below tells only
            // whether the new request opened one.
            f.ads.open.Clear();
        }
        AD.OpenPlaque_byLevel(ADName.level_win, level);
        Assert.Equal(shown, f.ads.open.Count == 1);
        // Rewarded videos are never held back by the interstitial spacing.
        Assert.True(AD.IsVideoReady(ADName.double_mfzs));
    }

    [Theory]
    // screen w, h, rate, expected side, x, y
    [InlineData(1080, 1920, 0.5f, 1040, 20, 860)]
    [InlineData(1080, 1920, 0.1f, 908, 86, 992)]
    [InlineData(1920, 1080, 0.5f, 500, 710, 560)]
    public void LoadMsg_SquareIsComputedFromScreenAndRate(int w, int h, float rate, int side, int x, int y)
    {
        // In each row the square is centred across the width and ends 20 short of the height. For
        // side 908, x is (1080 - 908) / 2 = 86, and y + side is 992 + 908 = 1900 of 1920. The
        // screen size comes back unchanged as the last two values.
        var r = AD.LoadMsgRect(w, h, rate);
        Assert.Equal((side, x, y, w, h), r);
    }

    [Theory]
    // screen w, h, expected band top
    [InlineData(1080, 1920, 968)]
    [InlineData(1080, 1080, 540)]
    [InlineData(1080, 2400, 1211)]
    public void BottomMsg_BandTopIsComputedFromScreenHeight(int w, int h, int y) => Assert.Equal(y, AD.BottomMsgY(w, h));

    [Fact]
    public void Hutui_RectangleIsMeasuredFromTheRootsTopEdge_AndScaledToTheScreen()
    {
        using var f = new ServiceFixture(new NativeSettings { placeholders = true });
        var root = GameObject.CreateUI("canvas", null);
        var child = GameObject.CreateUI("ht", root.transform);
        ((RectTransform)root.transform).worldRect = new Rect(0, 0, 1080, 1920);
        ((RectTransform)child.transform).worldRect = new Rect(100, 1500, 300, 200);
        // Half the root's size in both directions, so every measure is halved on its way to the
        // presenter.
        f.host.screenWidth = 540;
        f.host.screenHeight = 960;
        AD.OpenHutui((RectTransform)child.transform);
        Assert.True(AD.isShowingHuTui);
        var shown = ((RecordingRectPresenter)AdViews.Current.rects).shown["mini_video"];
        // The child's top edge lies at 1500 + 200 = 1700, which is 220 below the root's top at
        // 1920. Halved, that gives y 110, and x, width and height go from 100, 300 and 200 to 50,
        // 150 and 100.
        Assert.Equal((AdKind.Hutui, 50, 110, 150, 100), shown);
        AD.CloseHutui();
        Assert.False(AD.isShowingHuTui);
        Assert.False(((RecordingRectPresenter)AdViews.Current.rects).shown.ContainsKey("mini_video"));
    }
}
