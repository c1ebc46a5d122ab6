/*
 * Pins the game's money arithmetic: the short counter text, the sharing of a payout among coin
 * objects, and the balance a CurrencyManager keeps. The balance tests build a manager on a fresh
 * host and run a frame before reading it. Wallet and level earnings are separate sums, and the
 * wallet is stored in Prefs as decimal text.
 */
using System.Numerics;
using Sinkhole.Game.Economy;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Tests.Game;

/// <summary>
/// The counter text cuts to two decimals instead of rounding, so 1999 gives 1.99K. Past T the
/// suffixes are letter pairs, one per factor of 1000 from 1e15: 1e90 is 25 steps on, hence az, and
/// 1e93 rolls over to ba.
/// </summary>
public class CurrencyTests
{
    // value, counter text
    [Theory]
    [InlineData(-5.0, "0")]
    [InlineData(0.0, "0")]
    [InlineData(0.5, "0")]
    [InlineData(1.0, "1")]
    [InlineData(999.0, "999")]
    [InlineData(999.9, "999")]
    [InlineData(1000.0, "1K")]
    [InlineData(1010.0, "1.01K")]
    [InlineData(1150.0, "1.15K")]
    [InlineData(1234.0, "1.23K")]
    [InlineData(1500.0, "1.5K")]
    [InlineData(1999.0, "1.99K")]
    [InlineData(999_999.0, "999.99K")]
    [InlineData(1e6, "1M")]
    [InlineData(2_500_000.0, "2.5M")]
    [InlineData(999_999_999.0, "999.99M")]
    [InlineData(1e9, "1B")]
    [InlineData(1e12, "1T")]
    [InlineData(1e15, "1aa")]
    [InlineData(1e18, "1ab")]
    [InlineData(9_223_372_036_854_775_807.0, "9.22ab")]
    [InlineData(1e90, "1az")]
    [InlineData(1e93, "1ba")]
    [InlineData(double.NaN, "0")]
    public void FormatNumber_MatchesSuffixTable(double value, string expected)
        => Assert.Equal(expected, CurrencyFormat.FormatNumber(value));

    /// <summary>
    /// The default is set before the frame runs, because the tests expect the balance to be settled
    /// by the end of that frame. A stored balance must likewise be in Prefs before this call.
    /// </summary>
    static CurrencyManager NewCoins(TestHost t, long defaultValue = 0)
    {
        var c = new GameObject("Coins").AddComponent<CurrencyManager>();
        c._defaultValue = defaultValue;
        t.Frames(1);
        return c;
    }

    // payout, objects, per object, remainder on the last
    [Theory]
    [InlineData(25, 20, 1, 5)]
    [InlineData(20, 20, 1, 0)]
    [InlineData(3, 3, 1, 0)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(-4, 0, 1, 0)]
    [InlineData(1_000_007, 20, 50_000, 7)]
    public void CoinSplit_SharesPayoutAmongAtMostMaxObjects(long value, int count, long per, long remainder)
    {
        var s = CoinSplit.Of(value, 20);
        Assert.Equal((count, per, remainder), (s.count, s.perObject, s.remainder));
        // Adding up the objects proves no coin is lost: 25 over 20 objects is 19 times 1 plus 1 +
        // 5 on the last. A negative payout makes no objects, so its total is 0.
        long total = 0;
        for (int i = 0; i < s.count; i++) total += s.AmountOf(i);
        Assert.Equal(Math.Max(0, value), total);
    }

    [Fact]
    public void SpawnCoins2D_CreditsBalanceAndLevelEarningsExactly_AndStoresDecimalText()
    {
        using var t = new TestHost();
        var c = NewCoins(t);
        c.SpawnCoins2D(Vector3.Zero, 25);
        c.SpawnCoins3D(Vector3.Zero, 0);
        Assert.Equal(25, c.GetTotalCurrencyOwned());
        Assert.Equal(25, c.GetCurrentLevelEarnings());
        Assert.Equal("25", Prefs.GetString("CoinsOwned"));
        // Spawning blocks haptics until 0.1 s of host time has passed, so this check must come
        // before time runs.
        Assert.False(c.canPlayHaptic);
        t.host.RunSeconds(0.1f);
        Assert.True(c.canPlayHaptic);
    }

    [Fact]
    public void UpdateCurrency_SplitsWalletAndLevelEarnings_AndHolds64Bits()
    {
        using var t = new TestHost();
        // Five billion does not fit in 32 bits, so a narrowing to int on the way in or out would
        // show.
        Prefs.SetString("CoinsOwned", "5000000000");
        var c = NewCoins(t);
        Assert.Equal(5_000_000_000, c.GetTotalCurrencyOwned());
        Assert.Equal("5B", c.currencyText);

        // These flags send the 40 to the level earnings alone; the later call swaps them and takes
        // its billion from the wallet alone.
        c.UpdateCurrency(40, false, true, false);
        Assert.Equal(5_000_000_000, c.GetTotalCurrencyOwned());
        Assert.Equal(40, c.GetCurrentLevelEarnings());

        c.UpdateCurrency(-1_000_000_000, true, false, false);
        Assert.Equal(4_000_000_000, c.GetTotalCurrencyOwned());
        Assert.Equal("4000000000", Prefs.GetString("CoinsOwned"));
        Assert.Equal("4B", c.currencyText);
        Assert.Equal(40, c.GetCurrentLevelEarnings());
    }

    // stored text, default value, expected balance, logged
    [Theory]
    [InlineData(null, 0L, 0L, false)]
    [InlineData(null, 150L, 150L, false)]
    [InlineData("12abc", 0L, 0L, true)]
    [InlineData("", 0L, 0L, true)]
    [InlineData("99999999999999999999999", 0L, 0L, true)]
    [InlineData("-30", 0L, 0L, true)]
    [InlineData(" 77 ", 0L, 77L, false)]
    public void StoredBalance_FallsBackToDefaultWithLog_WhenUnreadableOrNegative(string? stored, long defaultValue, long expected, bool logged)
    {
        using var t = new TestHost();
        // Null means the key was never written, which gives the default without a warning; an
        // empty text counts as unreadable and is logged.
        if (stored is not null) Prefs.SetString("DiamondsOwned", stored);
        var d = new GameObject("Diamonds").AddComponent<CurrencyManager>();
        d.KEY_CURRENCY_OWNED = CurrencyManager.KEY_DIAMONDS_OWNED;
        d._defaultValue = defaultValue;
        t.Frames(1);
        Assert.Equal(expected, d.GetTotalCurrencyOwned());
        Assert.Equal("Diamonds", d.currencyName);
        Assert.Equal(logged, t.host.Log.recent.Any(e => e.level == LogLevel.Warning && e.message.Contains("DiamondsOwned")));
    }
}
