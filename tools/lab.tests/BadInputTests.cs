/*
 * Runs the lab in process with faulty command lines and checks that each ends with exit code 2 and
 * a single line on stderr. The static constructor fills a scratch folder with an empty file, a
 * JSON file cut off in the middle and a well-formed one. The theory rows refer to these by
 * placeholder words, which the test swaps for real paths before it hands the arguments to
 * LabRun.Of.
 */
namespace Sinkhole.Lab.Tests;

public sealed class BadInputTests
{
    /// <summary>
    /// Must stay above the three paths below: static initialisers run in textual order, and each of
    /// the three is combined with this folder.
    /// </summary>
    static readonly string Dir = LabRun.Scratch("bad");
    static readonly string File_ = Path.Combine(Dir, "a-file");
    static readonly string BadJson = Path.Combine(Dir, "bad.json");
    static readonly string Good = Path.Combine(Dir, "good.json");

    static BadInputTests()
    {
        // A plain file where a folder is needed: FILE/sub cannot be created beneath it, so the
        // output check has to fail.
        File.WriteAllText(File_, "");
        File.WriteAllText(BadJson, "{\"F_HOLE_SPEED\": ");
        File.WriteAllText(Good, "{\"F_HOLE_SPEED\": 1.5}");
    }

    // Columns: the arguments after the command, and a piece of the one line the lab must print.
    [Theory]
    [InlineData("sweep --strategy hoarder --out OUT", "unknown strategy 'hoarder'")]
    [InlineData("sweep --levels 5-2 --out OUT", "the last level is before the first")]
    [InlineData("sweep --levels 0-3 --out OUT", "--levels needs A-B")]
    [InlineData("sweep --skill 1.5 --out OUT", "--skill needs a number from 0 to 1")]
    [InlineData("sweep --tuning DIR/missing.json --out OUT", "no such file")]
    [InlineData("sweep --tuning BADJSON --out OUT", "not valid JSON")]
    [InlineData("sweep --shard 2/2 --out OUT", "--shard needs K/N")]
    [InlineData("sweep --levels 1-1 --campaigns 1 --out FILE/sub", "cannot write there")]
    [InlineData("sweep --levels 1-1", "--out DIR is required")]
    [InlineData("compare --tuning GOOD --out OUT", "at least two --tuning")]
    [InlineData("merge DIR --out OUT", "no plays.csv")]
    [InlineData("brew --out OUT", "unknown command 'brew'")]
    public void BadInput_PrintsOneLineAndExitsWith2(string args, string message)
    {
        // Splitting comes before swapping, so a real path with spaces stays one argument. Replace
        // minds case, so OUT is swapped while the option --out is left alone.
        var argv = args.Split(' ').Select(a => a
            .Replace("OUT", Path.Combine(Dir, "out"))
            .Replace("BADJSON", BadJson).Replace("GOOD", Good)
            .Replace("FILE", File_).Replace("DIR", Dir)).ToArray();
        var run = LabRun.Of(argv);
        Assert.Equal(2, run.exitCode);
        var lines = run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("lab: ", lines[0]);
        Assert.Contains(message, lines[0]);
    }
}
