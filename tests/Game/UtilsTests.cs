/*
 * Checks the percent roll at its two extremes, the linear range mapping, and the markup and on/off
 * switch of the coloured debug log.
 */
using Sinkhole.Game.UI;

namespace Sinkhole.Tests.Game;

public class UtilsTests
{
    [Fact]
    public void HasPercentChance_HundredAlways_ZeroNever()
    {
        using var t = new TestHost();
        for (int i = 0; i < 500; i++)
        {
            Assert.True(Utils.HasPercentChance(100));
            Assert.False(Utils.HasPercentChance(0));
        }
    }

    /// <summary>
    /// 5 is halfway from 0 to 10, so it lands halfway from 0 to 100.
    /// </summary>
    [Fact]
    public void ReMap_MapsLinearly() => Assert.Equal(50f, Utils.ReMap(5, 0, 10, 0, 100));

    [Fact]
    public void ColouredLog_WrapsExactly_AndStaysSilentWhenOff()
    {
        using var t = new TestHost();
        debug.enable = true;
        debug.LogErrorBoldItalic("x", debug.Color.cyan);
        Assert.Equal("<i><b><color=cyan>x</color></b></i>", t.host.Log.recent[^1].message);
        debug.enable = false;
        debug.Log("hidden");
        // Switched back on so the silence does not outlast this test.
        debug.enable = true;
        Assert.DoesNotContain(t.host.Log.recent, e => e.message.Contains("hidden"));
    }
}
