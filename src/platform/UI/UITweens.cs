using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;

namespace Sinkhole.Platform.UI;

/// <summary>
/// Tween shortcuts for interface elements: fades (graphics and canvas groups), colours, image fills and slider
/// values. Each targets the element, so destroying its object kills the tween; eases default as for any tween.
/// </summary>
public static class UITweens
{
    /// <summary>Fades an image, a text or any graphic to <paramref name="alpha"/>.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration)
        => Tween.To(() => g.color.a, a => g.color = g.color.WithAlpha(a), alpha, duration).SetTarget(g);

    /// <summary>Fades a whole subtree.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration)
        => Tween.To(() => group.alpha, a => group.alpha = a, alpha, duration).SetTarget(group);

    /// <summary>Tweens a graphic's colour, alpha included.</summary>
    public static Tween ColorTo(this Graphic g, Color color, float duration)
        => Tween.To(() => g.color, c => g.color = c, color, duration).SetTarget(g);

    /// <summary>Tweens an image's fill amount (bars, radial timers).</summary>
    public static Tween FillTo(this Image image, float amount, float duration)
        => Tween.To(() => image.fillAmount, v => image.fillAmount = v, amount, duration).SetTarget(image);

    /// <summary>Tweens a slider's value (listeners hear every step).</summary>
    public static Tween ValueTo(this Slider slider, float value, float duration)
        => Tween.To(() => slider.value, v => slider.value = v, value, duration).SetTarget(slider);
}
