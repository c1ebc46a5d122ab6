/*
 * Turns the arguments that follow a command into checked values. ParseSweep starts from the
 * defaults in SweepOptions and swaps in a changed copy for each option, using a small checker per
 * kind of value; rules that involve the whole line wait until the loop is over. ParseMerge
 * collects folders and one output path. Bad input leaves as a LabUsageException whose message is
 * shown to the user, so it should name the option and fit on one line. Commands takes the results
 * and asks CampaignNumbers which campaigns to play.
 */
using System.Globalization;

namespace Sinkhole.Lab;

/// <summary>A mistake on the command line or in the files it names: the lab prints the message and exits with 2.</summary>
public sealed class LabUsageException(string message) : Exception(message);

/// <summary>What a sweep plays: which levels, how many campaigns, how they spend and how well they play.</summary>
public sealed record SweepOptions
{
    public int firstLevel { get; init; } = 1;
    public int lastLevel { get; init; } = 40;
    public int campaigns { get; init; } = 32;
    public string strategy { get; init; } = "greedy";
    public float skill { get; init; } = 1f;
    /// <summary>Remote-config files to play with; one sweep each (none = the shipped defaults).</summary>
    public IReadOnlyList<string> tunings { get; init; } = [];
    public int threads { get; init; } = Environment.ProcessorCount;
    /// <summary>
    /// Counted from 0. With the defaults, shard 0 of 1, every campaign is played.
    /// </summary>
    public int shard { get; init; }
    public int shards { get; init; } = 1;
    /// <summary>
    /// Empty stands for "not given", and ParseSweep refuses it.
    /// </summary>
    public string outDir { get; init; } = "";
    public bool measureSpeedup { get; init; }
    /// <summary>Consecutive losses on one level after which a campaign stops.</summary>
    public int maxLossesInARow { get; init; } = 20;
    /// <summary>Draw the terminal progress bar (off when stderr is not a terminal).</summary>
    public bool progress { get; init; } = !Console.IsErrorRedirected;

    /// <summary>The campaigns of this shard: c in 0 … campaigns − 1 with c mod shards = shard.</summary>
    public IEnumerable<int> CampaignNumbers()
    {
        // With 8 campaigns, shard 1 of 3 plays 1, 4 and 7. A shard number at or above the campaign
        // count yields nothing. The step must be at least 1 for the loop to end, which the check
        // in Shard ensures for parsed options.
        for (int c = shard; c < campaigns; c += shards) yield return c;
    }
}

/// <summary>Parses <c>sweep</c>, <c>compare</c> and <c>merge</c> command lines; every mistake is a <see cref="LabUsageException"/>.</summary>
public static class LabOptions
{
    public const string Usage =
        "usage: lab sweep   --levels A-B --campaigns N --strategy NAME --skill S [--tuning FILE] [--threads N] [--shard K/N] [--measure-speedup] --out DIR\n" +
        "       lab compare --tuning A.json --tuning B.json [...] (other sweep options as above) --out DIR\n" +
        "       lab merge DIR... --out DIR";

    /// <summary>
    /// Shared by sweep and compare, which differ only in how many tuning files they accept. When an
    /// option is repeated the last value wins, except for --tuning, which adds to a list.
    /// </summary>
    public static SweepOptions ParseSweep(IReadOnlyList<string> args, bool compare)
    {
        var o = new SweepOptions();
        var tunings = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index on, so the value is not read as an option on the next
            // pass. It must be called exactly once per option that takes a value.
            string Value()
            {
                if (i + 1 >= args.Count) throw new LabUsageException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--levels": o = Levels(o, Value()); break;
                case "--campaigns": o = o with { campaigns = Positive(a, Value()) }; break;
                case "--strategy":
                {
                    string s = Value();
                    // Looked up here so that Commands.Sweep can find the strategy by name again
                    // and rely on getting one.
                    if (Strategies.Find(s) is null)
                        throw new LabUsageException($"unknown strategy '{s}' (known: {string.Join(", ", Strategies.Names)})");
                    o = o with { strategy = s };
                    break;
                }
                case "--skill":
                {
                    string v = Value();
                    // The range test is written as a negation so that NaN, which TryParse accepts,
                    // is refused too: every comparison with NaN is false. Invariant culture keeps
                    // "0.8" valid whatever the system's decimal sign.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s >= 0f && s <= 1f))
                        throw new LabUsageException($"--skill needs a number from 0 to 1, got '{v}'");
                    o = o with { skill = s };
                    break;
                }
                case "--tuning": tunings.Add(Tuning(Value())); break;
                case "--threads": o = o with { threads = Positive(a, Value()) }; break;
                case "--shard": o = Shard(o, Value()); break;
                case "--out": o = o with { outDir = Value() }; break;
                case "--measure-speedup": o = o with { measureSpeedup = true }; break;
                case "--no-progress": o = o with { progress = false }; break;
                default: throw new LabUsageException($"unknown option '{a}'");
            }
        }
        // These checks need the whole line, since --out and --tuning may come anywhere in it.
        if (o.outDir.Length == 0) throw new LabUsageException("--out DIR is required");
        if (compare && tunings.Count < 2) throw new LabUsageException("compare needs at least two --tuning files");
        // Having no tuning file is fine for a sweep: Commands then plays one configuration with a
        // null path.
        if (!compare && tunings.Count > 1) throw new LabUsageException("sweep takes one --tuning file; use compare for several");
        return o with { tunings = tunings };
    }

    /// <summary>The shard folders and the output folder of <c>merge</c>.</summary>
    public static (IReadOnlyList<string> inputs, string outDir) ParseMerge(IReadOnlyList<string> args)
    {
        var inputs = new List<string>();
        string? outDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            // --out may stand before, between or after the folders; anything else that does not
            // start with "--" is taken as a folder.
            if (args[i] == "--out")
            {
                if (i + 1 >= args.Count) throw new LabUsageException("--out needs a value");
                outDir = args[++i];
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new LabUsageException($"unknown option '{args[i]}'");
            else inputs.Add(args[i]);
        }
        if (outDir is null) throw new LabUsageException("--out DIR is required");
        if (inputs.Count == 0) throw new LabUsageException("merge needs at least one folder with a plays.csv");
        // Only the presence of the table is checked here; its content is read, and may still be
        // refused, in Commands.Merge.
        foreach (var d in inputs)
            if (!File.Exists(Path.Combine(d, CsvFiles.PlaysFile)))
                throw new LabUsageException($"no {CsvFiles.PlaysFile} in '{d}'");
        return (inputs, outDir);
    }

    static SweepOptions Levels(SweepOptions o, string v)
    {
        var parts = v.Split('-');
        // A single number is allowed: "5" splits into one part, which is both first and last,
        // giving levels 5 to 5. "0-3" fails on A < 1, and "-3" fails because its first part is
        // empty.
        if (parts.Length is < 1 or > 2 || !Whole(parts[0], out int a) || !Whole(parts[^1], out int b) || a < 1)
            throw new LabUsageException($"--levels needs A-B with 1 ≤ A ≤ B, got '{v}'");
        // Kept apart from the check above so that a well-formed but reversed range such as 5-2
        // gets a message of its own.
        if (b < a) throw new LabUsageException($"--levels {v}: the last level is before the first");
        return o with { firstLevel = a, lastLevel = b };
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and decimal points are refused, as is
    /// a number too large for an int. Callers therefore never see a negative value.
    /// </summary>
    static bool Whole(string s, out int n) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n);

    static SweepOptions Shard(SweepOptions o, string v)
    {
        var parts = v.Split('/');
        // K counts from 0, so two shards are 0/2 and 1/2, while 2/2 is refused. K needs no lower
        // check because Whole lets no minus sign through.
        if (parts.Length != 2
            || !Whole(parts[0], out int k)
            || !Whole(parts[1], out int n)
            || n < 1 || k >= n)
            throw new LabUsageException($"--shard needs K/N with 0 ≤ K < N, got '{v}'");
        return o with { shard = k, shards = n };
    }

    /// <summary>
    /// Checks the content but returns the path. Each campaign copies the file again when it starts,
    /// so it has to stay in place and unchanged while the sweep runs.
    /// </summary>
    static string Tuning(string path)
    {
        if (!File.Exists(path)) throw new LabUsageException($"--tuning {path}: no such file");
        // Read and format errors alike are turned into a usage error that names the file.
        try { Tunings.Validate(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            throw new LabUsageException($"--tuning {path}: {e.Message}");
        }
        return path;
    }

    static int Positive(string option, string v)
    {
        // Whole already refuses "-1" and "1.5", so the comparison is there to refuse 0.
        if (!Whole(v, out int n) || n <= 0)
            throw new LabUsageException($"{option} needs a positive whole number, got '{v}'");
        return n;
    }
}
