/*
 * Starts purchases, order queries and store actions on the native side and brings their answers
 * back to the game. PayManager passes an operation name and arguments to PayAndroid, whose nested
 * class supplies the native names that differ and the operations Android lacks. Purchase handlers
 * sit in one field that PayCheckCallBack runs, while order handlers wait in orderCallback under an
 * action key until OrderCheckCallBack takes one. In both cases the handler is stored before the
 * call, so an immediate answer finds it. PayCheckCallBack also remembers the last order id and
 * clears that order's stored trade information after handling it.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Managers;

public class PayBase : ServiceImpl { }

/// <summary>
/// C# allows one base class, so this derives from PayBase to fit the manager and hands Invoke to a
/// nested NativeImpl that does the work.
/// </summary>
public sealed class PayAndroid : PayBase
{
    readonly Native _native = new();
    public override object? Invoke(string operation, object?[] args) => _native.Invoke(operation, args);

    sealed class Native : NativeImpl
    {
        /// <summary>
        /// CheckOrder and QueryOrder share one native method but keep their handlers apart: the
        /// first in the purchase field, the second in the "query" queue. An entry that maps to
        /// itself pins the exact spelling.
        /// </summary>
        static readonly Dictionary<string, string> Names = new()
        {
            ["CheckOrder"] = "checkOrderId", ["QueryOrder"] = "checkOrderId",
            ["ClearTradeInfoList"] = "ClearTradeInfoList", ["GetLostTradeInfoList"] = "GetLostTradeInfoList",
            ["GetPayList"] = "GetPayList", ["ClearPayList"] = "ClearPayList",
            ["GetLostTradeIdList"] = "GetLostTradeIdList", ["ClearTradeIdList"] = "ClearTradeIdList",
        };
        /// <summary>
        /// These strings must equal the operation names PayManager passes to Call. OrderPayProduct
        /// and OrderPayCustom exist to keep two OrderPay overloads apart from the supported
        /// "OrderPay".
        /// </summary>
        static readonly HashSet<string> NotOnAndroid = new() { "OrderPayProduct", "OrderPayCustom", "GetTradeOrderId", "ConsumeOrder", "GetLostOrder" };
        protected override IReadOnlyDictionary<string, string> DeviatingNames => Names;
        protected override IReadOnlySet<string> Unsupported => NotOnAndroid;
    }
}

/// <summary>
/// Purchases, orders, store and exit services. The purchase answer runs the purchase handler (or, without one, the
/// restock handler); an order id answered twice is dropped.
/// </summary>
public sealed class PayManager : ServiceSingleton<PayManager, PayBase>
{
    /// <summary>
    /// The status is 1, 0, -1 or 2, as worked out in PayCheckCallBack and named in PayStatus;
    /// userData and orderId are "" when the answer lacks them.
    /// </summary>
    public delegate void PayHandler(int status, int payId, string userData, string orderId);

    /// <summary>
    /// Running the handler does not clear this field; it stays until the next purchase, CheckOrder
    /// or ShowPayFailDialog replaces it.
    /// </summary>
    public PayHandler? _payCallFun;
    public PayHandler? _inventoryCallFun;
    /// <summary>
    /// Holds only the latest non-empty order id: for answers A, A the second is dropped, while for
    /// A, B, A all three are handled.
    /// </summary>
    public string _tradeId = "";
    /// <summary>
    /// The keys used below ("query", "generate", "consume", "shipped") must match the action field
    /// of the native answer, or the handler is not found.
    /// </summary>
    public readonly HandlerQueues<Action<int, string>> orderCallback = new();

    protected override PayBase CreateNativeImplementation() => new PayAndroid();

    // Purchases -------------------------------------------------------------------------------------------------
    public void OrderPay(int payId, PayHandler handler) => Pay(handler, payId);
    public void OrderPay(int payId, int price, PayHandler handler) => Pay(handler, payId, price);
    public void OrderPay(int payId, string userData, PayHandler handler) => Pay(handler, payId, userData);
    public void OrderPay(int payId, int price, string userData, PayHandler handler) => Pay(handler, payId, price, userData);
    public void OrderPay(int payId, int price, int type, string userData, PayHandler handler) => Pay(handler, payId, price, type, userData);
    public void OrderPay(int payId, int price, string giftId, string giftType, int giftNum, string levelId, string tokenType, string userdata, string payPush, PayHandler handler)
        => Pay(handler, payId, price, giftId, giftType, giftNum, levelId, tokenType, userdata, payPush);
    /// <summary>The product-id form: nothing on the native side, the handler is kept.</summary>
    public void OrderPay(string productId, PayHandler handler) { _payCallFun = handler; Call("OrderPayProduct", productId); }
    /// <summary>The (payDesc … custom) form: nothing on the native side, the handler is kept.</summary>
    public void OrderPay(string payDesc, int price, string payCode, string custom, PayHandler handler) { _payCallFun = handler; Call("OrderPayCustom", payDesc, price, payCode, custom); }
    /// <summary>
    /// The map comes first and the flag second in the native call. The map also carries its own
    /// "isUseConfig" entry, taken from payParam and not from this argument.
    /// </summary>
    public void OrderPay(bool isUseConfig, PayParam payParam, PayHandler handler) => Pay(handler, payParam.ToDic(), isUseConfig);
    public void OrderPay(bool isUseConfig, Dictionary<string, string?> map, PayHandler handler) => Pay(handler, map, isUseConfig);
    /// <summary>
    /// Sends a single JSON string, so here the flag comes only from payParam.
    /// </summary>
    public void OrderPay(PayParam payParam, PayHandler handler) => Pay(handler, payParam.ToJson());
    public void OrderPayWithType(int payId, int price, int payType, string userData, PayHandler handler)
    {
        _payCallFun = handler;
        Call(nameof(OrderPayWithType), payId, price, payType, userData);
    }

    /// <summary>
    /// Shared path of the OrderPay overloads that use the native "OrderPay". The values go out in
    /// the order given, so changing that order changes the native call.
    /// </summary>
    void Pay(PayHandler handler, params object?[] args)
    {
        _payCallFun = handler;
        Call("OrderPay", args);
    }

    // Orders -----------------------------------------------------------------------------------------------------
    public void CheckOrder(string orderId, PayHandler handler) { _payCallFun = handler; Call(nameof(CheckOrder), orderId); }
    /// <summary>
    /// Answers are matched by key and age, not by order id: with two queries pending, the first
    /// "query" answer goes to the older handler.
    /// </summary>
    public void QueryOrder(string orderId, Action<int, string> handler) { orderCallback.Enqueue("query", handler); Call(nameof(QueryOrder), orderId); }
    public void GetTradeOrderId(string userId, string custom, int payId, int payPrice, string payDesc, Action<int, string> handler)
    { orderCallback.Enqueue("generate", handler); Call(nameof(GetTradeOrderId), userId, custom, payId, payPrice, payDesc); }
    public void ConsumeOrder(string orderId, Action<int, string> handler) { orderCallback.Enqueue("consume", handler); Call(nameof(ConsumeOrder), orderId); }
    public void GetLostOrder(Action<int, string> handler) { orderCallback.Enqueue("shipped", handler); Call(nameof(GetLostOrder)); }
    public void ShowPayFailDialog(PayHandler handler) { _payCallFun = handler; Call(nameof(ShowPayFailDialog)); }
    public void SetInventoryCallBack(PayHandler handler) => _inventoryCallFun = handler;

    // Store services (answers returned as they come) --------------------------------------------------------------
    public bool IsSupportExit() => Ret<bool>(nameof(IsSupportExit));
    public void OpenExitGame() => Call(nameof(OpenExitGame));
    public bool IsMoreGameBtn() => Ret<bool>(nameof(IsMoreGameBtn));
    public void OpenMoreGame() => Call(nameof(OpenMoreGame));
    public bool IsPayReady() => Ret<bool>(nameof(IsPayReady));
    public string GetDefaultFeeInfo() => Ret<string>(nameof(GetDefaultFeeInfo));
    public int GetDefaultPayType() => Ret<int>(nameof(GetDefaultPayType));
    public bool IsBillingPointExist(int payId) => Ret<bool>(nameof(IsBillingPointExist), payId);
    public int GetButtonType(int payId) => Ret<int>(nameof(GetButtonType), payId);
    public int GetMarketType() => Ret<int>(nameof(GetMarketType));
    public bool GetGiftCtrlFlagUse() => Ret<bool>(nameof(GetGiftCtrlFlagUse));
    public void OpenMarket() => Call(nameof(OpenMarket));
    public void OpenAppraise() => Call(nameof(OpenAppraise));
    public void SetPayWxFirst() => Call(nameof(SetPayWxFirst));
    public void SetPayZfbFirst() => Call(nameof(SetPayZfbFirst));
    public bool GetConsumeOrderSwitch() => Ret<bool>(nameof(GetConsumeOrderSwitch));
    public string GetUnshippedOrderList() => Ret<string>(nameof(GetUnshippedOrderList));
    public void ConsumePayOrder(string orderId) => Call(nameof(ConsumePayOrder), orderId);
    public string GetFeeInfoByType(int payType) => Ret<string>(nameof(GetFeeInfoByType), payType);
    public void ReplenishmentPayOrder(string orderId) => Call(nameof(ReplenishmentPayOrder), orderId);
    void SetConsumeOrderSwitch(bool on) => Call(nameof(SetConsumeOrderSwitch), on);
    public void ClearTradeInfoList(string tradeId) => Call(nameof(ClearTradeInfoList), tradeId);
    public string GetPayList() => Ret<string>(nameof(GetPayList));
    public void ClearPayList() => Call(nameof(ClearPayList));
    public string GetLostTradeIdList() => Ret<string>(nameof(GetLostTradeIdList));
    public void ClearTradeIdList() => Call(nameof(ClearTradeIdList));

    /// <summary>Consumes orders automatically or not (the native switch is private to this manager).</summary>
    public void EnableConsumeOrder(bool on) => SetConsumeOrderSwitch(on);

    /// <summary>
    /// Reads one trade per line as tradeId#payId#userData. From "T1#7#x" and "T2#abc" only T1 is
    /// returned, with payId 7, because "abc" is not a number; missing user data becomes "".
    /// </summary>
    public List<LostTrade> GetLostTradeInfoList()
    {
        var list = new List<LostTrade>();
        string text = Ret<string>(nameof(GetLostTradeInfoList));
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Log.Info("tradeInfo = " + LogText.Clip(line));
            // Splitting on "\n" leaves a "\r" at the end of lines that came with Windows line
            // ends, and it would otherwise stick to the last field.
            var f = line.TrimEnd('\r').Split('#');
            if (f.Length < 2 || !AnswerFields.TryInt(f[1], out int payId)) continue;
            list.Add(new LostTrade(f[0], payId, f.Length > 2 ? f[2] : ""));
        }
        return list;
    }

    /// <summary>
    /// Returns null when the native side has no text for this pair or the text cannot be read, so
    /// callers must check.
    /// </summary>
    public FeeItem? GetFeeItemByTypeAndId(int payType, int payId)
    {
        string text = Ret<string>(nameof(GetFeeItemByTypeAndId), payType, payId);
        host.Log.Info("Pay GetFeeItemByTypeAndId FeeItem: " + LogText.Clip(text));
        return text.Length == 0 ? null : ServiceJson.TryRead<FeeItem>(text, "FeeItem");
    }

    /// <summary>
    /// Passes no pay type, leaving that choice to the native side; null has the same meaning as in
    /// GetFeeItemByTypeAndId.
    /// </summary>
    public FeeItem? GetDefaultFeeItem(int payId)
    {
        string text = Ret<string>(nameof(GetDefaultFeeItem), payId);
        host.Log.Info("Pay GetDefaultFeeItem FeeItem: " + LogText.Clip(text));
        return text.Length == 0 ? null : ServiceJson.TryRead<FeeItem>(text, "FeeItem");
    }

    /// <summary>The store's exit dialog when it has one; otherwise every "ExitPanel" object under a canvas opens.</summary>
    public void ShowExitPanel()
    {
        if (IsSupportExit()) { OpenExitGame(); return; }
        // Loops over a copy because activating an object can run code that adds or removes
        // objects, which would break a loop over the live collection. The RectTransform test
        // limits it to interface objects.
        foreach (var go in host.allObjects.ToArray())
            if (go.name == "ExitPanel" && !go.destroyed && go.transform is RectTransform) go.SetActive(true);
    }

    // Answers ----------------------------------------------------------------------------------------------------

    /// <summary>payId#status#userData[#orderId]</summary>
    public void PayCheckCallBack(string param)
    {
        host.Log.Info("PayCheckCallBack param = " + LogText.Clip(param));
        // Leaving here keeps _tradeId and the stored trade information untouched, so the same
        // order can still be handled if it is answered again once a handler is set.
        if (_payCallFun is null && _inventoryCallFun is null) return;
        // At most four fields, so an order id may itself contain "#": "7#Paysuccess#u#A#1" gives
        // order id "A#1".
        var f = AnswerFields.Split(param, 4);
        if (!AnswerFields.TryInt(AnswerFields.At(f, 0), out int payId))
        {
            host.Log.Warn("PayCheckCallBack: payId is not a number; answer ignored");
            return;
        }
        string status = AnswerFields.At(f, 1), userData = AnswerFields.At(f, 2), orderId = AnswerFields.At(f, 3);
        // An answer without an order id skips the duplicate check and is handled each time.
        if (orderId.Length > 0)
        {
            if (orderId == _tradeId)
            {
                host.Log.Info("PayCheckCallBack: order " + LogText.Clip(orderId, 60) + " was answered twice; ignored");
                return;
            }
            // Recorded before the handler runs, so the same answer arriving while the handler is
            // working is already seen as a duplicate.
            _tradeId = orderId;
        }
        // "7#Paycancel#lv3" gives payId 7, code -1, user data "lv3" and no order id. Unknown or
        // missing status text counts as a failure, 0.
        int code = status switch { "Paysuccess" => 1, "Payfail" => 0, "Paycancel" => -1, "PayNetError" => 2, _ => 0 };
        // A purchase handler takes precedence and also drops the restock handler, which must be
        // set again to be used later.
        if (_payCallFun is { } purchase)
        {
            _inventoryCallFun = null;
            Run(purchase, h => h(code, payId, userData, orderId));
        }
        else Run(_inventoryCallFun, h => h(code, payId, userData, orderId));
        // Comes after the handler's turn; clearing first would discard the record of a trade that
        // the game has not yet been told about.
        if (orderId.Length > 0) ClearTradeInfoList(orderId);
    }

    /// <summary>result#action#text</summary>
    public void OrderCheckCallBack(string info)
    {
        host.Log.Info("PayManager GameParam OrderCheckCallBack info = " + LogText.Clip(info));
        // "1#query#a#b" gives result 1, action "query" and text "a#b", since the third field keeps
        // further "#" signs.
        var f = AnswerFields.Split(info, 3);
        string action = AnswerFields.At(f, 1);
        if (!orderCallback.Has(action)) return;
        // Only "1" and "-1" keep their meaning; everything else, including an empty field, becomes
        // 0.
        int result = AnswerFields.At(f, 0) switch { "1" => 1, "-1" => -1, _ => 0 };
        // The handler leaves the queue before it runs, so it runs once, and a request it makes
        // under the same action waits for its own answer.
        if (orderCallback.TryDequeue(action, out var h)) Run(h, x => x(result, AnswerFields.At(f, 2)));
    }
}
