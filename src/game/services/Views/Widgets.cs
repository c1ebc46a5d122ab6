using System.Numerics;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>The button of its object as the publisher components find it (they look for an <see cref="IClickable"/>).</summary>
public sealed class ClickTarget : Behaviour, IClickable
{
    public void AddClickListener(Action action) => GetComponent<Button>()?.onClick.AddListener(action);
}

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

    /// <summary>Builds a switch (pill background with a round knob) with its button on the background.</summary>
    public static (SwitchView view, Button button) Create(Transform parent, string name, Vector2 position, Func<Color> activeColor)
    {
        var size = new Vector2(190f, 96f);
        var b = UIFactory.CreateButton(name, parent, Theme.Grey, size, position);
        b.transition = Button.Transition.None;
        var bg = (Image)b.targetGraphic!;
        bg.cornerRadius = size.Y / 2f;
        var knob = Theme.Rounded(bg.transform, "Knob", Color.white, new Vector2(80f, 80f), new Vector2(-Travel, 0f), 40f);
        b.gameObject.AddComponent<PressFeedback>();
        return (new SwitchView(bg, knob.rectTransform, activeColor), b);
    }
}

/// <summary>A gear drawn from images: a hub, eight teeth and a hole.</summary>
public static class GearIcon
{
    public static void Draw(Transform parent, float size, Color color, Color hole)
    {
        for (int i = 0; i < 4; i++)
        {
            var tooth = Theme.Rounded(parent, "Tooth", color, new Vector2(size * 0.22f, size), null, size * 0.05f);
            tooth.rectTransform.zRotation = i * 45f;
        }
        Theme.Rounded(parent, "Hub", color, new Vector2(size * 0.78f, size * 0.78f), null, size * 0.39f);
        Theme.Rounded(parent, "Hole", hole, new Vector2(size * 0.34f, size * 0.34f), null, size * 0.17f);
    }
}
