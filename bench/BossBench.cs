using Sinkhole.Game.Fight;

namespace Sinkhole.Bench;

/// <summary>
/// The boss battle: on the headless host, median ms per frame while every type is fired at the boss; with a display,
/// the real game's boss level (level 2 at the default boss frequency) rendered mid-fight in a hidden 540×960 window.
/// </summary>
public static class BossBench
{
    public static IEnumerable<string> Run()
    {
        foreach (var line in RunBench.Measure("boss", f =>
        {
            f.boss.InitBattle();
            FightAutoplay.Install(f.boss.gameObject, null, f.boss);
            return true;
        }, 200)) yield return line;
        foreach (var line in RunBench.Rendered("boss", 2, "boss-ready")) yield return line;
    }
}
