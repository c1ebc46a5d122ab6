using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>A label in the world (gate values, floating numbers) that always faces the camera.</summary>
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

    private protected override void Register(RenderWorld w) => w.worldTexts.Add(this);
    private protected override void Unregister(RenderWorld w) => w.worldTexts.Remove(this);
}
