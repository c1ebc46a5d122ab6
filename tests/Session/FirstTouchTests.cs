/*
 * Each test brings the game to a start screen that accepts play, sends a tap or a key, and then
 * reads gm.started, in most cases with the number of play-started events. The flag shows whether
 * the level runs, and the count shows whether it was started more than once.
 */
using Sinkhole.Platform.Controls;

namespace Sinkhole.Tests.Session;

/// <summary>What starts the level on the start screen: a press on the field, a steering key or the menu's start button, nothing else.</summary>
public class FirstTouchTests
{
    // level, a start-screen button
    [Theory]
    [InlineData(2, "ZoomButton")]
    [InlineData(2, "SizeUpgrade")]
    [InlineData(9, "LevelMenuButton")]
    public void ATapOnAStartScreenButton_NeverStartsPlay(int level, string button)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", level));
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap(button);
        r.Frames(10);
        Assert.False(r.gm.started, $"a tap on {button} started the level");
        Assert.Equal(0, r.host.Events.Count("play-started"));
    }

    [Theory]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.LeftArrow)]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.D)]
    public void ASteeringKey_IsTheFirstTouch(KeyCode key)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 2));
        r.RunUntil(() => r.gm.canStartPlay);
        r.Key(key);
        Assert.True(r.gm.started);
        Assert.Equal(1, r.host.Events.Count("play-started"));
    }

    [Fact]
    public void ASteeringKey_UnderAPanel_DoesNotStartPlay()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 9));
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap("LevelMenuButton");
        // Gives the level menu time to open, so that the key arrives while the panel is up.
        r.Frames(30);
        r.Key(KeyCode.UpArrow);
        Assert.False(r.gm.started);
    }

    [Fact]
    public void TheMenusStartButton_StartsPlayOnce_AndTheCountdownHolderIsOnScreenAsItBegins()
    {
        using var r = Sinkhole.Tests.Powerups.OfferRig.Returning(more: h => h.Prefs.SetInt("level", 2));
        r.RunUntil(() => r.gm.canStartPlay);
        var holder = r.gm.ui!.timerText!.transform.parent!.gameObject;
        // Hidden beforehand, so the last check passes only if starting play switches the holder on
        // again.
        holder.SetActive(false);
        r.Tap("StartButton");
        r.Frames(12);
        Assert.True(r.gm.started);
        Assert.Equal(1, r.host.Events.Count("play-started"));
        // The analytics record is checked apart from the host event, as a double start could show
        // in either one.
        Assert.Single(r.analytics, a => a.kind == Sinkhole.Game.Session.AnalyticsEvent.LevelStarted);
        Assert.False(r.gm.ui.mainMenu!.activeSelf);
        Assert.True(holder.activeSelf);
    }
}
