using Sinkhole.Game.Fight;

namespace Sinkhole.Bench;

/// <summary>The boss battle on the headless host: median ms per frame while every type is fired at the boss.</summary>
public static class BossBench
{
    public static IEnumerable<string> Run() => RunBench.Measure("boss", f =>
    {
        f.boss.InitBattle();
        FightAutoplay.Install(f.boss.gameObject, null, f.boss);
        return true;
    }, 200);
}
