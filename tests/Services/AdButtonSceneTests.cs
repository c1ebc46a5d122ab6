using Sinkhole.Platform.Core;
using Sinkhole.Platform.Controls;
using Sinkhole.Tests.Powerups;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Services;

/// <summary>The ad buttons of the real scene follow the network and the "vlogo" switch, and some come in late.</summary>
public class AdButtonSceneTests
{
    static GameObject Named(SessionRig r, string name) => r.host.allObjects.First(o => o.name == name && o.transform.parent?.name == "ClaimMultiplied");

    // native.json, whether the payout's video button shows, whether its video icon shows, whether a powerup's video
    // badge shows (a powerup is no video offer only: it stays without network)
    [Theory]
    [InlineData("""{}""", true, true, true)]
    [InlineData("""{"network": false}""", false, false, true)]
    [InlineData("""{"switches": {"vlogo": "0"}}""", true, false, false)]
    public void VideoButtons_GoWithoutNetwork_AndTheirIconsWithTheVideoLogoSwitch(string native, bool button, bool icon, bool powerupBadge)
    {
        using var r = OfferRig.Returning(native: native, more: h => h.Prefs.SetInt("level", 3), remote: """{"F_NO_THANKS_DELAY": 0}""");
        r.RunUntil(() => r.gm.canStartPlay);
        Assert.True(r.Visible("TimePowerup"));
        Assert.Equal(powerupBadge, r.gm.timerPowerup!.rvText!.activeInHierarchy);
        r.StartPlay();
        r.Key(KeyCode.Space);
        r.RunUntilResult();
        r.RunUntil(() => r.Visible("NoThanks"));
        Assert.Equal(button, r.Visible("ClaimMultiplied"));
        Assert.Equal(icon, Named(r, "Video").activeInHierarchy);
    }

    // native.json, whether the start screen's free-skin video button shows
    [Theory]
    [InlineData("""{}""", true)]
    [InlineData("""{"network": false}""", false)]
    public void StartScreensFreeSkinButton_GoesWithoutNetwork(string native, bool shown)
    {
        using var r = OfferRig.Returning(plays: 12, native: native, more: h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("UnlockPlays", 5); });
        r.RunUntil(() => r.gm.canStartPlay);
        r.Frames(30);
        Assert.Equal(shown, r.Visible("RvSkinButton"));
    }

    [Fact]
    public void SkinShopsFreeDiamonds_ComeInAMomentAfterTheShopOpens()
    {
        using var r = OfferRig.Returning(plays: 12, more: h => { h.Prefs.SetInt("level", 6); h.Prefs.SetInt("UnlockPlays", 5); });
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap("SkinShopButton");
        r.Frames(30);
        Assert.False(r.Visible("SkinShopVideoDiamonds"));
        r.host.RunSeconds(1.5f);
        Assert.True(r.Visible("SkinShopVideoDiamonds"));
    }
}
