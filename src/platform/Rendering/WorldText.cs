using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// A label in the world (gate values, floating numbers) that always faces the camera. Its text may show inline
/// icons with &lt;sprite=N&gt; (from <see cref="spriteAsset"/>, else the host's default asset, as screen texts do);
/// other rich-text tags are left out of the picture.
/// </summary>
public sealed class WorldText : RenderComponent
{
    public string text = "";
    /// <summary>Glyph height in world units (× the transform's largest scale).</summary>
    public float fontSize = 1f;
    public Color color = Color.white;
    public Color outlineColor = Color.black;
    /// <summary>Outline width as a fraction of the font size (0 = none).</summary>
    public float outlineWidth = 0.08f;
    /// <summary>Drawn over the 3D scene regardless of depth (labels stay readable).</summary>
    public bool alwaysOnTop = true;
    /// <summary>
    /// Opacity of the whole label: fill, outline and icons together. Fade a label with this rather than with its
    /// colour's alpha, which fades only the fill and leaves the outline standing as a dark smear of the glyphs.
    /// </summary>
    public float alpha = 1f;
    /// <summary>Icons for &lt;sprite=N&gt; tags; null uses the host's default sprite asset.</summary>
    public SpriteAsset? spriteAsset;

    /// <summary>The fill and the outline as drawn, with <see cref="alpha"/> applied.</summary>
    public Color drawnColor => color with { a = color.a * Math.Clamp(alpha, 0f, 1f) };
    public Color drawnOutline => outlineColor with { a = outlineColor.a * Math.Clamp(alpha, 0f, 1f) };

    // The last layout, kept until the text, the icons or the measurer change (labels are laid out every frame).
    readonly List<WorldTextPiece> _pieces = new();
    float _width;
    string? _laidOut;
    SpriteAsset? _laidOutSprites, _laidOutFallback;
    ITextMeasurer? _laidOutMeasurer;

    /// <summary>
    /// The label laid out in one line at a glyph height of 1: text runs and icons left to right, each with its x and
    /// width in glyph heights; <paramref name="width"/> is the whole line's. Tags that name no icon are dropped.
    /// </summary>
    public IReadOnlyList<WorldTextPiece> Layout(ITextMeasurer measurer, SpriteAsset? fallback, out float width)
    {
        if (!ReferenceEquals(_laidOut, text) || !ReferenceEquals(_laidOutSprites, spriteAsset)
            || !ReferenceEquals(_laidOutFallback, fallback) || !ReferenceEquals(_laidOutMeasurer, measurer))
        {
            _laidOut = text;
            _laidOutSprites = spriteAsset;
            _laidOutFallback = fallback;
            _laidOutMeasurer = measurer;
            Build(measurer, fallback);
        }
        width = _width;
        return _pieces;
    }

    // Measured at a large size and scaled down, so rounding in the measurer does not show.
    const float MeasureSize = 100f;

    void Build(ITextMeasurer measurer, SpriteAsset? fallback)
    {
        _pieces.Clear();
        float x = 0f;
        var spans = RichText.Parse(text).spans;
        for (int i = 0; i < spans.Count; i++)
        {
            var span = spans[i];
            if (span.isSprite)
            {
                var sprite = Resolve(span, spriteAsset) ?? Resolve(span, fallback);
                if (sprite is null) continue;
                float w = (float)sprite.width / sprite.height;
                _pieces.Add(new WorldTextPiece(null, sprite, x, w));
                x += w;
            }
            else if (span.text.Length > 0)
            {
                float w = measurer.Measure(span.text.Span, MeasureSize) / MeasureSize;
                // A parsed run spans a whole string of its own, which ToString hands back as it is.
                _pieces.Add(new WorldTextPiece(span.text.ToString(), null, x, w));
                x += w;
            }
        }
        _width = x;
    }

    static Sprite? Resolve(RichSpan span, SpriteAsset? asset)
        => asset is null ? null : span.spriteName is not null ? asset.Get(span.spriteName) : asset.Get(span.sprite);

    private protected override void Register(RenderWorld w) => w.worldTexts.Add(this);
    private protected override void Unregister(RenderWorld w) => w.worldTexts.Remove(this);
}

/// <summary>One run of a world label's text, or one of its icons; <see cref="x"/> and <see cref="width"/> in glyph heights.</summary>
public readonly record struct WorldTextPiece(string? text, Sprite? sprite, float x, float width);
