using Sinkhole.Game.Content;

namespace Sinkhole.Game.Economy;

/// <summary>Small builders for the shop screens: bold outlined labels, rounded buttons, dimmed full-screen panels.</summary>
internal static class ShopUi
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.72f);
    public static readonly Color Ink = new(0.13f, 0.14f, 0.2f, 1f);
    public static readonly Color Green = new(0.24f, 0.76f, 0.33f, 1f);
    public static readonly Color Gold = new(1f, 0.76f, 0.18f, 1f);
    public static readonly Color Red = new(0.92f, 0.28f, 0.3f, 1f);
    public static readonly Color Purple = new(0.52f, 0.3f, 0.9f, 1f);
    public static readonly Color Navy = new(0.16f, 0.22f, 0.42f, 1f);

    /// <summary>The inline icons of rich labels: sprite 0 is the diamond.</summary>
    public static SpriteAsset DiamondSprites(Host host)
    {
        var s = Services.PerHost<SpriteSlot>.Of(host);
        return s.asset ??= new SpriteAsset([Icons.Get("diamond")]);
    }

    internal sealed class SpriteSlot { public SpriteAsset? asset; }

    public static Text Label(Transform parent, string text, float size, Vector2 box, Vector2 pos, Color? color = null, float outline = 4f)
    {
        var t = UIFactory.CreateText("Label", parent, text, size, box, pos);
        t.color = color ?? Color.white;
        t.outlineWidth = outline;
        t.outlineColor = new Color(0, 0, 0, 0.85f);
        t.spriteAsset = DiamondSprites(Host.Current);
        t.raycastTarget = false;
        return t;
    }

    public static Image Box(Transform parent, string name, Color color, Vector2 size, Vector2 pos, float radius = 24f, bool raycast = false)
    {
        var i = UIFactory.CreateImage(name, parent, color, size, pos);
        i.cornerRadius = radius;
        i.raycastTarget = raycast;
        return i;
    }

    public static Button RoundButton(Transform parent, string name, Color color, Vector2 size, Vector2 pos, string? text, float fontSize, Action onClick, float radius = 32f)
    {
        var b = UIFactory.CreateButton(name, parent, color, size, pos);
        ((Image)b.targetGraphic!).cornerRadius = radius;
        if (text is not null) Label(b.transform, text, fontSize, size - new Vector2(16, 8), Vector2.Zero);
        b.onClick.AddListener(onClick);
        return b;
    }

    public static Image Icon(Transform parent, string icon, Vector2 size, Vector2 pos)
    {
        var i = UIFactory.CreateImage(icon, parent, Color.white, size, pos);
        i.sprite = Icons.Get(icon);
        i.preserveAspect = true;
        i.raycastTarget = false;
        return i;
    }

    public static Button CloseButton(Transform window, string name, Vector2 pos, Action onClick)
    {
        var b = RoundButton(window, name, Red, new Vector2(110, 110), pos, "X", 60, onClick, 55);
        return b;
    }

    /// <summary>A full-screen panel: a dim backdrop that swallows taps, a canvas group, and a centred window.</summary>
    public static (GameObject root, CanvasGroup group, Image window) Panel(Transform canvasRoot, string name, Vector2 windowSize, Vector2 windowPos, Color windowColor)
    {
        var root = (RectTransform)GameObject.CreateUI(name, canvasRoot).transform;
        root.Stretch();
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // The dim backdrop is the topmost hit outside the window, so taps never reach the screens below.
        root.gameObject.AddComponent<Image>().color = Dim;
        var window = Box(root, "Window", windowColor, windowSize, windowPos, 44f, true);
        root.gameObject.SetActive(false);
        return (root.gameObject, group, window);
    }

    /// <summary>A transparent full-screen blocker (taps are ignored while a panel moves).</summary>
    public static GameObject TouchBlocker(Transform parent)
    {
        var go = GameObject.CreateUI("TouchBlocker", parent);
        ((RectTransform)go.transform).Stretch();
        go.AddComponent<Blocker>().color = Color.clear;
        go.SetActive(false);
        return go;
    }

    /// <summary>A start-screen button in its own canvas group (so the shops can fade it) with a caption under it.</summary>
    public static (Button button, CanvasGroup group) StartButton(Transform canvasRoot, string name, Vector2 pos, Color color, string caption, Action onClick)
    {
        var holder = UIFactory.CreateRect(name + "Slot", canvasRoot, new Vector2(190, 240), pos);
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        var b = RoundButton(holder, name, color, new Vector2(170, 170), new Vector2(0, 25), null, 40, onClick, 48);
        Label(holder, caption, 38, new Vector2(220, 56), new Vector2(0, -92));
        return (b, group);
    }
}
