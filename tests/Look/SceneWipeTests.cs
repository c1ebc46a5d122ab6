using Sinkhole.Game.UI;
using Sinkhole.Platform.Rendering;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Look;

public class SceneWipeTests
{
    /// <summary>The camera's jump from the hole's level to the road happens while the wipe covers the screen, never in view.</summary>
    [Fact]
    public void HandOverToTheRun_CameraJumpsUnderTheWipe()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("Onboarding", 3));
        var wipe = r.host.FindObjectOfType<SceneWipe>()!;
        r.StartPlay();
        r.RunUntilEvent("hand-over");
        var cam = Camera.main!.transform;
        var parent = cam.parent;
        r.RunUntil(() => cam.parent != parent, 120);
        Assert.True(wipe.wiping);
        Assert.True(MathF.Abs(wipe.panel!.rectTransform.anchoredPosition.Y) < 1f, $"the wipe stood at {wipe.panel.rectTransform.anchoredPosition.Y}");
        r.RunUntil(() => !wipe.wiping, 60);
        Assert.False(wipe.panel.gameObject.activeSelf);
    }
}
