using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// The look of the publisher layer's screens: palette, bold outlined labels, rounded panels and buttons with press
/// feedback, and the fades and pops they open with. Every motion runs in real time, so it also plays while the game
/// is paused.
/// </summary>
public static class ViewKit
{
    public static readonly Color Shade = new(0.03f, 0.04f, 0.09f, 0.88f);
    public static readonly Color Card = new(0.99f, 0.97f, 0.92f, 1f);
    public static readonly Color CardEdge = new(0.95f, 0.62f, 0.18f, 1f);
    public static readonly Color Ink = new(0.20f, 0.16f, 0.22f, 1f);
    public static readonly Color Green = new(0.27f, 0.78f, 0.36f, 1f);
    public static readonly Color Red = new(0.93f, 0.33f, 0.30f, 1f);
    public static readonly Color Blue = new(0.25f, 0.56f, 0.95f, 1f);
    public static readonly Color Grey = new(0.62f, 0.62f, 0.66f, 1f);
    public static readonly Color Gold = new(1f, 0.80f, 0.20f, 1f);
    public static readonly Color AdSlot = new(0.16f, 0.18f, 0.26f, 0.82f);

    /// <summary>A full-screen canvas of its own that survives scene loads.</summary>
    public static Canvas PersistentCanvas(string name, int sortingOrder)
    {
        var c = UIFactory.CreateCanvas(name, sortingOrder);
        Component.DontDestroyOnLoad(c.gameObject);
        return c;
    }

    public static RectTransform Anchored(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => rt.Place(anchor, position, size, pivot ?? anchor);

    /// <summary>A bold label: white with a dark outline and a drop shadow unless told otherwise.</summary>
    public static Text Label(Transform parent, string text, float size, Vector2 box, Vector2? position = null, Color? color = null, bool outline = true)
    {
        var t = UIFactory.CreateText("Label", parent, text, size, box, position);
        t.color = color ?? Color.white;
        if (outline)
        {
            t.outlineColor = new Color(0.12f, 0.08f, 0.16f, 1f);
            t.outlineWidth = MathF.Max(2f, size * 0.07f);
            t.shadowOffset = new Vector2(0f, -MathF.Max(2f, size * 0.06f));
            t.shadowColor = new Color(0f, 0f, 0f, 0.45f);
        }
        return t;
    }

    public static Image Rounded(Transform parent, string name, Color color, Vector2 size, Vector2? position = null, float radius = 36f, bool raycast = false)
    {
        var img = UIFactory.CreateImage(name, parent, color, size, position);
        img.cornerRadius = radius;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A rounded card with a coloured rim (the rim is a slightly larger image behind it).</summary>
    public static Image CardPanel(Transform parent, string name, Vector2 size, Vector2? position = null, Color? rim = null)
    {
        var edge = Rounded(parent, name, rim ?? CardEdge, size + new Vector2(16f, 16f), position, 52f, raycast: true);
        var face = Rounded(edge.transform, "Face", Card, size, null, 46f);
        return face;
    }

    /// <summary>A rounded button with an outlined label and a shrink-and-spring press.</summary>
    public static Button Button(Transform parent, string name, string label, Color color, Vector2 size, Vector2? position = null, float fontSize = 56f)
    {
        var b = UIFactory.CreateButton(name, parent, color, size, position);
        var img = (Image)b.targetGraphic!;
        img.cornerRadius = MathF.Min(size.Y / 2f, 40f);
        var text = Label(img.transform, label, fontSize, size - new Vector2(20f, 8f));
        text.name = "Label";
        b.gameObject.AddComponent<PressFeedback>();
        return b;
    }

    public static Color Darker(Color c) => new(c.r * 0.72f, c.g * 0.72f, c.b * 0.72f, c.a);

    /// <summary>Fades a group in real time; the tween targets the group so destroying it stops the fade.</summary>
    public static Tween Fade(CanvasGroup g, float to, float duration)
        => Tween.To(() => g.alpha, v => g.alpha = v, to, duration).SetTarget(g).SetUnscaled().SetEase(Ease.OutQuad);

    /// <summary>Scales from <paramref name="from"/> to 1 with a slight overshoot (how panels arrive).</summary>
    public static Tween Pop(Transform t, float from = 0.85f, float duration = 0.28f)
    {
        t.localScale = new Vector3(from);
        return t.ScaleTo(1f, duration).SetTarget(t).SetUnscaled().SetEase(Ease.OutBack);
    }
}

/// <summary>A button's answer to a press: shrinks while held and springs back on release.</summary>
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
/// slight overshoot; <see cref="Hide(GameObject)"/> shrinks the card to 0.9 and fades the panel out, then switches
/// it off. While it leaves it takes no clicks, so what lies below answers at once.
/// </summary>
public sealed class PanelTransition : Behaviour
{
    public const float EnterSeconds = 0.18f;
    public const float LeaveSeconds = 0.16f;
    public const float LeaveScale = 0.9f;

    public Transform? card;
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
        Tween.KillAll(g);
        g.interactable = true;
        g.blocksRaycasts = true;
        g.alpha = 0f;
        ViewKit.Fade(g, 1f, EnterSeconds);
        if (card is not null)
        {
            Tween.KillAll(card);
            ViewKit.Pop(card);
        }
    }

    /// <summary>Starts the way out; the panel switches itself off when the fade ends.</summary>
    public void Leave()
    {
        if (isClosing || !gameObject.activeInHierarchy) return;
        isClosing = true;
        var g = Group;
        g.interactable = false;
        g.blocksRaycasts = false;
        Tween.KillAll(g);
        // The card shrinks early while the fade holds on a little, so the shrink is seen before it is gone.
        ViewKit.Fade(g, 0f, LeaveSeconds).SetEase(Ease.InQuad).OnComplete(_leaveDone ??= Finish);
        if (card is not null)
        {
            Tween.KillAll(card);
            card.ScaleTo(LeaveScale, LeaveSeconds).SetTarget(card).SetUnscaled().SetEase(Ease.OutQuad);
        }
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

/// <summary>An interface button as the publisher components see it.</summary>
public sealed class ButtonClickable(Button button) : IClickable
{
    public Button button { get; } = button;
    public void AddClickListener(Action action) => button.onClick.AddListener(action);
}

/// <summary>An interface image as a switch background.</summary>
public sealed class ImageColorView(Image image) : IColorView
{
    public Color color { get => image.color; set => image.color = value; }
}

/// <summary>An interface label as a text view.</summary>
public sealed class TextLabelView(Text label) : ITextView
{
    public string text { get => label.text; set => label.text = value; }
}
