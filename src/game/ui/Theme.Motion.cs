namespace Sinkhole.Game.UI;

// How panels and buttons move: one entrance (fade in while the window pops from a little smaller with an overshoot)
// and one exit (fade out while the window shrinks a little) for every panel of the game.
public static partial class Theme
{
    public const float EnterSeconds = 0.22f;
    public const float LeaveSeconds = 0.18f;
    public const float PopFrom = 0.85f;
    public const float LeaveScale = 0.9f;

    /// <summary>
    /// Fades a group to <paramref name="to"/>; the tween targets the group, so destroying it stops the fade.
    /// <paramref name="unscaled"/> runs it in real time (it also plays while the game is paused).
    /// </summary>
    public static Tween Fade(CanvasGroup g, float to, float duration = EnterSeconds, Action? done = null, bool unscaled = false)
    {
        Tween.KillAll(g);
        var t = Tween.To(() => g.alpha, v => g.alpha = v, to, duration).SetTarget(g).SetEase(Ease.OutQuad);
        if (unscaled) t.SetUnscaled();
        if (done is not null) t.OnComplete(done);
        return t;
    }

    /// <summary>Shows <paramref name="go"/> and fades it in from transparent (a canvas group is added when missing).</summary>
    public static void FadeIn(GameObject go, float duration = EnterSeconds)
    {
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        Fade(group, 1f, duration);
    }

    /// <summary>Fades other screens out and switches them off when the fade ends.</summary>
    public static void FadeOutAndDisable(CanvasGroup? group, float duration = EnterSeconds)
    {
        if (group is null || !group.exists) return;
        group.interactable = false;
        Fade(group, 0f, duration, () => group.gameObject.SetActive(false));
    }

    /// <summary>Brings a screen faded out by <see cref="FadeOutAndDisable"/> back.</summary>
    public static void EnableAndFadeIn(CanvasGroup? group, float duration = EnterSeconds)
    {
        if (group is null || !group.exists) return;
        group.gameObject.SetActive(true);
        group.interactable = true;
        Fade(group, 1f, duration);
    }

    /// <summary>A window grows from <paramref name="from"/> to full size with a slight overshoot (how panels arrive).</summary>
    public static Tween? PopIn(Transform? window, float from = PopFrom, float duration = EnterSeconds, bool unscaled = false)
    {
        if (window is null) return null;
        Tween.KillAll(window);
        window.localScale = new Vector3(from);
        var t = window.ScaleTo(1f, duration).SetTarget(window).SetEase(Ease.OutBack);
        if (unscaled) t.SetUnscaled();
        return t;
    }

    /// <summary>The window shrinks a little as its panel fades out.</summary>
    public static void PopOut(Transform? window, float to = LeaveScale, float duration = LeaveSeconds, bool unscaled = false)
    {
        if (window is null) return;
        Tween.KillAll(window);
        var t = window.ScaleTo(to, duration).SetTarget(window).SetEase(Ease.OutQuad);
        if (unscaled) t.SetUnscaled();
    }

    /// <summary>A popup scales from 0 to 1, out-back.</summary>
    public static void ScaleFromZero(Transform? popup, float duration = 0.2f)
    {
        if (popup is null) return;
        Tween.KillAll(popup);
        popup.localScale = Vector3.Zero;
        popup.ScaleTo(1f, duration).SetEase(Ease.OutBack);
    }
}

/// <summary>A button's answer to a press: shrinks while held and springs back on release (in real time).</summary>
public sealed class PressFeedback : Behaviour
{
    protected override void Awake()
    {
        var b = GetComponent<Button>();
        if (b is null) return;
        b.onPointerDown.AddListener(Down);
        b.onPointerUp.AddListener(Up);
    }

    void Down()
    {
        Tween.KillAll(transform);
        transform.ScaleTo(0.9f, 0.06f).SetTarget(transform).SetUnscaled().SetEase(Ease.OutQuad);
    }

    void Up()
    {
        Tween.KillAll(transform);
        transform.ScaleTo(1f, 0.18f).SetTarget(transform).SetUnscaled().SetEase(Ease.OutBack);
    }
}

/// <summary>
/// Panels never just appear or vanish: on every enable the panel fades in and its card pops to full size with a
/// slight overshoot; <see cref="Hide(GameObject)"/> shrinks the card and fades the panel out, then switches it off.
/// While it leaves it takes no clicks, so what lies below answers at once. Runs in real time.
/// </summary>
public sealed class PanelTransition : Behaviour
{
    public Transform? card;
    /// <summary>
    /// When set, only this backdrop fades in while the card pops (the card itself shows at once, so its buttons take
    /// presses from the first frame); otherwise the whole panel fades.
    /// </summary>
    public CanvasGroup? backdrop;
    CanvasGroup? _group;
    Action? _leaveDone;

    /// <summary>True from the moment a hide starts until the panel is switched off.</summary>
    public bool isClosing { get; private set; }
    /// <summary>Shown and not on its way out.</summary>
    public bool isOpen => gameObject.activeInHierarchy && !isClosing;

    CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable() => Enter();

    protected override void OnDisable()
    {
        // Switched off from elsewhere in the middle of leaving: nothing may finish later.
        if (!isClosing) return;
        isClosing = false;
        Tween.KillAll(Group);
        if (card is not null) Tween.KillAll(card);
    }

    void Enter()
    {
        isClosing = false;
        var g = Group;
        g.interactable = true;
        g.blocksRaycasts = true;
        var fading = backdrop ?? g;
        if (backdrop is not null) g.alpha = 1f;
        fading.alpha = 0f;
        Theme.Fade(fading, 1f, Theme.EnterSeconds, unscaled: true);
        Theme.PopIn(card, unscaled: true);
    }

    /// <summary>Starts the way out; the panel switches itself off when the fade ends.</summary>
    public void Leave()
    {
        if (isClosing || !gameObject.activeInHierarchy) return;
        isClosing = true;
        var g = Group;
        g.interactable = false;
        g.blocksRaycasts = false;
        Theme.Fade(g, 0f, Theme.LeaveSeconds, _leaveDone ??= Finish, unscaled: true).SetEase(Ease.InQuad);
        Theme.PopOut(card, unscaled: true);
    }

    void Finish()
    {
        if (!isClosing) return;
        gameObject.SetActive(false);
        isClosing = false;
        if (card is not null) card.localScale = Vector3.One;
    }

    /// <summary>Closes a panel: animated when it has a transition and is showing, at once otherwise.</summary>
    public static void Hide(GameObject panel)
    {
        if (panel.GetComponent<PanelTransition>() is { } t && panel.activeInHierarchy) t.Leave();
        else panel.SetActive(false);
    }

    /// <summary>Opens a panel; one that is still leaving turns round and comes back in.</summary>
    public static void Show(GameObject panel)
    {
        if (panel.GetComponent<PanelTransition>() is { isClosing: true } t) t.Enter();
        else panel.SetActive(true);
    }
}
