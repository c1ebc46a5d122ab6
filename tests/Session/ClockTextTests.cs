/*
 * Checks the countdown text from GameManager.FormatClock: seconds are cut down, not rounded, time
 * below zero reads 0:00, and minutes run on past 59 with no hours part.
 */
using Sinkhole.Game.Session;

namespace Sinkhole.Tests.Session;

public class ClockTextTests
{
    // seconds left, the countdown's text
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(-0.5f, "0:00")]
    [InlineData(9.99f, "0:09")]
    [InlineData(59.999f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(125.4f, "2:05")]
    [InlineData(599.9f, "9:59")]
    [InlineData(600f, "10:00")]
    [InlineData(3725f, "62:05")]
    public void FormatClock_ShowsMinutesAndSeconds(float seconds, string text)
        => Assert.Equal(text, GameManager.FormatClock(seconds));

    [Fact]
    public void FormatClock_GivesTheSameTextEachTimeWithinTenMinutes_SoATickingCountdownAllocatesNothing()
    {
        Assert.Same(GameManager.FormatClock(45.2f), GameManager.FormatClock(45.9f));
        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            // The 600 calls run from 0.5 to 599.5 seconds, which covers each text from 0:00 to
            // 9:59 once.
            for (int i = 0; i < 600; i++) GameManager.FormatClock(i + 0.5f);
        }));
    }
}
