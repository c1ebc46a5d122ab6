using System.Globalization;

namespace Sinkhole.Game.Session;

/// <summary>How the attack-power bar writes the collected power against the level's target.</summary>
public static class PowerBar
{
    /// <summary>Room for any power and target <see cref="Format"/> writes (a float's widest "F1" and an int).</summary>
    public const int MaxLength = 64;

    /// <summary>"143.0 / 200": the power with one decimal, then the target.</summary>
    public static string Text(float power, int target)
    {
        Span<char> chars = stackalloc char[MaxLength];
        return new string(chars[..Format(chars, power, target)]);
    }

    /// <summary>Writes <see cref="Text"/> into <paramref name="into"/> (at least <see cref="MaxLength"/> long) and returns its length.</summary>
    public static int Format(Span<char> into, float power, int target)
    {
        // Piece by piece: an interpolated TryWrite boxes on the way and would make garbage at every capture.
        int n = OneDecimal(into, power);
        const string Between = " / ";
        Between.CopyTo(into[n..]);
        n += Between.Length;
        target.TryFormat(into[n..], out int written, default, CultureInfo.InvariantCulture);
        return n + written;
    }

    /// <summary>A value alone with one decimal (the bonus level's bar, the fuel gauge); returns its length.</summary>
    public static int OneDecimal(Span<char> into, float power)
    {
        power.TryFormat(into, out int written, "F1", CultureInfo.InvariantCulture);
        return written;
    }
}
