using System.Numerics;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// The simulated full-screen ad: a dark blocker over everything (nothing below takes clicks), a big "广告" title,
/// a bouncing picture and a countdown in real time. Before the end only a small "跳过" is offered, which closes the
/// ad early (not watched); when the countdown ends it gives way to "关闭" and a corner ✕, which close it watched to
/// the end. The answer goes out the moment the player closes it; the overlay then fades away.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public string placement = "";
    public AdKind kind;
    public float length;
    public float elapsed { get; private set; }
    public bool finished { get; private set; }
    public bool closing { get; private set; }
    /// <summary>True once the countdown has run out.</summary>
    public bool countdownDone => elapsed >= length;
    public float remaining => MathF.Max(0f, length - elapsed);

    public Button skipButton = null!;
    public Button closeButton = null!;
    public Button cornerCloseButton = null!;
    internal Action<bool>? onFinished;
    internal Action<AdOverlay>? onGone;

    Text _countdown = null!;
    GameObject _countdownPill = null!;
    Image _progress = null!;
    Text _waitLabel = null!;
    CanvasGroup _group = null!;
    RectTransform _card = null!;
    int _shownSecond = -1;

    /// <summary>Builds the overlay on its own canvas above everything; it survives scene loads until closed.</summary>
    public static AdOverlay Create(string placement, AdKind kind, float lengthSeconds, int sortingOrder, Action<bool> onFinished)
    {
        var canvas = Theme.PersistentCanvas("AdOverlay " + placement, sortingOrder);
        var o = canvas.gameObject.AddComponent<AdOverlay>();
        o.placement = placement;
        o.kind = kind;
        o.length = float.IsFinite(lengthSeconds) ? MathF.Max(0f, lengthSeconds) : 0f;
        o.onFinished = onFinished;
        o.Build(canvas.transform);
        o.Tick(0f);
        return o;
    }

    void Build(Transform canvas)
    {
        var root = (RectTransform)GameObject.CreateUI("Root", canvas).transform;
        root.Stretch();
        _group = root.gameObject.AddComponent<CanvasGroup>();
        _group.alpha = 0f;

        Theme.Backdrop(root, Theme.Shade);

        // Top bar: what this is, how long is left, and the early way out.
        var tag = Theme.Rounded(root, "Tag", new Color(0f, 0f, 0f, 0.45f), new Vector2(150f, 70f), null, 35f);
        tag.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -90f), new Vector2(150f, 70f), new Vector2(0f, 1f));
        Theme.Text(tag.transform, "广告", 40f, new Vector2(150f, 70f), color: new Color(1f, 1f, 1f, 0.9f), outline: 0f);

        var pill = Theme.Rounded(root, "Countdown", new Color(0f, 0f, 0f, 0.55f), new Vector2(190f, 80f), null, 40f);
        pill.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -85f), new Vector2(190f, 80f), new Vector2(1f, 1f));
        _countdownPill = pill.gameObject;
        _countdown = Theme.Text(pill.transform, "", 44f, new Vector2(190f, 80f), color: Theme.Gold);

        skipButton = Theme.RoundButton(root, "AdSkip", new Color(1f, 1f, 1f, 0.22f), new Vector2(150f, 70f), null, "跳过", 36f);
        ((RectTransform)skipButton.transform).Place(new Vector2(1f, 1f), new Vector2(-250f, -90f), new Vector2(150f, 70f), new Vector2(1f, 1f));
        skipButton.onClick.AddListener(() => Close(false));

        cornerCloseButton = Theme.CloseButton(root, "AdCornerClose", new Vector2(-88f, -125f), () => Close(true), 96f, new Color(0f, 0f, 0f, 0.55f));
        cornerCloseButton.gameObject.SetActive(false);

        // The card: title, picture, caption, progress and the close button.
        var card = Theme.CardPanel(root, "Card", new Vector2(900f, 1280f), new Vector2(0f, -20f));
        _card = (RectTransform)card.transform.parent!;
        var c = card.transform;
        Theme.Label("Label", c, "广告", 130f, Theme.Top, new Vector2(0f, -120f), new Vector2(800f, 170f), Theme.Gold);
        AdPicture.Build(c, new Vector2(780f, 620f), new Vector2(0f, 90f));
        string caption = kind == AdKind.Video ? "看完广告即可领取奖励" : "休息一下，马上回来";
        Theme.Text(c, caption, 52f, new Vector2(800f, 80f), new Vector2(0f, -285f), Theme.Ink, outline: 0f);

        var track = Theme.Rounded(c, "Track", new Color(0f, 0f, 0f, 0.12f), new Vector2(740f, 30f), new Vector2(0f, -370f), 15f);
        _progress = Theme.Rounded(track.transform, "Fill", Theme.CardEdge, new Vector2(740f, 30f), null, 15f);
        _progress.type = ImageType.Filled;
        _progress.fillMethod = FillMethod.Horizontal;
        _progress.fillAmount = 0f;

        _waitLabel = Theme.Text(c, "", 44f, new Vector2(800f, 70f), new Vector2(0f, -490f), Theme.Grey, outline: 0f);
        closeButton = Theme.RoundButton(c, "AdClose", Theme.Green, new Vector2(440f, 140f), new Vector2(0f, -500f), "关闭", 64f);
        closeButton.onClick.AddListener(() => Close(true));
        closeButton.gameObject.SetActive(false);

        Theme.Fade(_group, 1f, 0.2f, unscaled: true);
        Theme.PopIn(_card, 0.8f, 0.32f, unscaled: true);
    }

    protected override void Update() => Tick(Time.unscaledDeltaTime);

    void Tick(float dt)
    {
        if (closing) return;
        bool wasDone = countdownDone;
        elapsed = MathF.Min(length, elapsed + dt);
        _progress.fillAmount = length > 0f ? elapsed / length : 1f;
        if (!countdownDone)
        {
            int second = (int)MathF.Ceiling(remaining);
            if (second != _shownSecond)
            {
                _shownSecond = second;
                _countdown.text = second + " 秒";
                _waitLabel.text = kind == AdKind.Video ? second + " 秒后可领取奖励" : second + " 秒后可关闭";
                Tween.KillAll(_countdownPill.transform);
                Theme.PopIn(_countdownPill.transform, 1.25f, 0.2f, unscaled: true);
            }
            return;
        }
        if (wasDone && closeButton.gameObject.activeSelf) return;
        _countdownPill.SetActive(false);
        skipButton.gameObject.SetActive(false);
        _waitLabel.gameObject.SetActive(false);
        closeButton.gameObject.SetActive(true);
        cornerCloseButton.gameObject.SetActive(true);
        Theme.PopIn(closeButton.transform, 0.4f, 0.3f, unscaled: true);
        Theme.PopIn(cornerCloseButton.transform, 0.4f, 0.3f, unscaled: true);
    }

    /// <summary>Closes the ad: <paramref name="watched"/> only counts once the countdown has run out.</summary>
    public void Close(bool watched)
    {
        if (closing) return;
        closing = true;
        finished = true;
        bool result = watched && countdownDone;
        var done = onFinished;
        onFinished = null;
        try { done?.Invoke(result); }
        catch (Exception e) { host.Log.Exception(e, "ad overlay " + placement, "ad closed"); }
        Leave();
    }

    /// <summary>Closes the ad without an answer (the ad side withdrew it).</summary>
    public void Withdraw()
    {
        if (closing) return;
        closing = true;
        onFinished = null;
        Leave();
    }

    void Leave()
    {
        _group.interactable = false;
        onGone?.Invoke(this);
        var go = gameObject;
        Tween.KillAll(_group);
        Theme.Fade(_group, 0f, 0.18f, unscaled: true).OnComplete(() => Destroy(go));
        _card.ScaleTo(0.9f, 0.18f).SetTarget(_card).SetUnscaled().SetEase(Ease.InQuad);
    }
}

/// <summary>Full-screen ads as <see cref="AdOverlay"/>s, one per placement, above every other canvas.</summary>
public sealed class AdOverlayPresenter : IAdPresenter
{
    public const int SortingOrder = 1000;
    readonly Dictionary<string, AdOverlay> _open = new(StringComparer.Ordinal);

    /// <summary>The overlays open now (closing ones excluded).</summary>
    public IReadOnlyCollection<AdOverlay> open => _open.Values;

    public AdOverlay? Find(string placement) => _open.GetValueOrDefault(placement);

    public void Show(string placement, AdKind kind, float lengthSeconds, Action<bool> onFinished)
    {
        Cancel(placement);
        var o = AdOverlay.Create(placement, kind, lengthSeconds, SortingOrder + _open.Count, onFinished);
        o.onGone = Gone;
        _open[placement] = o;
    }

    public void Cancel(string placement)
    {
        if (_open.TryGetValue(placement, out var o)) o.Withdraw();
    }

    void Gone(AdOverlay o)
    {
        if (_open.TryGetValue(o.placement, out var cur) && cur == o) _open.Remove(o.placement);
    }
}
