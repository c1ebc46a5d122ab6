/*
 * Sends the game's requests to the native side by operation name and hands the results back to the
 * game. Where a value is needed at once, a method uses Ret and parses the returned text here.
 * Where the answer comes later, the method puts its handler in a field first and calls second, so
 * an answer that arrives during the call already finds it. ReportIntegralAll also depends on the
 * shared order field, which has to be filled beforehand. LoadXml and ChildNamed serve the lookup
 * in the packaged configuration.
 */
using System.Xml;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Managers;

/// <summary>
/// Device and app information, online configuration, web pages, notifications, promotion and account services.
/// Single-slot handlers keep the latest request's handler until its answer; queued handlers wait per action key.
/// </summary>
public sealed partial class CoreManager : ServiceSingleton<CoreManager, CoreBase>
{
    /// <summary>
    /// ReportIntegralAll reads this; while it or its list is null, that method sends nothing.
    /// </summary>
    public Order? order;

    public Action<bool>? getGameConfigCallFun;
    public Action<int, string, List<OrdertListItem>>? getIntegralReportCallFun;
    public Action<List<OrdertListItem>>? getMobliePointsCallFun;
    public Action<string>? getIntegralCallFun;
    public Action<string>? integralOutOrderIdCallFun;
    public Action<CDKeyState, string, string>? cdKeyCallFun;
    public Action<UpdateInfo>? apkUpdateCallback;
    public Action<PushConfig>? pushConfigCallBack;
    public Action<bool, string>? navigateCallFun;
    public Action<string>? navigateCompleteFun;
    public Action<string>? dataCallFun;
    public Action<int, string, int>? authCertifyCallBack;
    public Action<string>? gameClubCallBack;
    public Action<string>? feedbackCallBack;
    public Action<string, string>? msgSecCheckCallBack;
    public Action<bool, Permission>? requestPermissionCallBack;
    public Action<bool, LocationInfo>? _locCallBack;

    /// <summary>
    /// HandlerQueues ignores a null handler, so a request made without one leaves no entry for a
    /// later answer to find.
    /// </summary>
    public readonly HandlerQueues<Action<string>> dicFunc = new();
    public readonly HandlerQueues<Action<bool, string>> dicQuestionFunc = new();
    public readonly HandlerQueues<Action<bool, string>> dicSurveyFunc = new();
    public readonly HandlerQueues<Action<bool, string>> reportUserDataCallback = new();

    protected override CoreBase CreateNativeImplementation() => new CoreAndroid();

    // Operations with their own logic ------------------------------------------------------------------------

    /// <summary>The text of &lt;root&gt;&lt;channel&gt;&lt;key&gt; in the packaged "GameConfig.xml", or "".</summary>
    public string getGameConfigXmlByKey(string key) => getGameConfigXmlByKey(key, GetChannel());

    /// <summary>The same for a named channel section (such as "def").</summary>
    public string getGameConfigXmlByKey(string key, string channelName)
    {
        string text = getAssetsFileData("GameConfig.xml");
        if (string.IsNullOrEmpty(text)) return "";
        var doc = LoadXml(host, text, "GameConfig.xml");
        var root = doc?.DocumentElement;
        // Names are compared exactly and with case, so "Root" is rejected and a missing section or
        // key also ends as "".
        if (root is null || root.Name != "root") return "";
        var channel = ChildNamed(root, channelName);
        var node = channel is null ? null : ChildNamed(channel, key);
        return node?.InnerText ?? "";
    }

    /// <summary>Reads untrusted XML: no DTDs, no external resolution; malformed text is logged and answers null.</summary>
    public static XmlDocument? LoadXml(Host host, string text, string what)
    {
        // A DOCTYPE, or text longer than 1 << 20 = 1,048,576 characters, makes the reader throw
        // XmlException, which the catch below turns into null.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = 1 << 20 };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var doc = new XmlDocument { XmlResolver = null };
            doc.Load(reader);
            return doc;
        }
        catch (Exception e) when (e is XmlException or InvalidOperationException)
        {
            host.Log.Warn($"{what} is not readable XML: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Looks at direct children only and returns the first match; text and comment nodes are
    /// skipped by the type test.
    /// </summary>
    static XmlElement? ChildNamed(XmlElement parent, string name)
    {
        foreach (XmlNode n in parent.ChildNodes)
            if (n is XmlElement e && e.Name == name) return e;
        return null;
    }

    /// <summary>
    /// Reports each listed order with status "2". Without a list it returns before the handler is
    /// stored, so that handler gets no answer; an empty list still sends "[]".
    /// </summary>
    public void ReportIntegralAll(Action<int, string, List<OrdertListItem>> handler)
    {
        if (order?.ordertList is not { } items) return;
        var parts = new List<string>();
        // Serialize adds the quotes and escapes the id, so orders A1 and A2 give
        // [{"orderId":"A1","status":"2"},{"orderId":"A2","status":"2"}]. A null item or id is sent
        // as "".
        foreach (var item in items)
            parts.Add("{\"orderId\":" + System.Text.Json.JsonSerializer.Serialize(item?.orderId ?? "") + ",\"status\":\"2\"}");
        string text = "[" + string.Join(",", parts) + "]";
        host.Log.Info("Integral Report = " + text);
        getIntegralReportCallFun = handler;
        ReportIntegral(text);
    }

    /// <summary>
    /// Pushes the active scene's name to the native side rather than receiving anything from it.
    /// </summary>
    public void GetSceneNameCallBack()
    {
        string name = host.Scenes.active.name;
        Call(nameof(GetSceneNameCallBack), name);
        host.Log.Info("scene name = " + name);
    }

    /// <summary>
    /// Cuts one trailing slash at most: "a/b/" is sent as "a/b", and "a/b//" as "a/b/".
    /// </summary>
    public void setGameSystemUrl(string url, string version)
    {
        if (url.EndsWith('/')) url = url[..^1];
        Call(nameof(setGameSystemUrl), url, version);
    }

    public void MsgSecCheck(string content, SceneType sceneType, Action<string, string> handler)
    {
        msgSecCheckCallBack = handler;
        Call(nameof(MsgSecCheck), content, sceneType.ToString());
    }

    /// <summary>
    /// Closes the earlier page before opening the new one. The config fields travel as separate
    /// arguments, so their order is part of the agreement with the native method.
    /// </summary>
    public void OpenMiniGamePrivacy(string image, PrivacyConfig config)
    {
        ClosePrivacy();
        Call(nameof(OpenMiniGamePrivacy), image, config.company, config.title, config.headerBgColor, config.isShowHeader);
    }

    public void ShowLoginTip(string image)
    {
        HideLoginTip();
        Call(nameof(ShowLoginTip), image);
    }

    /// <summary>
    /// Joins several names with "#", so "A" and "B" are sent as "A#B". An empty array still makes
    /// the call, with "".
    /// </summary>
    public void RequestPermission(string[] names, Action<bool, Permission> handler)
    {
        string text = names.Length == 1 ? names[0] : string.Join("#", names);
        host.Log.Info("CoreManager RequestPermission per = " + text);
        requestPermissionCallBack = handler;
        Call(nameof(RequestPermission), text);
    }

    /// <summary>
    /// Reads a flat object by plain text steps: {"a":"1","b":"2"} loses its quotes, then its outer
    /// braces, and is split into a:1 and b:2.
    /// </summary>
    public Dictionary<string, string> GetLaunchOption()
    {
        var map = new Dictionary<string, string>();
        string text = Ret<string>(nameof(GetLaunchOption));
        // Short texts such as "{}" and "null" count as no options.
        if (text.Length <= 4) return map;
        host.Log.Info("GetLaunchOption option 1: " + text);
        text = text.Replace("\"", "", StringComparison.Ordinal);
        host.Log.Info("GetLaunchOption option 2: " + text);
        // Removing quotes may have shortened the text, and the slice below needs at least two
        // characters.
        if (text.Length < 2) return map;
        foreach (var piece in text[1..^1].Split(','))
        {
            var kv = piece.Split(':');
            // Assigning by index lets a repeated key overwrite the earlier value instead of
            // throwing; a piece without a colon maps to "".
            map[kv[0]] = kv.Length > 1 ? kv[1] : "";
        }
        return map;
    }

    /// <summary>
    /// Falls back to a blank UpdateInfo when the text is empty or TryRead gives null, so callers
    /// and the log line below can use the result without a null check.
    /// </summary>
    public UpdateInfo GetUpdateInfo()
    {
        string text = Ret<string>(nameof(GetUpdateInfo));
        host.Log.Info("ApkUpdate coremanager info = " + text);
        var info = text.Length == 0 ? new UpdateInfo() : ServiceJson.TryRead<UpdateInfo>(text, "GetUpdateInfo") ?? new UpdateInfo();
        host.Log.Info("ApkUpdate UpdateInfo info = " + info.server);
        return info;
    }

    /// <summary>
    /// The native side answers with a number, and only 1 counts as opened.
    /// </summary>
    public bool openDeepLink(string url) => Ret<int>(nameof(openDeepLink), url) == 1;

    public bool openZfbDp(string url) => Ret<int>(nameof(openZfbDp), url) == 1;
}
