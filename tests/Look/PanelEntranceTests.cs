using Sinkhole.Game.UI;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Powerups;

namespace Sinkhole.Tests.Look;

public class PanelEntranceTests
{
    /// <summary>
    /// A panel enters the one way every panel does: its backdrop fades in from clear while its card grows from a
    /// little smaller with an overshoot, both done within the theme's entrance time.
    /// </summary>
    // the button that opens it, the panel
    [Theory]
    [InlineData("LevelMenuButton", "LevelMenuCanvas")]
    [InlineData("GemsButton", "GemsPanel")]
    public void OpeningAPanel_FadesAndPopsIn(string open, string canvas)
    {
        using var r = OfferRig.Returning(plays: 12, more: h => h.Prefs.SetInt("level", 6));
        r.RunUntil(() => r.gm.canStartPlay);
        r.TapWhenVisible(open);
        PanelTransition? panel = null;
        r.RunUntil(() => (panel = r.host.FindObjectsOfType<PanelTransition>().FirstOrDefault(p => p.gameObject.name == canvas)) is not null, 60);
        var group = panel!.backdrop ?? panel.GetComponent<CanvasGroup>()!;
        Assert.True(group.alpha < 0.9f, $"the backdrop showed at alpha {group.alpha} at once");
        Assert.True(panel.card!.localScale.X < 1f);
        r.host.RunSeconds(Theme.EnterSeconds + 0.05f);
        Assert.Equal(1f, group.alpha, 3);
        Assert.Equal(1f, panel.card.localScale.X, 3);
    }
}
