using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Look;

public class StartHintTests
{
    /// <summary>
    /// On the first level the start screen never shows two hands at once (the hint's, the onboarding's pointer, the one
    /// under the finger), also when the finger goes down during the intro and stays down.
    /// </summary>
    [Fact]
    public void FirstLevel_PressAndHold_ShowsOneHandAtATime()
    {
        using var r = new SessionRig();
        int most = 0;
        r.Hold(540, 1000);
        for (int f = 0; f < 120; f++)
        {
            r.Frames(1);
            most = Math.Max(most, VisibleHands(r.host));
            foreach (var img in r.host.FindObjectsOfType<Image>()) if (img.sprite?.name == "hand" && img.gameObject.activeInHierarchy) Console.WriteLine($"{f} {img.transform.parent!.name}/{img.name} {Opacity(img):0.00}");
        }
        r.Release();
        Assert.Equal(1, most);
    }

    // A hand counts once it shows at half opacity or more (a cross-fade between two is one going, one coming).
    static int VisibleHands(Host host)
    {
        int n = 0;
        foreach (var img in host.FindObjectsOfType<Image>())
            if (img.sprite?.name == "hand" && img.isActiveAndEnabled && Opacity(img) >= 0.5f) n++;
        return n;
    }

    static float Opacity(Image img)
    {
        float a = img.color.a;
        for (var p = img.transform; p is not null; p = p.parent)
            if (p.GetComponent<CanvasGroup>() is { } g) a *= g.alpha;
        return a;
    }
}
