/*
 * Sends text to the current host's debug log with rich-text colour tags around it, and drops it
 * without an error when logging is switched off or no host is current.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.UI;

/// <summary>
/// The switchable coloured log of the publisher layer: messages are wrapped as "&lt;color={0}&gt;{1}&lt;/color&gt;".
/// The launcher turns it on or off at start-up.
/// </summary>
#pragma warning disable IDE1006, CS8981 // the log keeps its established lower-case name
public static class debug
#pragma warning restore IDE1006, CS8981
{
    /// <summary>
    /// The member names are themselves the tag text, so renaming one changes the logged markup.
    /// </summary>
    public enum Color { green = 0, black = 1, blue = 2, cyan = 3, white = 4, yellow = 5, red = 6 }

    public static bool enable = true;

    /// <summary>
    /// Log("hi") yields &lt;color=green&gt;hi&lt;/color&gt;; a null message leaves the tag empty,
    /// and braces in a message are not parsed.
    /// </summary>
    static string Wrap(object? message, Color color) => string.Format("<color={0}>{1}</color>", color.ToString(), message);

    public static void Log(object? message, Color color = Color.green)
    {
        if (enable && Host.HasCurrent) Host.Current.Log.Debug(Wrap(message, color));
    }

    public static void LogError(object? message, Color color = Color.red)
    {
        // Errors also go out at Debug level, so only the red default sets them apart from Log.
        if (enable && Host.HasCurrent) Host.Current.Log.Debug(Wrap(message, color));
    }

    public static void LogBold(object? message, Color color = Color.green)
    {
        if (enable && Host.HasCurrent) Host.Current.Log.Debug(string.Format("<b>{0}</b>", Wrap(message, color)));
    }

    public static void LogErrorBoldItalic(object? message, Color color = Color.red)
    {
        // Nests outward from the colour tag: italic around bold around colour.
        if (enable && Host.HasCurrent)
            Host.Current.Log.Debug(string.Format("<i>{0}</i>", string.Format("<b>{0}</b>", Wrap(message, color))));
    }
}
