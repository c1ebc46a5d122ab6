/*
 * Checks the preference store: typed values under string keys, the JSON file they are saved to
 * with its backup and temporary neighbours, and the timed autosave. Tests that need the disk open
 * hosts through NewHost, all on the same folder, so disposing one host and opening another stands
 * for a restart of the game. Tests of values in memory use a TestHost without that folder. xUnit
 * builds a new instance for each test case, so each case gets its own folder name, and Dispose
 * removes the folder afterwards.
 */
using System.Text.Json;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Tests.Persistence;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The store creates the folder when it first writes, so a test
    /// that places files before opening a host has to create it itself.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-prefs-" + Guid.NewGuid().ToString("N"));
    string MainFile => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        // Tests that stay in memory never create the folder, and Directory.Delete throws when it
        // is missing.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    TestHost NewHost() => new(new HostOptions { dataDir = _dir });

    /// <summary>
    /// Writes one recognisable value per kind. 2.5 is exact in binary, so it can be compared for
    /// equality. Kinds other than Int and Float fall into the string arm, so a new kind needs its
    /// own case here or the KindOf check fails for it.
    /// </summary>
    static void SetSample(PrefsStore p, string key, PrefKind kind)
    {
        switch (kind)
        {
            case PrefKind.Int: p.SetInt(key, 42); break;
            case PrefKind.Float: p.SetFloat(key, 2.5f); break;
            default: p.SetString(key, "abc"); break;
        }
    }

    /// <summary>
    /// Pairs each kind with each kind, itself included, so overwriting with the same type is
    /// covered too; three kinds make nine pairs.
    /// </summary>
    public static TheoryData<PrefKind, PrefKind> TypePairs()
    {
        var d = new TheoryData<PrefKind, PrefKind>();
        foreach (var a in Enum.GetValues<PrefKind>())
            foreach (var b in Enum.GetValues<PrefKind>()) d.Add(a, b);
        return d;
    }

    // columns: type written first, type written second to the same key
    [Theory]
    [MemberData(nameof(TypePairs))]
    public void Set_SecondTypeReplacesFirst_OtherTypesReadAsDefaults(PrefKind first, PrefKind second)
    {
        using var t = new TestHost();
        var p = t.host.Prefs;
        SetSample(p, "k", first);
        SetSample(p, "k", second);
        Assert.Equal(second, p.KindOf("k"));
        // Int followed by Float, for example, must read as -1, 2.5 and "d": the old 42 is gone and
        // isn't converted.
        Assert.Equal(second == PrefKind.Int ? 42 : -1, p.GetInt("k", -1));
        Assert.Equal(second == PrefKind.Float ? 2.5f : -1f, p.GetFloat("k", -1f));
        Assert.Equal(second == PrefKind.String ? "abc" : "d", p.GetString("k", "d"));
        // A value left behind under the first type would show up as a second key.
        Assert.Single(p.keys);
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_RemoveValues_AndMissingKeysReadDefaults()
    {
        using var t = new TestHost();
        var p = t.host.Prefs;
        p.SetInt("a", 1);
        p.SetString("b", "x");
        Assert.False(p.HasKey("missing"));
        Assert.Equal(7, p.GetInt("missing", 7));
        p.DeleteKey("a");
        Assert.False(p.HasKey("a"));
        Assert.True(p.HasKey("b"));
        p.DeleteAll();
        Assert.Empty(p.keys);
    }

    [Fact]
    public void Snapshot_GivesEveryKeyTyped()
    {
        using var t = new TestHost();
        var p = t.host.Prefs;
        p.SetInt("coins", 120);
        p.SetFloat("speed", 1.5f);
        p.SetString("name", "小明");
        p.SetFloat("whole", 3f);
        var snap = p.Snapshot();
        Assert.Equal(JsonValueKind.Number, snap["coins"]!.GetValueKind());
        Assert.Equal(JsonValueKind.Number, snap["speed"]!.GetValueKind());
        Assert.Equal(JsonValueKind.String, snap["name"]!.GetValueKind());
        Assert.Equal(120, snap["coins"]!.GetValue<int>());
        Assert.Equal(1.5f, snap["speed"]!.GetValue<float>());
        Assert.Equal("小明", snap["name"]!.GetValue<string>());
        // The keys come out in alphabetical order across types, neither in the order they were set
        // (coins, speed, name, whole) nor grouped by kind.
        Assert.Equal(new[] { "coins", "name", "speed", "whole" }, snap.Select(kv => kv.Key));
    }

    [Fact]
    public void SavedFile_IsReadBackExactly_ByANewHost()
    {
        // Chosen to strain a text format: fractions without an exact decimal form, the smallest
        // and largest magnitudes, negative zero, and NaN and the infinities, which JSON has no
        // number for.
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 123456.79f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        // The block disposes the first host before the second opens, so the second can only know
        // what reached the disk.
        using (var a = NewHost())
        {
            var p = a.host.Prefs;
            for (int i = 0; i < floats.Length; i++) p.SetFloat("f" + i, floats[i]);
            p.SetInt("min", int.MinValue);
            p.SetInt("max", int.MaxValue);
            p.SetString("text", "引号 \"quoted\"\nline two \\ end");
            p.SetString("empty", "");
            // Set and deleted before the save, so the key must not turn up in the file.
            p.SetInt("gone", 5);
            p.DeleteKey("gone");
            p.Save();
        }
        using var b = NewHost();
        var q = b.host.Prefs;
        // Compares bits because 0f and -0f count as equal as floats, which would hide a lost sign.
        // The default of 99 makes a missing key fail.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(q.GetFloat("f" + i, 99f)));
        Assert.Equal(int.MinValue, q.GetInt("min"));
        Assert.Equal(int.MaxValue, q.GetInt("max"));
        Assert.Equal("引号 \"quoted\"\nline two \\ end", q.GetString("text"));
        Assert.Equal(PrefKind.String, q.KindOf("empty"));
        Assert.False(q.HasKey("gone"));
        Assert.DoesNotContain(b.host.Log.recent, e => e.level >= LogLevel.Warning);
    }

    [Fact]
    public void Load_IgnoresLeftoverTempFile_FromAnInterruptedWrite()
    {
        // Nothing calls Save here: disposing the host is what writes the 3 that the next host
        // reads.
        using (var a = NewHost()) a.host.Prefs.SetInt("level", 3);
        // Cut off in the middle of the JSON, as a write that stopped halfway would leave it.
        File.WriteAllText(MainFile + ".tmp", "{\"version\":1,\"ints\":{\"level\":");
        using var b = NewHost();
        Assert.Equal(3, b.host.Prefs.GetInt("level"));
        Assert.DoesNotContain(b.host.Log.recent, e => e.level >= LogLevel.Warning);
        b.host.Prefs.SetInt("level", 4);
        b.host.Prefs.Save();
        // Reads the file itself while the host is still open, so the 4 must come from Save and not
        // from the write at disposal.
        Assert.Equal(4, JsonDocument.Parse(File.ReadAllText(MainFile)).RootElement.GetProperty("ints").GetProperty("level").GetInt32());
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void Load_FallsBackToBackup_WhenMainFileIsGarbage_AndKeepsTheBadFileAside()
    {
        using (var a = NewHost())
        {
            a.host.Prefs.SetInt("coins", 10);
            a.host.Prefs.Save();
            a.host.Prefs.SetInt("coins", 20);
            a.host.Prefs.Save(); // the file with 10 becomes the backup
        }
        File.WriteAllText(MainFile, "\u0000\u0001garbage");
        using (var b = NewHost())
        {
            // 10 and not 20: the backup is one save behind, so falling back to it costs the latest
            // save.
            Assert.Equal(10, b.host.Prefs.GetInt("coins"));
            Assert.Contains(b.host.Log.recent, e => e.level == LogLevel.Warning && e.message.Contains("corrupt"));
            // The unreadable file is renamed with its content untouched, and exactly one such copy
            // may exist.
            var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
            Assert.Equal("\u0000\u0001garbage", File.ReadAllText(aside));
        }
        using var c = NewHost(); // the recovered values were written back under the main name
        Assert.Equal(10, c.host.Prefs.GetInt("coins"));
        Assert.DoesNotContain(c.host.Log.recent, e => e.level >= LogLevel.Warning);
    }

    // columns: main file content, backup file content (both unusable)
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"a\":", "")]
    [InlineData("[1,2,3]", "{\"version\":1,\"ints\":{\"a\":\"text\"}}")]
    [InlineData("{\"ints\":{\"a\":1}}", "{\"version\":9,\"ints\":{\"a\":1}}")]
    public void Load_StartsWithDefaults_WhenMainAndBackupAreCorrupt_AndKeepsBoth(string main, string backup)
    {
        // No host has run yet, so the folder isn't there. The rows hold more than broken syntax:
        // an array as the root, text where an int belongs, a missing version and version 9 are all
        // valid JSON that the store must still refuse.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(MainFile, main);
        File.WriteAllText(MainFile + ".bak", backup);
        using var t = NewHost();
        Assert.Empty(t.host.Prefs.keys);
        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*").Select(File.ReadAllText).ToArray();
        // Directory listings come in no promised order, so both sides are sorted before they are
        // compared.
        Assert.Equal(new[] { main, backup }.OrderBy(s => s), aside.OrderBy(s => s));
        // The bad file was moved away, and opening the host hasn't written a new one in its place.
        Assert.False(File.Exists(MainFile));
    }

    [Fact]
    public void Tick_WritesChanges_AfterTwoSecondsOfRealTime_AndNotBefore()
    {
        using var t = NewHost();
        t.host.time.timeScale = 0f; // paused game time must not delay the autosave
        t.host.Prefs.SetInt("score", 1);
        // 1.9 s stays just under the two-second interval; the 0.2 s below brings the total to 2.1
        // s.
        t.host.RunSeconds(1.9f);
        Assert.False(File.Exists(MainFile));
        t.host.RunSeconds(0.2f);
        Assert.True(File.Exists(MainFile));
        Assert.False(t.host.Prefs.dirty);

        // Changes every frame still produce at most one write per interval.
        string before = File.ReadAllText(MainFile);
        // Sixty ticks of 1/60 s add up to one second, half the interval, so the file must still be
        // as it was.
        for (int i = 0; i < 60; i++)
        {
            t.host.Prefs.SetInt("score", 100 + i);
            t.host.Tick(1f / 60f);
        }
        Assert.Equal(before, File.ReadAllText(MainFile));
        // About 2.1 s since the write, but only 1.1 s since the last change: a timer that
        // restarted with each change would not have saved yet. The value to find is the last one
        // set, 100 + 59 = 159.
        t.host.RunSeconds(1.1f);
        Assert.Contains("159", File.ReadAllText(MainFile));
    }

    [Fact]
    public void Save_LogsAndKeepsValues_WhenTheFolderCannotBeCreated()
    {
        Directory.CreateDirectory(_dir);
        // A regular file where the path needs a folder makes creating "data" below it fail.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");
        using var t = new TestHost(new HostOptions { dataDir = Path.Combine(blocker, "data") });
        t.host.Prefs.SetInt("a", 1);
        t.host.Prefs.Save();
        // The second failure must not log again: one warning is expected for both calls.
        t.host.Prefs.Save();
        Assert.Equal(1, t.host.Prefs.GetInt("a"));
        // Still dirty after a failed save, so the change stays marked as unwritten and isn't taken
        // for saved.
        Assert.True(t.host.Prefs.dirty);
        Assert.Single(t.host.Log.recent, e => e.level == LogLevel.Warning);
    }

    [Fact]
    public void GetSetAndTick_AllocateNothing_ForExistingKeys()
    {
        using var t = new TestHost();
        var p = t.host.Prefs;
        // Both keys are created before the measurement, because adding a new key may allocate;
        // only overwriting is promised to be free.
        p.SetInt("coins", 0);
        p.SetFloat("volume", 0f);
        int sum = 0;
        // The delegate and the variables it captures are allocated before the meter runs it, so
        // they don't count.
        Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                p.SetInt("coins", i);
                p.SetFloat("volume", i * 0.001f);
                sum += p.GetInt("coins") + (int)p.GetFloat("volume");
                p.Tick(i * 0.01f);
            }
        }));
        // Uses what was read. Each volume is below 1 and casts to 0, so the sum is that of 0 to
        // 999, or 499500.
        Assert.True(sum > 0);
    }
}
