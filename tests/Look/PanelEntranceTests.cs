using Sinkhole.Game.UI;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Look;

public class PanelEntranceTests
{
    /// <summary>
    /// The level menu enters the one way every panel does: its backdrop fades in from clear while its card grows from a
    /// little smaller with an overshoot, both done within the theme's entrance time.
    /// </summary>
    [Fact]
    public void OpeningTheLevelMenu_FadesAndPopsIn()
    {
        const string open = "LevelMenuButton", canvas = "LevelMenuCanvas";
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 5));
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
