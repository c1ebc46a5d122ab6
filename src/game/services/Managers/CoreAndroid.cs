/*
 * Passes core operations by name to a native implementation and supplies the two tables that adapt
 * it: names that differ on the native side, and operations that are not available there. Invoke
 * goes through the instance's own Native object, while the static lookups use one shared object,
 * so asking for a name or for support needs no CoreAndroid instance. The calling and lookup logic
 * is inherited from NativeImpl, which gets the tables through the two overrides.
 */
namespace Sinkhole.Game.Services.Managers;

/// <summary>Implementation base of the core manager (does nothing by default).</summary>
public class CoreBase : ServiceImpl { }

/// <summary>Core services through the native side, with the native names that differ from the operation names.</summary>
public sealed class CoreAndroid : CoreBase
{
    readonly Native _native = new();
    public override object? Invoke(string operation, object?[] args) => _native.Invoke(operation, args);

    public static string NativeNameOf(string operation) => Shared.NativeName(operation);
    public static bool SupportsOperation(string operation) => Shared.Supports(operation);
    static readonly Native Shared = new();

    sealed class Native : NativeImpl
    {
        /// <summary>
        /// Keys must equal, case included, the operation names CoreManager sends with nameof;
        /// GetCDKeyInfo, for example, goes out as getDhmInfo. Renaming a CoreManager method means
        /// changing its key here. The values are native method names, so their spelling must stay
        /// as it is.
        /// </summary>
        static readonly Dictionary<string, string> Names = new()
        {
            ["GetCDKeyInfo"] = "getDhmInfo",
            ["CDKeyIsSupport"] = "CDKeyIsSupport",
            ["GetPackageName"] = "getPkgName",
            ["isRedeemEnable"] = "redeemEnable",
            ["getProductData"] = "getProdouctData",
            ["getProductDataV3"] = "getProdouctDataV3",
            ["setIsShowLog"] = "setLogFlag",
            ["SetLoginId"] = "setAccountId",
            ["GetAuthSwith"] = "authState",
            ["AuthCertify"] = "certification",
            ["OpenWebGLGame"] = "OpenWebGLGame",
            ["RequestPermission"] = "requestPermissions",
            ["GetSceneNameCallBack"] = "setSceneName",
        };

        /// <summary>
        /// Matched by exact operation name, so an entry covers all overloads of that name and must
        /// follow a rename in CoreManager.
        /// </summary>
        static readonly HashSet<string> NotOnAndroid = new()
        {
            "CancleNotificationAll", "Fastmark", "JumpComment", "gameSystemExchangeData", "gameSystemShareAppMessage",
            "gameSystemInviteShare", "gameSystemInviteAward", "gameSystemGiftPanel", "gameSystemGiftShare",
            "gameSystemGiftEnter", "gameSystemGiftAward", "gameSystemUpdateWxInfo", "gameSystemGetRankConfig",
            "gameSystemUpdateRankScore", "gameSystemGetRankList", "MiniGameInit", "SetUserDataUrl", "SetSubscribe",
            "CloseAutoAlertUserAuth", "RealNameAuthStart", "GetOpenCode", "KqCallFuncReturn", "GetMiniPushConfig",
            "NavigateToMiniProgram", "GetServerTime", "GetUserCode", "SetServeTimeUrl",
            "GameClubButtonCreate", "GameClubButtonDestroy", "GameClubButtonHide", "GameClubButtonShow", "GameClubButtonOffTap",
            "FeedbackButtonCreate", "FeedbackButtonDestroy", "FeedbackButtonHide", "FeedbackButtonShow", "FeedbackButtonOffTap",
            "MsgSecCheck", "OpenMiniGamePrivacy", "ClosePrivacy", "ShowLoginTip", "HideLoginTip", "InitMockConfig",
        };

        protected override IReadOnlyDictionary<string, string> DeviatingNames => Names;
        protected override IReadOnlySet<string> Unsupported => NotOnAndroid;
    }
}
