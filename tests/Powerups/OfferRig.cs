using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Views;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Powerups;

/// <summary>Helpers over the session rig: a started play count, and watching a simulated video to its end.</summary>
static class OfferRig
{
    /// <summary>A returning player past the onboarding, at play <paramref name="plays"/> + 1, with extra keys.</summary>
    public static SessionRig Returning(int plays = 9, Action<Host>? more = null, string? remote = null, string? native = null, bool dev = true, string? keepIn = null)
        => new(h =>
        {
            h.Prefs.SetInt("GameSessions", plays);
            h.Prefs.SetInt("Onboarding", 3);
            h.Prefs.SetInt("OnboardingPowerup", 1);
            if (native is not null) File.WriteAllText(Path.Combine(h.options.dataDir!, "native.json"), native);
            more?.Invoke(h);
        }, remote, dev: dev, keepIn: keepIn);

    /// <summary>Waits for the placement's simulated video, lets it run out and closes it (a success).</summary>
    public static void WatchToTheEnd(SessionRig r, ADName placement)
    {
        var overlays = (AdOverlayPresenter)AdViews.Current.presenter;
        r.RunUntil(() => overlays.Find(placement.ToString()) is not null, 120);
        r.host.RunSeconds(3.2f);
        var close = (RectTransform)overlays.Find(placement.ToString())!.closeButton.transform;
        r.Tap(close.worldRect.center.X, close.worldRect.center.Y);
        r.Frames(3);
    }

    public static void TapCentre(SessionRig r, GameObject go)
    {
        var rect = ((RectTransform)go.transform).worldRect;
        r.Tap(rect.center.X, rect.center.Y);
    }
}
