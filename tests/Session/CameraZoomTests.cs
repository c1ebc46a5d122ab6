using System.Numerics;
using Sinkhole.Game.Economy;
using Sinkhole.Game.Session;

namespace Sinkhole.Tests.Session;

/// <summary>Camera moves that overlap end where the sum of the moves says.</summary>
public class CameraZoomTests
{
    // taps on the start screen, each "NAME@SECONDS" after the first; metres the camera ends up further from its rig
    [Theory]
    // Size 0.31 → 0.35 passes the last table entry (1.8 m); 0.35 → 0.39 at upgrade level 10 is a boosted step (1.9 m).
    [InlineData("SizeUpgrade@0,SizeUpgrade@0.1", 3.7f)]
    // Out by the zoom button (7 m), a growth while it moves, back in once the toggle is done.
    [InlineData("ZoomButton@0,SizeUpgrade@0.1,ZoomButton@0.7", 1.8f)]
    public void OverlappingCameraMoves_AddUp(string taps, float metres)
    {
        using var r = new SessionRig(h =>
        {
            h.Prefs.SetInt("level", 3);
            h.Prefs.SetInt("SizeUpgradeLevel", 8);
            h.Prefs.SetString(CurrencyManager.KEY_COINS_OWNED, "100000");
        });
        r.RunUntil(() => r.gm.canStartPlay);
        var cam = r.gm.cam!.transform;
        float before = cam.localPosition.Length();
        int start = r.host.time.frameCount;
        foreach (var tap in taps.Split(','))
        {
            var parts = tap.Split('@');
            int at = start + (int)MathF.Round(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) * 60f);
            r.RunUntil(() => r.host.time.frameCount >= at);
            r.Tap(parts[0]);
        }
        r.Frames(60);
        Assert.False(r.gm.started);
        Assert.Equal(metres, cam.localPosition.Length() - before, 2);
    }
}
