using Sinkhole.Game.Services.Desktop;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Bridge;

/// <summary>
/// The native classes the bridge can find, by class name, and the current activity. On a desktop nothing registers
/// itself, so the first lookup installs our <see cref="DesktopNativeSide"/> under the bridge's class name and as the
/// activity. Tests register their own side before the first call.
/// </summary>
public static class NativeClasses
{
    sealed class State
    {
        public readonly Dictionary<string, INativeSide> classes = new(StringComparer.Ordinal);
        public INativeSide? activity;
        public bool activitySet;
    }

    static State S => PerHost<State>.Current;

    public static void Register(string className, INativeSide side) => S.classes[className] = side;

    public static void Unregister(string className) => S.classes.Remove(className);

    public static void SetActivity(INativeSide? activity)
    {
        S.activity = activity;
        S.activitySet = true;
    }

    public static INativeSide? Find(string className) => S.classes.GetValueOrDefault(className);

    public static INativeSide? currentActivity => S.activity;

    /// <summary>Installs the desktop side unless something was registered already.</summary>
    internal static void EnsureDesktopDefault()
    {
        var s = S;
        if (s.classes.Count > 0 || s.activitySet) return;
        var desktop = new DesktopNativeSide(Host.Current);
        s.classes[AndroidBridge.BridgeClassName] = desktop;
        s.activity = desktop;
        s.activitySet = true;
    }
}
