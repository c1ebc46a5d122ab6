/*
 * Turns requests by placement into calls on the current ADManager and reports their outcome
 * through plain actions. Flags live in one State per host, reached through S, which takes the skip
 * option on first use. Video and full-screen requests go to OpenAd, while the message and mini
 * video ads go to OpenYsAd with a rectangle. That rectangle comes from the screen size or from an
 * interface element, measured by RectInRoot and Measured and converted to a top-left origin.
 * Without a manager the calls quietly do nothing.
 */
using System.Numerics;
using Sinkhole.Game.Services.Scheduling;
using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Ads;

/// <summary>
/// The one way game code shows ads: by placement, reacting to a success action. Skip mode (review and footage
/// builds, <c>--skip-ads</c>) shows nothing and grants rewards at once.
/// </summary>
public static class AD
{
    sealed class State
    {
        /// <summary>
        /// Set once the skip option has been read, so that later changes to isSkipVideo are not
        /// overwritten by it.
        /// </summary>
        public bool ready;
        public bool isSkipVideo;
        public bool haveOpenedBanner;
        public bool isShowingHuTui;
    }

    static State S
    {
        get
        {
            var s = PerHost<State>.Current;
            if (!s.ready)
            {
                s.ready = true;
                s.isSkipVideo = Host.Current.options.skipAds;
            }
            return s;
        }
    }

    /// <summary>
    /// Both accessors go through S, so even a first-time assignment happens after the option is
    /// loaded and therefore wins over it.
    /// </summary>
    public static bool isSkipVideo { get => S.isSkipVideo; set => S.isSkipVideo = value; }
    public static bool haveOpenedBanner { get => S.haveOpenedBanner; set => S.haveOpenedBanner = value; }
    public static bool isShowingHuTui { get => S.isShowingHuTui; set => S.isShowingHuTui = value; }

    /// <summary>Reading answers the skip flag; assigning flips it whatever is assigned.</summary>
    public static bool SkipAD
    {
        get => isSkipVideo;
        set => isSkipVideo = !isSkipVideo;
    }

    public static void SetSkipVideo() => isSkipVideo = !isSkipVideo;

    /// <summary>
    /// Tells that a banner was requested and not closed since; the manager is not asked whether one
    /// is on screen.
    /// </summary>
    public static bool isBannerShowing => haveOpenedBanner;

    /// <summary>
    /// Looked up on each use rather than cached, so a manager that appears or goes away later is
    /// respected.
    /// </summary>
    static ADManager? M => ADManager.Instance;
    static Logger Log => Host.Current.Log;

    /// <summary>
    /// In skip mode the success action runs synchronously, before this method returns, so callers
    /// must have their state ready beforehand. Otherwise at most one action runs per reported
    /// result, chosen by Handler; with no manager none of them does.
    /// </summary>
    public static void OpenVideo(ADName name, Action? PlaySuccessaction = null, Action? PlayFailedaction = null, Action? NotLoadedaction = null)
    {
        string n = name.ToString();
        if (isSkipVideo)
        {
            ServiceRecords.Current.AddAd(n, ADNames.KindText(ADNames.KindOf(name)), "skipped");
            Run(PlaySuccessaction);
            return;
        }
        M?.OpenAd(n, Handler(PlaySuccessaction, PlayFailedaction, NotLoadedaction));
    }

    /// <summary>
    /// Fire and forget: the result is dropped. A call with only a placement binds here, while
    /// passing a success argument, even null, picks the overload below.
    /// </summary>
    public static void OpenPlaque(ADName name)
    {
        string n = PlacementText(name);
        if (n.Length == 0) return;
        if (isSkipVideo)
        {
            ServiceRecords.Current.AddAd(n, ADNames.KindText(ADNames.KindOf(name)), "skipped");
            return;
        }
        Log.Debug("=========> OpenPlaque " + n);
        M?.OpenAd(n, static (_, _) => { });
    }

    /// <summary>
    /// Shares OpenVideo's path, so skip mode runs the success action here too and the flow waiting
    /// on the ad carries on.
    /// </summary>
    public static void OpenPlaque(ADName name, Action? PlaySuccessaction, Action? PlayFailedaction = null, Action? NotLoadedaction = null)
    {
        Log.Debug("=========> OpenPlaque " + name);
        OpenVideo(name, PlaySuccessaction, PlayFailedaction, NotLoadedaction);
    }

    public static void OpenPlaque_byLevel(ADName name, int level)
    {
        string n = PlacementText(name);
        ServiceDebug.Log("=========> OpenPlaque " + n + "=========> level " + level);
        // Levels count from 1 here; zero and below never show an ad. Past this check the manager
        // decides whether the placement is open at the level.
        if (n.Length == 0 || isSkipVideo || level <= 0) return;
        if (M is { } m && m.IsAdBeOpenInLevel(n, level)) m.OpenAd(n, static (_, _) => { });
    }

    public static void DelayOpenPlaque(ADName name, float delayTime)
    {
        string n = PlacementText(name);
        // The skip flag is checked when the delay is scheduled, not when it ends, whereas the
        // manager is looked up only when the ad is due.
        if (n.Length == 0 || isSkipVideo) return;
        CoroutinesMng.Ensure().StartSchedule(delayTime, () =>
        {
            Log.Debug("=========> OpenPlaque " + n);
            M?.OpenAd(n, static (_, _) => { });
        }, true);
    }

    public static void ClosePlaque(ADName name)
    {
        string n = PlacementText(name);
        if (n.Length == 0) return;
        ServiceDebug.Log("=========> ClosePlaque " + n);
        M?.CloseAd(n);
    }

    public static void CloseAD(ADName name)
    {
        string n = PlacementText(name);
        if (n.Length > 0) M?.CloseAd(n);
    }

    public static bool IsVideoReady(ADName name)
    {
        ServiceDebug.Log("=========> IsVideoReady " + name);
        // Skip mode answers true because OpenVideo would grant the reward at once; a missing
        // manager counts as not ready.
        bool ready = isSkipVideo || (M?.IsAdReady(name.ToString()) ?? false);
        ServiceDebug.Log("=========> AD " + name + " isReady = " + ready);
        return ready;
    }

    public static void OpenBanner()
    {
        // The flag makes repeated calls harmless: a second request is ignored until CloseBanner
        // clears it.
        if (isSkipVideo || haveOpenedBanner) return;
        M?.OpenAd(nameof(ADName.banner));
        haveOpenedBanner = true;
    }

    public static void CloseBanner()
    {
        haveOpenedBanner = false;
        M?.CloseAd(nameof(ADName.banner));
    }

    public static void OpenMSGRect(RectTransform rect)
    {
        if (isSkipVideo) return;
        M?.OpenYsAd(rect, nameof(ADName.load_msg));
    }

    public static void OpenMSG() { }

    public static void OpenLoadMsg(float rate)
    {
        if (isSkipVideo) return;
        Log.Debug("=========> AD OpenLoadMsg");
        var (side, x, y, w, h) = LoadMsgRect(Screen.width, Screen.height, rate);
        M?.OpenYsAd(nameof(ADName.load_msg), side, side, x, y, w, h);
    }

    /// <summary>The square of the loading message ad: side, x, y, window width and height.</summary>
    public static (int side, int x, int y, int w, int h) LoadMsgRect(int w, int h, float rate)
    {
        float aspect = (float)h / w;
        float baseSize = aspect < 1f ? h : w;
        // On a portrait screen a rate below 1 grows by how much taller than wide the screen is. At
        // 1080 by 1920 and rate 0.5 it becomes about 1.28, is clamped to 1, and the side is 1080 -
        // 40 = 1040, with x = 20 and y = 860. At 1920 by 1080 the rate stays 0.5 and the side is
        // 500.
        if (rate < 1f && aspect > 1f) rate = rate + aspect - 1f;
        rate = Math.Clamp(rate, 0f, 1f);
        int side = (int)MathF.Floor(rate * baseSize - 40f);
        return (side, (w - side) / 2, h - side - 20, w, h);
    }

    public static void OpenBottomMSG()
    {
        if (isSkipVideo) return;
        int w = Screen.width, h = Screen.height;
        int y = BottomMsgY(w, h);
        if (M is not { } m) return;
        // The ad takes the full width from the band's top down. One that is not ready is logged as
        // an error and not opened, so nothing appears later by surprise.
        if (m.IsAdReady(nameof(ADName.load_msg))) m.OpenYsAd(nameof(ADName.load_msg), w, 0, 0, y);
        else Log.Error(nameof(ADName.load_msg) + "广告未就绪");
    }

    /// <summary>The top of the bottom message band.</summary>
    public static int BottomMsgY(int w, int h)
    {
        // The scale has a floor of 1.75, reached at height 1890, and the band never exceeds half
        // the screen. Height 1920 gives a band of about 951 and a top of 968; height 1600 would
        // want 936 but is held to 800, so the top is 800. The width plays no part.
        float scale = MathF.Max(h / 1080f, 1.75f);
        float band = MathF.Min(scale * 535f, h / 2);
        return (int)(h - band);
    }

    public static void CloseMSG() => M?.CloseAd(nameof(ADName.load_msg));

    public static void OpenHutui(RectTransform rect)
    {
        // Raised here and lowered in CloseHutui; the overloads that take numbers leave the flag as
        // it is.
        isShowingHuTui = true;
        var (x, y, w, h, winW, winH) = RectInRoot(rect);
        OpenHutui(x, y, w, h, winW, winH);
    }

    public static void OpenHutui(Vector2 position, Vector2 size, Vector2 window)
        => OpenHutui((int)position.X, (int)position.Y, (int)size.X, (int)size.Y, (int)window.X, (int)window.Y);

    public static void OpenHutui(int x, int y, int width, int height, int winWidth, int winHeight)
    {
        Log.Debug("=========> AD OpenHutui");
        M?.OpenYsAd(nameof(ADName.mini_video), width, height, x, y, winWidth, winHeight);
    }

    public static void CloseHutui()
    {
        ServiceDebug.LogError(" CloseHutui");
        isShowingHuTui = false;
        Log.Debug("=========> AD CloseHutui");
        M?.CloseAd(nameof(ADName.mini_video));
    }

    public static void ADCall(ADResult result, ADParam? param) { }

    /// <summary>
    /// The rectangle of <paramref name="rect"/> relative to the top-left of its root interface rectangle, and the
    /// root's size (as laid out in canvas units).
    /// </summary>
    public static (int x, int y, int w, int h, int winW, int winH) RectInRoot(RectTransform rect)
    {
        // Climbs to the topmost RectTransform, the frame that the returned position and window
        // size refer to.
        var root = rect;
        while (root.parent is RectTransform p) root = p;
        var b = Measured(rect);
        var r = Measured(root);
        // Canvas y runs upward and the ad's y downward, so the gap between the two top edges is
        // used: a root top of 1920 and a rect top of 1820 give y = 100. Fractions are cut off by
        // the casts.
        return ((int)(b.xMin - r.xMin), (int)(r.yMax - b.yMax), (int)b.width, (int)b.height, (int)r.width, (int)r.height);
    }

    /// <summary>
    /// The rect as the last layout pass placed it; an element built this frame has not been laid out yet, so its
    /// rect is worked out from its anchors up to the root (the root spans the canvas reference space).
    /// </summary>
    static Rect Measured(RectTransform rt)
    {
        // An empty rect is taken as not laid out yet. The recursion climbs only to the nearest
        // ancestor with a real rect, or to the root, which falls back to the reference size.
        if (rt.worldRect.width > 0f && rt.worldRect.height > 0f) return rt.worldRect;
        if (rt.parent is not RectTransform p) return new Rect(0f, 0f, CanvasSpace.ReferenceSize.X, CanvasSpace.ReferenceSize.Y);
        var pr = Measured(p);
        var ls = rt.localScale;
        var scale = new Vector2(ls.X, ls.Y);
        var aMin = rt.anchorMin * pr.size;
        var aMax = rt.anchorMax * pr.size;
        // The anchors' span plus sizeDelta; when both anchors coincide the span is zero and
        // sizeDelta alone is the size.
        var size = aMax - aMin + rt.sizeDelta;
        // In a parent of 1080 by 1920 at the origin, anchors at (0.5, 1), a centred pivot, size
        // 400 by 100 and position (0, -150) put the pivot at (540, 1770) and the lower-left corner
        // at (340, 1720).
        var pivot = new Vector2(pr.x, pr.y) + aMin + (aMax - aMin) * rt.pivot + rt.anchoredPosition;
        var origin = pivot - size * rt.pivot * scale;
        float w = size.X * scale.X, h = size.Y * scale.Y;
        // A negative scale mirrors the element around its pivot, leaving the origin on the far
        // side; shifting it and taking absolute sizes keeps width and height positive. With x
        // scale -1 the example's origin is 740 and its width -400, which comes back to 340 and
        // 400.
        return new Rect(w < 0 ? origin.X + w : origin.X, h < 0 ? origin.Y + h : origin.Y, MathF.Abs(w), MathF.Abs(h));
    }

    /// <summary>
    /// Maps the manager's result to one action: 0 is success, 1 failure, -1 not loaded. Other
    /// values run nothing, and a null action is skipped by Run.
    /// </summary>
    static ADManager.ADHandler Handler(Action? success, Action? failed, Action? notLoaded)
        => (result, _) =>
        {
            switch ((int)result)
            {
                case -1: Run(notLoaded); break;
                case 1: Run(failed); break;
                case 0: Run(success); break;
            }
        };

    /// <summary>
    /// Gives None an empty text, which callers test to drop the request before it reaches the
    /// manager.
    /// </summary>
    static string PlacementText(ADName name) => name == ADName.None ? "" : name.ToString();

    static void Run(Action? a)
    {
        if (a is null) return;
        a();
    }
}
