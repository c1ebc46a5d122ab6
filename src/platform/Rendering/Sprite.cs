using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// A picture drawn by the game's own code (icons, rings, hands): straight-alpha RGBA pixels, top row first.
/// Backends upload it once per <see cref="id"/> and keep the texture for the life of the host.
/// </summary>
public sealed class Sprite
{
    static int _nextId;

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite '{name}': {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}");
        this.name = name;
        this.width = width;
        this.height = height;
        this.rgba = rgba;
        id = Interlocked.Increment(ref _nextId);
    }

    public int id { get; }
    public string name { get; }
    public int width { get; }
    public int height { get; }
    public byte[] rgba { get; }
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero = stretch the whole picture.</summary>
    public Vector4 border;
    public override string ToString() => name;
}
