/*
 * Checks where log lines end up: in the file, on the terminal or in the in-memory list of recent
 * entries. Host wires a TestHost to a file in a temporary folder and to a StringWriter that stands
 * in for stderr. Tests that read the file do so after the using statement has disposed the host,
 * while the captured terminal text outlives it. The cases cover filtering by level, exceptions
 * thrown by callbacks, file rotation, clipping of huge values and the output of a whole played
 * level.
 */
using Sinkhole.Game;
using Sinkhole.Game.Economy;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Tests.Hosting;

public sealed class LogTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-log-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter _terminal = new();

    public LogTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted yet must not turn a passed test into a failed one, so an
        // IOException is ignored.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    string LogPath => Path.Combine(_dir, "sinkhole.log");

    /// <summary>
    /// Sets the terminal and the verbosity before opening the file, so that a line written during
    /// opening already follows them. The caller owns the returned host and has to dispose it.
    /// </summary>
    TestHost Host(bool verbose = false, HostOptions? options = null)
    {
        var t = new TestHost(options ?? new HostOptions { dataDir = _dir });
        t.host.Log.echoToStderr = true;
        t.host.Log.terminal = _terminal;
        t.host.Log.verbose = verbose;
        t.host.Log.OpenFile(LogPath);
        return t;
    }

    // level, --verbose, kept in the file, shown on the terminal
    [Theory]
    [InlineData(LogLevel.Debug, false, false, false)]
    [InlineData(LogLevel.Info, false, true, false)]
    [InlineData(LogLevel.Warning, false, true, true)]
    [InlineData(LogLevel.Error, false, true, true)]
    [InlineData(LogLevel.Debug, true, true, true)]
    [InlineData(LogLevel.Info, true, true, true)]
    public void Line_GoesToFileAndTerminal_ByLevel(LogLevel level, bool verbose, bool inFile, bool onTerminal)
    {
        // The using statement covers only the write, so the host is disposed before the file is
        // read on the next line.
        using (var t = Host(verbose)) t.host.Log.Write(level, "the line");
        Assert.Equal(inFile, File.ReadAllText(LogPath).Contains("the line"));
        Assert.Equal(onTerminal, _terminal.ToString().Contains("the line"));
    }

    sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Throws on each update, so running a single frame gives a single report to count.
        /// </summary>
        protected override void Update() => throw new InvalidOperationException("bad update");
    }

    [Fact]
    public void ThrowingCallback_IsOneLineOnTheTerminal_WithTheTraceInTheFile()
    {
        using (var t = Host())
        {
            new GameObject("Broken").AddComponent<Thrower>();
            t.Frames(1);
        }
        var terminal = _terminal.ToString();
        // The terminal gets exactly one line with the exception's message and no trace frames; the
        // trace must still be found in the file.
        Assert.Single(terminal.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), l => l.Contains("bad update"));
        Assert.DoesNotContain("   at ", terminal);
        Assert.Contains("   at ", File.ReadAllText(LogPath));
    }

    /// <summary>
    /// Announce reaches the terminal although verbose is off, where an Info line would stay in the
    /// file only. The exact comparison also rules out a prefix or a second line.
    /// </summary>
    [Fact]
    public void StartLine_IsOnTheTerminal_AtInfoLevel()
    {
        using (var t = Host()) t.host.Log.Announce("starting");
        Assert.Equal("starting" + Environment.NewLine, _terminal.ToString());
        Assert.Contains("starting", File.ReadAllText(LogPath));
    }

    [Fact]
    public void File_IsRotated_KeepingOneOldFile()
    {
        using (var t = Host())
        {
            t.host.Log.rotateAtBytes = 1000;
            // Each message has 49 characters, 9 for the number part and 40 x's, so 100 of them
            // exceed 4900 bytes and pass the 1000-byte limit several times.
            for (int i = 0; i < 100; i++) t.host.Log.Info($"line {i:D3} " + new string('x', 40));
        }
        Assert.True(new FileInfo(LogPath).Length < 1000);
        Assert.Contains("line 099", File.ReadAllText(LogPath));
        // The old file holds at least 1000 bytes because rotation waits until the limit is
        // reached. Later rotations replace it, which is why the count below stays at two files.
        Assert.True(new FileInfo(LogPath + ".1").Length >= 1000);
        Assert.Equal(2, Directory.GetFiles(_dir, "sinkhole.log*").Length);
    }

    [Fact]
    public void File_AtTheLimitWhenOpened_IsRotatedFirst()
    {
        File.WriteAllText(LogPath, new string('o', 2000));
        // Uses a plain TestHost because Host would open the file straight away, and the limit has
        // to be set before OpenFile for the size check on opening to use it.
        using (var t = new TestHost())
        {
            t.host.Log.rotateAtBytes = 1000;
            t.host.Log.OpenFile(LogPath);
            t.host.Log.Info("fresh");
        }
        Assert.DoesNotContain("ooo", File.ReadAllText(LogPath));
        // The old content has moved as a whole: all 2000 bytes are in the .1 file and the new line
        // is not among them.
        Assert.Equal(2000, new FileInfo(LogPath + ".1").Length);
    }

    [Fact]
    public void HugeStoredBalance_IsQuotedClipped()
    {
        using var t = Host();
        // The trailing x keeps the text from being a number. With 10,000,000 nines before it the
        // length is 10,000,001, the figure the log line has to quote.
        Prefs.SetString(CurrencyManager.KEY_DIAMONDS_OWNED, new string('9', 10_000_000) + "x");
        var d = new GameObject("Diamonds").AddComponent<CurrencyManager>();
        d.KEY_CURRENCY_OWNED = CurrencyManager.KEY_DIAMONDS_OWNED;
        t.Frames(1);
        var line = Assert.Single(t.host.Log.recent, e => e.message.Contains(CurrencyManager.KEY_DIAMONDS_OWNED)).message;
        // Allows 200 characters for the words around the clipped value.
        Assert.InRange(line.Length, LogText.MaxQuoted, LogText.MaxQuoted + 200);
        Assert.Contains("(10000001 chars)", line);
    }

    [Fact]
    public void PlayedLevel_PrintsNothingOnTheTerminal_AndKeepsChatterOutOfTheFile()
    {
        using (var t = Host(options: new HostOptions { dataDir = _dir, clockStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local) }))
        {
            SinkholeGame.Install(t.host, new LaunchOptions { autoplay = true });
            // Gives up after 18,000 frames, which is five minutes of game time at 60 frames a
            // second.
            Assert.True(t.host.RunUntil(() => t.host.Events.Count("coins-granted") >= 1, 60 * 300), "the level never paid out");
            // Proves that a haptic line was logged during play, so its absence from the file below
            // comes from filtering and not from silence.
            Assert.Contains(t.host.Log.recent, e => e.level == LogLevel.Debug && e.message.StartsWith("haptic: ", StringComparison.Ordinal));
        }
        Assert.Equal("", _terminal.ToString());
        var file = File.ReadAllText(LogPath);
        foreach (var chatter in new[] { "haptic: ", "Instance Name", "=========> AD ", "ADManger OpenAd", "loading streaming asset" })
            Assert.DoesNotContain(chatter, file);
    }
}
