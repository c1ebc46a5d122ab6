using Sinkhole.Game.Services;

namespace Sinkhole.Game.UI;

/// <summary>
/// A settings switch: the background takes the panel's colour for the state, and the knob slides to the side
/// that matches (right = on).
/// </summary>
public sealed class SwitchView(Image background, RectTransform knob, Func<Color> activeColor) : IColorView
{
    public const float Travel = 44f;
    public bool on { get; private set; }

    public Color color
    {
        get => background.color;
        set
        {
            background.color = value;
            bool now = value == activeColor();
            if (now == on && knob.anchoredPosition.X != 0f) return;
            on = now;
            Tween.KillAll(knob);
            knob.AnchorXTo(now ? Travel : -Travel, 0.16f).SetTarget(knob).SetUnscaled().SetEase(Ease.OutBack);
        }
    }
}
