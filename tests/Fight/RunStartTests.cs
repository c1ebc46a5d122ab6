using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

/// <summary>How the run of the real Gameplay scene is started.</summary>
public class RunStartTests
{
    static string Said(GameObject hint)
        => string.Join(" ", hint.GetComponentsInChildren<Text>(false).Select(t => t.text));

    [Fact]
    public void Run_SaysTapToStart_AndStartsOnAPressOnTheField_NotOnAWeaponButton()
    {
        using var r = SceneFights.Ready(3, 1f, "run-ready");
        var runner = r.gm.eolManager!._playerStickman!;
        var hint = runner.swerveTutorial!;
        Assert.True(hint.activeInHierarchy);
        Assert.Contains("点击开始", Said(hint));
        // Seven types fill two rows of weapon buttons; the hint clears them all.
        var shown = r.gm.weaponButtons.Where(b => b is { gameObject.activeInHierarchy: true }).ToList();
        Assert.True(shown.Count >= 7);
        var box = ((RectTransform)hint.transform).worldRect;
        foreach (var b in shown)
        {
            var rect = ((RectTransform)b!.transform).worldRect;
            Assert.True(box.yMin >= rect.yMax || box.yMax <= rect.yMin || box.xMin >= rect.xMax || box.xMax <= rect.xMin,
                $"the hint {box} covers {b.gameObject.name} {rect}");
        }
        // A weapon button keeps its own job: it picks the type to fire, and the run still waits for the field.
        int type = Array.FindIndex(r.gm.weaponsCount, c => c > 0);
        r.Hold("Weapon" + type, 10);
        Assert.False(runner.hasEolStarted);
        Assert.True(hint.activeInHierarchy);
        // A press right on the hint is a press on the field.
        var at = ((RectTransform)hint.transform).worldRect.center;
        r.Tap(at.X, at.Y);
        Assert.True(runner.hasEolStarted);
        Assert.False(hint.activeInHierarchy);
    }

    /// <summary>With more weapon types than one row holds, the panel's rows are even and centred: no button is left alone at one side.</summary>
    [Theory]
    // level, the event of the fight waiting for the player, its tuning
    [InlineData(3, "run-ready", null)]
    [InlineData(6, "boss-ready", """{"I_GEMS_FREQUENCY": 0}""")]
    public void WeaponPanel_RowsAreEvenAndCentred(int level, string ready, string? remote)
    {
        using var r = SceneFights.Ready(level, 1f, ready, remote);
        r.Frames();
        var panel = ((RectTransform)r.gm.weaponsPanel!.transform).worldRect;
        var rows = r.gm.weaponButtons.Where(b => b is { gameObject.activeInHierarchy: true })
            .Select(b => ((RectTransform)b!.transform).worldRect)
            .GroupBy(rect => MathF.Round(rect.y))
            .ToList();
        Assert.True(rows.Count >= 2, $"level {level} shows only one row of weapon types");
        foreach (var row in rows)
        {
            float centre = (row.Min(b => b.xMin) + row.Max(b => b.xMax)) / 2f;
            Assert.True(MathF.Abs(centre - panel.center.X) < 1f, $"a row of {row.Count()} sits at {centre}, the panel's centre is {panel.center.X}");
        }
        Assert.True(rows.Max(g => g.Count()) - rows.Min(g => g.Count()) <= 1,
            "rows of " + string.Join(" and ", rows.Select(g => g.Count())));
    }
}
