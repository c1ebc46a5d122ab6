/*
 * Builds the animated picture shown on the simulated ad's card. Build lays the parts into one
 * masked area from back to front: rays, ground, shadow, gift, sparkles. It starts the endless
 * tweens as it goes, leaving the gift's pieces to BuildGift and each twinkle to Sparkle. No state
 * is kept between calls; the tweens alone drive the motion afterwards, in unscaled time.
 */
using System.Numerics;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// The playful picture of the simulated ad: a sunburst turning slowly behind a gift box that bounces on a
/// shadow, with sparkles twinkling around it. Drawn from images only; every motion loops in real time and dies
/// with the picture.
/// </summary>
public static class AdPicture
{
    static readonly Color Sky = new(0.36f, 0.70f, 0.98f, 1f);
    static readonly Color Ray = new(1f, 1f, 1f, 0.16f);
    static readonly Color Grass = new(0.40f, 0.80f, 0.40f, 1f);
    static readonly Color Box = new(0.95f, 0.36f, 0.42f, 1f);
    static readonly Color Lid = new(0.98f, 0.46f, 0.52f, 1f);
    static readonly Color Ribbon = new(1f, 0.84f, 0.26f, 1f);

    public const float BounceHeight = 150f;
    /// <summary>
    /// Seconds for one way, up or down, so a full bounce takes 0.84 s. The shadow and the tilt use
    /// it too, which keeps them in step.
    /// </summary>
    public const float BounceSeconds = 0.42f;

    /// <summary>Builds the picture filling a rounded, clipped area of <paramref name="size"/>; returns the area.</summary>
    public static RectTransform Build(Transform parent, Vector2 size, Vector2 position)
    {
        var area = Theme.Rounded(parent, "Picture", Sky, size, position, 34f);
        // Clips the children to the rounded shape; the rays are as long as the area's diagonal and
        // would otherwise stick out.
        area.gameObject.AddComponent<Mask>();
        var t = area.transform;

        var rays = UIFactory.CreateRect("Rays", t, new Vector2(10f, 10f), new Vector2(0f, 40f));
        float diag = size.Length();
        // Each bar crosses the centre and shows as two rays, so six bars at 0 to 150 degrees give
        // twelve rays, 30 degrees apart.
        for (int i = 0; i < 6; i++)
        {
            var bar = UIFactory.CreateImage("Ray", rays, Ray, new Vector2(diag, 90f));
            bar.raycastTarget = false;
            bar.rectTransform.zRotation = i * 30f;
        }
        // Linear and incremental: each 14 s loop adds another full turn, so the rotation shows no
        // jump or pause.
        Tween.To(() => rays.zRotation, v => rays.zRotation = v, 360f, 14f)
            .SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear).SetTarget(rays).SetUnscaled();

        var grass = UIFactory.CreateImage("Ground", t, Grass, new Vector2(size.X, size.Y * 0.26f));
        grass.raycastTarget = false;
        grass.rectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, grass.rectTransform.sizeDelta, new Vector2(0.5f, 0f));

        // Top edge of the grass, measured from the area's centre; 0.26 must match the grass height
        // above. For a height of 620 it is -310 + 161.2 = -148.8.
        float groundY = -size.Y / 2f + size.Y * 0.26f;
        var shadow = Theme.Rounded(t, "Shadow", new Color(0f, 0f, 0f, 0.22f), new Vector2(230f, 46f), new Vector2(0f, groundY - 8f), 23f);
        // Shrinks while the gift rises; duration, loop and ease must equal those of the bounce
        // below, or the two drift apart.
        Tween.To(() => shadow.rectTransform.localScale, v => shadow.rectTransform.localScale = v, new Vector3(0.55f, 0.55f, 1f), BounceSeconds)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutQuad).SetTarget(shadow.rectTransform).SetUnscaled();

        // Half the gift's height above the ground line, so its lower edge rests on the grass.
        var gift = UIFactory.CreateRect("Gift", t, new Vector2(220f, 220f), new Vector2(0f, groundY + 110f));
        BuildGift(gift);
        var rest = gift.anchoredPosition;
        Tween.To(() => gift.anchoredPosition, v => gift.anchoredPosition = v, rest + new Vector2(0f, BounceHeight), BounceSeconds)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutQuad).SetTarget(gift).SetUnscaled();
        // Takes twice the bounce time each way, so the gift leans over during one full bounce and
        // straightens during the next.
        Tween.To(() => gift.zRotation, v => gift.zRotation = v, 8f, BounceSeconds * 2f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(gift).SetUnscaled();

        // Delays of 0.3 s spread the four over the 1.2 s twinkle cycle, so they don't pulse
        // together. The positions are fixed offsets and don't scale with the size.
        Sparkle(t, new Vector2(-250f, 150f), 0f);
        Sparkle(t, new Vector2(240f, 200f), 0.3f);
        Sparkle(t, new Vector2(190f, -20f), 0.6f);
        Sparkle(t, new Vector2(-200f, -10f), 0.9f);
        return area.rectTransform;
    }

    static void BuildGift(RectTransform gift)
    {
        var g = gift.transform;
        // The box reaches from -110 to 50, so its bottom meets the lower edge of the 220-high
        // gift; the lid starts at 34 and overlaps it.
        Theme.Rounded(g, "Box", Box, new Vector2(200f, 160f), new Vector2(0f, -30f), 18f);
        Theme.Rounded(g, "RibbonV", Ribbon, new Vector2(40f, 160f), new Vector2(0f, -30f), 6f);
        Theme.Rounded(g, "Lid", Lid, new Vector2(226f, 56f), new Vector2(0f, 62f), 16f);
        Theme.Rounded(g, "RibbonLid", Ribbon, new Vector2(44f, 56f), new Vector2(0f, 62f), 6f);
        var left = Theme.Rounded(g, "BowL", Ribbon, new Vector2(70f, 44f), new Vector2(-34f, 104f), 22f);
        left.rectTransform.zRotation = 28f;
        var right = Theme.Rounded(g, "BowR", Ribbon, new Vector2(70f, 44f), new Vector2(34f, 104f), 22f);
        right.rectTransform.zRotation = -28f;
        Theme.Rounded(g, "Knot", Theme.Darker(Ribbon), new Vector2(34f, 34f), new Vector2(0f, 98f), 17f);
    }

    static void Sparkle(Transform parent, Vector2 at, float delay)
    {
        var s = Theme.Rounded(parent, "Sparkle", Color.white, new Vector2(34f, 34f), at, 6f);
        var rt = s.rectTransform;
        rt.zRotation = 45f;
        // Set before the tween, so the sparkle stays small during its delay and then swings
        // between 0.3 and full size.
        rt.localScale = new Vector3(0.3f, 0.3f, 1f);
        Tween.To(() => rt.localScale, v => rt.localScale = v, Vector3.One, 0.6f)
            .SetDelay(delay).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(rt).SetUnscaled();
    }
}
