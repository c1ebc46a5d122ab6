/*
 * Starts the game as a child process and judges it from outside, by exit code, stderr and the
 * files it leaves. xUnit builds a new instance for each test case, so the constructor and Dispose
 * give each its own temporary folder. The tests first put saves, folders or a lock file there,
 * then go through Run, which expands the argument text, starts the process and rejects any stack
 * trace before handing back the result.
 */
namespace Sinkhole.Tests.Hosting;

/// <summary>
/// The real executable against hostile command lines and folders: each mistake is found before the run, ends with
/// one line on stderr (never a .NET stack trace) and the documented exit code.
/// </summary>
public sealed class LauncherExitTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-launch-" + Guid.NewGuid().ToString("N"));

    public LauncherExitTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    (int exit, string stderr) Run(string args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // DIR becomes the test folder wherever it occurs, as in DIR/save, before the text is split
        // at spaces. Empty entries are dropped, so an argument that is meant to be empty is
        // written as '' and turned into "" only after the split.
        var list = args.Replace("DIR", _dir).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a == "''" ? "" : a);
        var (exit, _, stderr) = GameProcess.Run(GameProcess.Executable(), list, _dir, environment);
        // A .NET stack trace puts its frames on lines that begin with three spaces and "at". The
        // check sits here so that it covers successful runs as well as refused ones.
        Assert.DoesNotContain("\n   at ", stderr);
        return (exit, stderr);
    }

    // columns: arguments (DIR = a fresh folder), exit code, a piece of the one-line reason
    [Theory]
    [InlineData("--headless --frames 1 --data-dir ''", 2, "--data-dir needs a folder")]
    [InlineData("--headless --frames 1 --data-dir DIR/save --level 100001", 2, "1 to 100000")]
    [InlineData("--headless --frames 1 --data-dir DIR/save --dump-state DIR", 2, "is a folder")]
    [InlineData("--headless --frames 1 --data-dir DIR/save --dump-state /proc/sinkhole-dump.json", 2, "--dump-state")]
    [InlineData("--headless --frames 1 --data-dir DIR/save --dump-state DIR/save/prefs.json/dump.json", 2, "--dump-state")]
    [InlineData("--headless --frames 1 --data-dir DIR/save --script /dev/zero", 2, "larger than 16 MB")]
    [InlineData("--headless --data-dir DIR/save --until hand-over --max-seconds 2", 1, "was not reached within 2 s of game time")]
    public void Launcher_RefusesHostileInput_WithOneLineAndItsExitCode(string args, int code, string reason)
    {
        // The save folder and a real prefs.json must exist first: DIR/save/prefs.json/dump.json is
        // refused because its parent is a file, and that holds only if the file is there.
        Directory.CreateDirectory(Path.Combine(_dir, "save"));
        File.WriteAllText(Path.Combine(_dir, "save", "prefs.json"), """{ "version": 1 }""");
        // Most rows are mistakes in the arguments and exit with 2. The --until row is a valid
        // command whose event does not come within 2 s, so it exits with 1.
        var (exit, stderr) = Run(args);
        Assert.True(exit == code, $"exit {exit}\n{stderr}");
        Assert.Contains(reason, stderr);
    }

    // columns: XDG_DATA_HOME, HOME (relative to the test folder; "-" = unset), exit code, where the saves go or the reason
    [Theory]
    [InlineData("-", "missing-home", 2, "no default data folder")]
    [InlineData("relative/xdg", "missing-home", 2, "no default data folder")]
    [InlineData("-", "home", 0, "home/.local/share/sinkhole-siege/prefs.json")]
    [InlineData("/xdg", "missing-home", 0, "xdg/sinkhole-siege/prefs.json")]
    public void DefaultDataFolder_IsAbsolute_OrTheGameExits(string xdg, string home, int code, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "home"));
        // A null value stands for an unset variable. "/xdg" is placed under the test folder and so
        // becomes absolute, while "relative/xdg" is passed as it stands and must not be used as a
        // data folder.
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdg == "-" ? null : xdg.StartsWith('/') ? _dir + xdg : xdg,
            ["HOME"] = Path.Combine(_dir, home),
        };
        // No --data-dir is given, so the game has to work out its folder from the two variables
        // above.
        var (exit, stderr) = Run("--headless --frames 2", env);
        Assert.True(exit == code, $"exit {exit}\n{stderr}");
        // The expected column changes meaning with the code: a path below the test folder on
        // success, a piece of the reason otherwise.
        if (code == 0) Assert.True(File.Exists(Path.Combine(_dir, expected)), $"no {expected}\n{stderr}");
        else Assert.Contains(expected, stderr);
        // The proper fallback lies under home/.local. A .local directly in the test folder would
        // mean that a relative path had been resolved against the working folder.
        Assert.False(Directory.Exists(Path.Combine(_dir, ".local")), "saves went under the working folder");
    }

    /// <summary>
    /// The test plays the first copy itself by holding sinkhole.lock open with FileShare.None, and
    /// frees the folder by closing the stream at the end of the using block.
    /// </summary>
    [Fact]
    public void SecondCopy_ExitsWithCode4_WhileTheFolderIsLocked_AndRunsOnceItIsFree()
    {
        using (new FileStream(Path.Combine(_dir, "sinkhole.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (exit, stderr) = Run("--headless --frames 1 --data-dir DIR");
            Assert.Equal(4, exit);
            Assert.Contains($"another copy of the game is using {_dir}", stderr);
            // The refused copy must leave before it writes a save into a folder that another
            // process owns.
            Assert.False(File.Exists(Path.Combine(_dir, "prefs.json")));
        }
        Assert.Equal(0, Run("--headless --frames 1 --data-dir DIR").exit);
    }

    /// <summary>
    /// The save stands at level 82 and the option asks for 5. The session must play 5 while the
    /// stored level stays 82, and exactly one stderr line must mention both the option and the
    /// custom level.
    /// </summary>
    [Fact]
    public void LevelOption_BelowTheSave_PlaysACustomLevel_AndKeepsProgress()
    {
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), """{ "version": 1, "ints": { "level": 82, "IsFirstLaunch": 0 } }""");
        var (exit, stderr) = Run("--headless --data-dir DIR --level 5 --until play-started --autoplay --dump-state DIR/dump.json");
        Assert.True(exit == 0, stderr);
        Assert.Single(stderr.Split('\n'), l => l.Contains("--level 5") && l.Contains("custom level"));
        var dump = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, "dump.json")))!;
        Assert.Equal(5, dump["session"]!["level"]!.GetValue<int>());
        Assert.Equal(82, dump["prefs"]!["level"]!.GetValue<int>());
    }
}
