/*
 * Plays through the publisher's settings panel, the agreement page, the ad placeholders and the
 * more-games button on the full game scene. Start builds a SessionRig for a returning player and
 * waits until play can start; the tests then tap objects by name and inspect what is visible. The
 * native argument is the text of native.json, which selects the channel or turns placeholders on.
 * The panel test swaps the static Application.urlOpener, so it has to restore it, and the class
 * belongs to a collection that does not run in parallel.
 */
using Sinkhole.Game.Services;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Views;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Powerups;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Services;

/// <summary>The publisher's settings panel, its pages and the ad placeholders, on the real scene.</summary>
[Collection(UrlOpenerCollection.Name)]
public class PublisherPanelSceneTests
{
    static SessionRig Start(string? native = null)
    {
        var r = OfferRig.Returning(plays: 12, more: h => h.Prefs.SetInt("level", 6), native: native);
        // Taps sent before this point could reach a start screen that is not ready yet.
        r.RunUntil(() => r.gm.canStartPlay);
        return r;
    }

    // native.json (the desktop channel has its own GameConfig.xml section; oppo falls back to the default one)
    [Theory]
    [InlineData(null)]
    [InlineData("""{"channel": "oppo"}""")]
    public void MoreSettings_OpensThePublisherPanel_ItsPrivacyAddressAndTheScrollingAgreement(string? native)
    {
        var opened = new List<string>();
        var before = Application.urlOpener;
        // Records the address and returns true in place of opening a browser.
        Application.urlOpener = url => { opened.Add(url); return true; };
        try
        {
            using var r = Start(native);
            r.TapWhenVisible("SettingsButton");
            r.TapWhenVisible("MoreSettings");
            r.TapWhenVisible("YSZCBtn");
            r.Frames(2);
            Assert.Equal(["https://sinkhole-siege.games/privacy"], opened);

            r.Tap("HYXYBtn");
            r.RunUntil(() => r.Visible("AgreementClose"));
            var panel = r.host.FindObjectOfType<AgreementPanel>(true)!;
            Assert.StartsWith("欢迎游玩", panel.body!.text);
            var scroll = panel.scroll!;
            // The wheel check below needs text longer than its view; without overflow the offset
            // could not move.
            Assert.True(scroll.maxOffset > 500, $"the agreement should run past its view ({scroll.maxOffset})");
            var view = ((RectTransform)scroll.transform).worldRect.center;
            // A negative wheel step moves down the text, which raises offset from 0.
            r.Wheel(view.X, view.Y, -3f);
            Assert.True(scroll.offset > 0);
            r.Tap("AgreementClose");
            // Leaves time for the agreement to go; the settings panel beneath must still be there.
            r.Frames(30);
            Assert.False(r.Visible("AgreementClose"));
            Assert.True(r.Visible("HYXYBtn"));
            // Still one address: the agreement is shown inside the game and does not go through
            // the URL opener.
            Assert.Single(opened);
        }
        finally
        {
            // The opener is static, so without this a failed assertion would leave the recording
            // one in place for later tests.
            Application.urlOpener = before;
        }
    }

    // native.json, whether the banner and the hutui are drawn, what the dump records for them
    [Theory]
    [InlineData(null, false, "not_ready")]
    [InlineData("""{"placeholders": true}""", true, "opened")]
    public void AdPlaceholders_AreDrawnOnlyWhenAskedFor_AndEveryRequestIsRecorded(string? native, bool drawn, string result)
    {
        using var r = Start(native);
        var rects = (AdRectCanvas)AdViews.Current.rects;
        Assert.Equal(drawn, rects.shown.ContainsKey(nameof(ADName.banner)));
        Assert.Equal(drawn, rects.shown.ContainsKey(nameof(ADName.mini_video)));
        var ads = ServiceRecords.Current.ads;
        // The request is recorded in both cases; only the result differs, not_ready when nothing
        // is drawn and opened when it is.
        Assert.Contains(ads, a => a.placement == nameof(ADName.banner) && a.result == result);
        Assert.Contains(ads, a => a.placement == nameof(ADName.mini_video) && a.result == result);
    }

    [Fact]
    public void MoreGamesButton_OnOppo_OverlapsNoButtonOfTheStartScreen()
    {
        using var r = Start("""{"channel": "oppo"}""");
        r.Frames(30);
        var visible = r.host.UI.VisibleClickables();
        // Single also fails if the button is missing or appears twice, so the loop cannot pass
        // without it.
        var more = visible.Single(e => e.name == "BtnMoreGame").rect;
        Assert.Contains(visible, e => e.name == "SettingsButton");
        foreach (var e in visible)
        {
            if (e.name == "BtnMoreGame") continue;
            // The comparisons are strict, so buttons that merely share an edge do not overlap: one
            // ending at x = 100 passes beside one starting at 100.
            bool overlaps = e.rect.xMin < more.xMax && more.xMin < e.rect.xMax && e.rect.yMin < more.yMax && more.yMin < e.rect.yMax;
            Assert.False(overlaps, $"the more-games button {more} overlaps {e.name} {e.rect}");
        }
    }
}

/// <summary>Tests that replace the process-wide URL opener run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UrlOpenerCollection
{
    public const string Name = "url opener";
}
