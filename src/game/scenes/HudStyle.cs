/*
 * Builds the HUD's widgets on top of UIFactory: each builder creates an element, places it by
 * anchor, position and size, sets its look, and returns the component so the caller can adjust it
 * further. Button is the composite one, layering a lip, a face and an optional Label under one
 * clickable root and routing taps through a ButtonAnimator. The class holds only constants and
 * read-only values, so builders can be called in whatever order the layout needs, parents before
 * children.
 */
using Sinkhole.Game.Content;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Scenes;

/// <summary>The HUD's look: palette, and builders for outlined labels, rounded panels, icons and press-animated buttons.</summary>
public static class HudStyle
{
    public static readonly Color Ink = Color.Hex("#1B2440");
    public static readonly Color PanelDark = new(0.08f, 0.1f, 0.2f, 0.55f);
    public static readonly Color Orange = Color.Hex("#FF8A3D");
    public static readonly Color Blue = Color.Hex("#3D8BFF");
    public static readonly Color Green = Color.Hex("#3CCB5A");
    public static readonly Color Yellow = Color.Hex("#FFD23D");
    public static readonly Color Purple = Color.Hex("#8E5CFF");
    public static readonly Color Red = Color.Hex("#FF4D5E");

    /// <summary>Canvas-space safe margins at the top and bottom of the portrait screen.</summary>
    public const float SafeTop = 48f;
    public const float SafeBottom = 48f;

    /// <summary>
    /// Anchors are fractions of the parent, with y running upward: (0.5, 1) is the middle of the
    /// top edge, so an element hung there needs a negative y position to move down into view.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UIFactory.CreateRect(name, parent, size).Place(anchor, position, size);

    /// <summary>A bold label with a dark outline and a soft drop shadow; shrinks to fit its box.</summary>
    public static Text Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null, float outline = 5f)
    {
        var t = UIFactory.CreateText(name, parent, text, size, box);
        t.rectTransform.Place(anchor, position, box);
        t.color = color ?? Color.white;
        t.outlineColor = Ink;
        t.outlineWidth = outline;
        t.shadowColor = new Color(0, 0, 0, 0.35f);
        t.shadowOffset = new Vector2(0, -4f);
        // The requested size is the upper limit, and text shrinks from there to half of it, but
        // the floor never drops below 16: size 48 may shrink to 24, while size 20 stops at 16
        // rather than 10.
        t.enableAutoSizing = true;
        t.fontSizeMax = size;
        t.fontSizeMin = MathF.Max(16f, size * 0.5f);
        return t;
    }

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
        // Icons let pointer hits through, so one laid over a button does not swallow its taps.
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded button whose taps go through the press animation before <paramref name="onClick"/> runs.</summary>
    public static ButtonAnimator Button(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        string? label = null, float fontSize = 48f, Action? onClick = null)
    {
        var b = UIFactory.CreateButton(name, parent, color, size);
        var rt = (RectTransform)b.transform;
        rt.Place(anchor, position, size);
        var img = b.GetComponent<Image>()!;
        // Corners follow the shorter side, so buttons of different sizes keep the same roundness:
        // 420 by 140 gives 140 * 0.28 = 39.2.
        img.cornerRadius = MathF.Min(size.X, size.Y) * 0.28f;
        // A darker lip under the face gives the button depth.
        var lip = UIFactory.CreateImage("Lip", b.transform, Color.Lerp(color, Color.black, 0.35f), size);
        lip.rectTransform.Stretch(0, -8f, 0, 8f);
        lip.cornerRadius = img.cornerRadius;
        lip.raycastTarget = false;
        // Lower siblings draw first: lip at 0, face at 1, and the label, added afterwards, on top
        // of both.
        lip.transform.SetSiblingIndex(0);
        var face = UIFactory.CreateImage("Face", b.transform, color, size);
        face.rectTransform.Stretch();
        face.cornerRadius = img.cornerRadius;
        face.raycastTarget = false;
        face.transform.SetSiblingIndex(1);
        // The root image turns invisible but stays the one that receives taps, since lip and face
        // ignore raycasts. Its radius has been copied to both by now, and the face becomes the
        // target graphic so that state changes show on the visible part.
        img.color = Color.clear;
        b.targetGraphic = face;
        // The box is 24 narrower and 12 lower than the button, which leaves 12 free at each side
        // and 6 above and below the centred text.
        if (label is not null) Label("Label", b.transform, label, fontSize, Center, Vector2.Zero, size - new Vector2(24, 12));
        var anim = b.gameObject.AddComponent<ButtonAnimator>();
        anim._buttonTransform = rt;
        // The button's own click only starts the animator; game actions belong in _onClickEvents,
        // because a listener added straight to b.onClick would not wait for the press animation.
        b.onClick.AddListener(anim.OnClick);
        if (onClick is not null) anim._onClickEvents.AddListener(onClick);
        return anim;
    }

    /// <summary>Puts an object and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        // Reaches only the children present at the time of the call, so run it once the hierarchy
        // is complete.
        go.layer = layer;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) SetLayerRecursively(t.GetChild(i).gameObject, layer);
    }
}
