/*
 * Checks that saved numbers in odd forms or out of range still reach the game as usable values.
 * Each theory case writes a one-key prefs.json into a fresh temp folder, starts a TestHost on it
 * and reads the value back: through SaveLimits.Apply and Prefs.GetInt for counters, through
 * CurrencyManager for balances. The host's log is a second output, since a corrected value must
 * leave exactly one warning that names its key. The other two tests start from a default host and
 * check that changing a live value stops at zero or at int.MaxValue.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;

namespace Sinkhole.Tests.Persistence;

/// <summary>Saved numbers from a hand-edited or damaged prefs.json are brought into range, never wrapped or lowered to nothing.</summary>
public class SaveValueTests
{
    /// <summary>A host whose data folder holds a prefs.json with one value written as <paramref name="json"/> in <paramref name="section"/>.</summary>
    static TestHost HostWithSave(string section, string key, string json)
    {
        var dir = Path.Combine(Path.GetTempPath(), "sinkhole-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The json text goes in verbatim, so the caller's own quotes decide whether the file holds
        // the string "82" or the number 82.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $$"""{ "version": 1, "{{section}}": { "{{key}}": {{json}} } }""");
        return new TestHost(new HostOptions { dataDir = dir });
    }

    /// <summary>
    /// The quotes around the key keep it from matching as part of a longer key.
    /// </summary>
    static int Warnings(TestHost t, string key) => t.host.Log.recent.Count(e => e.level == LogLevel.Warning && e.message.Contains($"'{key}'"));

    // columns: section of prefs.json, key, value as written there, the value the game reads, whether a warning names the key
    [Theory]
    [InlineData("ints", "level", "2147483647", 100000, true)]
    [InlineData("ints", "level", "3000000000", 100000, true)]
    [InlineData("ints", "level", "-5", 1, true)]
    [InlineData("ints", "level", "0", 1, true)]
    [InlineData("ints", "level", "82", 82, false)]
    [InlineData("ints", "level", "82.0", 82, false)]
    [InlineData("ints", "level", "8.2e1", 82, false)]
    [InlineData("floats", "level", "82", 82, false)]
    [InlineData("strings", "level", "\"82\"", 82, false)]
    [InlineData("ints", "CustomLevel", "-7", -1, true)]
    [InlineData("ints", "CustomLevel", "-1", -1, false)]
    [InlineData("ints", "CustomLevel", "0", -1, true)]
    [InlineData("ints", "CustomLevel", "250000", 100000, true)]
    [InlineData("ints", "GameSessions", "-3", 0, true)]
    [InlineData("ints", "GameSessions", "2147483647", 2147483647, false)]
    [InlineData("ints", "LevelAttempts", "-2", 1, true)]
    public void SaveLimits_BringStoredNumberIntoRange(string section, string key, string json, int expected, bool warns)
    {
        using var t = HostWithSave(section, key, json);
        SaveLimits.Apply(t.host);
        // No case expects int.MinValue, so a key that was lost fails here. 3000000000 does not fit
        // an int: wrapped, it would be -1294967296 and end at the lower limit 1, not at 100000.
        Assert.Equal(expected, t.host.Prefs.GetInt(key, int.MinValue));
        Assert.Equal(warns ? 1 : 0, Warnings(t, key));
    }

    // columns: section of prefs.json, balance as written there, the balance the game reads, whether a warning names the key
    [Theory]
    [InlineData("strings", "\"3234\"", 3234L, false)]
    [InlineData("strings", "500", 500L, false)]
    [InlineData("ints", "500", 500L, false)]
    [InlineData("floats", "500.75", 500L, false)]
    [InlineData("strings", "\"5e2\"", 500L, false)]
    [InlineData("strings", "\"-996\"", 0L, true)]
    [InlineData("ints", "-996", 0L, true)]
    [InlineData("strings", "\"lots\"", 0L, true)]
    public void StoredBalance_IsReadInAnyNumericForm_AndNeverBelowZero(string section, string json, long expected, bool warns)
    {
        using var t = HostWithSave(section, CurrencyManager.KEY_DIAMONDS_OWNED, json);
        var d = new GameObject("Diamonds").AddComponent<CurrencyManager>();
        // Has to be set before the first read, because the component otherwise works on the coins
        // key, as the next test shows.
        d.KEY_CURRENCY_OWNED = CurrencyManager.KEY_DIAMONDS_OWNED;
        Assert.Equal(expected, d.GetTotalCurrencyOwned());
        Assert.Equal(warns ? 1 : 0, Warnings(t, CurrencyManager.KEY_DIAMONDS_OWNED));
    }

    [Fact]
    public void UpdateCurrency_StopsAtZero_WhenTakingMoreThanTheBalance()
    {
        using var t = new TestHost();
        var c = new GameObject("Coins").AddComponent<CurrencyManager>();
        c.UpdateCurrency(10, true, false, false);
        // 10 - 1000 would leave -990; the balance stops at 0, and that 0 is also what gets stored,
        // as text.
        c.UpdateCurrency(-1000, true, false, false);
        Assert.Equal(0, c.GetTotalCurrencyOwned());
        Assert.Equal("0", t.host.Prefs.GetString(CurrencyManager.KEY_COINS_OWNED));
        Assert.Equal(1, Warnings(t, CurrencyManager.KEY_COINS_OWNED));
    }

    [Fact]
    public void Increment_StopsAtIntMax_InsteadOfWrapping()
    {
        using var t = new TestHost();
        t.host.Prefs.SetInt("GameSessions", int.MaxValue - 1);
        Assert.Equal(int.MaxValue, t.host.Prefs.Increment("GameSessions"));
        // The value is already int.MaxValue here, so a plain + 1 would wrap to int.MinValue.
        Assert.Equal(int.MaxValue, t.host.Prefs.Increment("GameSessions"));
        // A missing key counts as 0, and the 2 that follows shows the first result was stored.
        Assert.Equal(1, t.host.Prefs.Increment("Fresh"));
        Assert.Equal(2, t.host.Prefs.Increment("Fresh"));
    }
}
