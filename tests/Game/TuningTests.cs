/*
 * Checks how tuning values get from a remote source into the ABTest record that play reads.
 * WriteConfig puts JSON in a new folder, FileRemoteVariables reads it, RemoteVariables.Install
 * makes it the host's source, and LoadABTests copies the values into the record's fields. Values
 * that are missing, mistyped or out of range give way to the defaults in TuningKeys. The source
 * must be installed before LoadABTests is called without an argument.
 */
using System.Reflection;
using Sinkhole.Game.Services;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Game;

public class TuningTests
{
    /// <summary>
    /// Needs a live TestHost, since it creates a GameObject. The first record becomes
    /// ABTest.instance, so tests start from a new host.
    /// </summary>
    static ABTest NewRecord() => new GameObject("ABTest").AddComponent<ABTest>();

    /// <summary>
    /// Fields are looked up by name so that the theories can list them as text; a misspelt name
    /// gives null and fails the comparison.
    /// </summary>
    static object? Field(ABTest r, string name)
        => typeof(ABTest).GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(r);

    /// <summary>
    /// Returns the folder, not the file, because ForDataDir adds the file name itself. The GUID
    /// keeps tests from reading one another's config.
    /// </summary>
    static string WriteConfig(string json)
    {
        var dir = Path.Combine(Path.GetTempPath(), "sinkhole-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FileRemoteVariables.FileName), json);
        return dir;
    }

    // field, expected value after a fetch from an empty service
    [Theory]
    [InlineData("is_interval", 40)]
    [InlineData("first_is", 2)]
    [InlineData("rv_cooldown", 60)]
    [InlineData("interstitial_placement", 0)]
    [InlineData("can_show_revive", true)]
    [InlineData("revive_duration", 5)]
    [InlineData("can_show_powerups", true)]
    [InlineData("powerup_combo_attempts_1", 3)]
    [InlineData("powerup_combo_attempts_2", 5)]
    [InlineData("powerup_combo_attempts_5", 5)]
    [InlineData("powerup_combo_attempts_10", 5)]
    [InlineData("no_thanks_delay", 4f)]
    [InlineData("hole_progression", 1.4f)]
    [InlineData("hole_speed", 1.2f)]
    [InlineData("is_fuel_based", false)]
    [InlineData("powerup_onboarding", 6)]
    [InlineData("rating_launch_first_level_delay", 2)]
    [InlineData("rating_session_first_level_delay", 2)]
    [InlineData("rating_next_level_delay", 2)]
    [InlineData("hole_skin_auto_claim", false)]
    [InlineData("gems_reward", 2)]
    [InlineData("gems_frequency", 1)]
    [InlineData("baseRewardConfig", 1)]
    [InlineData("eol_backward_camera", false)]
    [InlineData("boss_frequency", 2)]
    [InlineData("boss_hold_to_fire", true)]
    [InlineData("is_haptics_enabled", true)]
    [InlineData("haptics_delay", 0.1f)]
    public void LoadABTests_GivesTableDefaults_WhenServiceIsEmpty(string field, object expected)
    {
        using var t = new TestHost();
        var r = NewRecord();
        // Scramble first so the fetch has to write every value.
        foreach (var f in typeof(ABTest).GetFields(BindingFlags.Public | BindingFlags.Instance))
            f.SetValue(r, f.FieldType == typeof(int) ? -99 : f.FieldType == typeof(float) ? -99f : f.FieldType == typeof(bool) ? (object)!(bool)f.GetValue(r)! : f.GetValue(r));
        // Int and float fields hold -99 here, which no row expects, so a row for a number passes
        // only if the fetch wrote it.
        r.LoadABTests(EmptyRemoteVariables.Instance);
        Assert.Equal(expected, Field(r, field));
    }

    [Fact]
    public void ABTest_HasThirtySixFieldsInTableOrder()
    {
        // Leaves out inherited and static fields, so only the record's own tuning values are
        // counted. The count is held against TuningKeys, so a key and its field have to be added
        // together, and a new public instance field without a key fails here.
        var names = typeof(ABTest).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Select(f => f.Name).ToArray();
        Assert.Equal(TuningKeys.All.Length, names.Length);
        Assert.Equal("is_interval", names[0]);
        Assert.Equal("powerup_combo_attempts_1", names[8]);
        Assert.Equal("haptics_delay", names[^1]);
    }

    [Fact]
    public void LoadABTests_TakesFileOverrides_ExceptFuelComboAndUnlockSwitches()
    {
        var dir = WriteConfig("""
            { "I_BOSS_FREQUENCY": 3, "F_HOLE_PROGRESSION": 1.75, "F_NO_THANKS_DELAY": 2, "B_CAN_SHOW_REVIVE": false,
              "B_IS_FUEL_BASED": true, "B_CAN_SHOW_POWERUP_COMBO": false, "B_WEAPON_UNLOCK_RV": true, "I_POWERUP_COMBO_ATTEMPTS_SEVEN": 9 }
            """);
        using var t = new TestHost(new HostOptions { dataDir = dir });
        RemoteVariables.Install(t.host, FileRemoteVariables.ForDataDir(dir, t.host.Log));
        var r = NewRecord();
        // Both switches are preset to the opposite of what the file says, so a fetch that wrote
        // them would be noticed.
        r.can_show_powerup_combo = true;
        r.weapon_unlock_rv = false;
        r.LoadABTests();

        Assert.Equal(3, r.boss_frequency);
        Assert.Equal(1.75f, r.hole_progression);
        Assert.Equal(2f, r.no_thanks_delay);
        Assert.False(r.can_show_revive);
        // Attempts are asked for by number: 7 reads the key ending in SEVEN, and a number without
        // a field, such as 11, gives -1.
        Assert.Equal(9, r.PowerupComboAttempts(7));
        Assert.Equal(-1, r.PowerupComboAttempts(11));
        Assert.False(r.is_fuel_based);
        Assert.True(r.can_show_powerup_combo);
        Assert.False(r.weapon_unlock_rv);
        // DVR shows the file's values even for the three switches that the record does not take
        // over, so the two can disagree after a fetch.
        Assert.True(DVR.IS_FUEL_BASED);
        Assert.False(DVR.CAN_SHOW_POWERUP_COMBO);
        Assert.True(DVR.WEAPON_UNLOCK_RV);
        Assert.Equal(1.75, DVR.HOLE_PROGRESSION);
        // This key is not in the file, so its default of 5 comes through.
        Assert.Equal(5, DVR.POWERUP_COMBO_ATTEMPTS_TWO);
    }

    // file contents that must give every default and a warning
    [Theory]
    [InlineData("{ \"I_BOSS_FREQUENCY\": 3,,, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("not json at all")]
    public void FileRemoteVariables_AnswersDefaults_WhenFileIsMalformed(string contents)
    {
        var dir = WriteConfig(contents);
        using var t = new TestHost();
        // The source is asked directly and not installed, so defaults passed by the caller are
        // what comes back. An array is valid JSON but has no keys, and is treated like broken
        // text.
        var remote = FileRemoteVariables.ForDataDir(dir, t.host.Log);
        Assert.Equal(2, remote.GetInt("I_BOSS_FREQUENCY", 2));
        Assert.Equal(1.4, remote.GetDouble("F_HOLE_PROGRESSION", 1.4));
        Assert.True(remote.GetBool("B_CAN_SHOW_REVIVE", true));
        Assert.Contains(t.host.Log.recent, e => e.level == LogLevel.Warning && e.message.Contains("remote config"));
    }

    [Fact]
    public void FileRemoteVariables_AnswersDefaultAndLogsOnce_WhenValueHasWrongType()
    {
        var dir = WriteConfig("""{ "I_BOSS_FREQUENCY": "three", "B_CAN_SHOW_REVIVE": 1, "F_HOLE_SPEED": true, "I_GEMS_REWARD": 2.5, "I_FIRST_IS": 7 }""");
        using var t = new TestHost();
        var remote = FileRemoteVariables.ForDataDir(dir, t.host.Log);
        Assert.Equal(2, remote.GetInt("I_BOSS_FREQUENCY", 2));
        // Asking again gives the default again but must not log a second warning for the same key.
        Assert.Equal(2, remote.GetInt("I_BOSS_FREQUENCY", 2));
        Assert.True(remote.GetBool("B_CAN_SHOW_REVIVE", true));
        Assert.Equal(1.2, remote.GetDouble("F_HOLE_SPEED", 1.2));
        Assert.Equal(2, remote.GetInt("I_GEMS_REWARD", 2));
        Assert.Equal(7, remote.GetInt("I_FIRST_IS", 2));
        Assert.Equal(1, t.host.Log.recent.Count(e => e.message.Contains("'I_BOSS_FREQUENCY'")));
        // One warning for each of the four mistyped values; the valid 7 adds none. 2.5 is mistyped
        // because an int key takes only whole numbers.
        Assert.Equal(4, t.host.Log.recent.Count(e => e.level == LogLevel.Warning));
    }

    // columns: key, its value as written in remote-config.json, ABTest field, the value play gets, whether a warning names the key
    [Theory]
    [InlineData("F_HOLE_SPEED", "3.5e38", "hole_speed", 1.2, true)]
    [InlineData("F_HOLE_SPEED", "1e10", "hole_speed", 1.2, true)]
    [InlineData("F_HOLE_SPEED", "1e6", "hole_speed", 1.2, true)]
    [InlineData("F_HOLE_SPEED", "0", "hole_speed", 1.2, true)]
    [InlineData("F_HOLE_SPEED", "-1", "hole_speed", 1.2, true)]
    [InlineData("F_HOLE_SPEED", "1e400", "hole_speed", 1.2, true)]
    [InlineData("F_HOLE_SPEED", "2", "hole_speed", 2.0, false)]
    [InlineData("F_HOLE_PROGRESSION", "-1", "hole_progression", 1.4, true)]
    [InlineData("F_HOLE_PROGRESSION", "0", "hole_progression", 1.4, true)]
    [InlineData("F_HOLE_PROGRESSION", "1e-300", "hole_progression", 1.4, true)]
    [InlineData("F_HOLE_PROGRESSION", "2.5", "hole_progression", 2.5, false)]
    [InlineData("F_NO_THANKS_DELAY", "1e9", "no_thanks_delay", 4.0, true)]
    [InlineData("F_NO_THANKS_DELAY", "0", "no_thanks_delay", 0.0, false)]
    [InlineData("F_HAPTICS_DELAY", "-0.5", "haptics_delay", 0.1, true)]
    [InlineData("I_GEMS_FREQUENCY", "-1", "gems_frequency", 1, true)]
    [InlineData("I_GEMS_FREQUENCY", "0", "gems_frequency", 0, false)]
    [InlineData("I_GEMS_REWARD", "-1000", "gems_reward", 2, true)]
    [InlineData("I_GEMS_REWARD", "2.5", "gems_reward", 2, true)]
    [InlineData("I_GEMS_REWARD", "5.0", "gems_reward", 5, false)]
    [InlineData("I_BOSS_FREQUENCY", "3e0", "boss_frequency", 3, false)]
    [InlineData("I_BOSS_FREQUENCY", "-4", "boss_frequency", -4, false)]
    [InlineData("I_BOSS_FREQUENCY", "1e10", "boss_frequency", 2, true)]
    [InlineData("I_REVIVE_DURATION", "0", "revive_duration", 5, true)]
    [InlineData("I_POWERUP_COMBO_ATTEMPTS_THREE", "-2", "powerup_combo_attempts_3", 5, true)]
    public void LoadABTests_UsesDefault_WhenValueIsOutsideTheKeysRange(string key, string written, string field, double expected, bool warns)
    {
        // The value goes in without quotes, so the file holds a JSON number spelt as in the row.
        // The spelling matters little: 5.0 and 3e0 pass as whole numbers, while 1e10 is too large
        // for an int.
        var dir = WriteConfig($"{{ \"{key}\": {written} }}");
        using var t = new TestHost(new HostOptions { dataDir = dir });
        RemoteVariables.Install(t.host, FileRemoteVariables.ForDataDir(dir, t.host.Log));
        var r = NewRecord();
        r.LoadABTests();
        // The second load must repeat the result without repeating the warning.
        r.LoadABTests();
        // Int and float fields are both turned into double; five decimals absorb the float error
        // in values such as 1.2.
        Assert.Equal(expected, Convert.ToDouble(Field(r, field), System.Globalization.CultureInfo.InvariantCulture), 5);
        double d = TuningKeys.Find(key)!.Value.defaultValue;
        // A direct read must apply the same range as the record does. The key's first letter tells
        // the type: F is read as a double, and the other keys here are ints.
        Assert.Equal(expected, key[0] == 'F' ? RemoteVariables.GetDouble(key, d) : RemoteVariables.GetInt(key, (int)d), 5);
        // One warning in all for two loads and a direct read. The quotes around the key keep a
        // longer key that contains it from matching.
        Assert.Equal(warns ? 1 : 0, t.host.Log.recent.Count(e => e.level == LogLevel.Warning && e.message.Contains($"'{key}'")));
    }

    [Fact]
    public void TuningTable_DefaultOfEveryKeyLiesInsideItsRange()
    {
        // A rejected value falls back to the default, so a default outside its own range would let
        // through what the range forbids.
        foreach (var k in TuningKeys.All) Assert.True(k.Accepts(k.defaultValue), k.key);
    }

    [Fact]
    public void ABTest_SecondRecordDestroysItself_AndFirstStaysRegistered()
    {
        using var t = new TestHost();
        var first = NewRecord();
        // Marks the first record, so the last check shows that its values survived the second
        // one's arrival.
        first.boss_frequency = 7;
        var second = NewRecord();
        // The duplicate is checked after a frame has run, which gives its removal time to take
        // effect.
        t.Frames(1);
        Assert.Same(first, ABTest.instance);
        Assert.True(second.gameObject.destroyed);
        Assert.Equal(7, ABTest.instance!.boss_frequency);
    }
}
