/*
 * Receives the native side's string answers and hands them to the handlers that the forwarding
 * methods stored. An answer is split into fields or parsed as JSON, then its handler is taken from
 * a single slot or from a queue chosen by the answer's first field, and started through Run.
 * One-shot slots are emptied before their handler runs, so a handler can start the same request
 * again without losing its new registration. The order id, game club and feedback handlers stay
 * registered.
 */
using Sinkhole.Platform.Core;
namespace Sinkhole.Game.Services.Managers;

// Answers of the native side: one string each, untrusted. Handlers are guarded so a failing one is logged.
public sealed partial class CoreManager
{
    public void GetGameConfigCallBack(string result)
    {
        var h = getGameConfigCallFun;
        getGameConfigCallFun = null;
        // Only the exact text "0" means success; every other answer gives the handler false.
        Run(h, x => x(result == "0"));
    }

    /// <summary>
    /// The first field is a type number that selects the receiver: 0 passes raw text, 1 an order
    /// list, 2 a report, and other numbers a handler queued in dicFunc, such as 3 for product data
    /// or 6 for an order update.
    /// </summary>
    public void GetIntegralDataCallBack(string result)
    {
        var f = AnswerFields.Split(result, 2);
        string type = AnswerFields.At(f, 0), info = AnswerFields.At(f, 1);
        host.Log.Info("Integral callType = " + type);
        host.Log.Info("Integral info = " + LogText.Clip(info));
        if (!AnswerFields.TryInt(type, out int t)) return;
        switch (t)
        {
            case 0:
                // An empty payload leaves the handler waiting for a later answer.
                if (info.Length == 0) return;
                var h0 = getIntegralCallFun;
                getIntegralCallFun = null;
                Run(h0, x => x(info));
                break;
            case 1:
                if (info.Length == 0 || getMobliePointsCallFun is null) return;
                var parsed = ServiceJson.TryRead<Order>(info, "Integral order");
                if (parsed is null) return;
                // Kept beyond this answer, because a type 2 report passes the same list to its
                // handler; a report with no earlier order gets an empty list.
                order = parsed;
                var h1 = getMobliePointsCallFun;
                getMobliePointsCallFun = null;
                Run(h1, x => x(parsed.ordertList ?? new()));
                break;
            case 2:
                if (info.Length == 0 || getIntegralReportCallFun is null) return;
                var h2 = getIntegralReportCallFun;
                getIntegralReportCallFun = null;
                // The slot is already empty here, so a report that does not parse, or whose ret is
                // not a number, uses up its handler without running it.
                var report = ServiceJson.TryRead<ReportInfo>(info, "Integral report");
                if (report is not null && AnswerFields.TryInt(report.ret, out int ret))
                    Run(h2, x => x(ret, report.msg, order?.ordertList ?? new()));
                break;
            default:
                // The parsed number is turned back into plain text to match the keys "3" to "6"
                // under which the forwarding methods queue.
                if (dicFunc.TryDequeue(t.ToString(System.Globalization.CultureInfo.InvariantCulture), out var hq)) Run(hq, x => x(info));
                break;
        }
    }

    public void IntegralOutOrderIdCallBack(string outOrderId)
    {
        if (!string.IsNullOrEmpty(outOrderId)) Run(integralOutOrderIdCallFun, x => x(outOrderId));
    }

    public void GetQuestionDataCallBack(string result)
    {
        host.Log.Info("Question = " + LogText.Clip(result));
        Survey(dicQuestionFunc, result);
    }

    public void GetSurveyDataCallBack(string result)
    {
        host.Log.Info("Survey = " + LogText.Clip(result));
        Survey(dicSurveyFunc, result);
    }

    /// <summary>
    /// Shared by questionnaires and surveys, which differ only in the queues passed in. An answer
    /// whose action has no waiting handler is dropped.
    /// </summary>
    void Survey(HandlerQueues<Action<bool, string>> queues, string result)
    {
        var f = AnswerFields.Split(result, 2);
        string action = AnswerFields.At(f, 0), info = AnswerFields.At(f, 1);
        // For "close", only "0" means failure, so even an empty info succeeds. Other actions need
        // at least two characters: "1" fails and "[]" succeeds.
        bool success = action == "close" ? info != "0" : info.Length > 1;
        if (queues.TryDequeue(action, out var h)) Run(h, x => x(success, info));
    }

    public void CDKeyCallBack(string param)
    {
        if (cdKeyCallFun is null) return;
        var f = AnswerFields.Split(param, 3);
        string a = AnswerFields.At(f, 0), code = AnswerFields.At(f, 1), c = AnswerFields.At(f, 2);
        host.Log.Info("CoreManager CDKey param = " + LogText.Clip(param));
        host.Log.Info("CoreManager CDKey before code = " + LogText.Clip(code, 40));
        // Short codes are mapped to the numbers cast to CDKeyState: "1" becomes "200" and ends as
        // state 200, while a code outside the list, such as "404", passes through unchanged.
        code = code switch { "-1" => "406", "0" => "408", "1" => "200", "2" => "407", "3" => "401", "4" => "404", _ => code };
        host.Log.Info("CoreManager CDKey after code = " + LogText.Clip(code, 40));
        // A code that is not a number leaves the handler in place, so a later answer can still
        // reach it.
        if (!AnswerFields.TryInt(code, out int state))
        {
            host.Log.Warn("CoreManager CDKey code is not a number; answer ignored");
            return;
        }
        var h = cdKeyCallFun;
        cdKeyCallFun = null;
        Run(h, x => x((CDKeyState)state, a, c));
    }

    public void ApkUpdateCallBack(string info)
    {
        host.Log.Info("CoreManager ApkUpdateCallBack info = " + LogText.Clip(info));
        // An empty answer still runs the handler, with a default record; text that does not parse
        // returns early and keeps the handler.
        var record = string.IsNullOrEmpty(info) ? new UpdateInfo() : ServiceJson.TryRead<UpdateInfo>(info, "ApkUpdateCallBack");
        if (record is null) return;
        var h = apkUpdateCallback;
        apkUpdateCallback = null;
        Run(h, x => x(record));
    }

    public void ReportUserDataCallBack(string info)
    {
        host.Log.Info("CoreManager GameParam ReportUserDataCallBack info = " + LogText.Clip(info));
        var f = AnswerFields.Split(info, 3);
        string action = AnswerFields.At(f, 0), flag = AnswerFields.At(f, 1), result = AnswerFields.At(f, 2);
        // Anything but "false" counts as success, an empty flag included. Each answer takes one
        // handler waiting under its action.
        if (reportUserDataCallback.TryDequeue(action, out var h)) Run(h, x => x(flag != "false", result));
    }

    public void PushConfigCallBack(string config)
    {
        var record = string.IsNullOrEmpty(config) ? new PushConfig() : ServiceJson.TryRead<PushConfig>(config, "PushConfigCallBack");
        if (record is null) return;
        var h = pushConfigCallBack;
        pushConfigCallBack = null;
        Run(h, x => x(record));
    }

    public void NavigateToMiniProgramCallBack(string info)
    {
        host.Log.Info("CoreManager NavigateToMiniProgramCallBack info = " + LogText.Clip(info));
        var f = AnswerFields.Split(info, 2);
        string state = AnswerFields.At(f, 0), text = AnswerFields.At(f, 1);
        // One navigation can bring two answers: "success" or "fail" uses the first handler,
        // "complete" the second. Neither clears the other's slot.
        if (state is "success" or "fail")
        {
            var h = navigateCallFun;
            navigateCallFun = null;
            Run(h, x => x(state == "success", text));
        }
        else if (state == "complete")
        {
            var h = navigateCompleteFun;
            navigateCompleteFun = null;
            Run(h, x => x(text));
        }
    }

    public void DataCallBack(string info)
    {
        // The answer does not say which request it belongs to; GetOpenCode, GetServerTime and
        // GetUserCode all wait in this slot.
        var h = dataCallFun;
        dataCallFun = null;
        Run(h, x => x(info ?? ""));
    }

    public void AuthCertifyCallBack(string info)
    {
        host.Log.Info("CoreManager AuthCertifyCallBack info = " + LogText.Clip(info));
        var f = AnswerFields.Split(info, 3);
        // The first and third fields must both be numbers, or the handler stays registered and is
        // not called.
        if (!AnswerFields.TryInt(AnswerFields.At(f, 0), out int a) || !AnswerFields.TryInt(AnswerFields.At(f, 2), out int c))
        {
            host.Log.Warn("CoreManager AuthCertifyCallBack: fields are not numbers; answer ignored");
            return;
        }
        var h = authCertifyCallBack;
        authCertifyCallBack = null;
        // The second argument is the whole answer, not its middle field.
        Run(h, x => x(a, info, c));
    }

    public void GameClubCallBack(string info)
    {
        host.Log.Info("CoreManager GameClubCallBack info = " + LogText.Clip(info));
        // The slot is not cleared, so repeated button events keep reaching the same handler.
        Run(gameClubCallBack, x => x(info ?? ""));
    }

    public void FeedbackCallBack(string info)
    {
        host.Log.Info("CoreManager FeedbackCallBack info = " + LogText.Clip(info));
        Run(feedbackCallBack, x => x(info ?? ""));
    }

    public void MsgSecCheckCallBack(string info)
    {
        host.Log.Info("CoreManager MsgSecCheckCallBack info = " + LogText.Clip(info));
        var f = AnswerFields.Split(info, 2);
        var h = msgSecCheckCallBack;
        msgSecCheckCallBack = null;
        Run(h, x => x(AnswerFields.At(f, 0), AnswerFields.At(f, 1)));
    }

    public void RequestPermissionsCallBack(string param)
    {
        host.Log.Info("RequestPermissionsCallBack ret: " + LogText.Clip(param));
        // Unlike an empty update answer, an empty permission answer is ignored and the handler
        // keeps waiting.
        if (string.IsNullOrEmpty(param)) return;
        var record = ServiceJson.TryRead<Permission>(param, "RequestPermissionsCallBack");
        if (record is null) return;
        var h = requestPermissionCallBack;
        requestPermissionCallBack = null;
        // Status 0 means granted; the full record goes along for the details.
        Run(h, x => x(record.status == 0, record));
    }

    public void LocationCallBack(string info)
    {
        host.Log.Info("LocationCallBack 获取位置信息 info = " + LogText.Clip(info));
        if (_locCallBack is null) return;
        var f = AnswerFields.Split(info, 2);
        string state = AnswerFields.At(f, 0), json = AnswerFields.At(f, 1);
        // A state without JSON still reaches the handler with a default record, so a failure that
        // carries no data is reported as false.
        var record = json.Length == 0 ? new LocationInfo() : ServiceJson.TryRead<LocationInfo>(json, "LocationCallBack");
        if (record is null) return;
        var h = _locCallBack;
        _locCallBack = null;
        Run(h, x => x(state == "success", record));
    }
}
