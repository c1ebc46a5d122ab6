namespace Sinkhole.Game.Services.Bridge;

/// <summary>Turns what the native side answered into the type the caller expects, never throwing.</summary>
public static class NativeValue
{
    public static bool TryConvert<T>(object? value, out T result)
    {
        result = Default<T>();
        object? r = null;
        var t = typeof(T);
        if (t == typeof(string)) r = value as string ?? (value is null ? "" : null);
        else if (t == typeof(bool)) r = value is bool b ? b : null;
        else if (t == typeof(int)) r = value switch { int i => i, long l when l is >= int.MinValue and <= int.MaxValue => (int)l, _ => null };
        else if (t == typeof(long)) r = value switch { long l => l, int i => (long)i, _ => null };
        else if (t == typeof(double)) r = value switch { double d => d, float f => (double)f, int i => (double)i, long l => (double)l, _ => null };
        else if (value is T direct) r = direct;
        if (r is T typed) { result = typed; return true; }
        return value is null && !t.IsValueType && t != typeof(string);
    }

    /// <summary>The "does nothing" answer of a type: empty string, false, 0, or null.</summary>
    public static T Default<T>() => typeof(T) == typeof(string) ? (T)(object)"" : default!;
}
