using Sinkhole.Game.Economy;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Bridge;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.Services.Views;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Game.Services;

/// <summary>
/// Puts the publisher layer into a host, windowed or headless alike: the desktop native side, the simulated ad
/// overlay and the ad rectangles, audio held during full-screen ads, the toast, the settings switches applied to
/// the host's audio and haptics, the test tools' currency hooks, the "statistics" and "ads" sections of the state
/// dump, and the launcher scene. Ad skip mode follows the host's <c>skipAds</c> option. Every load of the gameplay
/// scene gets the publisher canvas unless the scene built its own.
/// </summary>
public static class ServicesInstaller
{
    sealed class Installed { public bool done; }

    public static void Install(Host host)
    {
        using var _ = host.MakeCurrent();
        var flag = PerHost<Installed>.Of(host);
        if (flag.done) return;
        flag.done = true;

        ServiceRecords.Of(host);
        NativeClasses.EnsureDesktopDefault();
        if (host.options.skipAds != AD.isSkipVideo) AD.SetSkipVideo();

        var ads = PerHost<AdViews>.Of(host);
        ads.presenter = new AdOverlayPresenter();
        ads.rects = new AdRectCanvas(host);
        ads.audio = new HostAudioPause(host);

        var views = PerHost<PublisherViews>.Of(host);
        views.toast = new ToastView();
        views.settings = new HostSettingsSink(host);
        views.hapticsDefault = SettingsPanel.HapticsDefault;
        views.addCoins = static amount => AddCurrency(CurrencyManager.KEY_COINS_OWNED, amount);
        views.addDiamonds = static amount => AddCurrency(CurrencyManager.KEY_DIAMONDS_OWNED, amount);
        views.openVip = static () => Host.Current.FindObjectOfType<SubscriptionManager>()?.VIPButtonClicked();

        LauncherScene.Register(host);
        host.Scenes.sceneLoaded += scene =>
        {
            if (scene.name == GameInfo.GameplayScene && UIPanelCanvas.Instance is null) PublisherCanvas.Build();
        };
    }

    /// <summary>Adds to a balance through its counter in the scene, or straight to the stored balance without one.</summary>
    static void AddCurrency(string key, long amount)
    {
        foreach (var m in Host.Current.FindObjectsOfType<CurrencyManager>())
        {
            if (m.KEY_CURRENCY_OWNED != key) continue;
            m.UpdateCurrency(amount, true, true, false);
            return;
        }
        long have = long.TryParse(Prefs.GetString(key, "0"), out var v) ? v : 0;
        Prefs.SetString(key, (have + amount).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
