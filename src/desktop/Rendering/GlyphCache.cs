using System.Text;
using Raylib_cs;
using Sinkhole.Platform.Core;
using RColor = Raylib_cs.Color;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The game's one font, loaded with exactly the codepoints its texts use. A codepoint missing from the loaded set
/// would silently draw as another glyph, so every text drawn or measured is scanned first; new codepoints reload
/// the atlas (64 px, bilinear) before the next draw. Each load checks every requested glyph came back. Glyphs sit
/// <see cref="Padding"/> texels apart in the atlas, room for the outline shader to grow them without reaching a neighbour.
/// </summary>
public sealed unsafe class GlyphCache : IDisposable
{
    public const int AtlasSize = 64;
    public const int Padding = 12;
    /// <summary>Texels of the atlas drawn around a fill glyph (its anti-aliased edge).</summary>
    const float FillPad = 2f;

    readonly byte[] _fontData;
    readonly Logger _log;
    readonly bool[] _requestedBmp = new bool[0x10000];
    readonly HashSet<int> _requestedAstral = new();
    readonly List<int> _requested = new();
    readonly Dictionary<int, int> _glyphIndex = new();
    readonly bool[] _loadedBmp = new bool[0x10000];
    Rectangle[] _recs = [];
    float[] _offsetX = [];
    float[] _offsetY = [];
    float[] _advance = [];
    Font _font;
    bool _hasFont;
    /// <summary>The atlas's pixels, not yet a texture (it is made at the first draw).</summary>
    Image _pixels;
    bool _hasPixels;
    bool _dirty;
    int _questionIndex = -1;
    readonly TextOutlineShader _outline = new();

    /// <param name="preload">Characters loaded with the first atlas besides ASCII (the texts the game can show).</param>
    public GlyphCache(string fontPath, Logger log, string preload = "")
    {
        _log = log;
        _fontData = File.ReadAllBytes(fontPath);
        for (int c = 32; c < 127; c++) Add(c);
        Request(preload);
        Reload();
    }

    public int requestedCodepoints => _requested.Count;
    public int loadedCodepoints { get; private set; }
    public int reloadCount { get; private set; }
    public Font font
    {
        get
        {
            Atlas();
            return _font;
        }
    }

    void Add(int cp)
    {
        if (cp < 32) return;
        if (cp < 0x10000)
        {
            if (_requestedBmp[cp]) return;
            _requestedBmp[cp] = true;
        }
        else if (!_requestedAstral.Add(cp)) return;
        _requested.Add(cp);
        _dirty = true;
    }

    /// <summary>Adds every codepoint of <paramref name="text"/> to the set (loaded at the next <see cref="EnsureLoaded"/>).</summary>
    public void Request(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch < 0x80 || (!char.IsSurrogate(ch) && _requestedBmp[ch])) continue;
            if (Rune.DecodeFromUtf16(text[i..], out var r, out int used) == System.Buffers.OperationStatus.Done)
            {
                Add(r.Value);
                i += used - 1;
            }
        }
    }

    /// <summary>Reloads the atlas if texts asked for codepoints it does not hold.</summary>
    public void EnsureLoaded()
    {
        if (_dirty) Reload();
    }

    void Reload()
    {
        _dirty = false;
        var cps = _requested.ToArray();
        var next = LoadAtlas(cps);
        if (next.font.GlyphCount == 0 || next.pixels.Data == null)
        {
            _log.Error($"font: the atlas could not be loaded ({cps.Length} codepoints requested)");
            return;
        }
        Unload();
        _font = next.font;
        _pixels = next.pixels;
        _hasFont = _hasPixels = true;
        reloadCount++;
        int n = _font.GlyphCount;
        _recs = new Rectangle[n];
        _offsetX = new float[n];
        _offsetY = new float[n];
        _advance = new float[n];
        _glyphIndex.Clear();
        Array.Clear(_loadedBmp);
        for (int i = 0; i < n; i++)
        {
            var g = _font.Glyphs[i];
            _recs[i] = _font.Recs[i];
            _offsetX[i] = g.OffsetX;
            _offsetY[i] = g.OffsetY;
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
            _glyphIndex[g.Value] = i;
            if (g.Value is >= 0 and < 0x10000) _loadedBmp[g.Value] = true;
        }
        _questionIndex = _glyphIndex.TryGetValue('?', out int q) ? q : -1;
        loadedCodepoints = n;
        string message = $"font: loaded {n} of {cps.Length} requested codepoints";
        if (n != cps.Length) _log.Error(message + " (some glyphs are missing; texts would show wrong glyphs)");
        else _log.Debug(message);
    }

    /// <summary>
    /// The font's glyphs for <paramref name="cps"/> packed with <see cref="Padding"/> (raylib's own loader packs them 4
    /// apart), and the atlas's pixels.
    /// </summary>
    (Font font, Image pixels) LoadAtlas(int[] cps)
    {
        var cpu = TakePrewarmed(cps) ?? Rasterise(_fontData, cps);
        if (cpu is null) return default;
        return (new Font { BaseSize = AtlasSize, GlyphCount = cps.Length, GlyphPadding = Padding, Glyphs = cpu.glyphs, Recs = cpu.recs }, cpu.image);
    }

    /// <summary>
    /// The atlas texture, made from its pixels at the first draw that needs it: layout needs only the glyph boxes,
    /// so a frame that shows no text (the first one) never waits for the upload.
    /// </summary>
    Texture2D Atlas()
    {
        if (!_hasPixels) return _font.Texture;
        _hasPixels = false;
        _font.Texture = Raylib.LoadTextureFromImage(_pixels);
        Raylib.UnloadImage(_pixels);
        if (_font.Texture.Id == 0) _log.Error($"font: the atlas texture could not be made ({_font.GlyphCount} codepoints)");
        else Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        return _font.Texture;
    }

    void Unload()
    {
        if (_hasPixels) Raylib.UnloadImage(_pixels);
        if (_hasFont) Raylib.UnloadFont(_font);
        _hasFont = _hasPixels = false;
    }

    /// <summary>An atlas's pixels and glyph boxes, made without the graphics context (so on any thread).</summary>
    sealed class CpuAtlas(int[] cps, GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        public readonly int[] cps = cps;
        public readonly GlyphInfo* glyphs = glyphs;
        public readonly Rectangle* recs = recs;
        public readonly Image image = image;
    }

    static CpuAtlas? Rasterise(byte[] fontData, int[] cps)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* codepoints = cps)
            glyphs = Raylib.LoadFontData(data, fontData.Length, AtlasSize, codepoints, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, AtlasSize, Padding, 0);
        return new CpuAtlas(cps, glyphs, recs, image);
    }

    static readonly Lock PrewarmGate = new();
    static Task<CpuAtlas?>? _prewarmed;

    /// <summary>
    /// Rasterises the first atlas on a worker (pixels only: the texture is still made on the window's thread) while
    /// the window opens; the cache built next with the same font and characters takes it instead of rasterising.
    /// </summary>
    public static void PrewarmAsync(string fontPath, Func<string> preload)
    {
        lock (PrewarmGate)
            _prewarmed = Task.Run(() => File.Exists(fontPath) ? Rasterise(File.ReadAllBytes(fontPath), FirstCodepoints(preload())) : null);
    }

    CpuAtlas? TakePrewarmed(int[] cps)
    {
        Task<CpuAtlas?>? task;
        lock (PrewarmGate) (task, _prewarmed) = (_prewarmed, null);
        if (task?.GetAwaiter().GetResult() is not { } cpu) return null;
        if (cpu.cps.AsSpan().SequenceEqual(cps)) return cpu;
        Raylib.UnloadFontData(cpu.glyphs, cpu.cps.Length);
        Raylib.MemFree(cpu.recs);
        Raylib.UnloadImage(cpu.image);
        return null;
    }

    /// <summary>The codepoints of a new cache's first atlas, in the order it asks for them (ASCII, then the preload's).</summary>
    static int[] FirstCodepoints(string preload)
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        var seen = new HashSet<int>();
        foreach (var r in preload.EnumerateRunes())
            if (r.Value >= 0x80 && seen.Add(r.Value)) list.Add(r.Value);
        return list.ToArray();
    }

    int IndexOf(int cp)
    {
        if (cp < 0x10000 && !_loadedBmp[cp]) return _questionIndex;
        return _glyphIndex.TryGetValue(cp, out int i) ? i : _questionIndex;
    }

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="size"/> pixels (one line).</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        Request(text);
        EnsureLoaded();
        float scale = size / _font.BaseSize, w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp < 32) continue;
            int gi = IndexOf(cp);
            if (gi >= 0) w += _advance[gi] * scale;
        }
        return w;
    }

    static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char ch = text[i];
        if (!char.IsSurrogate(ch)) return ch;
        if (Rune.DecodeFromUtf16(text[i..], out var r, out int used) != System.Buffers.OperationStatus.Done) return '?';
        i += used - 1;
        return r.Value;
    }

    /// <summary>
    /// Draws one line with its top-left at <paramref name="pos"/> (pixels, y down). Codepoints not yet loaded are
    /// requested and drawn from the next frame on.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, System.Numerics.Vector2 pos, float size, RColor color)
    {
        Request(text);
        DrawGlyphs(text, pos, size / _font.BaseSize, FillPad, color);
    }

    /// <summary>Each glyph's quad with <paramref name="pad"/> atlas texels around its box.</summary>
    void DrawGlyphs(ReadOnlySpan<char> text, System.Numerics.Vector2 pos, float scale, float pad, RColor color)
    {
        var tex = Atlas();
        float x = pos.X;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp < 32) continue;
            int gi = IndexOf(cp);
            if (gi < 0) continue;
            var r = _recs[gi];
            if (cp != ' ' && r.Width > 0)
            {
                var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dst = new Rectangle(x + (_offsetX[gi] - pad) * scale, pos.Y + (_offsetY[gi] - pad) * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(tex, src, dst, System.Numerics.Vector2.Zero, 0f, color);
            }
            x += _advance[gi] * scale;
        }
    }

    /// <summary>
    /// Draws text with a smooth outline of <paramref name="outline"/> pixels: the whole line's outline first (the
    /// atlas dilated in a shader), then its fill on top, so no outline covers a neighbouring letter.
    /// </summary>
    public void DrawOutlined(ReadOnlySpan<char> text, System.Numerics.Vector2 pos, float size, RColor color, RColor outlineColor, float outline)
    {
        if (outline > 0.01f && outlineColor.A > 0)
        {
            Request(text);
            float scale = size / _font.BaseSize;
            float radius = MathF.Min(outline / scale, Padding - 1.5f);
            _outline.Begin(Atlas(), radius);
            DrawGlyphs(text, pos, scale, MathF.Min(Padding, radius + FillPad), outlineColor);
            TextOutlineShader.End();
        }
        Draw(text, pos, size, color);
    }

    public void Dispose()
    {
        Unload();
        _outline.Dispose();
    }
}

/// <summary>Measures text with the font the desktop draws with, in canvas units.</summary>
public sealed class RaylibTextMeasurer(GlyphCache glyphs) : Sinkhole.Platform.Rendering.ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize) => glyphs.Measure(text, fontSize);
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
