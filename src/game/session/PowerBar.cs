using System.Globalization;

namespace Sinkhole.Game.Session;

/// <summary>How the attack-power bar writes the collected power against the level's target.</summary>
public static class PowerBar
{
    /// <summary>"143.0 / 200": the power with one decimal, then the target.</summary>
    public static string Text(float power, int target)
        => string.Create(CultureInfo.InvariantCulture, $"{power:F1} / {target}"); // formatted into the one string it returns
}
