/*
 * Gives game code static access to the tool, core and pay managers, without state of its own. Each
 * shortcut fetches the manager's Instance, which creates it on first use and is null once the
 * application is quitting. In that case actions do nothing, text getters return "" and
 * IsSupportExit returns false.
 */
using Sinkhole.Game.Services.Managers;

namespace Sinkhole.Game.Services.Online;

/// <summary>Static shortcuts to the service managers.</summary>
public static class Platform
{
    public static void ApplicationExit() => ToolManager.Instance?.ApplicationExit();

    /// <summary>
    /// The one shortcut that catches exceptions: a failed vibration is only logged. Debug is
    /// written with its full namespace because the plain name Platform means this class here.
    /// </summary>
    public static void ShockPhone()
    {
        try { ToolManager.Instance?.ShockPhone(); }
        catch (Exception) { Sinkhole.Platform.Core.Debug.Log("haptics: simple vibration"); }
    }

    public static void ShockPhoneTime(long time) => ToolManager.Instance?.ShockPhoneTime(time);
    public static void ShowToast(string msg) => ToolManager.Instance?.ShowToast(msg);
    public static void OpenPrivacyPolicy() => CoreManager.Instance?.OpenPrivacyPolicy();
    public static void OpenUserAgreementByWeb() => CoreManager.Instance?.OpenUserAgreementByWeb();
    public static string GetChannel() => CoreManager.Instance?.GetChannel() ?? "";
    public static string GetPackageName() => CoreManager.Instance?.GetPackageName() ?? "";
    public static string GetPrjid() => CoreManager.Instance?.GetPrjid() ?? "";
    /// <summary>
    /// Second name for the same value as GetPrjid.
    /// </summary>
    public static string GetProjectId() => GetPrjid();
    public static string GetImei() => CoreManager.Instance?.GetImei() ?? "";
    public static string GetAppId() => CoreManager.Instance?.GetAppid() ?? "";
    public static string GetAppName() => CoreManager.Instance?.GetAppName() ?? "";
    public static string GetAppkey() => CoreManager.Instance?.GetAppkey() ?? "";
    public static string GetLsn() => CoreManager.Instance?.GetLsn() ?? "";
    public static void OpenURL(string url) => CoreManager.Instance?.OpenUrl(url);
    public static bool IsSupportExit() => PayManager.Instance?.IsSupportExit() ?? false;
    public static void OpenExitGame() => PayManager.Instance?.OpenExitGame();
    public static void OpenMoreGame() => PayManager.Instance?.OpenMoreGame();
}
