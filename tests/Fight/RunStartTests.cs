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
}
