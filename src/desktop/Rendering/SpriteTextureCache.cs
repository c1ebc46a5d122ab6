/*
 * Keeps one GPU texture per sprite id: Get uploads on first use and returns the stored texture
 * afterwards, until Dispose unloads them.
 */
using Raylib_cs;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>Textures for platform sprites, uploaded once per sprite id (bilinear filtered).</summary>
public sealed unsafe class SpriteTextureCache : IDisposable
{
    readonly Dictionary<int, Texture2D> _textures = new();

    public int count => _textures.Count;

    public Texture2D Get(Sprite s)
    {
        // Only the id is compared, so pixels changed under the same id are not uploaded again.
        if (_textures.TryGetValue(s.id, out var tex)) return tex;
        tex = Upload(s.rgba, s.width, s.height);
        _textures[s.id] = tex;
        return tex;
    }

    /// <summary>
    /// The array must hold width × height × 4 bytes, as native code reads it through a pointer. The
    /// caller has to unload the result.
    /// </summary>
    public static Texture2D Upload(byte[] rgba, int width, int height)
    {
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
