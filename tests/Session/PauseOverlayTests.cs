/*
 * Freezes a running level for one reason at a time and checks that the game clock stops for each
 * of them, while the paused overlay shows only for a lost focus or a minimised window. Lifting the
 * freeze must hide the overlay and leave the level still in play.
 */
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Session;

public class PauseOverlayTests
{
    // the freeze reason, whether "已暂停" shows for it
    [Theory]
    [InlineData(FreezeReason.FocusLost, true)]
    [InlineData(FreezeReason.Minimised, true)]
    [InlineData(FreezeReason.FullScreenAd, false)]
    [InlineData(FreezeReason.ExitPanel, false)]
    public void PausedOverlay_ShowsOnlyWhileTheWindowHoldsTheFreeze(FreezeReason reason, bool shows)
    {
        using var r = new SessionRig();
        r.StartPlay();
        var overlay = r.host.FindObjectOfType<PauseOverlay>()!;
        Assert.False(overlay.shown);
        r.host.SetFrozen(reason, true);
        r.Frames(2);
        Assert.Equal(shows, overlay.shown);
        float time = r.host.time.time;
        r.Frames(30);
        Assert.Equal(time, r.host.time.time);
        r.host.SetFrozen(reason, false);
        r.Frames(2);
        Assert.False(overlay.shown);
        Assert.True(r.gm.started && !r.gm.gameOver);
    }
}
