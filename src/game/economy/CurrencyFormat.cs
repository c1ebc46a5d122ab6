using System.Globalization;

namespace Sinkhole.Game.Economy;

/// <summary>Counter text of a balance: powers of a thousand shown as K, M, B, T, then aa, ab, … ; truncated to two decimals.</summary>
public static class CurrencyFormat
{
    /// <summary>Character code of "a", the first letter of the two-letter suffixes.</summary>
    public static readonly int charA = 'a';

    /// <summary>Suffix per power-of-thousand index.</summary>
    public static readonly Dictionary<int, string> units = new()
    {
        [0] = "",
        [1] = "K",
        [2] = "M",
        [3] = "B",
        [4] = "T",
    };

    public static string FormatNumber(double value)
    {
        if (!(value >= 1)) return "0";
        if (double.IsPositiveInfinity(value)) value = double.MaxValue;

        int index = (int)(Math.Log(value) / Math.Log(1000));
        // The logarithm can land a hair below an exact power (10^6 → 1.9999…); settle on the true power of a thousand.
        while (index > 0 && value < Math.Pow(1000, index)) index--;
        while (value >= Math.Pow(1000, index + 1)) index++;

        string suffix;
        if (index < units.Count) suffix = units[index];
        else
        {
            int n = index - units.Count;
            suffix = string.Concat((char)(charA + n / 26), (char)(charA + n % 26));
        }

        // Scale by 100 before dividing so that a value such as 1150 gives exactly 115 hundredths, then truncate.
        double mantissa = index == 0 ? Math.Floor(value) : Math.Floor(value * 100 / Math.Pow(1000, index)) / 100;
        return mantissa.ToString("0.##", CultureInfo.InvariantCulture) + suffix;
    }
}
