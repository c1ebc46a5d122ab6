/*
 * Hands out sprites by name, drawing each on first request and keeping it in a shared cache. The
 * lock is held while drawing, so a second caller waits instead of drawing the same icon again.
 * When Draw leaves the sprite null, a white disc is cached under that name instead.
 */
namespace Sinkhole.Game.Content;

/// <summary>The game's icons (coin, diamond, video, lock, gear, weapon icons …) drawn in code, one sprite per name.</summary>
public static partial class Icons
{
    static readonly Dictionary<string, Sprite> Cache = new();
    static readonly Lock CacheLock = new();

    public static Sprite Get(string name)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(name, out var s)) return s;
            Sprite? sprite = null;
            Draw(name, ref sprite);
            s = sprite ?? Disc(name);
            Cache[name] = s;
            return s;
        }
    }

    static partial void Draw(string name, ref Sprite? sprite);

    static Sprite Disc(string name)
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
            // Opaque up to 30 pixels from the centre, then fading to nothing at 31, which smooths
            // the edge.
            float a = Mathf.Clamp01(n / 2f - 1 - MathF.Sqrt(dx * dx + dy * dy));
            int i = (y * n + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        return new Sprite(name, n, n, px);
    }
}
