using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// A sprite on a quad in the world: <see cref="size"/> world units (× the transform's scale), centred on the
/// transform, in its local XY plane, or turned to face the camera when <see cref="billboard"/> is set.
/// </summary>
public sealed class SpriteRenderer : RenderComponent
{
    public Sprite? sprite;
    public Color color = Color.white;
    public Vector2 size = Vector2.One;
    public bool billboard;
    /// <summary>Drawn with the transparent pass in this order (lower first).</summary>
    public int sortingOrder;
    public bool flipX, flipY;

    private protected override void Register(RenderWorld w) => w.spriteRenderers.Add(this);
    private protected override void Unregister(RenderWorld w) => w.spriteRenderers.Remove(this);
}
