/*
 * Checks that a haptic request is kept with its frame number, and logged, only while the switch is
 * on.
 */
using Sinkhole.Platform.Audio;

namespace Sinkhole.Tests.Audio;

public class HapticsTests
{
    [Fact]
    public void Play_IsRecordedAndLogged_OnlyWhileEnabled()
    {
        using var t = new TestHost();
        // Two frames go by so the recorded frame number is 2, not a default 0.
        t.Frames(2);
        Haptic.enabled = false;
        Haptic.Play(HapticType.Success);
        Assert.Empty(t.host.Haptics.played);
        Haptic.enabled = true;
        Haptic.Play(HapticType.LightImpact);
        Assert.Equal(new HapticEvent(HapticType.LightImpact, t.host.time.frameCount), Assert.Single(t.host.Haptics.played));
        Assert.Single(t.host.Log.recent, e => e.message == "haptic: LightImpact");
        Assert.DoesNotContain(t.host.Log.recent, e => e.message.Contains("Success"));
    }
}
