using System.Globalization;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Economy;

/// <summary>
/// One currency (coins or diamonds): the balance as a signed 64-bit value, persisted as decimal text under
/// <see cref="KEY_CURRENCY_OWNED"/>, the income counted toward the current level, and income paid through
/// flying objects. <see cref="UpdateCurrency"/> is the one way to change the balance; every change is written at the
/// end of its frame. Income is banked the moment it is earned (<see cref="Bank"/>), so a crash cannot lose it; the
/// counter shows it as the flying objects land.
/// </summary>
/// <remarks>
/// The counter label, the icon pulse, the flying objects and the refresh of the upgrade buttons belong to the
/// interface and are attached through the partial methods below; without them the balance logic runs on its own
/// and flying income is credited at once.
/// </remarks>
public sealed partial class CurrencyManager : Behaviour
{
    public const string KEY_COINS_OWNED = "CoinsOwned";
    public const string KEY_DIAMONDS_OWNED = "DiamondsOwned";

    /// <summary>Preference key of the balance ("CoinsOwned", or "DiamondsOwned" on the diamond counter).</summary>
    public string KEY_CURRENCY_OWNED = KEY_COINS_OWNED;

    /// <summary>Balance used when the key is absent or unreadable.</summary>
    public long _defaultValue;

    public int _max2DObjectCount = 20;
    public int _max3DObjectCount = 20;

    long _currencyOwned;
    /// <summary>Banked income the counter does not show yet (its flying objects are on their way).</summary>
    long _notShown;
    long _currencyEarnedThisLevel;
    bool _canPlayHaptic = true;
    bool _loaded;

    /// <summary>The counter's text as last drawn.</summary>
    public string currencyText { get; private set; } = "0";

    /// <summary>Name of the currency in resource events: "Coins" or "Diamonds".</summary>
    public string currencyName => KEY_CURRENCY_OWNED == KEY_DIAMONDS_OWNED ? CurrencyNames.KEY_DIAMONDS : CurrencyNames.KEY_COINS;

    public bool canPlayHaptic => _canPlayHaptic;

    protected override void Start() => EnsureLoaded();

    /// <summary>Reads the stored balance (once) and draws the counter.</summary>
    void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        _currencyOwned = ReadStoredBalance();
        UpdateCurrency(0, false, false, false);
    }

    /// <summary>
    /// The stored balance in whatever numeric form it was saved (decimal text, a whole or a fractional number; a
    /// fraction is dropped). A negative balance reads as 0 and anything unreadable or beyond 64 bits as the
    /// default, each logged.
    /// </summary>
    long ReadStoredBalance()
    {
        long fallback = Math.Max(0, _defaultValue);
        var store = host.Prefs;
        double amount;
        string shown;
        switch (store.KindOf(KEY_CURRENCY_OWNED))
        {
            case null: return fallback;
            case PrefKind.Int:
                amount = store.GetInt(KEY_CURRENCY_OWNED);
                shown = amount.ToString(CultureInfo.InvariantCulture);
                break;
            case PrefKind.Float:
                amount = store.GetFloat(KEY_CURRENCY_OWNED);
                shown = amount.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                shown = store.GetString(KEY_CURRENCY_OWNED);
                if (long.TryParse(shown, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out long exact))
                {
                    if (exact >= 0) return exact;
                    amount = exact;
                }
                else if (!double.TryParse(shown, NumberStyles.Float, CultureInfo.InvariantCulture, out amount))
                {
                    amount = double.NaN;
                }
                break;
        }
        // Beyond the 64-bit range is no amount a player can have earned.
        if (double.IsNaN(amount) || Math.Abs(amount) >= 9.2233720368547758E18)
        {
            host.Log.Warn($"stored balance '{KEY_CURRENCY_OWNED}' = \"{shown}\" is not a valid amount; using {fallback}");
            return fallback;
        }
        if (amount < 0)
        {
            host.Log.Warn($"stored balance '{KEY_CURRENCY_OWNED}' = {shown} is below 0; using 0");
            return 0;
        }
        return (long)Math.Floor(amount);
    }

    /// <summary>
    /// Changes the balance and/or the level's income. <paramref name="value"/> may be negative (spending; callers
    /// check the balance first; more than the balance leaves 0). <paramref name="isInit"/> has no effect.
    /// </summary>
    public void UpdateCurrency(long value, bool addToMainEarnings, bool addToLevelEarnings, bool isInit)
        => Change(value, addToMainEarnings, addToLevelEarnings, shown: true);

    void Change(long value, bool addToMainEarnings, bool addToLevelEarnings, bool shown)
    {
        if (!_loaded)
        {
            _loaded = true;
            _currencyOwned = ReadStoredBalance();
        }
        if (addToMainEarnings)
        {
            _currencyOwned = SaturatingAdd(_currencyOwned, value);
            if (_currencyOwned < 0)
            {
                // A balance never goes below 0, whatever a caller takes away.
                host.Log.Warn($"'{KEY_CURRENCY_OWNED}': taking {-value} from a balance of {_currencyOwned - value} would go below 0; the balance stays at 0");
                _currencyOwned = 0;
            }
            Prefs.SetString(KEY_CURRENCY_OWNED, _currencyOwned.ToString(CultureInfo.InvariantCulture));
            if (value != 0) Prefs.SaveAtFrameEnd();
        }
        if (value >= 1 && shown) PulseIcon();
        if (addToLevelEarnings) _currencyEarnedThisLevel = SaturatingAdd(_currencyEarnedThisLevel, value);
        RefreshCounter();
    }

    void RefreshCounter()
    {
        currencyText = CurrencyFormat.FormatNumber(Math.Max(0, _currencyOwned - _notShown));
        ShowCounter(currencyText);
        AfterCurrencyUpdate();
    }

    /// <summary>
    /// Income earned now (a reward, a purchase): credited and saved at once, but left off the counter until
    /// <see cref="FlyBanked2D"/> or <see cref="FlyBanked3D"/> brings it there.
    /// </summary>
    public void Bank(long value)
    {
        if (value <= 0) return;
        EnsureLoaded();
        _notShown = SaturatingAdd(_notShown, value);
        Change(value, true, true, shown: false);
    }

    public long GetTotalCurrencyOwned()
    {
        EnsureLoaded();
        return _currencyOwned;
    }

    public long GetCurrentLevelEarnings() => _currencyEarnedThisLevel;

    /// <summary>Income flying inside the interface from <paramref name="spawnPosition"/> (in the fly parent's coordinates) to the counter.</summary>
    public void SpawnCoins2D(Vector3 spawnPosition, long value)
    {
        Bank(value);
        FlyBanked2D(spawnPosition, value);
    }

    /// <summary>Income flying from a point of the game world to the counter.</summary>
    public void SpawnCoins3D(Vector3 spawnPosition, long value)
    {
        Bank(value);
        FlyBanked3D(spawnPosition, value);
    }

    /// <summary>Flies income already banked (<see cref="Bank"/>) from the interface point to the counter.</summary>
    public void FlyBanked2D(Vector3 spawnPosition, long value) => Spawn(true, spawnPosition, value, _max2DObjectCount);

    /// <summary>Flies income already banked from the world point to the counter.</summary>
    public void FlyBanked3D(Vector3 spawnPosition, long value) => Spawn(false, spawnPosition, value, _max3DObjectCount);

    void Spawn(bool inInterface, Vector3 spawnPosition, long value, int max)
    {
        if (value <= 0) return;
        var split = CoinSplit.Of(value, max);
        for (int i = 0; i < split.count; i++)
        {
            long remainder = i == split.count - 1 ? split.remainder : 0;
            bool launched = false;
            if (inInterface) LaunchFlying2D(spawnPosition, split.perObject, remainder, ref launched);
            else LaunchFlying3D(spawnPosition, split.perObject, remainder, ref launched);
            // Without the flying objects the share arrives at once.
            if (!launched) CurrencyReachedUICallback(null, split.perObject, remainder);
        }
    }

    /// <summary>Arrival of one flying object: the counter shows its share (and the remainder on the last one); it is removed, haptic and sound.</summary>
    public void CurrencyReachedUICallback(GameObject? obj, long amount, long remainder)
    {
        _notShown = Math.Max(0, _notShown - SaturatingAdd(amount, remainder));
        if (amount + remainder >= 1) PulseIcon();
        RefreshCounter();
        if (obj is not null) Destroy(obj);
        if (_canPlayHaptic)
        {
            _canPlayHaptic = false;
            PlayArrivalHaptic();
            Schedule(ResetHaptic, 0.05f);
        }
        PlayArrivalSound();
    }

    void ResetHaptic() => _canPlayHaptic = true;

    public void AddTestCoins(int value) => UpdateCurrency(value, true, true, false);
    public void Spawn2DTestCoins() => SpawnCoins2D(new Vector3(1, 5, 50), 250);
    public void Spawn3DTestCoins() => SpawnCoins3D(new Vector3(1, 5, 50), 250);

    static long SaturatingAdd(long a, long b)
    {
        long r = unchecked(a + b);
        if (((a ^ r) & (b ^ r)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return r;
    }

    // Interface attachments ------------------------------------------------------------------------------------

    /// <summary>Draws the counter label.</summary>
    partial void ShowCounter(string text);

    /// <summary>Income of 1 or more: the icon scales to 1.1 over 0.1 s and back over 0.1 s (linear).</summary>
    partial void PulseIcon();

    /// <summary>After every update: the session controller refreshes the upgrade buttons (their affordability depends on the balance).</summary>
    partial void AfterCurrencyUpdate();

    /// <summary>
    /// Creates one flying object from the 2D template under the fly parent at local <paramref name="spawnPosition"/>,
    /// aimed at the local position of the currency target, whose arrival calls
    /// <see cref="CurrencyReachedUICallback"/> with <paramref name="amount"/> and <paramref name="remainder"/>.
    /// Sets <paramref name="launched"/> when it did.
    /// </summary>
    partial void LaunchFlying2D(Vector3 spawnPosition, long amount, long remainder, ref bool launched);

    /// <summary>Same with the 3D template at world <paramref name="spawnPosition"/>, aimed at the counter's screen position.</summary>
    partial void LaunchFlying3D(Vector3 spawnPosition, long amount, long remainder, ref bool launched);

    /// <summary>Light impact haptic (at most one per 0.05 s).</summary>
    partial void PlayArrivalHaptic();

    /// <summary>The "Coin" sound with weapon index -1.</summary>
    partial void PlayArrivalSound();
}
