using static Sinkhole.Game.Content.Shapes;

namespace Sinkhole.Game.Content;

public static partial class Icons
{
    /// <summary>The window and desktop-entry icon: the hole opening in green ground, its growth ring, a coin tipping in.</summary>
    public static Sprite AppIcon(int size = LargeSize)
    {
        var c = new IconCanvas(size);
        c.FillGradient(RoundRect(4, 4, 92, 92, 22), Rgb(0.55f, 0.86f, 0.42f), Rgb(0.30f, 0.66f, 0.30f));
        c.Fill(Annulus(50, 54, 33, 4), Rgb(1f, 1f, 1f, 0.85f));
        c.Fill(Ellipse(50, 56, 27, 24), Rgb(0.25f, 0.2f, 0.35f));
        c.Fill(Ellipse(50, 57, 24, 21), Rgb(0.02f, 0.01f, 0.04f));
        c.Outlined(RotatedRect(57, 42, 22, 14, 7, -25), Rgb(1f, 0.76f, 0.15f));
        return c.ToSprite("app");
    }
}
