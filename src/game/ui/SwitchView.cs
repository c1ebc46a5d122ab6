using Sinkhole.Game.Services;

namespace Sinkhole.Game.UI;

/// <summary>
/// A settings switch: the background takes the panel's colour for the state, and the knob sits on the side that
/// matches (right = on). The first state is shown at once, so a panel opens with its knobs in place; a change
/// slides the knob over.
/// </summary>
public sealed class SwitchView(Image background, RectTransform knob, Func<Color> activeColor) : IColorView
{
    public const float Travel = 44f;
    public bool on { get; private set; }
    bool _shown;

    public Color color
    {
        get => background.color;
        set
        {
            background.color = value;
            bool now = value == activeColor();
            if (_shown && now == on) return;
            on = now;
            float x = now ? Travel : -Travel;
            Tween.KillAll(knob);
            if (_shown) knob.AnchorXTo(x, 0.16f).SetTarget(knob).SetUnscaled().SetEase(Ease.OutBack);
            else knob.anchoredPosition = new Vector2(x, knob.anchoredPosition.Y);
            _shown = true;
        }
    }
}
