using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Look;

public class CountdownTests
{
    /// <summary>
    /// The hole's growth steps shrink the countdown as one piece: after many growths (the developer key grows the hole
    /// a step at each press) its back panel still holds the digits, the icon and the fill bar, centred on them.
    /// </summary>
    [Fact]
    public void HoleGrowth_ShrinksTheCountdown_WithItsBackPanelAroundItsParts()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 2), dev: true);
        r.StartPlay();
        var holder = r.gm.timerTransform!;
        float full = Back(holder).worldRect.width;
        for (int i = 0; i < 8; i++)
        {
            r.Key(KeyCode.X);
            r.Frames(20);
        }
        var back = Back(holder).worldRect;
        Assert.True(back.width < full, "the growth steps never shrank the countdown");
        foreach (var name in new[] { "TimerText", "TimerIcon", "TimerFillBar" })
        {
            var part = Find(holder, name).worldRect;
            Assert.True(part.x >= back.x - 0.5f && part.xMax <= back.xMax + 0.5f && part.y >= back.y - 0.5f && part.yMax <= back.yMax + 0.5f,
                $"{name} at {part} sticks out of the back panel at {back}");
        }
        Assert.Equal(back.center.X, Find(holder, "TimerFillBar").worldRect.center.X, 1);
    }

    static RectTransform Back(Transform holder) => Find(holder, "Back");

    static RectTransform Find(Transform root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<RectTransform>(true))
            if (t.name == name) return t;
        throw new InvalidOperationException("no " + name + " under " + root.name);
    }
}
