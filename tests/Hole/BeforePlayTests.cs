using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Hole;

public class BeforePlayTests
{
    // bonus levels whose starting hole is large enough to drop what lies under it at rest
    [Theory]
    [InlineData(24)]
    [InlineData(32)]
    public void TheStartingHole_TakesNothingBeforeTheFirstTouch_AndSwallowsOnceItComes(int level)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", level));
        r.RunUntil(() => r.gm.canStartPlay);
        Assert.True(r.gm.isBonusLevel);
        var pc = r.gm.pc!;
        r.Frames(60 * 5);
        Assert.Empty(pc.collectedWeapons);
        Assert.Empty(pc.victims);
        Assert.Equal(0f, pc.totalPower);

        r.Tap(HoleDriver.Press.X, HoleDriver.Press.Y);
        r.Frames(60 * 3);
        Assert.NotEmpty(pc.collectedWeapons);
    }
}
