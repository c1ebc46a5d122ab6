/*
 * Answers bridge calls by method name: Invoke picks the case, reads the loosely typed arguments
 * and either returns a value at once or sends text later to a named manager method through Answer.
 * A full-screen ad runs from OpenAd, which freezes the game and shows it, to the presenter's
 * callback, which unfreezes and then reports the result; CloseAd ends it from outside. Both
 * endings share _freezingAds, so a placement's freeze is lifted once whichever comes first. OpenAd
 * also records the interstitial time that IsReady later measures against.
 */
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Bridge;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Desktop;

/// <summary>
/// The publisher's native side on a desktop. Honest about what a desktop can do: ads go through the ad presenter
/// and succeed only when watched to the end; network, channel, readiness and switches come from
/// <see cref="NativeSettings"/>; store, login, payment and notification requests answer "not supported" in their
/// answer formats, never success. Asynchronous answers are posted for the next frame.
/// </summary>
public sealed class DesktopNativeSide : INativeSide
{
    readonly Host _host;
    /// <summary>
    /// Method names already logged as unsupported, so a call repeated often leaves one line in the
    /// log per instance.
    /// </summary>
    readonly HashSet<string> _reportedUnsupported = new(StringComparer.Ordinal);
    /// <summary>
    /// Negative infinity makes the elapsed time infinite before the first interstitial, so the
    /// spacing rule cannot hold that one back.
    /// </summary>
    float _lastInterstitial = float.NegativeInfinity;

    /// <summary>
    /// Passing settings skips reading native.json; null loads it from the host's data folder.
    /// </summary>
    public DesktopNativeSide(Host host, NativeSettings? settings = null)
    {
        _host = host;
        this.settings = settings ?? NativeSettings.Load(host);
    }

    /// <summary>
    /// Each call reads the settings afresh, so a replaced object takes effect from the next call.
    /// </summary>
    public NativeSettings settings { get; set; }

    /// <summary>
    /// The boxed type of a returned value matters: NativeValue.TryConvert accepts a bool only as
    /// bool and never turns 1 into true. Cases without a result return null.
    /// </summary>
    public object? Invoke(string method, object?[] args)
    {
        switch (method)
        {
            // Device and app information
            case "getNetState": return settings.network ? 1 : 0;
            case "getChannel": return settings.channel;
            case "getPkgName": return "games.sinkhole.siege";
            case "getVerName": return Application.version;
            case "getAppName": return GameInfo.Title;
            // An unknown switch name gives an empty string, not null.
            case "getCustomSwitch": return settings.switches.GetValueOrDefault(Str(args, 0), "");
            case "getConfigValue": return settings.config.GetValueOrDefault(Str(args, 0), "");
            case "getAssetsFileData": return ReadConfigAsset(Str(args, 0));
            case "initGameConfig":
                Answer("CoreManager", "GetGameConfigCallBack", settings.network ? "0" : "1");
                return null;

            // Ads
            case "isAdReady": return IsReady(Str(args, 0));
            // The level is the second argument. With the default first level of 2, level 1 gives
            // false and level 2 gives true; a missing or non-int level counts as 0.
            case "isAdBeOpenInLevel": return Int(args, 1) >= settings.interstitialFirstLevel;
            case "openAd": OpenAd(Str(args, 0)); return null;
            case "closeAd": CloseAd(Str(args, 0)); return null;
            // The argument order after the placement is width, height, x, y: size comes before
            // position.
            case "openYsAd": OpenRect(Str(args, 0), Int(args, 1), Int(args, 2), Int(args, 3), Int(args, 4)); return null;

            // Device services
            case "showToast": PublisherViews.Current.toast.Show(Str(args, 0)); return null;
            case "shockPhone": _host.Log.Info("haptics: vibrate"); return null;
            case "shockPhoneTime": _host.Log.Info($"haptics: vibrate {Long(args, 0)} ms"); return null;
            case "applicationExit": _host.Quit(); return null;
            case "openPrivacyPolicy": OpenPage(PrivacyAddress(), "privacy policy"); return null;
            case "openUserAgreementByWeb":
                // A blank address shows the built-in agreement view, so the request still has a
                // visible result without any configuration.
                if (string.IsNullOrWhiteSpace(settings.agreementUrl)) PublisherViews.Current.showAgreement();
                else OpenPage(settings.agreementUrl, "user agreement");
                return null;
            case "openUrl": Application.OpenURL(Str(args, 0)); return null;
            case "showVKDebugDialog": _host.Log.Info("desktop: marketing debug dialog requested"); return null;

            // Store services a desktop does not have
            case "isSupportExit" or "isMoreGameBtn" or "isPayReady": return false;
            case "openExitGame" or "openMoreGame" or "openMarket" or "openAppraise": NotSupported(method); return null;

            // Payment: every order fails
            case "orderPay" or "orderPayWithType":
                NotSupported(method);
                // The order's own id leads the text, so order 7 is answered with "7#Payfail#".
                Answer("PayManager", "PayCheckCallBack", PayIdOf(args) + "#Payfail#");
                return null;
            case "checkOrderId":
                NotSupported(method);
                Answer("PayManager", "OrderCheckCallBack", "0#query#not supported");
                return null;

            // Login and social
            case "login":
                NotSupported(method);
                Answer("SocialManager", "LoginCallBack", "false");
                return null;
            case "getUserInfo":
                NotSupported(method);
                Answer("SocialManager", "GetUserInfoCallBack", "#false");
                return null;
            case "openWxCustomer":
                NotSupported(method);
                Answer("SocialManager", "WxConsumerCallBack", "1001#not supported");
                return null;

            // Statistics: the managers keep the record; the desktop has no statistics service behind them.
            case "TJCustomEvent" or "TJEventValue" or "startLevel" or "finishLevel" or "failLevel" or "TJPay"
                or "TJPayAndBuy" or "onPageStart" or "onPageEnd" or "TJChargeResult" or "TJPayCharge"
                or "setTjParameter" or "setTrackArtifact":
                return null;

            // An unknown name is logged and answered with null, which TryConvert leaves as the
            // expected type's default, such as 0 or an empty string.
            default:
                NotSupported(method);
                return null;
        }
    }

    /// <summary>Placements whose full-screen ad is open and holds the game frozen.</summary>
    readonly HashSet<string> _freezingAds = new();

    void Answer(string manager, string method, string text) => NativeAnswers.Post(_host, manager, method, text);

    void NotSupported(string method)
    {
        // Add returns true only the first time a name goes in, which limits the log to one line
        // per method.
        if (_reportedUnsupported.Add(method)) _host.Log.Info($"desktop native side: '{method}' is not supported here");
    }

    bool IsReady(string placement)
    {
        if (!settings.adsReady || settings.notReady.Contains(placement)) return false;
        var kind = ADNames.KindOf(placement);
        if (kind == AdKind.None) return false;
        // The "or" pattern binds tighter than &&, so the placeholder condition covers all three
        // kinds, not just Message.
        if (kind is AdKind.Banner or AdKind.Hutui or AdKind.Message && !settings.placeholders) return false;
        // With an interval of 40 and an interstitial opened at 100, 130 is too early and 140 is
        // ready. Unscaled time keeps the spacing independent of the game's time scale.
        if (kind == AdKind.Interstitial && settings.interstitialIntervalSeconds > 0f
            && _host.time.unscaledTime - _lastInterstitial < settings.interstitialIntervalSeconds) return false;
        return true;
    }

    /// <summary>
    /// Does not consult IsReady; that is a separate question, asked through isAdReady. Kinds
    /// without a case here are answered with result -1.
    /// </summary>
    void OpenAd(string placement)
    {
        var kind = ADNames.KindOf(placement);
        var views = PerHost<AdViews>.Of(_host);
        switch (kind)
        {
            case AdKind.Video or AdKind.Interstitial:
                // The spacing counts from opening, not closing, so an ad closed early still starts
                // the interval.
                if (kind == AdKind.Interstitial) _lastInterstitial = _host.time.unscaledTime;
                // The ad covers the game as another activity would: the game stands still until it closes, and
                // resumes before the answer arrives.
                HoldFreeze(placement);
                // The freeze is taken before Show, so the callback finds it to release however
                // soon it runs.
                views.presenter.Show(placement, kind, settings.adSeconds, watched =>
                {
                    ReleaseFreeze(placement);
                    Answer("ADManager", "VideoCallBack", ResultJson(placement, kind, watched ? 0 : 1));
                });
                break;
            case AdKind.Banner:
                // The banner skips the readiness check; without placeholders it is simply not drawn.
                if (!settings.placeholders) break;
                // On a 1920-pixel screen the banner is 160 high and starts at y 1760; the minimum
                // of 1 keeps a height on screens under 12 pixels.
                int h = Math.Max(1, _host.screenHeight / 12);
                views.rects.ShowRect(placement, kind, 0, _host.screenHeight - h, _host.screenWidth, h);
                break;
            default:
                Answer("ADManager", "VideoCallBack", ResultJson(placement, kind, -1));
                break;
        }
    }

    void HoldFreeze(string placement)
    {
        // Opening the same placement twice freezes once, matching the single release.
        if (_freezingAds.Add(placement)) _host.Freeze(FreezeReason.FullScreenAd);
    }

    void ReleaseFreeze(string placement)
    {
        // A second release of the same placement finds nothing to remove and does nothing, so the
        // callback and CloseAd may both call this.
        if (_freezingAds.Remove(placement)) _host.Unfreeze(FreezeReason.FullScreenAd);
    }

    /// <summary>
    /// Runs for any kind of placement: it cancels the full-screen ad, lifts its freeze and hides
    /// its rectangle without asking which was open.
    /// </summary>
    void CloseAd(string placement)
    {
        var views = PerHost<AdViews>.Of(_host);
        views.presenter.Cancel(placement);
        ReleaseFreeze(placement);
        views.rects.HideRect(placement);
    }

    /// <summary>
    /// A placement that is not ready is skipped silently, with no answer posted. On a 1920-pixel
    /// screen, height 0 with y 1500 becomes 420.
    /// </summary>
    void OpenRect(string placement, int width, int height, int x, int y)
    {
        if (!IsReady(placement)) return;
        // A height of 0 asks for the band from y to the bottom of the screen.
        if (height <= 0) height = Math.Max(0, _host.screenHeight - y);
        PerHost<AdViews>.Of(_host).rects.ShowRect(placement, ADNames.KindOf(placement), x, y, Math.Max(0, width), height);
    }

    /// <summary>
    /// The configured privacy address: native.json's, else the channel's &lt;privacy&gt; in GameConfig.xml, else the
    /// default section's.
    /// </summary>
    string PrivacyAddress()
    {
        if (!string.IsNullOrWhiteSpace(settings.privacyUrl)) return settings.privacyUrl;
        var core = Managers.CoreManager.Instance;
        // Without a CoreManager there is no GameConfig.xml to ask; the empty result makes OpenPage
        // log that no address is configured.
        if (core is null) return "";
        string url = core.getGameConfigXmlByKey("privacy").Trim();
        return url.Length > 0 ? url : core.getGameConfigXmlByKey("privacy", "def").Trim();
    }

    void OpenPage(string url, string what)
    {
        if (string.IsNullOrWhiteSpace(url)) _host.Log.Info($"desktop native side: no {what} address configured");
        else Application.OpenURL(url);
    }

    /// <summary>
    /// The reward status is set only for a video watched to the end; an interstitial with result 0
    /// still carries 0.
    /// </summary>
    static string ResultJson(string placement, AdKind kind, int result)
        => ServiceJson.Write(new ADParam
        {
            palatformName = "desktop",
            adName = placement,
            adType = ADNames.KindText(kind),
            adResult = result,
            msg = result switch { 0 => "watched to the end", 1 => "closed early", _ => "not ready" },
            rewardStatus = result == 0 && kind == AdKind.Video ? (int)ADRewardStatus.Stage1 : 0,
        });

    /// <summary>A file of assets/config by plain name only; anything path-like is refused.</summary>
    string ReadConfigAsset(string name)
    {
        // The check precedes Path.Combine because a rooted name would replace the config folder in
        // the combined path. An empty name would point at the folder itself.
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal)) return "";
        try
        {
            var path = Path.Combine(_host.Resources.root, "config", name);
            // A missing file and a failed read both give an empty string; only the failure is
            // logged.
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Warn($"asset {name} could not be read: {e.Message}");
            return "";
        }
    }

    /// <summary>
    /// Missing and null arguments become an empty string; other types go through ToString, so 7
    /// becomes "7".
    /// </summary>
    static string Str(object?[] args, int i) => i < args.Length ? args[i] as string ?? args[i]?.ToString() ?? "" : "";
    /// <summary>
    /// Strict about type: a long or a text "5" counts as 0.
    /// </summary>
    static int Int(object?[] args, int i) => i < args.Length && args[i] is int v ? v : 0;
    static long Long(object?[] args, int i) => i < args.Length ? args[i] switch { long l => l, int v => v, _ => 0 } : 0;

    /// <summary>
    /// Takes the first int in argument order, so ("a", 12, 3) gives 12; without one the id is 0.
    /// </summary>
    static int PayIdOf(object?[] args)
    {
        foreach (var a in args)
            if (a is int id) return id;
        return 0;
    }
}
