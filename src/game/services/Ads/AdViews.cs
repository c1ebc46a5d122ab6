using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Ads;

/// <summary>Shows a full-screen ad (rewarded video or interstitial) and reports whether it was watched to the end.</summary>
public interface IAdPresenter
{
    void Show(string placement, AdKind kind, float lengthSeconds, Action<bool> onFinished);

    /// <summary>Closes an open ad of the placement without an answer.</summary>
    void Cancel(string placement);
}

/// <summary>Draws the banner, message-ad and hutui rectangles (pixels, origin top-left of the screen).</summary>
public interface IAdRectPresenter
{
    void ShowRect(string placement, AdKind kind, int x, int y, int width, int height);
    void HideRect(string placement);
}

/// <summary>Game audio as the ad side needs it: paused while a full-screen ad is open.</summary>
public interface IGameAudioPause
{
    bool paused { get; }
    void SetPaused(bool paused);
}

/// <summary>
/// The presenters of this host. Headless defaults until the interface installs real ones: full-screen ads close
/// early (nobody is watching), rectangles are only remembered.
/// </summary>
public sealed class AdViews
{
    public IAdPresenter presenter = new HeadlessAdPresenter();
    public IAdRectPresenter rects = new RecordingRectPresenter();
    public IGameAudioPause audio = new AudioPauseFlag();

    public static AdViews Current => PerHost<AdViews>.Current;
}

/// <summary>
/// Headless full-screen ads: closed early on the next frame unless <see cref="watchToEnd"/> is set, in which case
/// the ad runs its length in real time and finishes watched.
/// </summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    readonly Dictionary<string, ScheduledAction> _open = new();
    public bool watchToEnd;

    public void Show(string placement, AdKind kind, float lengthSeconds, Action<bool> onFinished)
    {
        Cancel(placement);
        bool watched = watchToEnd;
        ScheduledAction? a = null;
        a = Host.Current.Scheduler.After(watched ? lengthSeconds : 0f, () =>
        {
            if (_open.TryGetValue(placement, out var open) && open == a) _open.Remove(placement);
            onFinished(watched);
        }, realtime: true);
        _open[placement] = a;
    }

    public void Cancel(string placement)
    {
        if (_open.Remove(placement, out var a)) a.Cancel();
    }
}

/// <summary>Full-screen ads that stay open until the caller finishes them (tests, scripted tools).</summary>
public sealed class ManualAdPresenter : IAdPresenter
{
    public readonly List<(string placement, AdKind kind, float length, Action<bool> finish)> open = new();

    public void Show(string placement, AdKind kind, float lengthSeconds, Action<bool> onFinished)
        => open.Add((placement, kind, lengthSeconds, onFinished));

    public void Cancel(string placement) => open.RemoveAll(o => o.placement == placement);

    /// <summary>Finishes the oldest open ad.</summary>
    public void Finish(bool watchedToEnd)
    {
        if (open.Count == 0) return;
        var o = open[0];
        open.RemoveAt(0);
        o.finish(watchedToEnd);
    }
}

public sealed class RecordingRectPresenter : IAdRectPresenter
{
    public readonly Dictionary<string, (AdKind kind, int x, int y, int width, int height)> shown = new();
    public void ShowRect(string placement, AdKind kind, int x, int y, int width, int height) => shown[placement] = (kind, x, y, width, height);
    public void HideRect(string placement) => shown.Remove(placement);
}

/// <summary>A pause flag standing in until the audio system installs itself.</summary>
public sealed class AudioPauseFlag : IGameAudioPause
{
    public bool paused { get; private set; }
    public void SetPaused(bool value) => paused = value;
}
