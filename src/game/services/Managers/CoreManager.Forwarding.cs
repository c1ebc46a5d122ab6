/*
 * Exposes the core manager's operations as typed methods that send their own name to the
 * implementation, through Call or, where a value is needed at once, through Ret. Methods that
 * expect a later answer store the handler before calling, so it is in place even if the answer
 * arrives during the call. A single slot holds only the newest handler, while the queues keep one
 * per request under the key the answer will carry. Because names come from nameof, renaming a
 * method changes the operation sent and must be matched in CoreAndroid's tables.
 */
namespace Sinkhole.Game.Services.Managers;

// Plain forwarding: each operation goes to the implementation under its own name (the native implementation picks
// the native method name); single-slot and queued operations keep their handler first.
public sealed partial class CoreManager
{
    // Redeem codes
    public void UseCDKey(string cdKey, Action<CDKeyState, string, string> handler) { cdKeyCallFun = handler; Call(nameof(UseCDKey), cdKey); }
    /// <summary>
    /// Uses the same slot as UseCDKey, so starting either one replaces a handler still waiting for
    /// the other. CDKeyCallBack empties the slot once it gets a numeric code.
    /// </summary>
    public void GetCDKeyInfo(string cdKey, Action<CDKeyState, string, string> handler) { cdKeyCallFun = handler; Call(nameof(GetCDKeyInfo), cdKey); }
    public bool CDKeyIsSupport() => Ret<bool>(nameof(CDKeyIsSupport));
    /// <summary>
    /// Goes to the native side as redeemEnable; the answer comes back directly, with no handler
    /// involved.
    /// </summary>
    public bool isRedeemEnable() => Ret<bool>(nameof(isRedeemEnable));

    // Pages
    public void OpenActivityPage() => Call(nameof(OpenActivityPage));
    public void OpenActivityNotice() => Call(nameof(OpenActivityNotice));
    public void OpenRank() => Call(nameof(OpenRank));
    public void OpenUserAgreement() => Call(nameof(OpenUserAgreement));
    public void OpenPrivacyPolicy() => Call(nameof(OpenPrivacyPolicy));
    public void OpenUserAgreementByWeb() => Call(nameof(OpenUserAgreementByWeb));
    public void OpenUserAgreementNoCompany() => Call(nameof(OpenUserAgreementNoCompany));
    public void OpenFeedback() => Call(nameof(OpenFeedback));
    /// <summary>
    /// Sends the same operation name as the overload without arguments, so only the argument list
    /// tells the implementation which one is meant.
    /// </summary>
    public void OpenFeedback(string loginId) => Call(nameof(OpenFeedback), loginId);
    public void OpenMarketPlus(string packageName) => Call(nameof(OpenMarketPlus), packageName);
    /// <summary>
    /// Arguments travel by position as plain objects, so their order and types here are part of the
    /// contract with the implementation; the score must stay an int.
    /// </summary>
    public void SumbitRankData(string rankId, int score) => Call(nameof(SumbitRankData), rankId, score);
    public void OpenUrl(string url) => Call(nameof(OpenUrl), url);
    public void OpenInnerUrl(string url) => Call(nameof(OpenInnerUrl), url);
    public void OpenDialogWeb(string url) => Call(nameof(OpenDialogWeb), url);
    public void OpenActivityWeb(string url) => Call(nameof(OpenActivityWeb), url);
    public void OpenWebGLGame(string url) => Call(nameof(OpenWebGLGame), url);
    public void OpenClientCenter() => Call(nameof(OpenClientCenter));
    /// <summary>
    /// The hidden button vorpelkit calls this after ten quick taps.
    /// </summary>
    public void ShowVKDebugDialog() => Call(nameof(ShowVKDebugDialog));

    // Device and app information
    public void SetGameName(string gameName) => Call(nameof(SetGameName), gameName);
    public string GetAppName() => Ret<string>(nameof(GetAppName));
    public string GetChannel() => Ret<string>(nameof(GetChannel));
    public string GetPrjid() => Ret<string>(nameof(GetPrjid));
    public string GetAppid() => Ret<string>(nameof(GetAppid));
    public string GetLsn() => Ret<string>(nameof(GetLsn));
    public string GetUuid() => Ret<string>(nameof(GetUuid));
    public string GetImsi() => Ret<string>(nameof(GetImsi));
    public string GetImei() => Ret<string>(nameof(GetImei));
    public string GetOaid() => Ret<string>(nameof(GetOaid));
    public string GetAndroidId() => Ret<string>(nameof(GetAndroidId));
    public int GetNetState() => Ret<int>(nameof(GetNetState));
    public string GetAppkey() => Ret<string>(nameof(GetAppkey));
    /// <summary>
    /// CoreAndroid translates this name to getPkgName.
    /// </summary>
    public string GetPackageName() => Ret<string>(nameof(GetPackageName));
    public string GetVerName() => Ret<string>(nameof(GetVerName));
    public bool GetAuditSwitch() => Ret<bool>(nameof(GetAuditSwitch));
    /// <summary>
    /// Returns the switch as text, so the caller interprets it, whereas GetAuditSwitch already
    /// yields a bool.
    /// </summary>
    public string GetCustomSwitch(string key) => Ret<string>(nameof(GetCustomSwitch), key);
    public bool GetRedPacketSwitch() => Ret<bool>(nameof(GetRedPacketSwitch));
    public bool GetIsHarmonyOs() => Ret<bool>(nameof(GetIsHarmonyOs));
    public string GetBuyChannel() => Ret<string>(nameof(GetBuyChannel));
    public string GetBuyUserId() => Ret<string>(nameof(GetBuyUserId));
    public string getOpenGLVersion() => Ret<string>(nameof(getOpenGLVersion));
    public string GetKqid() => Ret<string>(nameof(GetKqid));
    public bool IsExistModule(string module) => Ret<bool>(nameof(IsExistModule), module);
    public string getAssetsFileData(string fileName) => Ret<string>(nameof(getAssetsFileData), fileName);
    public string getConfigOrvaneValue(string key) => Ret<string>(nameof(getConfigOrvaneValue), key);
    /// <summary>
    /// Reaches the native side as setLogFlag.
    /// </summary>
    public void setIsShowLog(bool show) => Call(nameof(setIsShowLog), show);
    /// <summary>
    /// Reaches the native side as setAccountId.
    /// </summary>
    public void SetLoginId(string loginId) => Call(nameof(SetLoginId), loginId);
    public string GameHolidays() => Ret<string>(nameof(GameHolidays));
    public string PullLaunchAppList() => Ret<string>(nameof(PullLaunchAppList));
    public void ReportAbTestAction(string action) => Call(nameof(ReportAbTestAction), action);
    public bool GrantedPermission(string permission) => Ret<bool>(nameof(GrantedPermission), permission);
    public void InitMockConfig(string config) => Call(nameof(InitMockConfig), config);
    /// <summary>
    /// Returns the answer directly although CoreAndroid lists the operation as unsupported;
    /// CoreAndroid.SupportsOperation lets a caller ask first.
    /// </summary>
    public string KqCallFuncReturn(string func, string param) => Ret<string>(nameof(KqCallFuncReturn), func, param);

    // Notifications
    public void NotifyNotification(int id, string title, string content, long delayMillis, Dictionary<string, string?>? userInfo)
        => Call(nameof(NotifyNotification), id, title, content, delayMillis, userInfo ?? new Dictionary<string, string?>());
    /// <summary>
    /// The id must be the one given to NotifyNotification, which is all that links the two calls.
    /// </summary>
    public void CancleNotification(int id) => Call(nameof(CancleNotification), id);
    /// <summary>
    /// Listed as unsupported in CoreAndroid, unlike cancelling by id, so code for that platform has
    /// to keep the ids it scheduled.
    /// </summary>
    public void CancleNotificationAll() => Call(nameof(CancleNotificationAll));
    /// <summary>
    /// This and JumpComment are on CoreAndroid's unsupported list.
    /// </summary>
    public void Fastmark() => Call(nameof(Fastmark));
    public void JumpComment() => Call(nameof(JumpComment));
    public void CloseAccount() => Call(nameof(CloseAccount));

    // Online configuration
    public void InitGameConfig(int type) => Call(nameof(InitGameConfig), type);
    public string GetConfigValue(string key) => Ret<string>(nameof(GetConfigValue), key);
    /// <summary>
    /// The handler runs for one answer only, because GetGameConfigCallBack empties the slot; to
    /// hear about a further fetch, call this again. It receives true only for the answer "0".
    /// </summary>
    public void SetOnNewConfigFectched(Action<bool> handler) { getGameConfigCallFun = handler; Call(nameof(SetOnNewConfigFectched)); }

    // Points and orders
    public void GetIntegralData(Action<string> handler) { getIntegralCallFun = handler; Call(nameof(GetIntegralData)); }
    public void ReportIntegral(string report) => Call(nameof(ReportIntegral), report);
    public void OpenIntegralActivity() => Call(nameof(OpenIntegralActivity));
    /// <summary>
    /// Only stores the handler and sends nothing. A type 2 answer uses it once, together with the
    /// list from the last type 1 answer.
    /// </summary>
    public void SetIntegralReportCallback(Action<int, string, List<OrdertListItem>> handler) => getIntegralReportCallFun = handler;
    /// <summary>
    /// Only stores the handler, which the next readable type 1 answer uses up. While none is
    /// stored, type 1 answers are skipped and their order is not kept for reports.
    /// </summary>
    public void SetMobliePointsCallback(Action<List<OrdertListItem>> handler) => getMobliePointsCallFun = handler;
    /// <summary>
    /// Fills the same slot as GetIntegralData but makes no native call.
    /// </summary>
    public void SetIntegralCallback(Action<string> handler) => getIntegralCallFun = handler;
    /// <summary>
    /// Also uses the GetIntegralData slot, but tells the native side as well. Whichever of the
    /// three methods ran last owns the next type 0 answer.
    /// </summary>
    public void SetIntegralV2Callback(Action<string> handler) { getIntegralCallFun = handler; Call(nameof(SetIntegralV2Callback)); }
    /// <summary>
    /// This handler is not used up: each non-empty order id reaches it until another one replaces
    /// it.
    /// </summary>
    public void SetIntegralOutOrderIdCallback(Action<string> handler) => integralOutOrderIdCallFun = handler;
    public void wordFilterUpdate() => Call(nameof(wordFilterUpdate));
    public string wordFilter(string text) => Ret<string>(nameof(wordFilter), text);
    /// <summary>
    /// The key is the type number GetIntegralDataCallBack reads from the answer, so "4" must stay
    /// in step with what the native side sends for order data. The same holds for "3", "5" and "6"
    /// below.
    /// </summary>
    public void getOrderData(Action<string> handler) { dicFunc.Enqueue("4", handler); Call(nameof(getOrderData)); }
    /// <summary>
    /// The native name in CoreAndroid's table is spelled getProdouctData, so the spelling here is
    /// free to differ from it.
    /// </summary>
    public void getProductData(Action<string> handler) { dicFunc.Enqueue("3", handler); Call(nameof(getProductData)); }
    public void getLostOrderData(Action<string> handler) { dicFunc.Enqueue("5", handler); Call(nameof(getLostOrderData)); }
    /// <summary>
    /// The key names the kind of answer, not the order. With two updates in progress, each type 6
    /// answer takes one handler, whichever order it concerns, so a handler should read the order
    /// from the text it receives.
    /// </summary>
    public void updateOrderState(string orderId, int state, Action<string> handler) { dicFunc.Enqueue("6", handler); Call(nameof(updateOrderState), orderId, state); }
    public void openNewIntegralActivity() => Call(nameof(openNewIntegralActivity));
    /// <summary>
    /// Waits under the same key as getOrderData, so handlers of both versions share one queue. The
    /// other V3 requests pair up with their older forms in the same way.
    /// </summary>
    public void getOrderDataV3(Action<string> handler) { dicFunc.Enqueue("4", handler); Call(nameof(getOrderDataV3)); }
    public void getProductDataV3(Action<string> handler) { dicFunc.Enqueue("3", handler); Call(nameof(getProductDataV3)); }
    public void getLostOrderDataV3(Action<string> handler) { dicFunc.Enqueue("5", handler); Call(nameof(getLostOrderDataV3)); }
    public void updateOrderStateV3(string orderId, int state, Action<string> handler) { dicFunc.Enqueue("6", handler); Call(nameof(updateOrderStateV3), orderId, state); }
    public void openNewIntegralActivityV3() => Call(nameof(openNewIntegralActivityV3));

    // Questionnaires and surveys
    public void openQuestionH5(Action<bool, string> handler) { dicQuestionFunc.Enqueue("close", handler); Call(nameof(openQuestionH5)); }
    /// <summary>
    /// The handler gets true when the returned text has at least two characters; a single character
    /// such as "0" gives false.
    /// </summary>
    public void getQuestionWinConfig(Action<bool, string> handler) { dicQuestionFunc.Enqueue("queryPopList", handler); Call(nameof(getQuestionWinConfig)); }
    public int getQuestionResState() => Ret<int>(nameof(getQuestionResState));
    public void getVerForNet(Action<bool, string> handler) { dicQuestionFunc.Enqueue("downComplete", handler); Call(nameof(getVerForNet)); }
    /// <summary>
    /// Queues a handler without a native call. The action must equal the first field of the answer
    /// exactly, or the handler is never taken out.
    /// </summary>
    public void SetQuestionCallBack(string action, Action<bool, string> handler) => dicQuestionFunc.Enqueue(action, handler);
    /// <summary>
    /// Survey handlers have their own queues, so a "close" here does not meet the "close" of a
    /// questionnaire. The handler gets false only when the text after "close" is "0".
    /// </summary>
    public void openSurveyH5(Action<bool, string> handler) { dicSurveyFunc.Enqueue("close", handler); Call(nameof(openSurveyH5)); }
    public void getSurveyWinConfig(Action<bool, string> handler) { dicSurveyFunc.Enqueue("queryPopList", handler); Call(nameof(getSurveyWinConfig)); }
    public int getSurveyResState() => Ret<int>(nameof(getSurveyResState));
    public void getSurveyVerForNet(Action<bool, string> handler) { dicSurveyFunc.Enqueue("downComplete", handler); Call(nameof(getSurveyVerForNet)); }
    /// <summary>
    /// The survey counterpart of SetQuestionCallBack, with the same need for an exact action name.
    /// </summary>
    public void SetSurveyCallBack(string action, Action<bool, string> handler) => dicSurveyFunc.Enqueue(action, handler);

    // App updates and promotion
    public void SetApkUpdateInfoCallBack(Action<UpdateInfo> handler) { apkUpdateCallback = handler; Call(nameof(SetApkUpdateInfoCallBack)); }
    /// <summary>
    /// An empty answer still runs the handler, with a default PushConfig; unreadable text leaves it
    /// waiting.
    /// </summary>
    public void GetMiniPushConfig(Action<PushConfig> handler) { pushConfigCallBack = handler; Call(nameof(GetMiniPushConfig)); }
    public void NavigateToMiniProgram(string appId, string path, Action<bool, string> onNavigate, Action<string> onComplete)
    {
        // Both slots are filled before the call, since the result and the completion arrive as
        // separate answers. A new navigation replaces both handlers, even if the previous one has
        // not completed.
        navigateCallFun = onNavigate;
        navigateCompleteFun = onComplete;
        Call(nameof(NavigateToMiniProgram), appId, path);
    }

    // User data and the game system
    public void SetReportUserDataCallback(string action, Action<bool, string> handler) => reportUserDataCallback.Enqueue(action, handler);
    /// <summary>
    /// The answer must come back with "update" as its first field; its second field gives the
    /// handler true unless it is "false".
    /// </summary>
    public void reportUserData(string data, Action<bool, string> handler) { reportUserDataCallback.Enqueue("update", handler); Call(nameof(reportUserData), data); }
    public void getReportUserData(Action<bool, string> handler) { reportUserDataCallback.Enqueue("getinfo", handler); Call(nameof(getReportUserData)); }
    /// <summary>
    /// The dictionary is passed on as it is, while the overload below passes ready text; both wait
    /// under "login".
    /// </summary>
    public void gameSystemLogin(Dictionary<string, string?> items, Action<bool, string> handler) { reportUserDataCallback.Enqueue("login", handler); Call(nameof(gameSystemLogin), items); }
    public void gameSystemLogin(string items, Action<bool, string> handler) { reportUserDataCallback.Enqueue("login", handler); Call(nameof(gameSystemLogin), items); }
    public void gameSystemExchangeData(string data, Action<bool, string> handler) => Queued("exchange", handler, nameof(gameSystemExchangeData), data);
    /// <summary>
    /// Waits under "login", not under its own name, so its handler shares a queue with those of
    /// gameSystemLogin and an answer to either request can take it.
    /// </summary>
    public void gameSystemQuery(Action<bool, string> handler) => Queued("login", handler, nameof(gameSystemQuery));
    public void gameSystemReport(string data, Action<bool, string> handler) => Queued("report", handler, nameof(gameSystemReport), data);
    public void gameSystemReport(Dictionary<string, string?> data, Action<bool, string> handler) => Queued("report", handler, nameof(gameSystemReport), data);
    /// <summary>
    /// All three report overloads share the operation name and the "report" key. This one sends two
    /// arguments, the others one.
    /// </summary>
    public void gameSystemReport(string type, string data, Action<bool, string> handler) => Queued("report", handler, nameof(gameSystemReport), type, data);
    public void gameSystemBind(string data, Action<bool, string> handler) => Queued("bind", handler, nameof(gameSystemBind), data);
    /// <summary>
    /// Sends the share data as JSON text and keeps no handler, so the caller gets no result back.
    /// </summary>
    public void gameSystemShareAppMessage(GameSystemShareInfo info) => Call(nameof(gameSystemShareAppMessage), ServiceJson.Write(info));
    /// <summary>
    /// The invite and gift operations here are on CoreAndroid's unsupported list, as are the share,
    /// exchange, updateWxInfo and rank ones; login, query, report and bind are not.
    /// </summary>
    public void gameSystemInviteShare(Action<bool, string> handler) => Queued("inviteShare", handler, nameof(gameSystemInviteShare));
    public void gameSystemInviteAward(Action<bool, string> handler) => Queued("inviteAward", handler, nameof(gameSystemInviteAward));
    public void gameSystemGiftPanel(Action<bool, string> handler) => Queued("giftPanel", handler, nameof(gameSystemGiftPanel));
    public void gameSystemGiftShare(Action<bool, string> handler) => Queued("giftShare", handler, nameof(gameSystemGiftShare));
    public void gameSystemGiftEnter(Action<bool, string> handler) => Queued("giftEnter", handler, nameof(gameSystemGiftEnter));
    public void gameSystemGiftAward(Action<bool, string> handler) => Queued("giftAward", handler, nameof(gameSystemGiftAward));
    public void gameSystemUpdateWxInfo(string info, Action<bool, string> handler) => Queued("updateWxInfo", handler, nameof(gameSystemUpdateWxInfo), info);
    public void gameSystemGetRankConfig(Action<bool, string> handler) => Queued("rankConfig", handler, nameof(gameSystemGetRankConfig));
    /// <summary>
    /// The key "rankUpScore" differs from the operation name, so it has to be changed with the
    /// native answer and not with the method.
    /// </summary>
    public void gameSystemUpdateRankScore(int score, Action<bool, string> handler) => Queued("rankUpScore", handler, nameof(gameSystemUpdateRankScore), score);
    public void gameSystemGetRankList(Action<bool, string> handler) => Queued("rankList", handler, nameof(gameSystemGetRankList));
    public void SetSubscribe(string templateIds, Action<bool, string> handler) => Queued("subscribe", handler, nameof(SetSubscribe), templateIds);
    /// <summary>
    /// Mail and black configuration answers come through ReportUserDataCallBack like the game
    /// system ones, so their keys must not clash with any key used above.
    /// </summary>
    public void GetMailConfig(Action<bool, string> handler) => Queued("mail", handler, nameof(GetMailConfig));
    public void GetBlackConfig(Action<bool, string> handler) => Queued("black", handler, nameof(GetBlackConfig));

    // Mini-game services
    public void MiniGameInit() => Call(nameof(MiniGameInit));
    public void SetUserDataUrl(string url) => Call(nameof(SetUserDataUrl), url);
    public void CloseAutoAlertUserAuth() => Call(nameof(CloseAutoAlertUserAuth));
    public void RealNameAuthStart() => Call(nameof(RealNameAuthStart));
    /// <summary>
    /// Shares dataCallFun with GetServerTime and GetUserCode. The answer carries no kind, so wait
    /// for one before starting the next: asking for the time while a code is pending would hand the
    /// code to the time handler.
    /// </summary>
    public void GetOpenCode(Action<string> handler) { dataCallFun = handler; Call(nameof(GetOpenCode)); }
    public void GetServerTime(Action<string> handler) { dataCallFun = handler; Call(nameof(GetServerTime)); }
    public void GetUserCode(Action<string> handler) { dataCallFun = handler; Call(nameof(GetUserCode)); }
    public void SetServeTimeUrl(string url) => Call(nameof(SetServeTimeUrl), url);
    public void SetAuthForceClose(bool close) => Call(nameof(SetAuthForceClose), close);
    /// <summary>
    /// Reaches the native side as authState.
    /// </summary>
    public bool GetAuthSwith() => Ret<bool>(nameof(GetAuthSwith));
    /// <summary>
    /// Goes out as certification. The handler gets the answer's first number, the whole answer text
    /// and its third number.
    /// </summary>
    public void AuthCertify(string name, string idCard, Action<int, string, int> handler) { authCertifyCallBack = handler; Call(nameof(AuthCertify), name, idCard); }
    /// <summary>
    /// Answers at once through Ret, whereas AuthCertify reports later through its handler.
    /// </summary>
    public bool IdentityCardVerification(string name, string idCard) => Ret<bool>(nameof(IdentityCardVerification), name, idCard);
    /// <summary>
    /// The button description is sent as JSON. The handler stays registered for every later event
    /// of the button, and only another create call replaces it.
    /// </summary>
    public void GameClubButtonCreate(GameClubBase button, Action<string> handler) { gameClubCallBack = handler; Call(nameof(GameClubButtonCreate), ServiceJson.Write<object>(button)); }
    /// <summary>
    /// Removes the button on the other side only; the stored handler stays and would still run if a
    /// late event came in.
    /// </summary>
    public void GameClubButtonDestroy() => Call(nameof(GameClubButtonDestroy));
    public void GameClubButtonHide() => Call(nameof(GameClubButtonHide));
    public void GameClubButtonShow() => Call(nameof(GameClubButtonShow));
    public void GameClubButtonOffTap() => Call(nameof(GameClubButtonOffTap));
    /// <summary>
    /// Works like the game club button but with its own slot, so both buttons can be used side by
    /// side.
    /// </summary>
    public void FeedbackButtonCreate(GameClubBase button, Action<string> handler) { feedbackCallBack = handler; Call(nameof(FeedbackButtonCreate), ServiceJson.Write<object>(button)); }
    public void FeedbackButtonDestroy() => Call(nameof(FeedbackButtonDestroy));
    public void FeedbackButtonHide() => Call(nameof(FeedbackButtonHide));
    public void FeedbackButtonShow() => Call(nameof(FeedbackButtonShow));
    public void FeedbackButtonOffTap() => Call(nameof(FeedbackButtonOffTap));
    public void ClosePrivacy() => Call(nameof(ClosePrivacy));
    public void HideLoginTip() => Call(nameof(HideLoginTip));
    /// <summary>
    /// The handler gets true only for the state "success". A request made before the last answer
    /// replaces the earlier handler.
    /// </summary>
    public void GetLocationInfo(Action<bool, LocationInfo> handler) { _locCallBack = handler; Call(nameof(GetLocationInfo)); }

    /// <summary>
    /// Common path of the requests answered through ReportUserDataCallBack. The key must equal the
    /// first field of the answer, which need not be the operation name: gameSystemGetRankList waits
    /// under "rankList".
    /// </summary>
    void Queued(string key, Action<bool, string> handler, string operation, params object?[] args)
    {
        reportUserDataCallback.Enqueue(key, handler);
        // The array is passed on as the argument list itself. A string or a dictionary arrives
        // here as one element, and no arguments give an empty array, but a string array passed
        // alone would be spread into separate arguments.
        Call(operation, args);
    }
}
