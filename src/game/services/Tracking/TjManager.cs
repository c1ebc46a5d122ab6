/*
 * Forwards the game's statistics, payment and level events to a native tracking layer as named
 * operations. The forwarding methods of TjManager pass their arguments to the inherited Call, with
 * their own method name, taken by nameof, as the operation. The manager creates a TjAndroid, which
 * hands Invoke on to its nested Native, where the name table and the list of unsupported
 * operations live. The TJCustomEvent overloads also append to the statistics list in
 * ServiceRecords before they call.
 */
using System.Text;
using Sinkhole.Game.Services.Managers;

namespace Sinkhole.Game.Services.Tracking;

public class TjBase : ServiceImpl { }

public sealed class TjAndroid : TjBase
{
    readonly Native _native = new();
    public override object? Invoke(string operation, object?[] args) => _native.Invoke(operation, args);

    sealed class Native : NativeImpl
    {
        /// <summary>
        /// Keys are the strings TjManager gets from nameof, so renaming a method there without its
        /// key here breaks the match. Two keys may share a target: SetTjLevelId and
        /// SetTjActivityProgress both give setTjParameter and differ only in the JSON they carry.
        /// </summary>
        static readonly Dictionary<string, string> Names = new()
        {
            ["TJCustomEvent"] = "TJCustomEvent", ["TJEventValue"] = "TJEventValue", ["TJPay"] = "TJPay",
            ["TJPayAndBuy"] = "TJPayAndBuy", ["TJChargeResult"] = "TJChargeResult", ["TjPayOnAccount"] = "TJChargeResult",
            ["TjPayCharge"] = "TJPayCharge", ["SetTjLevelId"] = "setTjParameter", ["SetTjActivityProgress"] = "setTjParameter",
            ["SetTjArtifact"] = "setTrackArtifact",
        };
        /// <summary>
        /// TjManager still forwards these operations to Call; this set only declares them
        /// unsupported here. Entries must match the method names exactly, as the default string
        /// comparison is case-sensitive.
        /// </summary>
        static readonly HashSet<string> NotOnAndroid = new()
        {
            "TjSendShowEvent", "TjSendClickEvent", "TjSendVideoShowEvent", "TjSendLevelEvent", "TjSendAccountEvent",
            "TjSendShareEvent", "TjSendTrackingEvent", "TjPayPurchase", "KqCallFunc", "LoginPost",
        };
        protected override IReadOnlyDictionary<string, string> DeviatingNames => Names;
        protected override IReadOnlySet<string> Unsupported => NotOnAndroid;
    }
}

/// <summary>
/// Publisher statistics. Every custom event is also kept in the run's record (what was passed, in order) for the
/// state dump.
/// </summary>
public sealed class TjManager : ServiceSingleton<TjManager, TjBase>
{
    protected override TjBase CreateNativeImplementation() => new TjAndroid();

    protected override void Awake() => ServiceRecords.Of(host);

    public void TJCustomEvent(string eventId)
    {
        // Recorded first, so the event stays in the record even if the native call throws.
        Record(eventId, null, null);
        Call(nameof(TJCustomEvent), eventId);
    }

    public void TJCustomEvent(string eventId, string label)
    {
        Record(eventId, label, null);
        Call(nameof(TJCustomEvent), eventId, label);
    }

    public void TJCustomEvent(string eventId, Dictionary<string, string?> attributes)
    {
        Record(eventId, null, attributes);
        Call(nameof(TJCustomEvent), eventId, attributes);
    }

    /// <summary>
    /// Goes only to Call; unlike TJCustomEvent it leaves no entry in the statistics record.
    /// </summary>
    public void TJEventValue(string eventId, Dictionary<string, string?> attributes, int duration) => Call(nameof(TJEventValue), eventId, attributes, duration);
    public void StartLevel(string level) => Call(nameof(StartLevel), level);
    public void FinishLevel(string level, string score) => Call(nameof(FinishLevel), level, score);
    public void FailLevel(string level, string score) => Call(nameof(FailLevel), level, score);
    public void TJPay(double money, double coin, int source) => Call(nameof(TJPay), money, coin, source);
    public void TJPayAndBuy(double money, string item, int number, double price, int source) => Call(nameof(TJPayAndBuy), money, item, number, price, source);
    public void onPageStart(string sid) => Call(nameof(onPageStart), sid);
    public void onPageEnd(string sid) => Call(nameof(onPageEnd), sid);
    public void TJChargeResult(string tradeId) => Call(nameof(TJChargeResult), tradeId);
    public void TjPayOnAccount(string tradeId) => Call(nameof(TjPayOnAccount), tradeId);
    public void TjPayCharge(string orderId, int payStatus, int isReplenish) => Call(nameof(TjPayCharge), orderId, payStatus, isReplenish);
    /// <summary>
    /// Serialize adds the quotes and escapes the id, so "12" becomes {"level_id":"12"}; a null id
    /// is sent as an empty string.
    /// </summary>
    public void SetTjLevelId(string levelId) => Call(nameof(SetTjLevelId), "{\"level_id\":" + System.Text.Json.JsonSerializer.Serialize(levelId ?? "") + "}");
    /// <summary>
    /// The argument is inserted unquoted, so it must already be a JSON value: [1,2] gives
    /// {"activities":[1,2]}.
    /// </summary>
    public void SetTjActivityProgress(string json) => Call(nameof(SetTjActivityProgress), "{\"activities\":" + json + "}");

    public void SetTjArtifact(Dictionary<string, string?> attributes)
    {
        string text = ArtifactJson(attributes);
        host.Log.Info("SetTjArtifact = " + text);
        Call(nameof(SetTjArtifact), text);
    }

    /// <summary>{"k":"v",…} with keys and values inserted as given.</summary>
    public static string ArtifactJson(Dictionary<string, string?> attributes)
    {
        var sb = new StringBuilder("{");
        foreach (var kv in attributes) sb.Append('"').Append(kv.Key).Append("\":\"").Append(kv.Value).Append("\",");
        // Drops the comma left after the last pair; the length test keeps the opening brace when
        // the dictionary is empty, giving {}. A null value appends nothing, so a=1, b=null gives
        // {"a":"1","b":""}.
        if (sb.Length > 1) sb.Length--;
        return sb.Append('}').ToString();
    }

    public void TjSendShowEvent(string data) => Call(nameof(TjSendShowEvent), data);
    public void TjSendClickEvent(string data) => Call(nameof(TjSendClickEvent), data);
    public void TjSendVideoShowEvent(string data) => Call(nameof(TjSendVideoShowEvent), data);
    public void TjSendLevelEvent(string data) => Call(nameof(TjSendLevelEvent), data);
    public void TjSendAccountEvent(string data) => Call(nameof(TjSendAccountEvent), data);
    public void TjSendShareEvent(string data) => Call(nameof(TjSendShareEvent), data);
    public void TjSendTrackingEvent(string data) => Call(nameof(TjSendTrackingEvent), data);
    public void TjPayPurchase(string orderId, int payId, int price, string payType) => Call(nameof(TjPayPurchase), orderId, payId, price, payType);
    /// <summary>
    /// Same operation name as the overload above, but with one JSON string in place of four
    /// arguments.
    /// </summary>
    public void TjPayPurchase(PayParam payParam) => Call(nameof(TjPayPurchase), payParam.ToJson());
    public void KqCallFunc(string func, string param) => Call(nameof(KqCallFunc), func, param);
    public void LoginPost(string data) => Call(nameof(LoginPost), data);

    void Record(string eventId, string? label, Dictionary<string, string?>? attributes)
    {
        // Stays null when the event had no attributes, which keeps that case distinct from an
        // empty dictionary, recorded as an empty list.
        List<KeyValuePair<string, string>>? attrs = null;
        if (attributes is not null)
        {
            attrs = new();
            // Copied pair by pair, so later changes to the caller's dictionary don't alter the
            // record; null values are stored as empty strings.
            foreach (var kv in attributes) attrs.Add(new(kv.Key, kv.Value ?? ""));
        }
        ServiceRecords.Of(host).statistics.Add(new StatisticsRecord(eventId, label, attrs));
    }
}
