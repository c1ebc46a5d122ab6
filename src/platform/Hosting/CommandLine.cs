/*
 * Turns the argument list into one LaunchOptions record. Parse walks the arguments from left to
 * right, replaces the record with a changed copy for each option it knows, and leaves number,
 * size, event and screenshot syntax to small helpers that throw with the offending text. Rules
 * that span several options are checked after the loop, so they hold in whatever order the options
 * came. A repeated option generally keeps its last value, but screenshots add up and a second stop
 * option is refused.
 */
using System.Globalization;

namespace Sinkhole.Platform.Hosting;

/// <summary>What the command line asked for. See <see cref="CommandLine.Usage"/>.</summary>
public sealed record LaunchOptions
{
    /// <summary>The highest level number the game plays; <c>--level</c> above it is a mistake, a save above it is capped.</summary>
    public const int MaxLevel = 100_000;

    public string? dataDir { get; init; }
    public bool reset { get; init; }
    public int? level { get; init; }
    public bool skipAds { get; init; }
    public int windowWidth { get; init; } = 540;
    public int windowHeight { get; init; } = 960;
    /// <summary>The size came from <c>--window</c> (the remembered window size is then not used).</summary>
    public bool windowGiven { get; init; }
    public bool dev { get; init; }
    public int seed { get; init; } = 12345;
    public bool headless { get; init; }
    public bool fixedStep { get; init; }
    /// <summary>
    /// Null means not asked for. Parse lets through at most one of frames, seconds and untilEvent;
    /// a record built directly gets no such check.
    /// </summary>
    public int? frames { get; init; }
    public float? seconds { get; init; }
    public string? untilEvent { get; init; }
    public int untilCount { get; init; } = 1;
    /// <summary>Game-time limit of a run waiting for an event (or of a headless run with no stop option).</summary>
    public float? maxSeconds { get; init; }
    public string? scriptPath { get; init; }
    public bool autoplay { get; init; }
    public string? dumpStatePath { get; init; }
    public IReadOnlyList<(string path, int frame)> screenshots { get; init; } = [];
    public bool help { get; init; }
    /// <summary>Debug lines in the log file, and every line on the terminal.</summary>
    public bool verbose { get; init; }
    /// <summary>Draws the built-in window check scene instead of the game (used by the window test).</summary>
    public string? windowSmokePath { get; init; }
    /// <summary>Writes the game's icon as a PNG and stops (used by the packaging script).</summary>
    public string? iconPath { get; init; }
    /// <summary>Opens the game in a hidden window, prints "first-frame" once its first frame is presented, and stops (the start-up benchmark).</summary>
    public bool firstFrame { get; init; }
}

/// <summary>Parses the game's command line; every mistake is a <see cref="FormatException"/> with a one-line reason.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: sinkhole [--data-dir DIR] [--reset] [--level N] [--skip-ads] [--window WxH] [--dev] [--seed N]\n" +
        "                [--headless] [--fixed-step] [--frames N | --seconds S | --until EVENT[:N] [--max-seconds S]]\n" +
        "                [--script FILE] [--autoplay] [--dump-state FILE] [--screenshot FILE@FRAME ...]\n" +
        "                [--verbose]";

    /// <summary>
    /// Until accepts only these names, matched exactly and with case. A name must not contain a
    /// colon, because Until would read what follows it as a count.
    /// </summary>
    public static readonly string[] Events = ["scene-loaded", "play-started", "game-over", "hand-over", "result-shown", "coins-granted"];

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var shots = new List<(string, int)>();
        // Counts uses, not kinds, so "--frames 5 --frames 9" is refused just like "--frames 5
        // --seconds 2".
        int stops = 0;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option; call it
            // once per option. Refusing a leading "--" makes "--script --dev" report a missing
            // value instead of swallowing --dev, while a single dash passes, so "--seed -5" works.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir":
                {
                    var v = Value();
                    // Value lets an empty argument through, so it is refused here.
                    if (string.IsNullOrWhiteSpace(v)) throw new FormatException("--data-dir needs a folder, got an empty value");
                    o = o with { dataDir = v };
                    break;
                }
                case "--reset": o = o with { reset = true }; break;
                case "--level":
                {
                    var v = Value();
                    int n = PositiveInt(a, v);
                    // PositiveInt is bounded only by the int range, so the upper limit is applied
                    // here: 100000 passes, 100001 does not.
                    if (n > LaunchOptions.MaxLevel) throw new FormatException($"--level needs a level from 1 to {LaunchOptions.MaxLevel}, got '{v}'");
                    o = o with { level = n };
                    break;
                }
                case "--skip-ads": o = o with { skipAds = true }; break;
                case "--window":
                {
                    var (w, h) = Size(Value());
                    // The flag is set even when the size equals the default, so an explicit
                    // 540x960 still counts as given.
                    o = o with { windowWidth = w, windowHeight = h, windowGiven = true };
                    break;
                }
                case "--dev": o = o with { dev = true }; break;
                case "--seed":
                {
                    var v = Value();
                    // Unlike the other whole numbers, a seed may be zero or negative; text outside
                    // the int range fails to parse.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        throw new FormatException($"--seed needs an integer, got '{v}'");
                    o = o with { seed = seed };
                    break;
                }
                case "--headless": o = o with { headless = true }; break;
                case "--fixed-step": o = o with { fixedStep = true }; break;
                case "--frames": o = o with { frames = PositiveInt(a, Value()) }; stops++; break;
                case "--seconds": o = o with { seconds = PositiveSeconds(a, Value()) }; stops++; break;
                // Not counted as a stop, because it is meant to be combined with --until.
                case "--max-seconds": o = o with { maxSeconds = PositiveSeconds(a, Value()) }; break;
                case "--until":
                {
                    var (ev, n) = Until(Value());
                    o = o with { untilEvent = ev, untilCount = n };
                    stops++;
                    break;
                }
                case "--script": o = o with { scriptPath = Value() }; break;
                case "--autoplay": o = o with { autoplay = true }; break;
                case "--dump-state": o = o with { dumpStatePath = Value() }; break;
                case "--screenshot": shots.Add(Shot(Value())); break;
                case "--window-smoke": o = o with { windowSmokePath = Value() }; break;
                case "--write-icon": o = o with { iconPath = Value() }; break;
                case "--first-frame": o = o with { firstFrame = true }; break;
                case "--verbose": o = o with { verbose = true }; break;
                // Parsing goes on after this, so a mistake elsewhere on the line still throws even
                // when help was asked for.
                case "--help" or "-h": o = o with { help = true }; break;
                default: throw new FormatException($"unknown option '{a}'");
            }
        }
        if (stops > 1) throw new FormatException("use only one of --frames, --seconds and --until");
        if (o.maxSeconds is not null && (o.frames is not null || o.seconds is not null))
            throw new FormatException("--max-seconds limits --until (or a run with no stop option), not --frames or --seconds");
        if (o.headless && shots.Count > 0) throw new FormatException("--screenshot needs a window; drop --headless (use xvfb-run without a display)");
        return o with { screenshots = shots };
    }

    static int PositiveInt(string option, string v)
    {
        // NumberStyles.None admits digits only, so signs, spaces and separators fail, as does a
        // number too large for int. Zero parses and is caught by the second test.
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
            throw new FormatException($"{option} needs a positive whole number, got '{v}'");
        return n;
    }

    static float PositiveSeconds(string option, string v)
    {
        // Written as !(s > 0) so that NaN, which fails every ordered comparison, is refused too.
        // The infinity test catches both the word and overflowing input such as 1e99.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0) || float.IsInfinity(s))
            throw new FormatException($"{option} needs a positive number, got '{v}'");
        return s;
    }

    static (int, int) Size(string v)
    {
        // "800x600" splits into 800 and 600. "800" and "800x600x2" fail on the part count, "x600"
        // on its empty width.
        var parts = v.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 90 || h < 160 || w > 8192 || h > 8192)
            throw new FormatException($"--window needs WIDTHxHEIGHT between 90x160 and 8192x8192, got '{v}'");
        return (w, h);
    }

    static (string, int) Until(string v)
    {
        string ev = v;
        int n = 1;
        // "game-over:3" gives ("game-over", 3) and plain "game-over" keeps the count of 1, but
        // "game-over:" is refused for its empty count.
        int colon = v.LastIndexOf(':');
        if (colon >= 0)
        {
            ev = v[..colon];
            if (!int.TryParse(v[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out n) || n <= 0)
                throw new FormatException($"--until needs EVENT or EVENT:N with N ≥ 1, got '{v}'");
        }
        if (Array.IndexOf(Events, ev) < 0)
            throw new FormatException($"--until: unknown event '{ev}' (known: {string.Join(", ", Events)})");
        return (ev, n);
    }

    static (string, int) Shot(string v)
    {
        int at = v.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(v[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame <= 0)
            throw new FormatException($"--screenshot needs FILE@FRAME with FRAME ≥ 1, got '{v}'");
        return (v[..at], frame);
    }
}
