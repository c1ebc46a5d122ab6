/*
 * Swallows weapons in quick succession in a full session and compares the logged haptics with the
 * tuned spacing between them.
 */
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Hole;

public class HapticDelayTests
{
    // "F_HAPTICS_DELAY", whether each of four weapons swallowed within ten seconds gets its haptic (else only the first)
    [Theory]
    [InlineData(0.1, true)]
    [InlineData(10.0, false)]
    public void TheHolesHapticSpacing_ComesFromTheTuning(double delay, bool eachOne)
    {
        // Invariant culture writes 0.1 with a point; a decimal comma would break the JSON.
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 2), $$"""{"F_HAPTICS_DELAY": {{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");
        r.RunUntil(() => r.gm.canStartPlay);
        r.Tap(HoleDriver.Press.X, HoleDriver.Press.Y);
        int start = r.host.time.frameCount;
        for (int i = 0; i < 4; i++) Assert.True(HoleDriver.DragOver(r, HoleDriver.NearestThatFits(r)));
        // Under 600 frames, ten seconds at 60 a second, so the 10.0 case never reaches a second
        // haptic.
        Assert.True(r.host.time.frameCount - start < 60 * 10);

        // A drag can swallow more than its target, so the actual falls are counted.
        int fell = r.gm.pc!.collectedRbs.Count;
        int haptics = r.host.Log.recent.Count(e => e.message == "haptic: MediumImpact");
        Assert.Equal(eachOne ? fell : 1, haptics);
    }
}
