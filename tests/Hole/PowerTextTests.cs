using Sinkhole.Game.Hole;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Hole;

public class PowerTextTests
{
    /// <summary>
    /// A swallow's power text pops in from small, rises over the hole while it stays opaque, fades, and its root goes
    /// back to the pool a second after the swallow.
    /// </summary>
    [Theory]
    [InlineData(PowerTextTemplates.Small)]
    [InlineData(PowerTextTemplates.Big)]
    public void PowerText_PopsRisesFades_AndReturnsToThePool(string template)
    {
        using var s = new HoleScene();
        var w = s.First(0);
        w.powerTextName = template;
        int free = s.host.Pool.FreeCount(template);
        s.pc.AddScore(2f, w);
        Assert.Equal(free - 1, s.host.Pool.FreeCount(template));
        var text = s.host.FindObjectsOfType<FloatingText>(false).Single(f => f.gameObject.activeInHierarchy);
        var root = text.transform.parent!;
        Assert.Same(s.pc.powerTextParent, root.parent);
        Assert.Equal("+2.0", text.text);

        s.t.Frames(1);
        Assert.True(text.transform.localScale.X < 0.9f, $"scale {text.transform.localScale.X} at the start");
        float startY = text.transform.localPosition.Y;
        s.t.Frames(25);
        Assert.Equal(1f, text.transform.localScale.X, 2);
        Assert.True(text.transform.localPosition.Y > startY + 0.2f);
        Assert.Equal(1f, text.Label.color.a, 3);

        s.t.Frames(40);
        Assert.False(root.gameObject.activeSelf);
        Assert.Equal(free, s.host.Pool.FreeCount(template));
    }
}
