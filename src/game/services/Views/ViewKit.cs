using System.Numerics;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// What only the publisher layer's screens need on top of the game's theme (<see cref="Theme"/>): canvases that
/// outlive scene loads, placing a part by an anchor of its own, and the notice card with its warm rim.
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

    /// <summary>A rounded card with a coloured rim (the rim is a slightly larger image behind it).</summary>
    public static Image CardPanel(Transform parent, string name, Vector2 size, Vector2? position = null, Color? rim = null)
    {
        var edge = Theme.Rounded(parent, name, rim ?? Theme.CardEdge, size + new Vector2(16f, 16f), position, 52f, raycast: true);
        var face = Theme.Rounded(edge.transform, "Face", Theme.Card, size, null, 46f);
        return face;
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
