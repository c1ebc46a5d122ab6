using System.Globalization;
using System.Text;
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// One run of rich text with one style, or one inline sprite (<see cref="sprite"/> ≥ 0 or <see cref="spriteName"/> set,
/// <see cref="text"/> empty). <see cref="size"/> is an absolute size (0 = the text's own) and <see cref="sizeScale"/>
/// a relative one (from "&lt;size=150%&gt;"). <see cref="link"/> indexes <see cref="ParsedText.links"/> (−1 = none).
/// The characters may live in a label's own buffer, so a run is read where it is rather than kept.
/// </summary>
public readonly record struct RichSpan(ReadOnlyMemory<char> text, Color? color, bool bold, float size, float sizeScale, int sprite, string? spriteName, int link)
{
    public bool isSprite => sprite >= 0 || spriteName is not null;
}

/// <summary>Rich text split into styled runs; <see cref="plainText"/> is the visible text without tags.</summary>
public sealed class ParsedText
{
    readonly List<RichSpan> _spans;

    string? _plainText;

    internal ParsedText(List<RichSpan> spans, List<string> links, string? plainText)
    {
        _spans = spans;
        this.links = links;
        _plainText = plainText;
    }

    public IReadOnlyList<RichSpan> spans => _spans;
    public IReadOnlyList<string> links { get; }
    /// <summary>Made on first read after a refill, so a label whose number changes formats no string for it.</summary>
    public string plainText => _plainText ??= _spans.Count > 0 ? _spans[0].text.ToString() : "";

    /// <summary>A one-run text its owner refills when its characters change (see <see cref="RichText.ParseInto"/>).</summary>
    internal bool refillable;

    internal void Refill(ReadOnlyMemory<char> text)
    {
        _spans[0] = RichText.PlainRun(text);
        _plainText = null;
    }
}

/// <summary>
/// Parses the rich-text markup the game's texts use: &lt;color=#RRGGBB&gt; / #RRGGBBAA / #RGB / a colour name,
/// &lt;b&gt;, &lt;size=N&gt; (or N%), &lt;sprite=N&gt; / &lt;sprite name="x"&gt;, &lt;link="id"&gt;, each closed by its
/// &lt;/tag&gt; (unclosed tags run to the end). "\n" (a real line break or the two characters backslash, n) breaks the
/// line. Anything that is not a well-formed known tag (unknown names, bad values, a stray closing tag, a '&lt;' with no
/// '&gt;') is kept as literal text. Never throws.
/// </summary>
public static class RichText
{
    static readonly ParsedText Empty = new([], [], "");
    static readonly List<string> NoLinks = [];

    internal static RichSpan PlainRun(ReadOnlyMemory<char> text) => new(text, null, false, 0, 1, -1, null, -1);

    /// <summary>
    /// As <see cref="Parse"/> (or <see cref="Plain"/> with <paramref name="rich"/> off), refilling <paramref name="last"/>
    /// instead of making a new result when both are one plain run and <paramref name="last"/> came from here: a label
    /// whose number changes keeps one parse, and its run reads the label's characters where they are.
    /// </summary>
    internal static ParsedText ParseInto(ReadOnlyMemory<char> source, bool rich, ParsedText? last)
    {
        if (source.IsEmpty) return Empty;
        ReadOnlyMemory<char> text;
        if (rich)
        {
            if (source.Span.IndexOfAny('<', '\\') >= 0) return Parse(source.ToString());
            text = source;
        }
        else text = source.Span.IndexOf("\\n", StringComparison.Ordinal) >= 0 ? PlainBreaks(source.ToString()).AsMemory() : source;
        if (last is { refillable: true })
        {
            last.Refill(text);
            return last;
        }
        return new ParsedText([PlainRun(text)], NoLinks, null) { refillable = true };
    }

    public static ParsedText Parse(string? source)
    {
        if (string.IsNullOrEmpty(source)) return Empty;
        // No tag and no escaped line break: the whole string is one plain run, built without the parser.
        if (source.AsSpan().IndexOfAny('<', '\\') < 0) return new ParsedText([PlainRun(source.AsMemory())], NoLinks, source);
        var p = new Parser(source);
        p.Run();
        return new ParsedText(p.spans, p.links, p.plain.ToString());
    }

    /// <summary>The whole string as one plain run (rich text switched off); only line breaks are interpreted.</summary>
    public static ParsedText Plain(string? source)
    {
        if (string.IsNullOrEmpty(source)) return Empty;
        string text = PlainBreaks(source);
        return new ParsedText([PlainRun(text.AsMemory())], NoLinks, text);
    }

    /// <summary>The two characters backslash, n become a line break.</summary>
    static string PlainBreaks(string source)
        => source.Contains("\\n", StringComparison.Ordinal) ? source.Replace("\\n", "\n", StringComparison.Ordinal) : source;

    sealed class Parser(string s)
    {
        public readonly List<RichSpan> spans = new();
        public readonly List<string> links = new();
        public readonly StringBuilder plain = new();
        readonly StringBuilder _run = new();
        readonly List<Color> _colors = new();
        readonly List<(float abs, float scale)> _sizes = new();
        readonly List<int> _linkStack = new();
        int _bold;

        public void Run()
        {
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '\\' && i + 1 < s.Length && s[i + 1] == 'n')
                {
                    Append('\n');
                    i += 2;
                    continue;
                }
                if (c == '<')
                {
                    int close = FindTagEnd(i + 1);
                    if (close > i && TryTag(s.AsSpan(i + 1, close - i - 1)))
                    {
                        i = close + 1;
                        continue;
                    }
                }
                Append(c);
                i++;
            }
            Flush();
        }

        /// <summary>The '&gt;' closing a tag that starts after '&lt;', or −1 when another '&lt;' or the end comes first.</summary>
        int FindTagEnd(int from)
        {
            for (int j = from; j < s.Length; j++)
            {
                if (s[j] == '>') return j;
                if (s[j] == '<' || s[j] == '\n') return -1;
            }
            return -1;
        }

        void Append(char c)
        {
            _run.Append(c);
            plain.Append(c);
        }

        void Flush()
        {
            if (_run.Length == 0) return;
            spans.Add(new RichSpan(_run.ToString().AsMemory(), _colors.Count > 0 ? _colors[^1] : null, _bold > 0, CurrentSize().abs, CurrentSize().scale, -1, null, CurrentLink()));
            _run.Clear();
        }

        (float abs, float scale) CurrentSize() => _sizes.Count > 0 ? _sizes[^1] : (0f, 1f);
        int CurrentLink() => _linkStack.Count > 0 ? _linkStack[^1] : -1;

        bool TryTag(ReadOnlySpan<char> tag)
        {
            // "a < b > c" is prose, not a tag: a tag name follows '<' directly.
            if (tag.Length == 0 || char.IsWhiteSpace(tag[0])) return false;
            tag = tag.TrimEnd();
            if (tag[0] == '/') return TryClose(tag[1..].Trim());
            ReadOnlySpan<char> name = tag, value = default;
            bool hasValue = false;
            int eq = tag.IndexOf('=');
            int sp = tag.IndexOf(' ');
            if (sp >= 0 && (eq < 0 || sp < eq) && Is(tag[..sp], "sprite") && tag[(sp + 1)..].Trim().Length > 0 && tag[(sp + 1)..].Trim()[0] != '=')
            {
                // "sprite name=x" form: the name, then attributes.
                return TrySpriteAttributes(tag[(sp + 1)..].Trim());
            }
            if (eq >= 0)
            {
                name = tag[..eq].Trim();
                value = Unquote(tag[(eq + 1)..].Trim());
                hasValue = true;
            }
            if (Is(name, "b") && !hasValue)
            {
                Flush();
                _bold++;
                return true;
            }
            if (!hasValue) return false;
            if (Is(name, "color") || Is(name, "colour"))
            {
                if (!TryColor(value, out var col)) return false;
                Flush();
                _colors.Add(col);
                return true;
            }
            if (Is(name, "size"))
            {
                if (!TrySize(value, out var size)) return false;
                Flush();
                _sizes.Add(size);
                return true;
            }
            if (Is(name, "sprite"))
            {
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) && index >= 0)
                {
                    AddSprite(index, null);
                    return true;
                }
                if (value.Length > 0 && !char.IsDigit(value[0]) && value[0] != '-')
                {
                    AddSprite(-1, value.ToString());
                    return true;
                }
                return false;
            }
            if (Is(name, "link"))
            {
                if (value.Length == 0) return false;
                Flush();
                links.Add(value.ToString());
                _linkStack.Add(links.Count - 1);
                return true;
            }
            return false;
        }

        bool TrySpriteAttributes(ReadOnlySpan<char> attrs)
        {
            int eq = attrs.IndexOf('=');
            if (eq < 0) return false;
            var key = attrs[..eq].Trim();
            var value = Unquote(attrs[(eq + 1)..].Trim());
            if (value.Length == 0) return false;
            if (Is(key, "name"))
            {
                AddSprite(-1, value.ToString());
                return true;
            }
            if (Is(key, "index") && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) && index >= 0)
            {
                AddSprite(index, null);
                return true;
            }
            return false;
        }

        void AddSprite(int index, string? name)
        {
            Flush();
            var (abs, scale) = CurrentSize();
            spans.Add(new RichSpan(ReadOnlyMemory<char>.Empty, _colors.Count > 0 ? _colors[^1] : null, _bold > 0, abs, scale, index, name, CurrentLink()));
        }

        bool TryClose(ReadOnlySpan<char> name)
        {
            if (Is(name, "b") && _bold > 0) { Flush(); _bold--; return true; }
            if ((Is(name, "color") || Is(name, "colour")) && _colors.Count > 0) { Flush(); _colors.RemoveAt(_colors.Count - 1); return true; }
            if (Is(name, "size") && _sizes.Count > 0) { Flush(); _sizes.RemoveAt(_sizes.Count - 1); return true; }
            if (Is(name, "link") && _linkStack.Count > 0) { Flush(); _linkStack.RemoveAt(_linkStack.Count - 1); return true; }
            return false;
        }

        static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

        static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        {
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
            return v;
        }

        static bool TrySize(ReadOnlySpan<char> v, out (float abs, float scale) size)
        {
            size = (0, 1);
            bool percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !(n > 0) || float.IsInfinity(n)) return false;
            size = percent ? (0f, n / 100f) : (n, 1f);
            return true;
        }
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA", "#RGB", "#RGBA" or one of the common colour names.</summary>
    public static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.white;
        if (v.Length == 0) return false;
        if (v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length is 3 or 4)
            {
                Span<char> full = stackalloc char[hex.Length * 2];
                for (int k = 0; k < hex.Length; k++) full[2 * k] = full[2 * k + 1] = hex[k];
                hex = full.ToArray();
            }
            if (hex.Length is not (6 or 8)) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n)) return false;
            if (hex.Length == 6) n = (n << 8) | 0xFF;
            color = Color.FromBytes((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
            return true;
        }
        foreach (var (name, c) in Named)
        {
            if (v.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }
        return false;
    }

    static readonly (string name, Color color)[] Named =
    [
        ("white", Color.white), ("black", Color.black), ("red", Color.red), ("green", Color.green), ("blue", Color.blue),
        ("yellow", Color.yellow), ("grey", Color.gray), ("gray", Color.gray), ("clear", Color.clear),
        ("orange", Color.FromBytes(255, 128, 0)), ("purple", Color.FromBytes(160, 32, 240)),
        ("cyan", new Color(0, 1, 1)), ("magenta", new Color(1, 0, 1)), ("lightblue", Color.FromBytes(173, 216, 230)),
    ];
}
