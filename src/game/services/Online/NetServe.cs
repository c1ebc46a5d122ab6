/*
 * Runs the network-dependent start-up and keeps its results for the rest of the game. IsHaveNet is
 * the entry point: it reads a packaged XML value, checks the network, then starts two polling
 * coroutines, loads the configuration file and sets the channel flags. The coroutines and
 * callbacks write their results into one State per host, which the static properties expose.
 * GameConfigs.channelConfig reads gameConfig from here and uses built-in defaults until the file
 * has been handled.
 */
using System.Collections;
using System.Globalization;
using Sinkhole.Game.Services.Managers;
using Sinkhole.Game.Services.Scheduling;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Online;

/// <summary>
/// Start-up services of the publisher layer: network state, store channel and its flags, the per-channel
/// configuration file, a value of the packaged XML, and the online switches "vlogo" and "jg".
/// Its sequences run on the launcher (or on the shared scheduler when no launcher is up).
/// </summary>
public static class NetServe
{
    public const string GameConfigFileName = "gameconfig.json";

    sealed class State
    {
        public bool isHaveNet = true;
        public bool isVideoIconShow = true;
        /// <summary>
        /// Counts failed polls. Nothing in this class resets it, so running the coroutine again
        /// continues the old count; the same holds for showAdPlaqueInterval_Time_Times.
        /// </summary>
        public int GetVideoIconShowTimes;
        public float showAdPlaqueInterval_Time = 40f;
        public int showAdPlaqueInterval_Time_Times;
        /// <summary>
        /// Set once a usable "jg" value has been stored; it is what ends the polling in
        /// GetAdPlaqueInterval_Time early.
        /// </summary>
        public bool isGetInfo;
        public bool isOppoChanel;
        public bool isXiaomiChanel;
        public GameConfigs? gameConfig;
        public string ChildrenUrl = "";
        public Behaviour? runner;
    }

    static State S => PerHost<State>.Current;

    public static bool isHaveNet { get => S.isHaveNet; set => S.isHaveNet = value; }
    public static bool isVideoIconShow { get => S.isVideoIconShow; set => S.isVideoIconShow = value; }
    public static int GetVideoIconShowTimes { get => S.GetVideoIconShowTimes; set => S.GetVideoIconShowTimes = value; }
    public static float showAdPlaqueInterval_Time { get => S.showAdPlaqueInterval_Time; set => S.showAdPlaqueInterval_Time = value; }
    public static int showAdPlaqueInterval_Time_Times { get => S.showAdPlaqueInterval_Time_Times; set => S.showAdPlaqueInterval_Time_Times = value; }
    public static bool isGetInfo { get => S.isGetInfo; set => S.isGetInfo = value; }
    public static bool isOppoChanel { get => S.isOppoChanel; set => S.isOppoChanel = value; }
    public static bool isXiaomiChanel { get => S.isXiaomiChanel; set => S.isXiaomiChanel = value; }
    public static GameConfigs? gameConfig => S.gameConfig;
    public static string ChildrenUrl { get => S.ChildrenUrl; set => S.ChildrenUrl = value; }

    /// <summary>The component hosting the start-up sequences (the launcher sets itself).</summary>
    public static Behaviour runner
    {
        // Falls back to the shared scheduler when the stored component is unset, destroyed or on
        // an inactive object. The stored reference is kept, so it is used again once its object is
        // active.
        get => S.runner is { exists: true, gameObject.activeInHierarchy: true } r ? r : CoroutinesMng.Ensure();
        set => S.runner = value;
    }

    /// <summary>
    /// Null once the application is quitting, hence the fallback value at each read that needs one.
    /// </summary>
    static CoreManager? Core => CoreManager.Instance;

    /// <summary>The start-up step the launcher runs at creation.</summary>
    public static void IsHaveNet()
    {
        // Read before the network check because it comes from a packaged file, so it is filled in
        // offline too.
        ChildrenUrl = GetOrvaneXmlValue("ChildrenUrl");
        // A missing manager counts as state 0, no network. The early return then skips the
        // polling, the configuration file and the channel flags, so gameConfig stays as it was.
        if ((Core?.GetNetState() ?? 0) == 0)
        {
            ServiceDebug.LogError("GetNetState:没有网络");
            isHaveNet = false;
            return;
        }
        isHaveNet = true;
        runner.StartCoroutine(IsVideoIconShow());
        runner.StartCoroutine(GetAdPlaqueInterval_Time());
        LoadGameConfigs();
        SetChannelFlags(Core?.GetChannel() ?? "");
    }

    /// <summary>
    /// Exact, case-sensitive matching. Both flags are assigned on each call, so an empty or
    /// unlisted channel clears them.
    /// </summary>
    public static void SetChannelFlags(string channel)
    {
        ServiceDebug.LogError("=Platform.GetChannel()" + channel);
        isOppoChanel = channel is "oppo" or "oppo2" or "oppoml" or "oppomj";
        isXiaomiChanel = channel is "xiaomi" or "xiaomimj" or "xioamiml" or "xmyy";
    }

    /// <summary>The inner text at "ConfigOrvane/&lt;key&gt;" of the packaged "ConfigOrvane.xml", or "".</summary>
    public static string GetOrvaneXmlValue(string key)
    {
        string text = Core?.getAssetsFileData("ConfigOrvane.xml") ?? "";
        if (string.IsNullOrEmpty(text)) return "";
        var doc = CoreManager.LoadXml(Host.Current, text, "ConfigOrvane.xml");
        // The key is joined into an XPath expression, so names holding slashes, brackets or quotes
        // are refused before they could add a step or a condition.
        if (doc is null || !IsXmlName(key)) return "";
        try { return doc.SelectSingleNode("ConfigOrvane/" + key)?.InnerText ?? ""; }
        catch (System.Xml.XPath.XPathException) { return ""; }
    }

    static bool IsXmlName(string key)
    {
        if (key.Length == 0) return false;
        // Looser than real XML naming: "1a" passes here, and the XPathException catch in the
        // caller turns it into "".
        foreach (char c in key)
            if (!char.IsLetterOrDigit(c) && c is not '_' and not '-' and not '.') return false;
        return true;
    }

    public static IEnumerator IsVideoIconShow()
    {
        while (true)
        {
            string flag = Core?.GetCustomSwitch("vlogo") ?? "";
            if (flag is "0" or "1")
            {
                isVideoIconShow = flag == "1";
                ServiceDebug.LogError("IsVideoIconShow:" + flag);
                yield break;
            }
            ServiceDebug.LogError("IsVideoIconShow:获取失败，重新获取");
            GetVideoIconShowTimes++;
            // Starting from 0, the sixth failure brings the count to 6 and ends the loop: six
            // polls with five waits of 3 s. isVideoIconShow then keeps its earlier value,
            // initially true.
            if (GetVideoIconShowTimes > 5) yield break;
            yield return new WaitForSeconds(3f);
        }
    }

    public static IEnumerator GetAdPlaqueInterval_Time()
    {
        while (true)
        {
            // The old count decides the pass: 0 waits 0 s, 1 to 4 wait 3 s, and 5 gives up and
            // restores 40. That pass has no wait, so it directly follows the fifth request.
            int before = showAdPlaqueInterval_Time_Times++;
            if (before >= 5)
            {
                showAdPlaqueInterval_Time = 40f;
                ServiceDebug.LogError("GetAdPlaqueInterval_Time：超出次数限制");
                yield break;
            }
            yield return new WaitForSeconds(before == 0 ? 0f : 3f);
            ServiceDebug.LogError("SetOnNewConfigFectched");
            if (isGetInfo)
            {
                // Applies the 20 s minimum again, since the public setters can change the interval
                // and isGetInfo without going through OnConfigFetched.
                showAdPlaqueInterval_Time = MathF.Max(showAdPlaqueInterval_Time, 20f);
                ServiceDebug.LogError("已经获取到，不在获取");
                yield break;
            }
            // The handler is registered before the fetch is requested, so the answer has somewhere
            // to go. If registering already delivered a usable value, the next line stops without
            // a new request.
            Core?.SetOnNewConfigFectched(OnConfigFetched);
            if (isGetInfo) yield break;
            ServiceDebug.LogError("GetAdPlaqueInterval_Time: 失败开始获取 ");
            Core?.InitGameConfig(1);
        }
    }

    /// <summary>The answer of the online-configuration fetch.</summary>
    public static void OnConfigFetched(bool result)
    {
        ServiceDebug.LogError("GetAdPlaqueInterval_Time：result：" + result);
        // A failed fetch changes neither the interval nor isGetInfo, so the polling loop tries
        // again.
        if (!result)
        {
            ServiceDebug.LogError("GetAdPlaqueInterval_Time: 失败， SetOnNewConfigFectched 冲洗获取 " + result);
            return;
        }
        string value = Core?.GetConfigValue("jg") ?? "";
        ServiceDebug.LogError("GetAdPlaqueInterval_Time: result_Time" + value);
        // Invariant culture makes "25.5" read alike under each device language, and IsFinite
        // rejects the NaN and infinity that TryParse accepts. "45" is stored as 45, while "12" is
        // raised to 20.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float interval) && float.IsFinite(interval))
        {
            showAdPlaqueInterval_Time = interval;
            isGetInfo = true;
            ServiceDebug.LogError("GetAdPlaqueInterval_Time:成功" + value);
            if (showAdPlaqueInterval_Time < 20f) showAdPlaqueInterval_Time = 20f;
        }
        else
        {
            // isGetInfo stays false, so 0 holds only until a later answer is usable or the loop
            // gives up and sets 40.
            showAdPlaqueInterval_Time = 0f;
            ServiceDebug.LogError("GetAdPlaqueInterval_Time: 失败，冲洗获取 " + value);
        }
    }

    public static void LoadGameConfigs() => LoadStreamingAsset(GameConfigFileName, OnLoadedGameConfig);

    public static void OnLoadedGameConfig(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Host.Current.Log.Info("get gameconfig fail");
            // An empty object instead of null lets GetConfigOfChannel run; it finds no channels,
            // picks the default and caches it for the host.
            S.gameConfig = new GameConfigs();
            return;
        }
        S.gameConfig = ServiceJson.TryRead<GameConfigs>(text, GameConfigFileName) ?? new GameConfigs();
    }

    public static void LoadStreamingAsset(string assetPath, Action<string> callback)
    {
        if (string.IsNullOrWhiteSpace(assetPath)) { callback(""); return; }
        string folder = Path.Combine(Application.streamingAssetsPath, "config");
        string url = "file:///" + (folder + (assetPath.StartsWith('/') ? "" : "/") + assetPath).TrimStart('/');
        Host.Current.Log.Debug("loading streaming asset : " + url);
        LoadWebText(url, callback);
    }

    /// <summary>
    /// The current host is captured at the call, so the routine logs to the host that started it
    /// even when it resumes later.
    /// </summary>
    public static void LoadWebText(string url, Action<string> onLoaded) => runner.StartCoroutine(LoadWebTextRoutine(Host.Current, url, onLoaded));

    static IEnumerator LoadWebTextRoutine(Host host, string url, Action<string> onLoaded)
    {
        var task = WebFetch.fetcher.Get(url, TimeSpan.FromSeconds(10));
        yield return new WaitUntil(() => task.IsCompleted);
        // Result is read only after success, because it throws for a failed or cancelled task. A
        // cancelled task has no Exception, which gives the text "cancelled".
        var response = task.IsCompletedSuccessfully ? task.Result : new WebResponse(false, "", null, task.Exception?.GetBaseException().Message ?? "cancelled");
        if (response.ok)
        {
            onLoaded(response.text);
            yield break;
        }
        host.Log.Info("request failed from url : " + url);
        host.Log.Info(response.error);
        // Failure is reported as an empty text, which OnLoadedGameConfig treats as a missing file.
        onLoaded("");
    }
}
