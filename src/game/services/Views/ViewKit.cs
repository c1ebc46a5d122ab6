using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;
using Sinkhole.Platform.UI;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// The publisher layer's screen parts, built in the game's theme (<see cref="Theme"/>: palette, label look, motions):
/// labels, rounded panels and cards placed by their centre, and buttons with the press feedback.
/// </summary>
public static class ViewKit
{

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
        Theme.Style(t, size, color, outline ? null : 0f);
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
        var edge = Rounded(parent, name, rim ?? Theme.CardEdge, size + new Vector2(16f, 16f), position, 52f, raycast: true);
        var face = Rounded(edge.transform, "Face", Theme.Card, size, null, 46f);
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
