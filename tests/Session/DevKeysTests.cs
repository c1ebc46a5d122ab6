using Sinkhole.Platform.Controls;

namespace Sinkhole.Tests.Session;

/// <summary>The developer keys act only with --dev: X asks for a hundred thousand power mid-level, so the hole grows.</summary>
public class DevKeysTests
{
    // dev mode, whether X grows the hole
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void XKey_GrowsTheHole_OnlyInDevMode(bool dev, bool grows)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 2), dev: dev);
        r.StartPlay();
        int before = r.gm.pc!.holeLevel;
        r.Key(KeyCode.X);
        r.Frames(30);
        Assert.Equal(grows, r.gm.pc.holeLevel > before);
        Assert.Equal(grows, r.gm.pc.totalPower >= 100000f);
    }
}
