using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.UI;

/// <summary>
/// Something the canvas draws on a <see cref="RectTransform"/>. <see cref="raycastTarget"/> graphics are what the
/// pointer hits: they are listed under the pointer and stop presses reaching anything drawn below them.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Multiplied into the colour by a button's state (pressed, disabled); white otherwise.</summary>
    internal Color tint = Color.white;

    /// <summary>The accumulated scale of the last layout pass (canvas units per local unit).</summary>
    internal Vector2 layoutScale = Vector2.One;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has a graphic but no RectTransform (create it with GameObject.CreateUI).");

    /// <summary>Alpha of <see cref="color"/> as a property, for code that fades graphics.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>
    /// Adds this graphic's commands for the laid-out <paramref name="rect"/> (canvas units); <paramref name="group"/> is
    /// what the enclosing canvas groups multiply in: their shade in the colour channels, their alpha in the alpha.
    /// </summary>
    internal abstract void Emit(UIDrawList list, Rect rect, Vector2 scale, in UIAffine visual, Color group, EventSystem ui);

    /// <summary>Places a command's rectangle, moving and rotating it by the ancestors' rotation (about its centre).</summary>
    internal static void Place(ref UIDrawCommand cmd, Rect r, in UIAffine visual)
    {
        var c = r.center;
        if (visual.active)
        {
            var moved = visual.Apply(c);
            r = r with { x = r.x + moved.X - c.X, y = r.y + moved.Y - c.Y };
            cmd.rotation = visual.angle;
            c = moved;
        }
        cmd.rect = r;
        cmd.pivot = c;
    }

    internal static Color Final(Color c, Color tint, Color group) => c * tint * group;
}
