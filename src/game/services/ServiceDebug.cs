using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services;

/// <summary>
/// The switchable coloured log of the service layer: messages wrapped as "&lt;color=…&gt;…&lt;/color&gt;", written only while
/// the launcher has switched it on. The engine log (<see cref="Debug"/>) is always on.
/// </summary>
public static class ServiceDebug
{
    sealed class Switch { public bool on; }

    public static bool enabled
    {
        get => PerHost<Switch>.Current.on;
        set => PerHost<Switch>.Current.on = value;
    }

    public static void Log(string message, string color = "white")
    {
        if (enabled) Host.Current.Log.Debug(string.Format("<color={0}>{1}</color>", color, message));
    }

    public static void LogError(string message)
    {
        if (enabled) Host.Current.Log.Debug(string.Format("<color={0}>{1}</color>", "red", message));
    }
}
