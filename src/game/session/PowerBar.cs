using System.Globalization;

namespace Sinkhole.Game.Session;

/// <summary>How the attack-power bar writes the collected power against the level's target.</summary>
public static class PowerBar
{
    /// <summary>"143.0 / 200": the power with one decimal, then the target.</summary>
    public static string Text(float power, int target)
        => power.ToString("F1", CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);
}
