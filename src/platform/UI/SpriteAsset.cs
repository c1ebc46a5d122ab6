using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.UI;

/// <summary>
/// The icons a text can show inline with &lt;sprite=N&gt; (by index) or &lt;sprite name="x"&gt; (by name).
/// A text uses its own asset first, then the host's <see cref="EventSystem.defaultSpriteAsset"/>.
/// </summary>
public sealed class SpriteAsset
{
    public readonly List<Sprite> sprites = new();

    public SpriteAsset() { }
    public SpriteAsset(IEnumerable<Sprite> sprites) => this.sprites.AddRange(sprites);

    public Sprite? Get(int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

    public Sprite? Get(string name)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i].name == name) return sprites[i];
        return null;
    }
}
