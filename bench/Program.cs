/*
 * Looks up benchmarks by name in one table and prints each line as soon as the benchmark yields
 * it. With no argument, or with "all", the whole table runs in this one process.
 */
namespace Sinkhole.Bench;

/// <summary>Runs one benchmark by name, or all of them, printing one JSON line per figure.</summary>
public static class Program
{
    static readonly Dictionary<string, Func<IEnumerable<string>>> Benches = new()
    {
        ["physics"] = PhysicsBench.Run,
        ["frame"] = FrameBench.Run,
        ["render"] = RenderBench.Run,
        ["reload"] = ReloadBench.Run,
        ["run"] = RunBench.Run,
        ["boss"] = BossBench.Run,
        ["loop"] = LoopBench.Run,
        ["level"] = LevelBench.Run,
        ["stress"] = StressBench.Run,
        ["startup"] = StartupBench.Run,
    };

    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "all";
        // Checked before the name lookup because this argument is not a key of the table and would
        // be rejected as unknown.
        if (name == StartupBench.RawArgument) return StartupBench.RawChild();
        if (name != "all" && !Benches.ContainsKey(name))
        {
            // Goes to standard error so that standard output holds only figures.
            Console.Error.WriteLine($"bench: unknown benchmark '{name}' (known: all, {string.Join(", ", Benches.Keys)})");
            return 2;
        }
        foreach (var (key, run) in Benches)
        {
            if (name != "all" && name != key) continue;
            foreach (var line in run()) Console.WriteLine(line);
        }
        return 0;
    }
}
