using System.Globalization;
using System.Runtime.CompilerServices;

namespace Sinkhole.Platform.Core;

/// <summary>
/// How a value is quoted in a log line: at most <see cref="MaxQuoted"/> characters, then "…(N chars)", so a huge
/// value from outside (a bad save string, a native answer) never floods the log.
/// </summary>
public static class LogText
{
    public const int MaxQuoted = 200;

    public static string Clip(string? text, int max = MaxQuoted)
    {
        if (text is null) return "null";
        max = Math.Min(max, MaxQuoted);
        return text.Length <= max ? text : string.Concat(text.AsSpan(0, max), "…(", text.Length.ToString(CultureInfo.InvariantCulture), " chars)");
    }
}

/// <summary>
/// Builds a log line from an interpolated string: the literal text is kept whole, every value in a hole is clipped
/// with <see cref="LogText.Clip"/> and formatted with the invariant culture (a log reads the same on every machine).
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessage
{
    DefaultInterpolatedStringHandler _text;

    public LogMessage(int literalLength, int formattedCount)
        => _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture);

    public void AppendLiteral(string s) => _text.AppendLiteral(s);

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        if (value.Length <= LogText.MaxQuoted) _text.AppendFormatted(value);
        else _text.AppendLiteral(LogText.Clip(value.ToString()));
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format)
    {
        switch (value)
        {
            case null: return;
            case string s: AppendFormatted(s.AsSpan()); return;
            case ISpanFormattable: _text.AppendFormatted(value, format); return; // numbers, enums, times: short
            case IFormattable f: AppendFormatted(f.ToString(format, CultureInfo.InvariantCulture).AsSpan()); return;
            default: AppendFormatted(value.ToString().AsSpan()); return;
        }
    }

    public override string ToString() => _text.ToString();

    /// <summary>The finished line; the builder is spent afterwards.</summary>
    public string ToStringAndClear() => _text.ToStringAndClear();
}
