/*
 * Describes a purchase on its way out and the fee, trade and status values that come back. A
 * PayParam is built by one of two constructors, adjusted through its public fields, and then
 * turned into a text map by ToDic or a JSON string by ToJson, depending on the PayManager.OrderPay
 * overload used. Both forms rename some fields, so the native keys are set there and not by the
 * field names. The remaining types are plain data and fixed numbers.
 */
using System.Globalization;
using System.Text;

namespace Sinkhole.Game.Services.Managers;

/// <summary>The parameters of one purchase.</summary>
public sealed class PayParam
{
    public string version = "1";
    public int payId;
    public int price;
    public string payDesc = "", payCode = "";
    public string userData = "", giftId = "", giftType = "";
    public int giftNum = 1;
    public string levelId = "", tokenType = "", custom = "";
    public string payPush = "1";
    public string userId = "";
    /// <summary>
    /// Optional extras; ToDic merges them among the ordinary keys, while ToJson nests them under
    /// "extParams".
    /// </summary>
    public Dictionary<string, object?>? extraParam;
    public bool isUseConfig;

    /// <summary>
    /// Leaves the price at 0 and the description empty, and sets the flag that tells the native
    /// side to use its configuration.
    /// </summary>
    public PayParam(int payId)
    {
        this.payId = payId;
        isUseConfig = true;
    }

    /// <summary>
    /// The caller supplies price, description and code, so the configuration flag is off.
    /// </summary>
    public PayParam(int payId, int price, string payDesc, string payCode)
    {
        this.payId = payId;
        this.price = price;
        this.payDesc = payDesc;
        this.payCode = payCode;
        isUseConfig = false;
    }

    /// <summary>
    /// The payId field goes out as "id" and userData as "userdata". Numbers use the invariant
    /// culture so the device's language cannot alter their form.
    /// </summary>
    public Dictionary<string, string?> ToDic()
    {
        var d = new Dictionary<string, string?>
        {
            ["version"] = version, ["id"] = payId.ToString(CultureInfo.InvariantCulture), ["price"] = price.ToString(CultureInfo.InvariantCulture),
            ["payDesc"] = payDesc, ["payCode"] = payCode, ["userdata"] = userData, ["giftId"] = giftId, ["giftType"] = giftType,
            ["giftNum"] = giftNum.ToString(CultureInfo.InvariantCulture), ["levelId"] = levelId, ["tokenType"] = tokenType,
            ["custom"] = custom, ["payPush"] = payPush, ["userId"] = userId, ["isUseConfig"] = isUseConfig ? "1" : "0",
        };
        // TryAdd keeps an existing entry, so an extra named "price" cannot replace the purchase's
        // own price.
        if (extraParam is not null)
            foreach (var kv in extraParam)
                d.TryAdd(kv.Key, kv.Value as string);
        return d;
    }

    /// <summary>The purchase as one JSON object, written by hand in a fixed key order.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder("{");
        // S and N each end with a comma, so a field without one must follow them; isUseConfig
        // plays that part and has to stay last. PayParam(7) starts as
        // {"version":"1","id":7,"price":0 and ends with "isUseConfig":"1"}.
        void S(string k, string v) => sb.Append('"').Append(k).Append("\":\"").Append(v).Append("\",");
        void N(string k, int v) => sb.Append('"').Append(k).Append("\":").Append(v.ToString(CultureInfo.InvariantCulture)).Append(',');
        S("version", version); N("id", payId); N("price", price); S("payDesc", payDesc); S("payCode", payCode);
        S("userdata", userData); S("giftId", giftId); S("giftType", giftType); N("giftNum", giftNum); S("levelId", levelId);
        S("tokenType", tokenType); S("custom", custom); S("payPush", payPush); S("userId", userId);
        sb.Append("\"isUseConfig\":\"").Append(isUseConfig ? "1" : "0").Append('"');
        // With null or empty extras the "extParams" key is left out altogether.
        if (extraParam is { Count: > 0 })
        {
            sb.Append(",\"extParams\":{");
            bool first = true;
            foreach (var kv in extraParam)
            {
                if (!first) sb.Append(',');
                first = false;
                sb.Append('"').Append(kv.Key).Append("\":");
                // Text is quoted and numbers are not: a = "x" and b = 2 give
                // "extParams":{"a":"x","b":2}.
                if (kv.Value is string s) sb.Append('"').Append(s).Append('"');
                else sb.Append(Convert.ToString(kv.Value, CultureInfo.InvariantCulture));
            }
            sb.Append('}');
        }
        return sb.Append('}').ToString();
    }
}

public sealed class FeeItem { public int ID; public int price; public string code = "", desc = "", giftPercent = ""; }

/// <summary>
/// One parsed line from GetLostTradeInfoList; as a record, two trades with equal values compare as
/// equal.
/// </summary>
public sealed record LostTrade(string tradeId, int payId, string userData);

public sealed class SocialUserInfo { public string openid = "", accesstoken = "", nickname = "", headimgUrl = ""; }

/// <summary>
/// Mirrors the numbers PayCheckCallBack passes to handlers as plain int, so the two must change
/// together.
/// </summary>
public enum PayStatus { PaySuccess = 1, PayFail = 0, PayCancel = -1, PayNetError = 2 }

public static class PayTypeDef
{
    /// <summary>
    /// Constants are copied into the code that uses them when it is compiled, so a changed value
    /// needs dependent assemblies rebuilt. The numbering has gaps, such as 8 and 12, so do not loop
    /// over it as a range.
    /// </summary>
    public const int PAY_TYPE_Free = -1, PAY_TYPE_NOFEE = 0, PAY_TYPE_QPAY = 1, PAY_TYPE_MM = 2, PAY_TYPE_CMGAME = 3,
        PAY_TYPE_UNI = 4, PAY_TYPE_UNIWo = 5, PAY_TYPE_CTEStore = 6, PAY_TYPE_Egame = 7, PAY_TYPE_Telecom = 9,
        PAY_TYPE_AliPay = 10, PAY_TYPE_WXPay = 11, PAY_TYPE_NetPay = 13, PAY_TYPE_Amigo = 100, PAY_TYPE_Duoku = 101,
        PAY_TYPE_Kugou = 102, PAY_TYPE_360 = 103, PAY_TYPE_OPPO = 104, PAY_TYPE_Anzhi = 105, PAY_TYPE_Mi = 106,
        PAY_TYPE_Vivo = 107, PAY_TYPE_MiWeChat = 108, PAY_TYPE_Meizu = 109, PAY_TYPE_UC = 110, PAY_TYPE_Midas = 111,
        PAY_TYPE_GooglePlay = 112, PAY_TYPE_Huawei = 113, PAY_TYPE_YSDK = 114, PAY_TYPE_COOLPAD = 115, PAY_TYPE_AliGame = 116;
}

public enum LoginType { TYPE_NULL = 0, TYPE_WX = 1, TYPE_QQ = 2, TYPE_FACEBOOK = 3, TYPE_MSDK = 4, TYPE_AliGame = 5, TYPE_Downjoy = 6, TYPE_Vivo = 7, TYPE_AliPay = 8, TYPE_Common = 9 }

public enum ShareType { ShareTypeBigPicture = 0, ShareTypeJumpLink = 1, ShareTypeMiniProgram = 2, ShareTypeText = 3, ShareTypeVideo = 4, ShareTypeGIF = 5 }

/// <summary>
/// No member is 0, so an unset variable of this type matches none of the names.
/// </summary>
public enum WxCustomerStatus { WxOk = 1000, WxNotInstall = 1001, WxLow = 1002 }
