using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.UI;

/// <summary>
/// A text block laid out inside its rect: rich text (see <see cref="RichText"/>), line breaks, wrapping at words and
/// between CJK characters, nine-way alignment, optional auto-sizing between <see cref="fontSizeMin"/> and
/// <see cref="fontSizeMax"/>, outline and shadow. Parsing and line breaking are cached until the text, the rect size
/// or a setting changes. Not a raycast target unless asked, so labels never steal presses from their buttons.
/// </summary>
public sealed class Text : Graphic
{
    // The label's own characters: set from a string or a span, compared on every set, so a number written every frame
    // into the same label neither allocates nor lays out again. Each change bumps the version the caches key on.
    char[] _chars = [];
    int _length;
    int _version;
    string? _string = "";
    public float fontSize = 36;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
    public bool enableWordWrapping = true;
    public bool enableAutoSizing;
    public float fontSizeMin = 18;
    public float fontSizeMax = 72;
    /// <summary>Line height multiplier.</summary>
    public float lineSpacing = 1f;
    /// <summary>Icons for &lt;sprite&gt; tags; falls back to the host's default sprite asset.</summary>
    public SpriteAsset? spriteAsset;
    public Color outlineColor = Color.black;
    /// <summary>Outline width in local canvas units (0 = none).</summary>
    public float outlineWidth;
    public Color shadowColor = new(0, 0, 0, 0.5f);
    /// <summary>Shadow offset in local canvas units (zero = none).</summary>
    public Vector2 shadowOffset;

    ParsedText? _parsed;
    int _parsedVersion = -1;
    bool _parsedRich;
    readonly TextLayout _layout = new();
    // What the cached layout was made for.
    int _lVersion = -1;
    bool _lRich, _lWrap, _lAuto;
    float _lSize, _lMin, _lMax, _lSpacing;
    Vector2 _lBox;
    TextAnchor _lAlign;
    ITextMeasurer? _lMeasurer;
    SpriteAsset? _lSprites, _lFallback;
    // Where the last draw placed it, for link lookups.
    Rect _drawnRect;
    Vector2 _drawnScale = Vector2.One;

    public Text() => raycastTarget = false;

    /// <summary>The text as a string (made on first read after <see cref="SetText"/>; a string set is kept as it is).</summary>
    public string text
    {
        get => _string ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            SetText(value);
            _string = value;
        }
    }

    /// <summary>Sets the text from characters the caller may reuse at once (e.g. a number formatted into a stack buffer).</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(_chars.AsSpan(0, _length))) return;
        // Room for a short label's longest number from the first set on, so a count that gains a digit keeps its buffer.
        if (value.Length > _chars.Length) _chars = new char[Math.Max(value.Length, Math.Max(32, _chars.Length * 2))];
        value.CopyTo(_chars);
        _length = value.Length;
        _string = null;
        _version++;
    }

    /// <summary>The parsed runs of the current text (cached; a one-run result is refilled when the text changes).</summary>
    public ParsedText parsed
    {
        get
        {
            if (_parsed is null || _parsedVersion != _version || _parsedRich != richText)
            {
                _parsed = RichText.ParseInto(_chars.AsMemory(0, _length), richText, _parsed);
                _parsedRich = richText;
                _parsedVersion = _version;
            }
            return _parsed;
        }
    }

    /// <summary>The size the text was last drawn at (differs from <see cref="fontSize"/> when auto-sizing).</summary>
    public float fontSizeUsed => _layout.fontSize;
    /// <summary>Width and height of the laid-out text in local units (last layout).</summary>
    public float preferredWidth => _layout.width;
    public float preferredHeight => _layout.height;
    public int lineCount => _layout.lineCount;

    /// <summary>Lays the text out now for its current rect (normally done when the canvas draws).</summary>
    public void ForceLayout()
    {
        var rt = rectTransform;
        var ui = host.UI;
        EnsureLayout(rt.rectSize, host.TextMeasurer, ui.defaultSpriteAsset);
    }

    /// <summary>The id of the &lt;link&gt; drawn under <paramref name="canvasPoint"/>, or null.</summary>
    public string? FindLinkAt(Vector2 canvasPoint)
    {
        var links = parsed.links;
        if (links.Count == 0) return null;
        var pieces = _layout.pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.link < 0 || p.link >= links.Count) continue;
            var r = ToCanvas(p.rect);
            if (r.Contains(canvasPoint)) return links[p.link];
        }
        return null;
    }

    Rect ToCanvas(Rect local) => new(_drawnRect.x + local.x * _drawnScale.X, _drawnRect.y + local.y * _drawnScale.Y,
        local.width * _drawnScale.X, local.height * _drawnScale.Y);

    void EnsureLayout(Vector2 box, ITextMeasurer measurer, SpriteAsset? fallback)
    {
        var p = parsed;
        if (_lVersion == _version && _lRich == richText && _lWrap == enableWordWrapping && _lAuto == enableAutoSizing
            && _lSize == fontSize && _lMin == fontSizeMin && _lMax == fontSizeMax && _lSpacing == lineSpacing && _lBox == box
            && _lAlign == alignment && ReferenceEquals(_lMeasurer, measurer) && ReferenceEquals(_lSprites, spriteAsset)
            && ReferenceEquals(_lFallback, fallback)) return;
        _lVersion = _version;
        _lRich = richText;
        _lWrap = enableWordWrapping;
        _lAuto = enableAutoSizing;
        _lSize = fontSize;
        _lMin = fontSizeMin;
        _lMax = fontSizeMax;
        _lSpacing = lineSpacing;
        _lBox = box;
        _lAlign = alignment;
        _lMeasurer = measurer;
        _lSprites = spriteAsset;
        _lFallback = fallback;

        var s = new TextLayout.Settings
        {
            parsed = p, baseSize = fontSize, maxWidth = enableWordWrapping ? MathF.Max(0, box.X) : float.PositiveInfinity,
            lineSpacing = lineSpacing > 0 ? lineSpacing : 1f, measurer = measurer, sprites = spriteAsset, fallbackSprites = fallback,
        };
        if (enableAutoSizing) AutoSize(s, box);
        else _layout.Measure(s, fontSize);
        _layout.Place(box, alignment, s);
    }

    /// <summary>The largest whole size in [min, max] whose lines fit the box without breaking inside a word.</summary>
    void AutoSize(in TextLayout.Settings s, Vector2 box)
    {
        int lo = (int)MathF.Ceiling(MathF.Max(1, fontSizeMin)), hi = (int)MathF.Floor(MathF.Max(fontSizeMin, fontSizeMax));
        if (hi < lo) hi = lo;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            _layout.Measure(s, mid);
            if (_layout.height <= box.Y + 0.01f && _layout.width <= box.X + 0.01f && WordsFit(s, mid))
            {
                best = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        _layout.Measure(s, best);
    }

    /// <summary>At this size no single word is wider than the box (so wrapping never splits a Latin word).</summary>
    bool WordsFit(in TextLayout.Settings s, float size)
    {
        if (!enableWordWrapping) return true;
        var spans = s.parsed.spans;
        float k = s.baseSize > 0 ? size / s.baseSize : 1f;
        float word = 0;
        for (int si = 0; si < spans.Count; si++)
        {
            var span = spans[si];
            if (span.isSprite) { word = 0; continue; }
            float sz = (span.size > 0 ? span.size * k : size) * span.sizeScale;
            var t = span.text.Span;
            for (int i = 0; i < t.Length; i++)
            {
                char c = t[i];
                if (c is ' ' or '\n' || c >= 0x2E80) { word = 0; continue; }
                word += s.measurer.Measure(t.Slice(i, 1), sz);
                if (word > s.maxWidth + 0.01f) return false;
            }
        }
        return true;
    }

    internal override void Emit(UIDrawList list, Rect rect, Vector2 scale, in UIAffine visual, Color group, EventSystem ui)
    {
        // Collapsed to nothing (a panel scaled away): nothing to draw. Laying it out anyway would wrap every
        // character into the zero-width box, a column of letters at the unscaled size.
        if (_length == 0 || scale.X == 0 || scale.Y == 0) return;
        float sx = scale.X, sy = scale.Y;
        EnsureLayout(new Vector2(rect.width / MathF.Abs(sx), rect.height / MathF.Abs(sy)), ui.measurer, ui.defaultSpriteAsset);
        _drawnRect = rect;
        _drawnScale = new Vector2(MathF.Abs(sx), MathF.Abs(sy));
        var baseCol = Final(color, tint, group);
        var runGroup = group with { a = group.a * color.a };
        float fontScale = MathF.Abs(sy);
        var pieces = _layout.pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var r = ToCanvas(p.rect);
            if (p.sprite is not null)
            {
                // Inline icons keep their own colours unless a colour tag tints them; group alpha still applies.
                var tintCol = p.color is { } pc ? Final(pc, tint, runGroup) : Final(Color.white, tint, runGroup);
                if (tintCol.a <= 0) continue;
                ref var sc = ref list.Add(UIDrawKind.Sprite);
                Place(ref sc, r, visual);
                sc.sprite = p.sprite;
                sc.color = tintCol;
                sc.fillAmount = 1f;
                continue;
            }
            var col = p.color is { } c ? Final(c, tint, runGroup) : baseCol;
            if (col.a <= 0) continue;
            ref var cmd = ref list.Add(UIDrawKind.Text);
            Place(ref cmd, r, visual);
            cmd.text = p.text;
            cmd.fontSize = p.size * fontScale;
            cmd.color = col;
            float outline = outlineWidth * fontScale;
            if (outline > 0)
            {
                cmd.outlineWidth = outline;
                cmd.outlineColor = outlineColor * runGroup;
            }
            else if (p.bold)
            {
                // The font is already bold; a thin outline in the run's own colour makes emphasis read heavier.
                cmd.outlineWidth = MathF.Max(1f, p.size * fontScale * 0.04f);
                cmd.outlineColor = col;
            }
            if (shadowOffset != Vector2.Zero)
            {
                cmd.shadowOffset = shadowOffset * fontScale;
                cmd.shadowColor = shadowColor * runGroup;
            }
        }
    }
}
