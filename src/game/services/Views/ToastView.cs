using System.Numerics;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// The toast: a rounded dark pill with a bold line of text, popped in at full opacity, held for 1 s and faded out
/// over 1 s (real time) while shrinking to 0.9, then hidden. A new toast replaces the running one. It lives on its
/// own canvas above the panels and below full-screen ads, across scene loads.
/// </summary>
public sealed class ToastView : IToast
{
    public const int SortingOrder = 950;
    public const float Hold = 1f;
    public const float FadeSeconds = 1f;
    /// <summary>The size the toast pops in from and shrinks back to as it fades.</summary>
    public const float LeaveScale = 0.9f;

    Canvas? _canvas;
    GameObject? _tips;
    CanvasGroup? _group;
    Text? _label;
    Tween? _t;
    Action? _hide;

    public readonly List<string> shown = new();

    /// <summary>The toast object (null until the first toast).</summary>
    public GameObject? tips => _tips is { destroyed: false } ? _tips : null;
    public float alpha => _group?.alpha ?? 0f;
    public string text => _label?.text ?? "";

    public void Show(string text)
    {
        shown.Add(text);
        Ensure();
        _t?.Kill();
        _tips!.SetActive(true);
        _label!.text = text;
        _group!.alpha = 1f;
        var tr = _tips.transform;
        Tween.KillAll(tr);
        Theme.PopIn(tr, LeaveScale, 0.2f, unscaled: true);
        _t = Theme.Fade(_group, 0f, FadeSeconds, unscaled: true).SetDelay(Hold).SetEase(Ease.Linear).OnComplete(_hide ??= Hide);
        // It leaves the way it came: shrinking back towards the pop's start size while it fades.
        tr.ScaleTo(LeaveScale, FadeSeconds).SetTarget(tr).SetUnscaled().SetDelay(Hold).SetEase(Ease.InQuad);
    }

    void Hide()
    {
        if (tips is not { } t) return;
        t.SetActive(false);
        t.transform.localScale = Vector3.One;
    }

    void Ensure()
    {
        if (_canvas is { exists: true } && tips is not null) return;
        _canvas = Theme.PersistentCanvas("Toast", SortingOrder);
        var pill = Theme.Rounded(_canvas.transform, "Tips", new Color(0.08f, 0.07f, 0.12f, 0.86f), new Vector2(860f, 130f), new Vector2(0f, -260f), 65f);
        _tips = pill.gameObject;
        _group = _tips.AddComponent<CanvasGroup>();
        _group.blocksRaycasts = false;
        _label = Theme.Text(pill.transform, "", 50f, new Vector2(820f, 120f));
        _label.enableWordWrapping = false;
        _tips.SetActive(false);
    }
}
