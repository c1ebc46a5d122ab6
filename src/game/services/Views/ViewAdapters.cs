using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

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
