/*
 * Feeds answer strings to the CallBack methods of the managers and checks what reaches the stored
 * handlers. Fields are split at '#', and in payment, CD key and order answers the last field keeps
 * any further '#'. Most tests store a handler first and then call the answer method directly, so
 * no frame is needed; the desktop payment test goes through the desktop side and has to run
 * frames. The last test sends random strings to the managers' answer methods, with ArmHandlers
 * filling the handler slots before each call.
 */
using System.Reflection;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Bridge;
using Sinkhole.Game.Services.Managers;
using Sinkhole.Game.Services.Tracking;

namespace Sinkhole.Tests.Services;

public class AnswerDecodingTests
{
    /// <summary>
    /// The second field picks the status: success is 1, cancel -1, net error 2 and any other word
    /// 0. The pay id must be a whole integer, so "x7" and "7.5" reach no handler.
    /// "7#whatever#u#o#extra" is cut into four fields at most, which leaves "o#extra" as the order
    /// id. A null field and an empty one print alike here, so the rows don't tell them apart.
    /// </summary>
    [Theory]
    // answer, expected handler call ("" = none): status,payId,userData,orderId
    [InlineData("7#Paysuccess#gem#o1", "1,7,gem,o1")]
    [InlineData("7#Paycancel#gem", "-1,7,gem,")]
    [InlineData("7#PayNetError#", "2,7,,")]
    [InlineData("7#whatever#u#o#extra", "0,7,u,o#extra")]
    [InlineData("x7#Paysuccess#gem#o1", "")]
    [InlineData("", "")]
    [InlineData("7.5#Paysuccess", "")]
    public void PayCheckCallBack_DecodesFieldsWithStrictPayId(string answer, string expected)
    {
        using var f = new ServiceFixture();
        var pay = PayManager.Instance!;
        string got = "";
        pay.OrderPay(7, (s, id, u, o) => got = $"{s},{id},{u},{o}");
        pay.PayCheckCallBack(answer);
        Assert.Equal(expected, got);
    }

    [Fact]
    public void PayCheckCallBack_RepeatedOrderIdReachesTheHandlerOnce_AndAnswersWithoutIdNeverRepeat()
    {
        using var f = new ServiceFixture();
        var pay = PayManager.Instance!;
        int calls = 0;
        pay.OrderPay(1, (_, _, _, _) => calls++);
        pay.PayCheckCallBack("1#Paysuccess#u#A");
        pay.PayCheckCallBack("1#Paysuccess#u#A");
        pay.PayCheckCallBack("1#Paysuccess#u");
        pay.PayCheckCallBack("1#Paysuccess#u");
        // The second answer with order id A is dropped, while both answers without an id go
        // through: 1 + 0 + 1 + 1 = 3. The handler stays stored after a success, or the later
        // answers would not be counted.
        Assert.Equal(3, calls);
        // Answers without an id leave the remembered one as it was.
        Assert.Equal("A", pay._tradeId);
    }

    [Fact]
    public void PayCheckCallBack_WithBothHandlers_RunsOnlyThePurchaseAndDropsTheRestock()
    {
        using var f = new ServiceFixture();
        var pay = PayManager.Instance!;
        string ran = "";
        pay.SetInventoryCallBack((_, _, _, _) => ran += "restock;");
        pay.OrderPay(2, (_, _, _, _) => ran += "purchase;");
        pay.PayCheckCallBack("2#Paysuccess#");
        Assert.Equal("purchase;", ran);
        // The restock handler is cleared without being run, so a later answer can't set it off.
        Assert.Null(pay._inventoryCallFun);
    }

    [Fact]
    public void DesktopPayment_AnswersFailureNeverSuccess()
    {
        using var f = new ServiceFixture();
        // A value that stands for no answer yet, so a handler that is never called fails the check
        // below.
        int status = 99;
        PayManager.Instance!.OrderPay(5, (s, _, _, _) => status = s);
        f.Frames(2);
        Assert.Equal((int)PayStatus.PayFail, status);
        // Starts as null, which Assert.False rejects as well, so the login handler must really
        // have run with false.
        bool? login = null;
        SocialManager.Instance!.Login(LoginType.TYPE_WX, ok => login = ok);
        f.Frames(2);
        Assert.False(login);
    }

    /// <summary>
    /// The middle field is the native code: 1, -1, 4 and 505 each map to a state, and text that is
    /// no number means the handler isn't called.
    /// </summary>
    [Theory]
    // answer, expected (state,a,c) or "" for no call
    [InlineData("a#1#c", "Success,a,c")]
    [InlineData("a#-1#c", "UnUse,a,c")]
    [InlineData("a#4#c#d", "NetError,a,c#d")]
    [InlineData("a#505#c", "Busy,a,c")]
    [InlineData("a#oops#c", "")]
    public void CDKeyCallBack_MapsNativeCodesToStates(string answer, string expected)
    {
        using var f = new ServiceFixture();
        var core = CoreManager.Instance!;
        string got = "";
        core.UseCDKey("k", (s, a, c) => got = $"{s},{a},{c}");
        core.CDKeyCallBack(answer);
        Assert.Equal(expected, got);
    }

    [Fact]
    public void SingleSlotAnswer_RunsOnce_QueuedAnswersRunInCallOrder()
    {
        using var f = new ServiceFixture();
        var core = CoreManager.Instance!;
        var log = new List<string>();
        core.SetOnNewConfigFectched(ok => log.Add("config " + ok));
        core.GetGameConfigCallBack("0");
        core.GetGameConfigCallBack("0");
        core.getOrderData(i => log.Add("first " + i));
        core.getOrderData(i => log.Add("second " + i));
        core.GetIntegralDataCallBack("4#x");
        core.GetIntegralDataCallBack("4#y");
        core.GetIntegralDataCallBack("4#z");
        core.GetIntegralDataCallBack("1#");
        // The configuration handler sits in a single slot that its first answer empties, so the
        // second "0" logs nothing. The order handlers wait in a queue: "4#x" goes to the first and
        // "4#y" to the second, and the last two answers find nobody left.
        Assert.Equal(new[] { "config True", "first x", "second y" }, log);
    }

    /// <summary>
    /// Only the action "query" finds the handler stored by QueryOrder. A result that is no number
    /// becomes 0 and is still delivered, whereas a bad pay id stops a payment answer.
    /// </summary>
    [Theory]
    // answer, expected (result,text) or "" when ignored
    [InlineData("1#query#ok", "1,ok")]
    [InlineData("-1#query#no", "-1,no")]
    [InlineData("abc#query#t#u", "0,t#u")]
    [InlineData("1#other#x", "")]
    public void OrderCheckCallBack_RunsTheOldestHandlerUnderItsAction(string answer, string expected)
    {
        using var f = new ServiceFixture();
        var pay = PayManager.Instance!;
        string got = "";
        pay.QueryOrder("o", (r, t) => got = $"{r},{t}");
        pay.OrderCheckCallBack(answer);
        Assert.Equal(expected, got);
    }

    [Fact]
    public void LostTrades_SkipLinesWithoutAnIntegerPayId()
    {
        using var f = new ServiceFixture();
        // Of the four lines, "bad" has no id and "t2" has one that is no integer, so two trades
        // remain. "t3#6" lacks user data but is kept, with an empty string in its place.
        var fake = new FakeNative { answers = { ["GetLostTradeInfoList"] = _ => "t1#5#u\nbad\nt2#x#u\nt3#6" } };
        NativeClasses.Register(AndroidBridge.BridgeClassName, fake);
        var list = PayManager.Instance!.GetLostTradeInfoList();
        Assert.Equal(new[] { new LostTrade("t1", 5, "u"), new LostTrade("t3", 6, "") }, list);
    }

    [Fact]
    public void PayParam_ToJson_MatchesTheFixedLayout()
    {
        // Compares the whole text, so the order of the fields and the defaults, such as giftNum 1
        // and isUseConfig "1", are part of what must stay the same.
        Assert.Equal("{\"version\":\"1\",\"id\":7,\"price\":0,\"payDesc\":\"\",\"payCode\":\"\",\"userdata\":\"\",\"giftId\":\"\",\"giftType\":\"\",\"giftNum\":1,\"levelId\":\"\",\"tokenType\":\"\",\"custom\":\"\",\"payPush\":\"1\",\"userId\":\"\",\"isUseConfig\":\"1\"}",
            new PayParam(7).ToJson());
        // With price, description and code given, isUseConfig turns to "0". The extra parameters
        // follow it as the last member, with text quoted and numbers bare.
        var p = new PayParam(3, 600, "gems", "c1") { extraParam = new() { ["a"] = "x", ["n"] = 2 } };
        Assert.EndsWith(",\"isUseConfig\":\"0\",\"extParams\":{\"a\":\"x\",\"n\":2}}", p.ToJson());
    }

    /// <summary>Random and hostile strings at every answer method of every manager: nothing may escape.</summary>
    [Fact]
    public void EveryAnswerMethod_SurvivesRandomAndHostileStrings()
    {
        using var f = new ServiceFixture();
        var managers = new object[] { CoreManager.Instance!, PayManager.Instance!, SocialManager.Instance!, ToolManager.Instance!, TjManager.Instance!, ADManager.Instance! };
        var core = CoreManager.Instance!;
        // Covers missing fields, broken JSON, JSON nulls and wrong types. 2147483648 is one more
        // than an int can hold.
        string[] hostile =
        [
            "", "#", "##", "#####", "######", "{", "}", "[]", "null", "{\"adName\":null,\"adResult\":\"x\"}", "{\"error\":null}",
            "1#", "#1", "-1#-1#-1", "2147483648#Paysuccess#u#o", "0#{\"ordertList\":null}", "1#{\"ordertList\":[null]}",
            "2#{\"ret\":\"1\"}", "success#{\"location\":null}", "{\"list\":[{}],\"status\":0}", new string('#', 5000), "\0\u0001\uffff",
            "<x>", "true", "#true", "{\"openid\":1}#true",
        ];
        // The fixed seed makes the same 300 strings, each 0 to 39 characters long, on every run,
        // so a failure can be repeated.
        var rng = new Random(1234);
        var inputs = hostile.ToList();
        const string alphabet = "#{}[]\":,01-aZ\\ 中";
        for (int i = 0; i < 300; i++)
            inputs.Add(new string(Enumerable.Range(0, rng.Next(0, 40)).Select(_ => alphabet[rng.Next(alphabet.Length)]).ToArray()));
        foreach (var m in managers)
        {
            // Picks the public instance methods declared by the manager itself that end in
            // "CallBack" and take a single string. A new answer method of that form is tested
            // without any change here; one with another name or signature is passed over.
            var methods = m.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(mi => mi.Name.EndsWith("CallBack", StringComparison.Ordinal) && mi.GetParameters() is [{ ParameterType: var p }] && p == typeof(string));
            foreach (var mi in methods)
                foreach (var s in inputs)
                {
                    // Keep handlers stored so the decoding paths run, not only the early exits.
                    ArmHandlers(core);
                    // There is no assertion on the outcome: an exception that leaves the method
                    // comes out of Invoke and fails the test.
                    mi.Invoke(m, [s]);
                }
        }
        // Gives work that the answers put off to a later frame a chance to run, and to fail,
        // inside the test.
        f.Frames(3);
    }

    /// <summary>
    /// Writes to the slots directly, so those emptied by the previous answer are filled again. The
    /// handlers do nothing, which leaves the decoding as the source of any exception.
    /// </summary>
    static void ArmHandlers(CoreManager core)
    {
        core.getMobliePointsCallFun = _ => { };
        core.getIntegralReportCallFun = (_, _, _) => { };
        core.cdKeyCallFun = (_, _, _) => { };
        core._locCallBack = (_, _) => { };
        core.requestPermissionCallBack = (_, _) => { };
        core.authCertifyCallBack = (_, _, _) => { };
        var pay = PayManager.Instance!;
        pay._payCallFun = (_, _, _, _) => { };
        var social = SocialManager.Instance!;
        social.userInfoCallFun = (_, _) => { };
        social.wxCustomerCallFun = (_, _) => { };
        social.interactiveCallFun = (_, _) => { };
        AD.OpenVideo(ADName.gift_mfzs, () => { });
    }
}
