/*
 * Turns an image's settings into at most one draw command each time the draw list is built. Emit
 * settles the colour and drops what can't be seen, then fits the rect, adds the command and fills
 * it in through the returned reference.
 */
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.UI;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>A coloured rectangle or a tinted sprite, optionally rounded and optionally partly filled (bars, timers).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>Corner radius in local canvas units (0 = square).</summary>
    public float cornerRadius;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    float _fillAmount = 1f;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 from the top.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Keeps the sprite's proportions, fitted and centred inside the rect.</summary>
    public bool preserveAspect;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    internal override void Emit(UIDrawList list, Rect rect, Vector2 scale, in UIAffine visual, Color group, EventSystem ui)
    {
        var col = Final(color, tint, group);
        // Leaves before a command is added. Hit tests don't come through here, so a fully
        // transparent image can still take the pointer.
        if (col.a <= 0f) return;
        if (type == ImageType.Filled && (fillMethod == FillMethod.None || _fillAmount <= 0f)) return;
        // Only the drawn rect shrinks; hits are still tested against the whole worldRect.
        if (preserveAspect && sprite is not null) rect = Fit(rect, sprite.width / (float)sprite.height);
        ref var cmd = ref list.Add(sprite is null ? UIDrawKind.Rect : UIDrawKind.Sprite);
        Place(ref cmd, rect, visual);
        cmd.color = col;
        cmd.sprite = sprite;
        // The smaller axis scale is used, so radius 20 at scale (2, 0.5) gives 10.
        cmd.cornerRadius = cornerRadius * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (type == ImageType.Filled)
        {
            cmd.fill = fillMethod;
            cmd.fillAmount = _fillAmount;
            cmd.fillOrigin = fillOrigin;
            cmd.fillClockwise = fillClockwise;
        }
        else
        {
            cmd.fill = FillMethod.None;
            cmd.fillAmount = 1f;
        }
    }

    /// <summary>
    /// A 200×100 rect has ratio 2: aspect 1 narrows it to 100×100, shifted 50 right, and aspect 4
    /// flattens it to 200×50, shifted 25 up.
    /// </summary>
    static Rect Fit(Rect r, float aspect)
    {
        if (r.height <= 0 || aspect <= 0) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h);
    }
}
