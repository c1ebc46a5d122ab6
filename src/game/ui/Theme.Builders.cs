using Sinkhole.Game.Content;

namespace Sinkhole.Game.UI;

// The builders every screen makes its parts with. Each part is placed relative to its parent: an anchor on the parent,
// the part's offset from it, and its size.
public static partial class Theme
{
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UIFactory.CreateRect(name, parent, size).Place(anchor, position, size);

    /// <summary>
    /// A column that stacks its active children from its top down, <paramref name="spacing"/> apart and centred
    /// across; <paramref name="pivot"/> is the point of the column that sits at <paramref name="position"/>.
    /// </summary>
    public static RectTransform Column(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing, Vector2? pivot = null)
        => Stack<VerticalLayoutGroup>(name, parent, anchor, position, size, spacing, TextAnchor.UpperCenter, pivot);

    /// <summary>A row that lines its active children up side by side, <paramref name="spacing"/> apart, centred both ways.</summary>
    public static RectTransform Row(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing)
        => Stack<HorizontalLayoutGroup>(name, parent, anchor, position, size, spacing, TextAnchor.MiddleCenter, null);

    static RectTransform Stack<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing, TextAnchor align, Vector2? pivot)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var rt = UIFactory.CreateRect(name, parent, size).Place(anchor, position, size, pivot);
        var g = rt.gameObject.AddComponent<T>();
        g.spacing = spacing;
        g.childAlignment = align;
        return rt;
    }

    /// <summary>
    /// A bold label with a dark outline (<paramref name="outline"/> canvas units; by default one that grows with the
    /// type) and a soft drop shadow; shrinks to fit its box.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, float? outline = null)
    {
        var t = UIFactory.CreateText(name, parent, text, size, box);
        t.rectTransform.Place(anchor, position, box);
        Style(t, size, color, outline);
        return t;
    }

    /// <summary>
    /// The label look on a text made elsewhere: colour, outline, shadow, shrink-to-fit, no clicks, and the theme's
    /// inline icons (<see cref="CoinIcon"/>, <see cref="DiamondIcon"/>).
    /// </summary>
    public static Text Style(Text t, float size, Color? color = null, float? outline = null)
    {
        t.spriteAsset = InlineIcons(t.host);
        t.color = color ?? Color.white;
        float w = outline ?? OutlineFor(size);
        t.outlineColor = Ink;
        t.outlineWidth = w;
        if (w > 0f)
        {
            t.shadowColor = new Color(0, 0, 0, 0.38f);
            t.shadowOffset = new Vector2(0, -MathF.Max(2f, size * 0.06f));
        }
        t.enableAutoSizing = true;
        t.fontSizeMax = size;
        t.fontSizeMin = MathF.Max(16f, size * 0.5f);
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A label placed by its centre (<paramref name="position"/> from the parent's centre), in the label look.</summary>
    public static Text Text(Transform parent, string text, float size, Vector2 box, Vector2? position = null, Color? color = null, float? outline = null)
    {
        var t = UIFactory.CreateText("Label", parent, text, size, box, position);
        return Style(t, size, color, outline);
    }

    /// <summary>A rounded image placed by its centre; it takes no presses unless <paramref name="raycast"/>.</summary>
    public static Image Rounded(Transform parent, string name, Color color, Vector2 size, Vector2? position = null, float radius = 36f, bool raycast = false)
    {
        var img = UIFactory.CreateImage(name, parent, color, size, position);
        img.cornerRadius = radius;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// A rounded button placed by its centre, with an optional label, that shrinks while pressed and springs back;
    /// <paramref name="onClick"/> runs on the click itself.
    /// </summary>
    public static Button RoundButton(Transform parent, string name, Color color, Vector2 size, Vector2? position = null, string? label = null,
        float fontSize = BodySize, Action? onClick = null, float? radius = null)
    {
        var b = UIFactory.CreateButton(name, parent, color, size, position);
        ((Image)b.targetGraphic!).cornerRadius = radius ?? MathF.Min(size.Y / 2f, 40f);
        if (label is not null) Text(b.transform, label, fontSize, size - new Vector2(20f, 8f));
        if (onClick is not null) b.onClick.AddListener(onClick);
        b.gameObject.AddComponent<PressFeedback>();
        return b;
    }

    /// <summary>
    /// A round start-screen button with a caption under it, in a slot with a canvas group of its own (so a shop can
    /// fade it). The slot sits at its parent's centre until the screen places it.
    /// </summary>
    public static (Button button, CanvasGroup group) CaptionedButton(Transform parent, string name, Color color, string caption, Action onClick)
    {
        var slot = UIFactory.CreateRect(name + "Slot", parent, new Vector2(190, 240));
        var group = slot.gameObject.AddComponent<CanvasGroup>();
        var b = RoundButton(slot, name, color, new Vector2(170, 170), new Vector2(0, 25), null, BodySize, onClick, 48);
        Text(slot, caption, CaptionSize, new Vector2(220, 56), new Vector2(0, -92));
        return (b, group);
    }

    /// <summary>
    /// A settings switch, placed by its centre: a pill whose colour shows the state, with a round knob that slides
    /// to the right when the colour is <paramref name="activeColor"/> (on); presses go to the pill's button.
    /// </summary>
    public static (SwitchView view, Button button) Switch(Transform parent, string name, Vector2 position, Func<Color> activeColor)
    {
        var size = new Vector2(190f, 96f);
        var b = UIFactory.CreateButton(name, parent, Grey, size, position);
        b.transition = Platform.UI.Button.Transition.None;
        var bg = (Image)b.targetGraphic!;
        bg.cornerRadius = size.Y / 2f;
        var knob = Rounded(bg.transform, "Knob", Color.white, new Vector2(80f, 80f), new Vector2(-SwitchView.Travel, 0f), 40f);
        b.gameObject.AddComponent<PressFeedback>();
        return (new SwitchView(bg, knob.rectTransform, activeColor), b);
    }

    /// <summary>A rounded panel (raycast target: it stops presses unless told otherwise).</summary>
    public static Image Panel(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, float radius = 28f)
    {
        var img = UIFactory.CreateImage(name, parent, color, size);
        img.rectTransform.Place(anchor, position, size);
        img.cornerRadius = radius;
        return img;
    }

    public static Image Icon(string name, Transform parent, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var img = UIFactory.CreateImage(name, parent, Color.white, new Vector2(size));
        img.rectTransform.Place(anchor, position, new Vector2(size));
        img.sprite = Icons.Get(icon);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded button whose taps go through the press animation before <paramref name="onClick"/> runs.</summary>
    public static ButtonAnimator Button(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        string? label = null, float fontSize = BodySize, Action? onClick = null)
    {
        var b = UIFactory.CreateButton(name, parent, color, size);
        var rt = (RectTransform)b.transform;
        rt.Place(anchor, position, size);
        var img = b.GetComponent<Image>()!;
        img.cornerRadius = MathF.Min(size.X, size.Y) * 0.28f;
        // A darker lip under the face gives the button depth.
        var lip = UIFactory.CreateImage("Lip", b.transform, Color.Lerp(color, Color.black, 0.35f), size);
        lip.rectTransform.Stretch(0, -8f, 0, 8f);
        lip.cornerRadius = img.cornerRadius;
        lip.raycastTarget = false;
        lip.transform.SetSiblingIndex(0);
        var face = UIFactory.CreateImage("Face", b.transform, color, size);
        face.rectTransform.Stretch();
        face.cornerRadius = img.cornerRadius;
        face.raycastTarget = false;
        face.transform.SetSiblingIndex(1);
        img.color = Color.clear;
        b.targetGraphic = face;
        if (label is not null) Label("Label", b.transform, label, fontSize, Center, Vector2.Zero, size - new Vector2(24, 12));
        var anim = b.gameObject.AddComponent<ButtonAnimator>();
        anim._buttonTransform = rt;
        b.onClick.AddListener(anim.OnClick);
        if (onClick is not null) anim._onClickEvents.AddListener(onClick);
        return anim;
    }

    /// <summary>
    /// A modal panel over a full-screen root: the dim backdrop (the topmost hit outside the window, so presses never
    /// reach the screens below), a canvas group, and a centred window, starting hidden.
    /// </summary>
    public static (GameObject root, CanvasGroup group, Image window) Modal(Transform canvasRoot, string name, Vector2 windowSize, Vector2 windowPos, Color windowColor, float radius = 44f)
    {
        var root = (RectTransform)GameObject.CreateUI(name, canvasRoot).transform;
        root.Stretch();
        var group = root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<Image>().color = Dim;
        var window = Panel("Window", root, windowColor, Center, windowPos, windowSize, radius);
        root.gameObject.SetActive(false);
        return (root.gameObject, group, window);
    }

    /// <summary>
    /// The round button with a white cross that closes a panel, hung in its window's top-right corner: its centre
    /// <paramref name="fromCorner"/> from the corner (red unless told otherwise).
    /// </summary>
    public static Button CloseButton(Transform window, string name, Vector2 fromCorner, Action? onClick, float diameter = 110f, Color? color = null)
    {
        var size = new Vector2(diameter);
        var b = RoundButton(window, name, color ?? Red, size, null, null, BodySize, onClick, diameter / 2f);
        ((RectTransform)b.transform).Place(TopRight, fromCorner, size);
        for (int i = 0; i < 2; i++)
            Rounded(b.transform, "Bar", Color.white, new Vector2(diameter * 0.54f, diameter * 0.125f), null, diameter * 0.0625f).rectTransform.zRotation = i == 0 ? 45f : -45f;
        return b;
    }

    /// <summary>A light card with a coloured rim (the rim is a slightly larger image behind it); returns the face.</summary>
    public static Image CardPanel(Transform parent, string name, Vector2 size, Vector2? position = null, Color? rim = null)
    {
        var edge = Rounded(parent, name, rim ?? CardEdge, size + new Vector2(16f, 16f), position, 52f, raycast: true);
        return Rounded(edge.transform, "Face", Card, size, null, 46f);
    }

    /// <summary>
    /// A closed full-screen panel holding a card: a backdrop that takes every press (the screens below get none while
    /// the panel is open) under a light veil, and the rimmed card (<see cref="CardPanel"/>) that pops in and out with
    /// the panel's <see cref="PanelTransition"/>. Returns the panel and the card's face to build on; components added
    /// to the panel wake when it first opens.
    /// </summary>
    public static (RectTransform panel, Image face) CardModal(Transform parent, string name, Vector2 cardSize, Vector2 cardPosition, Color? rim = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.SetActive(false);
        var panel = ((RectTransform)go.transform).Stretch();
        Backdrop(panel, Veil);
        var face = CardPanel(panel, "Card", cardSize, cardPosition, rim);
        go.AddComponent<PanelTransition>().card = face.transform.parent;
        return (panel, face);
    }

    /// <summary>A full-screen backdrop that takes every press, under a <paramref name="veil"/> that dims what lies below.</summary>
    public static void Backdrop(Transform panel, Color veil)
    {
        GameObject.CreateUI("Blocker", panel).AddComponent<Blocker>().rectTransform.Stretch();
        var shade = UIFactory.CreateImage("Shade", panel, veil, Vector2.Zero);
        shade.raycastTarget = false;
        shade.rectTransform.Stretch();
    }

    /// <summary>A full-screen canvas of its own that survives scene loads.</summary>
    public static Canvas PersistentCanvas(string name, int sortingOrder)
    {
        var c = UIFactory.CreateCanvas(name, sortingOrder);
        Component.DontDestroyOnLoad(c.gameObject);
        return c;
    }

    /// <summary>A transparent full-screen blocker (presses are ignored while a panel moves).</summary>
    public static GameObject TouchBlocker(Transform parent)
    {
        var go = GameObject.CreateUI("TouchBlocker", parent);
        ((RectTransform)go.transform).Stretch();
        go.AddComponent<Blocker>().color = Color.clear;
        go.SetActive(false);
        return go;
    }

    /// <summary>Puts an object and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetLayerRecursively(t.GetChild(i).gameObject, layer);
    }
}
