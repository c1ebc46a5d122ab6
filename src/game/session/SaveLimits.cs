using System.Globalization;
using Sinkhole.Game.Economy;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Game.Session;

/// <summary>
/// The ranges of the saved whole numbers the game reads, in one table. At start-up a stored value outside its
/// range is brought back inside (one warning naming the key) before anything reads it, so a hand-edited or damaged
/// save never plays a level that does not exist, and progress is capped rather than lost.
/// </summary>
public static class SaveLimits
{
    /// <summary>The highest level number the game plays (also the cap of <c>--level</c>).</summary>
    public const int MaxLevel = LaunchOptions.MaxLevel;

    /// <summary>One saved number: a value below <paramref name="min"/> becomes <paramref name="belowMin"/>, one above <paramref name="max"/> becomes max.</summary>
    public readonly record struct Limit(string key, int min, int max, int belowMin, int? allowed = null);

    // columns: key, least value, greatest value, what a smaller value becomes, one more value that is allowed
    public static readonly Limit[] All =
    [
        new(LevelManager.KEY_LEVEL, 1, MaxLevel, 1),
        // −1 means "no custom level"; any other value below 1 means the same.
        new(LevelMenuManager.KEY_CUSTOM_LEVEL, 1, MaxLevel, -1, allowed: -1),
        new(GameManager.KEY_GAME_SESSIONS, 0, int.MaxValue, 0),
        new(GameManager.KEY_SESSION, 0, int.MaxValue, 0),
        new(GameManager.KEY_LEVEL_ATTEMPTS, 1, int.MaxValue, 1),
        new(GameManager.KEY_COMBO_ATTEMPTS, 0, int.MaxValue, 0),
        new(GameManager.KEY_UNLOCK_PLAYS, 0, int.MaxValue, 0),
        new(OnboardingManager.KEY_SESSIONS_WITHOUT_UPGRADE, 0, int.MaxValue, 0),
        new(OnboardingManager.KEY_ONBOARDING, 0, int.MaxValue, 0),
    ];

    /// <summary>Brings every stored value of the table into range; balances are checked where they are read (<see cref="CurrencyManager"/>).</summary>
    public static void Apply(Host host)
    {
        var prefs = host.Prefs;
        foreach (var l in All)
        {
            if (!TryReadWhole(prefs, l.key, out int v)) continue;
            int fixedValue = Clamp(l, v);
            if (fixedValue == v) continue;
            prefs.SetInt(l.key, fixedValue);
            host.Log.Warn(string.Create(CultureInfo.InvariantCulture, $"save: '{l.key}' = {v} is outside {l.min} to {l.max}; using {fixedValue}"));
        }
    }

    /// <summary>
    /// The stored whole number under <paramref name="key"/>, also when it was saved as a float or as text (it is
    /// then stored back as an int, so the game's int reads see it instead of their default).
    /// </summary>
    static bool TryReadWhole(PrefsStore prefs, string key, out int v)
    {
        v = 0;
        double d;
        switch (prefs.KindOf(key))
        {
            case PrefKind.Int: v = prefs.GetInt(key); return true;
            case PrefKind.Float: d = prefs.GetFloat(key); break;
            case PrefKind.String:
                if (!double.TryParse(prefs.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return false;
                break;
            default: return false;
        }
        if (double.IsNaN(d)) return false;
        v = d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)Math.Floor(d);
        prefs.SetInt(key, v);
        return true;
    }

    public static int Clamp(Limit l, int v) => v == l.allowed ? v : v < l.min ? l.belowMin : v > l.max ? l.max : v;
}
