using Sinkhole.Game.Economy;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Bridge;
using Sinkhole.Game.Services.Desktop;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Hosting;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Economy;

/// <summary>The real game on the session rig, with rewarded videos that stay open until the test finishes them.</summary>
sealed class EconomyRig : IDisposable
{
    public readonly SessionRig r;
    public readonly ManualAdPresenter ads = new();

    public EconomyRig(Action<Host>? prefs = null, string? remote = null, string? keepIn = null) => r = new SessionRig(prefs, remote, dev: true, keepIn: keepIn);

    /// <summary>The desktop native side answers "ready" (or not) for every video; the test finishes each one.</summary>
    public void UseNative(bool videosReady)
    {
        // The bridge keeps the native side it found at start-up: change that one's answers.
        var native = NativeClasses.Find(AndroidBridge.BridgeClassName) as DesktopNativeSide
            ?? NativeClasses.currentActivity as DesktopNativeSide
            ?? throw new InvalidOperationException("no desktop native side");
        native.settings.adsReady = videosReady;
        AdViews.Current.presenter = ads;
    }

    public long coins => long.Parse(r.host.Prefs.GetString(CurrencyManager.KEY_COINS_OWNED, "0"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Ends the collecting phase at once (the debug key) and waits until the needle is on screen; from then on the
    /// test finishes every rewarded video.
    /// </summary>
    public RewardMultiplier ReachNeedle()
    {
        r.StartPlay();
        r.Key(KeyCode.Space);
        r.RunUntilResult();
        var m = r.gm.winPanel!.rewardMultiplier!;
        r.RunUntil(() => m.gameObject.activeInHierarchy);
        UseNative(true);
        return m;
    }

    /// <summary>Closes every open full-screen ad (an interstitial freezes the game until it closes).</summary>
    public void CloseAds()
    {
        r.RunUntil(() => ads.open.Count > 0, 120);
        while (ads.open.Count > 0) ads.Finish(watchedToEnd: false);
    }

    public void Dispose() => r.Dispose();
}
