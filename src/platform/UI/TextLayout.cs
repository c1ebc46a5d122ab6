/*
 * Turns parsed rich text into positioned pieces in two steps that must run in order, Measure and
 * then Place. Measure flattens the spans into a list of atoms, cuts that list into lines and
 * totals their size. Place walks the lines from top to bottom and merges neighbouring atoms of one
 * span back into pieces. Atoms, lines and pieces sit in lists that are cleared and refilled, so a
 * result lasts only until the next run. Both steps need the same parsed text, because atoms refer
 * to spans by position.
 */
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.UI;

/// <summary>One laid-out run of text (or one inline sprite), placed relative to the text rect's bottom-left corner.</summary>
internal struct TextPiece
{
    /// <summary>
    /// A slice of the span's own text, not a new string; left empty for a sprite piece.
    /// </summary>
    public ReadOnlyMemory<char> text;
    public Sprite? sprite;
    public Rect rect;
    public Color? color;
    public bool bold;
    public float size;
    public int link;
}

/// <summary>
/// Breaks parsed rich text into lines inside a width: at spaces between words, before and after CJK characters
/// (but never before closing punctuation or after opening brackets), and inside a word only when the word alone is
/// wider than the line. Runs only when the text, its box or its settings change; the result is cached by the text.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// One character or one inline sprite. A newline is an atom too, with zero width, and ends a
    /// line without belonging to it.
    /// </summary>
    struct Atom
    {
        public char ch;
        public int span;
        /// <summary>
        /// Position inside the span's text, not the whole text; stays 0 for a sprite.
        /// </summary>
        public int index;
        public float width;
        public float size;
        public Sprite? sprite;
        public bool isSprite;
    }

    /// <summary>
    /// A half-open range of atoms. Trailing spaces and the newline are left out, so end can lie
    /// before the next line's start.
    /// </summary>
    struct Line
    {
        public int start, end;
        public float width, height;
    }

    readonly List<Atom> _atoms = new();
    readonly List<Line> _lines = new();
    public readonly List<TextPiece> pieces = new();
    public float width, height, fontSize;
    public int lineCount => _lines.Count;

    public struct Settings
    {
        public ParsedText parsed;
        public float baseSize;
        public float maxWidth;
        /// <summary>
        /// Multiplies each line's height, the last line's included.
        /// </summary>
        public float lineSpacing;
        public ITextMeasurer measurer;
        public SpriteAsset? sprites, fallbackSprites;
    }

    /// <summary>Measures and breaks at <paramref name="size"/>; sets <see cref="width"/> and <see cref="height"/>.</summary>
    public void Measure(in Settings s, float size)
    {
        fontSize = size;
        BuildAtoms(s, size);
        BreakLines(s);
        width = 0;
        height = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            width = MathF.Max(width, _lines[i].width);
            height += _lines[i].height;
        }
    }

    /// <summary>Builds <see cref="pieces"/> for the last measure, aligned inside a box of the given size.</summary>
    public void Place(Vector2 box, TextAnchor alignment, in Settings s)
    {
        pieces.Clear();
        float fx = alignment.Horizontal(), fy = alignment.Vertical();
        // Top edge of the first line, in y-up space. With a box 100 high and text 40 high, upper
        // gives 100, middle 70 and lower 40.
        float top = box.Y - (box.Y - height) * (1f - fy);
        var spans = s.parsed.spans;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float bottom = top - line.height;
            float x = (box.X - line.width) * fx;
            int i = line.start;
            while (i < line.end)
            {
                var a = _atoms[i];
                var span = spans[a.span];
                // A sprite is centred in its line: 20 high in a line of 30, it starts 5 above the
                // bottom.
                if (a.isSprite)
                {
                    if (a.sprite is not null)
                        pieces.Add(new TextPiece
                        {
                            sprite = a.sprite, rect = new Rect(x, bottom + (line.height - a.size) / 2f, a.width, a.size),
                            color = span.color, size = a.size, link = span.link,
                        });
                    x += a.width;
                    i++;
                    continue;
                }
                int j = i;
                float w = 0;
                // Extends the run while the span stays the same, so one piece covers all its
                // neighbouring characters on this line.
                while (j < line.end && !_atoms[j].isSprite && _atoms[j].span == a.span)
                {
                    w += _atoms[j].width;
                    j++;
                }
                // Characters of one span have consecutive indexes, so first and last are enough to
                // cut the slice. Text rests on the line's bottom edge, whatever its size.
                pieces.Add(new TextPiece
                {
                    text = span.text.Slice(a.index, _atoms[j - 1].index - a.index + 1),
                    rect = new Rect(x, bottom, w, s.measurer.LineHeight(a.size)),
                    color = span.color, bold = span.bold, size = a.size, link = span.link,
                });
                x += w;
                i = j;
            }
            top = bottom;
        }
    }

    void BuildAtoms(in Settings s, float size)
    {
        _atoms.Clear();
        var spans = s.parsed.spans;
        // Scales explicit span sizes along with the text: measured at 20 with a base of 40, a span
        // of size 60 becomes 30. A base of 0 leaves them unscaled.
        float k = s.baseSize > 0 ? size / s.baseSize : 1f;
        for (int si = 0; si < spans.Count; si++)
        {
            var span = spans[si];
            float sz = (span.size > 0 ? span.size * k : size) * span.sizeScale;
            if (span.isSprite)
            {
                var sprite = Resolve(span, s.sprites) ?? Resolve(span, s.fallbackSprites);
                // A sprite found in neither asset gets no atom, so it takes up no space.
                if (sprite is null) continue;
                // The size sets the height and the width keeps the proportions: a 64 by 32 sprite
                // at size 20 is 40 wide.
                _atoms.Add(new Atom { span = si, isSprite = true, sprite = sprite, size = sz, width = sz * sprite.width / sprite.height });
                continue;
            }
            var text = span.text.Span;
            for (int ci = 0; ci < text.Length; ci++)
            {
                char ch = text[ci];
                float w = ch == '\n' ? 0f : s.measurer.Measure(text.Slice(ci, 1), sz);
                _atoms.Add(new Atom { ch = ch, span = si, index = ci, width = w, size = sz });
            }
        }
    }

    static Sprite? Resolve(RichSpan span, SpriteAsset? asset)
    {
        if (asset is null) return null;
        return span.spriteName is not null ? asset.Get(span.spriteName) : asset.Get(span.sprite);
    }

    /// <summary>
    /// Greedy breaking. With 10-wide characters and a width of 50, "ab cdef" overflows at "e"; the
    /// cut falls after the space, giving "ab" and "cdef".
    /// </summary>
    void BreakLines(in Settings s)
    {
        _lines.Clear();
        float maxW = s.maxWidth;
        int start = 0, lastBreak = -1;
        float x = 0;
        for (int i = 0; i < _atoms.Count; i++)
        {
            var a = _atoms[i];
            if (!a.isSprite && a.ch == '\n')
            {
                AddLine(start, i, s);
                start = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            // Spaces never overflow a line themselves; the break goes after them, and AddLine
            // trims them from the line's end.
            if (!a.isSprite && a.ch == ' ')
            {
                x += a.width;
                lastBreak = i + 1;
                continue;
            }
            if (i > start && CanBreakBefore(i)) lastBreak = i;
            // The small tolerance absorbs float rounding. Requiring i past start keeps at least
            // one atom on a line, however narrow the box.
            if (x + a.width > maxW + 0.01f && i > start)
            {
                // With no break point since the line's start the cut lands right here, even inside
                // a word or before closing punctuation.
                int cut = lastBreak > start ? lastBreak : i;
                AddLine(start, cut, s);
                start = cut;
                while (start < i && IsSpace(start)) start++;
                lastBreak = -1;
                x = 0;
                // Atoms between the cut and i move to the new line, so their widths are counted
                // again.
                for (int j = start; j < i; j++) x += _atoms[j].width;
            }
            x += a.width;
        }
        // Runs even when nothing is left, so empty text has one line and a trailing newline adds
        // an empty one.
        AddLine(start, _atoms.Count, s);
    }

    bool IsSpace(int i) => !_atoms[i].isSprite && _atoms[i].ch == ' ';

    /// <summary>
    /// Needs i of at least 1, which the caller ensures. Breaks at spaces are recorded separately
    /// and skip these rules.
    /// </summary>
    bool CanBreakBefore(int i)
    {
        var a = _atoms[i];
        var prev = _atoms[i - 1];
        if (!a.isSprite && NoLineStart(a.ch)) return false;
        if (!prev.isSprite && NoLineEnd(prev.ch)) return false;
        // Icons stick to the text around them ("5<sprite>"), so only CJK neighbours open a break.
        return (!a.isSprite && IsCjk(a.ch)) || (!prev.isSprite && IsCjk(prev.ch));
    }

    void AddLine(int start, int end, in Settings s)
    {
        int trimmed = end;
        while (trimmed > start && IsSpace(trimmed - 1)) trimmed--;
        float w = 0, lh = 0;
        for (int i = start; i < trimmed; i++)
        {
            var a = _atoms[i];
            w += a.width;
            lh = MathF.Max(lh, a.isSprite ? a.size : s.measurer.LineHeight(a.size));
        }
        // A line with nothing visible takes its height from its first atom, such as its newline,
        // or from the measured font size at the text's end.
        if (lh == 0) lh = s.measurer.LineHeight(start < _atoms.Count ? _atoms[Math.Min(start, _atoms.Count - 1)].size : fontSize);
        _lines.Add(new Line { start = start, end = trimmed, width = w, height = lh * s.lineSpacing });
    }

    static bool IsCjk(char c) => c >= 0x2E80 && (c <= 0x9FFF || c is >= (char)0xAC00 and <= (char)0xD7AF || c is >= (char)0xF900 and <= (char)0xFAFF || c is >= (char)0xFF00 and <= (char)0xFFEF);

    const string NoStart = "，。！？、；：）」』】》〉…—·,.!?;:)]}%'\"”’～";
    const string NoEnd = "（「『【《〈([{“‘";

    static bool NoLineStart(char c) => NoStart.Contains(c);
    static bool NoLineEnd(char c) => NoEnd.Contains(c);
}
