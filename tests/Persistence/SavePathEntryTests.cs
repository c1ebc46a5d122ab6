using System.Runtime.InteropServices;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Persistence;

/// <summary>Whatever sits under the save's names (a folder, a FIFO, a link to a device) neither blocks the game nor costs the player the save.</summary>
public sealed partial class SavePathEntryTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-entries-" + Guid.NewGuid().ToString("N"));

    public SavePathEntryTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int mkfifo(string path, uint mode);

    static string Save(int level) => $$"""{ "version": 1, "ints": { "level": {{level}} } }""";

    void Put(string name, string what)
    {
        var p = Path.Combine(_dir, name);
        switch (what)
        {
            case "folder": Directory.CreateDirectory(Path.Combine(p, "inside")); break;
            case "fifo": Assert.Equal(0, mkfifo(p, 0b110_100_100)); break;
            case "device": File.CreateSymbolicLink(p, "/dev/zero"); break;
        }
    }

    int StoredLevel()
    {
        using var t = new TestHost(new HostOptions { dataDir = _dir });
        return t.host.Prefs.GetInt("level", -1);
    }

    // columns: the name taken by something that is no regular file, what it is, the name the good save has, the level it holds
    [Theory]
    [InlineData("prefs.json", "folder", "prefs.json.bak", 82)]
    [InlineData("prefs.json", "fifo", "prefs.json.bak", 82)]
    [InlineData("prefs.json", "device", "prefs.json.bak", 82)]
    [InlineData("prefs.json.bak", "folder", "prefs.json", 83)]
    [InlineData("prefs.json.bak", "fifo", "prefs.json", 83)]
    [InlineData("prefs.json.bak", "device", "prefs.json", 83)]
    [InlineData("prefs.json.tmp", "folder", "prefs.json", 83)]
    [InlineData("prefs.json.tmp", "fifo", "prefs.json", 83)]
    [InlineData("prefs.json.tmp", "device", "prefs.json", 83)]
    public void Store_SetsNonFileAside_KeepsTheGoodSave_AndSavesAgain(string taken, string what, string good, int level)
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(Path.Combine(_dir, good), Save(level));
        Put(taken, what);

        using (var t = new TestHost(new HostOptions { dataDir = _dir }))
        {
            Assert.Equal(level, t.host.Prefs.GetInt("level", -1));
            Assert.Contains(t.host.Log.recent, e => e.level == LogLevel.Warning && e.message.Contains($"'{Path.Combine(_dir, taken)}'"));
            t.host.Prefs.SetInt("level", level + 10);
            t.host.Prefs.Save();
            Assert.False(t.host.Prefs.dirty, "the save was not written");
        }
        Assert.Equal(level + 10, StoredLevel());
        // The entry was moved aside, not deleted, and the good save survived as the backup.
        Assert.Single(Directory.GetFileSystemEntries(_dir, taken + ".not-a-file-*"));
        Assert.Contains(level.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(_dir, "prefs.json.bak")));
    }

    // columns: the settings file of the data folder, what is put in its place
    [Theory]
    [InlineData("remote-config.json", "fifo")]
    [InlineData("remote-config.json", "device")]
    [InlineData("native.json", "fifo")]
    [InlineData("native.json", "folder")]
    public void SettingsFiles_ThatAreNoRegularFile_AnswerDefaults_WithoutBlocking(string name, string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        Put(name, what);
        using var t = new TestHost(new HostOptions { dataDir = _dir });
        Assert.Equal(2, Sinkhole.Game.Services.FileRemoteVariables.ForDataDir(_dir, t.host.Log).GetInt("I_BOSS_FREQUENCY", 2));
        Assert.NotNull(Sinkhole.Game.Services.Desktop.NativeSettings.Load(t.host));
        Assert.Contains(t.host.Log.recent, e => e.level == LogLevel.Warning && e.message.Contains(name));
    }
}
