using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

public enum UIDrawKind
{
    /// <summary>A filled rectangle (optionally rounded, optionally partly filled).</summary>
    Rect,
    /// <summary>A sprite stretched over the rectangle, tinted by the colour (optionally partly filled).</summary>
    Sprite,
    /// <summary>One run of text of one colour and size, its baseline box given by the rectangle.</summary>
    Text,
    /// <summary>Restricts later commands to the rectangle until the matching PopClip.</summary>
    PushClip,
    PopClip,
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// One UI drawing primitive in canvas units (1080×1920, origin bottom-left, y up). The UI module lays everything
/// out (including rich text, measured with <see cref="ITextMeasurer"/>) so a backend only draws primitives in order.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;
    /// <summary>Canvas rectangle; for text, the box of this run (x, y = bottom-left of the line box).</summary>
    public Rect rect;
    /// <summary>Final colour with every canvas-group alpha already multiplied in.</summary>
    public Color color;
    public float cornerRadius;
    /// <summary>Rotation in degrees (counter-clockwise) about <see cref="pivot"/> in canvas units.</summary>
    public float rotation;
    public Vector2 pivot;
    public Sprite? sprite;
    public FillMethod fill;
    public float fillAmount;
    /// <summary>Horizontal: 0 = from left, 1 = from right. Vertical: 0 = from bottom, 1 = from top. Radial: 0 = from top.</summary>
    public int fillOrigin;
    public bool fillClockwise;
    /// <summary>The run's characters (a slice of its label's own text, valid for the frame).</summary>
    public ReadOnlyMemory<char> text;
    public float fontSize;
    /// <summary>Outline colour and width in canvas units (0 = none), for readable text on any background.</summary>
    public Color outlineColor;
    public float outlineWidth;
    /// <summary>Drop shadow offset in canvas units (zero = none) and colour.</summary>
    public Vector2 shadowOffset;
    public Color shadowColor;
}

/// <summary>The UI primitives of one frame, in drawing order (back to front).</summary>
public sealed class UIDrawList
{
    UIDrawCommand[] _items = new UIDrawCommand[256];
    public int count { get; private set; }
    public ref UIDrawCommand this[int i] => ref _items[i];
    public void Clear() => count = 0;

    public ref UIDrawCommand Add(UIDrawKind kind)
    {
        if (count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[count++];
        c = default;
        c.kind = kind;
        c.color = Color.white;
        return ref c;
    }
}

/// <summary>Measures text with the font the backend draws with; headless hosts use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of <paramref name="text"/> at <paramref name="fontSize"/> (no line breaks).</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize);
    /// <summary>Line height in canvas units at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Estimate without a font: CJK and fullwidth glyphs one em wide, others about half an em.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (char ch in text) w += ch >= 0x2E80 ? fontSize : ch == ' ' ? fontSize * 0.3f : fontSize * 0.55f;
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
