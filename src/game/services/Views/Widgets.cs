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
