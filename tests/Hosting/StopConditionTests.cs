/*
 * Checks when a headless run ends and whether that counts as a failure. Stop builds the condition
 * from real command-line text, and HeadlessRunner.Run then steps the host until it is met,
 * returning null or a failure message.
 */
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Hosting;

public class StopConditionTests
{
    /// <summary>
    /// Puts --headless first; an empty row adds nothing after it and so tests the defaults.
    /// </summary>
    static StopCondition Stop(TestHost t, string args)
        => new(t.host, CommandLine.Parse(["--headless", .. args.Split(' ', StringSplitOptions.RemoveEmptyEntries)]));

    // columns: command line, game-time limit of the headless run in seconds (0 = none: it lasts as long as asked)
    [Theory]
    [InlineData("--frames 300000", 0)]
    [InlineData("--seconds 7200", 0)]
    [InlineData("", 3600)]
    [InlineData("--max-seconds 10", 10)]
    [InlineData("--until hand-over", 600)]
    [InlineData("--until coins-granted:300", 180000)]
    [InlineData("--until hand-over:3 --max-seconds 5", 5)]
    public void HeadlessRun_HasNoHiddenCap_AndAnAwaitedEventHasALimitPerOccurrence(string args, float limit)
    {
        using var t = new TestHost();
        // An awaited event gets 600 s per occurrence, so 300 of them give 180,000 s; an explicit
        // --max-seconds replaces that.
        Assert.Equal(limit == 0 ? null : limit, Stop(t, args).limitSeconds);
    }

    // columns: command line, frames the run lasts, whether it ends as a failure
    [Theory]
    [InlineData("--frames 250", 250, false)]
    [InlineData("--seconds 4.5", 270, false)]
    [InlineData("--max-seconds 2", 120, false)]
    [InlineData("--until hand-over --max-seconds 5", 300, true)]
    public void HeadlessRun_StopsOnTheFrame_AndFailsOnlyWhenTheEventNeverCame(string args, int frames, bool fails)
    {
        using var t = new TestHost();
        var failure = HeadlessRunner.Run(t.host, Stop(t, args));
        // At 60 frames a second, 4.5 s ends on frame 270. Reaching --max-seconds is a failure only
        // if an event was awaited.
        Assert.Equal(frames, t.host.time.frameCount);
        Assert.Equal(fails, failure is not null);
        if (failure is not null) Assert.Equal("event 'hand-over' was not reached within 5 s of game time", failure);
    }

    [Fact]
    public void UntilEvent_StopsCleanly_AtTheNthOccurrence()
    {
        using var t = new TestHost();
        var stop = Stop(t, "--until hand-over:2");
        for (int i = 0; i < 2; i++) t.host.Events.Raise("hand-over");
        Assert.Null(HeadlessRunner.Run(t.host, stop));
        // Both events were raised before the run, so it ends without playing a frame.
        Assert.Equal(0, t.host.time.frameCount);
    }
}
