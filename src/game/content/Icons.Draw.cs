/*
 * Maps an icon name to a picture built from layered shapes. Get calls Draw on a cache miss; Draw
 * sends weapon names to Weapon and the others to a method that returns a painted canvas, then
 * turns that canvas into a sprite. A name it can't resolve leaves the sprite null, and Get then
 * falls back to Disc. Shapes sit around (50, 50) at either canvas size, with y growing downwards
 * and angles running clockwise from the right. Fills are painted in order, so moving one changes
 * what covers what.
 */
using static Sinkhole.Game.Content.Shapes;

namespace Sinkhole.Game.Content;

public static partial class Icons
{
    /// <summary>Every name the game draws.</summary>
    public static readonly string[] Names =
    [
        "coin", "diamond", "video", "lock", "gear", "timer", "magnet", "speed", "star", "hand", "size", "power", "zoom",
        "restart", "boss", "gift", "ring", "pit", "glow",
        "weapon0", "weapon1", "weapon2", "weapon3", "weapon4", "weapon5", "weapon6", "weapon7", "weapon8", "weapon9", "weapon10",
    ];

    /// <summary>
    /// Used both to build names in WeaponIconName and to split them in Draw, so the two stay in
    /// step.
    /// </summary>
    const string SkinSuffix = "_skin";

    /// <summary>The icon name of weapon type <paramref name="type"/> in skin <paramref name="skin"/> (0 = the default skin).</summary>
    public static string WeaponIconName(int type, int skin)
        => skin == 0 ? "weapon" + type : "weapon" + type + SkinSuffix + skin;

    /// <summary>Pixel size of an icon (the growth ring, pit and glow are drawn larger: they cover the hole).</summary>
    public const int IconSize = 128;
    public const int LargeSize = 256;

    /// <summary>
    /// Leaves sprite untouched when the name is unknown or malformed, which is how Get knows to use
    /// its fallback disc. Get calls this while holding its cache lock.
    /// </summary>
    static partial void Draw(string name, ref Sprite? sprite)
    {
        if (name.StartsWith("weapon", StringComparison.Ordinal))
        {
            // "weapon3" is type 3 in its default skin, "weapon3_skin2" the same weapon in skin 2.
            var rest = name.AsSpan(6);
            // For "weapon3_skin2", rest is "3_skin2" and cut is 1, so the skin number starts at 1
            // + 5 = 6. Without a suffix cut is -1 and skin stays 0.
            int cut = rest.IndexOf(SkinSuffix);
            int skin = 0;
            if (cut >= 0 && !int.TryParse(rest[(cut + SkinSuffix.Length)..], out skin)) return;
            // The uint casts check both ends of the range at once: -1 becomes a huge number and
            // fails, so Weapon is called only with a type and skin below the counts in
            // WeaponModels.
            if (int.TryParse(cut >= 0 ? rest[..cut] : rest, out int type) && (uint)type < WeaponModels.TypeCount && (uint)skin < WeaponModels.SkinCount)
                sprite = Weapon(type, skin).ToSprite(name);
            return;
        }
        // A name added to Names needs an arm here as well, or Get will cache the plain disc for
        // it.
        IconCanvas? c = name switch
        {
            "coin" => Coin(),
            "diamond" => Diamond(),
            "video" => Video(),
            "lock" => Lock(),
            "gear" => Gear(),
            "timer" => Timer(),
            "magnet" => Magnet(),
            "speed" => Speed(),
            "star" => StarIcon(),
            "hand" => Hand(),
            "size" => Size(),
            "power" => Power(),
            "zoom" => Zoom(),
            "restart" => Restart(),
            "boss" => Boss(),
            "gift" => Gift(),
            "ring" => Ring(),
            "pit" => Pit(),
            "glow" => Glow(),
            _ => null,
        };
        if (c is not null) sprite = c.ToSprite(name);
    }

    static IconCanvas New(int size = IconSize) => new(size);
    static Color Rgb(float r, float g, float b, float a = 1f) => new(r, g, b, a);
    static readonly Color Shine = IconStyle.Highlight;
    static readonly Color Ink = IconStyle.Outline;

    static IconCanvas Coin()
    {
        var c = New();
        // The body goes down first, then the inner band, the star and the shine. The shine's 195
        // to 245 degrees lie at the upper left.
        c.Outlined(Circle(50, 50, 42), Rgb(1f, 0.76f, 0.15f));
        c.Fill(Annulus(50, 50, 32, 4), Rgb(0.86f, 0.54f, 0.06f));
        c.Fill(Star(50, 51, 17, 7.5f, 5), Rgb(1f, 0.93f, 0.55f));
        c.Fill(Arc(50, 50, 37, 195, 245, 5), Shine);
        return c;
    }

    static IconCanvas Diamond()
    {
        var c = New();
        var gem = Poly(28, 20, 72, 20, 90, 40, 50, 88, 10, 40);
        c.Outlined(gem, Rgb(0.25f, 0.75f, 1f));
        // The upper facets share the gem's corners at (10, 40) and (90, 40), so they meet its
        // outline exactly; the lines painted later cover the seams between facets.
        c.Fill(Poly(28, 20, 72, 20, 90, 40, 10, 40), Rgb(0.62f, 0.93f, 1f));
        c.Fill(Poly(36, 40, 64, 40, 50, 88), Rgb(0.45f, 0.86f, 1f));
        c.Fill(Polyline(2.5f, false, new(10, 40), new(90, 40)), Rgb(0.15f, 0.5f, 0.85f));
        c.Fill(Polyline(2.5f, false, new(28, 20), new(36, 40), new(50, 20), new(64, 40), new(72, 20)), Rgb(0.2f, 0.6f, 0.9f));
        c.Fill(Poly(30, 24, 40, 24, 34, 36), Shine);
        return c;
    }

    static IconCanvas Video()
    {
        var c = New();
        c.Outlined(RoundRect(8, 20, 84, 60, IconStyle.Corner), Rgb(0.98f, 0.32f, 0.45f));
        c.Fill(RoundRect(14, 25, 72, 10, 5), Rgb(1f, 1f, 1f, 0.25f));
        c.Fill(Poly(41, 34, 41, 66, 67, 50), Color.white, 2.5f);
        return c;
    }

    static IconCanvas Lock()
    {
        var c = New();
        // The arc has radius 19 about x = 50, so it ends at x = 31 and 69, where the two legs of
        // the same width take over.
        var shackle = Union(Arc(50, 42, 19, 180, 360, 10), Line(31, 42, 31, 52, 10), Line(69, 42, 69, 52, 10));
        var body = RoundRect(18, 46, 64, 44, IconStyle.Corner);
        // Ink is laid under the union of both parts before either is coloured, giving them one
        // common outline. The body comes after the shackle and hides the lower ends of its legs.
        c.Fill(Union(shackle, body), Ink, IconStyle.Stroke);
        c.Fill(shackle, Rgb(0.74f, 0.78f, 0.84f));
        c.FillGradient(body, Rgb(1f, 0.82f, 0.3f), Rgb(0.95f, 0.62f, 0.12f));
        c.Fill(Union(Circle(50, 63, 7), Poly(46, 64, 54, 64, 56, 78, 44, 78)), Rgb(0.36f, 0.22f, 0.08f));
        c.Fill(RoundRect(24, 51, 52, 6, 3), Shine);
        return c;
    }

    static IconCanvas Gear()
    {
        var c = New();
        var parts = new List<Sdf> { Circle(50, 50, 31) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            // Teeth sit every 45 degrees, 35 units from the centre, each turned by the same angle
            // to point outwards. For i = 1 the centre is about (74.7, 74.7).
            float x = 50 + 35 * MathF.Cos(a * MathF.PI / 180f), y = 50 + 35 * MathF.Sin(a * MathF.PI / 180f);
            parts.Add(RotatedRect(x, y, 16, 17, 3, a));
        }
        // The hole is cut after the union, so it goes through the finished gear and no part can
        // fill it again.
        var gear = Subtract(Union([.. parts]), Circle(50, 50, 12));
        c.Outlined(gear, Rgb(0.6f, 0.68f, 0.8f));
        c.Fill(Annulus(50, 50, 22, 5), Rgb(0.45f, 0.52f, 0.65f));
        c.Fill(Arc(50, 50, 28, 200, 250, 4), Shine);
        return c;
    }

    static IconCanvas Timer()
    {
        var c = New();
        var crown = Union(RoundRect(40, 6, 20, 11, IconStyle.SmallCorner), RoundRect(45, 14, 10, 8, 2), RotatedRect(78, 24, 10, 8, 2, 45));
        var body = Circle(50, 56, 36);
        c.Fill(Union(crown, body), Ink, IconStyle.Stroke);
        c.Fill(crown, Rgb(0.74f, 0.78f, 0.84f));
        c.Fill(body, Rgb(0.25f, 0.6f, 1f));
        c.Fill(Circle(50, 56, 28), Rgb(0.98f, 0.98f, 1f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            // Quarter-hour ticks run from 22 to 26 units out, inside the face of radius 28. For i
            // = 1 the tick goes from (50, 78) to (50, 82).
            c.Fill(Line(50 + 22 * MathF.Cos(a), 56 + 22 * MathF.Sin(a), 50 + 26 * MathF.Cos(a), 56 + 26 * MathF.Sin(a), 3.5f), Rgb(0.4f, 0.45f, 0.55f));
        }
        c.Fill(Line(50, 56, 50, 36, 5), Rgb(0.95f, 0.25f, 0.25f));
        c.Fill(Line(50, 56, 63, 56, 5), Ink);
        // Painted last to cover the point where both hands start.
        c.Fill(Circle(50, 56, 4.5f), Ink);
        return c;
    }

    static IconCanvas Magnet()
    {
        var c = New();
        var u = Union(Arc(50, 50, 25, 0, 180, 20), Line(25, 50, 25, 22, 20), Line(75, 50, 75, 22, 20));
        var tips = Union(RoundRect(15, 10, 20, 16, 3), RoundRect(65, 10, 20, 16, 3));
        c.Fill(Union(u, tips), Ink, IconStyle.Stroke);
        c.Fill(u, Rgb(0.93f, 0.22f, 0.25f));
        // The tips are 20 wide, like the legs centred on x = 25 and 75, and are painted after them
        // to cover their upper ends.
        c.Fill(tips, Rgb(0.86f, 0.88f, 0.92f));
        c.Fill(Arc(50, 50, 25, 120, 165, 5), Shine);
        return c;
    }

    static IconCanvas Speed()
    {
        var c = New();
        // The second chevron is the first moved 30 units to the right.
        var chevrons = Union(Polyline(15, false, new(22, 22), new(46, 50), new(22, 78)), Polyline(15, false, new(52, 22), new(76, 50), new(52, 78)));
        c.Outlined(chevrons, Rgb(0.32f, 0.9f, 0.45f));
        return c;
    }

    static IconCanvas StarIcon()
    {
        var c = New();
        c.Outlined(Star(50, 54, 45, 21, 5), Rgb(1f, 0.83f, 0.18f));
        c.Fill(Star(50, 54, 30, 14, 5), Rgb(1f, 0.92f, 0.45f));
        return c;
    }

    static IconCanvas Hand()
    {
        var c = New();
        // Palm, fingers and thumb are merged first so that one outline runs round the whole hand.
        // That leaves no line between the fingers, so two thin strokes are added below.
        var hand = Union(
            RoundRect(30, 50, 46, 38, 15),
            Line(42, 14, 42, 60, 15),
            Line(53, 50, 53, 60, 13),
            Line(63.5f, 53, 63.5f, 63, 13),
            Line(72, 58, 72, 67, 11),
            Line(32, 70, 21, 56, 12));
        c.Outlined(hand, Color.white);
        c.Fill(Line(47, 50, 47, 58, 1.8f), Rgb(0.7f, 0.72f, 0.8f));
        c.Fill(Line(58.5f, 54, 58.5f, 60, 1.8f), Rgb(0.7f, 0.72f, 0.8f));
        c.Fill(RoundRect(33, 83, 40, 12, 4), Rgb(0.3f, 0.62f, 1f));
        c.Fill(RoundRect(36, 17, 5, 12, 2.5f), Rgb(0.85f, 0.87f, 0.93f));
        return c;
    }

    /// <summary>
    /// Builds a shaft and a triangular head whose tip is exactly (tx, ty). The start and tip must
    /// differ, because the direction between them is normalised. The head is head units long and
    /// 0.75 * head wide on each side of the axis, so 14 gives 10.5.
    /// </summary>
    static Sdf Arrow(float fx, float fy, float tx, float ty, float width, float head)
    {
        var d = Vector2.Normalize(new Vector2(tx - fx, ty - fy));
        var n = new Vector2(-d.Y, d.X);
        var tip = new Vector2(tx, ty);
        var back = tip - d * head;
        var l = back + n * head * 0.75f;
        var r = back - n * head * 0.75f;
        // The shaft runs one unit past the base of the head, so the two overlap and no seam shows.
        return Union(Line(fx, fy, back.X + d.X, back.Y + d.Y, width), Polygon(tip, l, r));
    }

    static IconCanvas Size()
    {
        var c = New();
        // Each arrow starts 14 units from the centre on both axes, about 19.8 away and just inside
        // the hole's radius of 20. The hole is painted after the arrows and hides those starts.
        var arrows = Union(Arrow(36, 36, 10, 10, 8, 14), Arrow(64, 36, 90, 10, 8, 14), Arrow(36, 64, 10, 90, 8, 14), Arrow(64, 64, 90, 90, 8, 14));
        var hole = Circle(50, 50, 20);
        c.Fill(Union(arrows, hole), Ink, IconStyle.Stroke);
        c.Fill(arrows, Rgb(0.3f, 0.86f, 1f));
        c.Fill(hole, Rgb(0.16f, 0.12f, 0.26f));
        c.Fill(Annulus(50, 50, 17, 3), Rgb(0.55f, 0.4f, 0.95f));
        return c;
    }

    static IconCanvas Power()
    {
        var c = New();
        var bolt = Poly(60, 6, 20, 56, 46, 56, 36, 94, 80, 40, 54, 40, 68, 6);
        c.Outlined(bolt, Rgb(1f, 0.72f, 0.12f));
        c.Fill(Poly(58, 12, 30, 50, 40, 50, 56, 20), Rgb(1f, 0.9f, 0.45f));
        return c;
    }

    static IconCanvas Zoom()
    {
        var c = New();
        var glass = Union(Circle(42, 42, 30), Line(62, 62, 86, 86, 15));
        c.Fill(glass, Ink, IconStyle.Stroke);
        c.Fill(Line(62, 62, 86, 86, 15), Rgb(0.95f, 0.6f, 0.2f));
        // The handle starts about 28.3 units from the lens centre, inside this radius of 30, so
        // the rim has to come after the handle to cover its end.
        c.Fill(Circle(42, 42, 30), Rgb(0.55f, 0.6f, 0.72f));
        c.Fill(Circle(42, 42, 22), Rgb(0.78f, 0.93f, 1f));
        c.Fill(Arc(42, 42, 15, 200, 260, 5), Color.white);
        return c;
    }

    static IconCanvas Restart()
    {
        var c = New();
        // A circular arrow turning clockwise, its head at the top.
        var arc = Arc(50, 54, 30, -60, 215, 13);
        // The arc starts at -60 degrees, near (65, 28), which lies inside this triangle, so the
        // head hides the blunt end. The arc stops at 215 degrees, leaving a gap of 85 degrees at
        // the upper left.
        var head = Poly(64, 6, 82, 32, 52, 36);
        c.Outlined(Union(arc, head), Rgb(0.3f, 0.86f, 0.62f));
        return c;
    }

    static IconCanvas Boss()
    {
        var c = New();
        // The horns mirror each other about x = 50. They are coloured before the skull, which
        // covers their bases.
        var horns = Union(Poly(24, 36, 6, 4, 36, 24), Poly(76, 36, 94, 4, 64, 24));
        var skull = Union(Circle(50, 46, 32), RoundRect(31, 58, 38, 30, 9));
        c.Fill(Union(horns, skull), Ink, IconStyle.Stroke);
        c.Fill(horns, Rgb(0.92f, 0.25f, 0.22f));
        c.Fill(skull, Rgb(0.97f, 0.95f, 0.88f));
        c.Fill(Union(Circle(37, 48, 9), Circle(63, 48, 9)), Ink);
        c.Fill(Union(Circle(38, 47, 3), Circle(64, 47, 3)), Rgb(1f, 0.3f, 0.25f));
        c.Fill(Poly(50, 58, 45, 67, 55, 67), Ink);
        c.Fill(Union(Line(42, 76, 42, 86, 3), Line(50, 76, 50, 86, 3), Line(58, 76, 58, 86, 3)), Ink);
        return c;
    }

    static IconCanvas Gift()
    {
        var c = New();
        var bow = Union(Ellipse(36, 22, 14, 9), Ellipse(64, 22, 14, 9));
        // These two rectangles are repeated below to colour box and lid separately; change them
        // together, or the outline will no longer fit the fills.
        var box = Union(RoundRect(16, 44, 68, 46, IconStyle.SmallCorner + 2), RoundRect(10, 30, 80, 18, IconStyle.SmallCorner + 1));
        c.Fill(Union(bow, box), Ink, IconStyle.Stroke);
        c.Fill(bow, Rgb(1f, 0.82f, 0.2f));
        c.Fill(Union(Circle(36, 22, 5), Circle(64, 22, 5)), Rgb(0.85f, 0.6f, 0.1f));
        c.Fill(RoundRect(16, 44, 68, 46, IconStyle.SmallCorner + 2), Rgb(0.93f, 0.27f, 0.36f));
        c.Fill(RoundRect(10, 30, 80, 18, IconStyle.SmallCorner + 1), Rgb(1f, 0.4f, 0.47f));
        // The ribbon runs from y = 30 to 90, exactly from the top of the lid to the bottom of the
        // box, so it must follow both fills.
        c.Fill(RoundRect(43, 30, 14, 60, 2), Rgb(1f, 0.82f, 0.2f));
        c.Fill(Circle(50, 28, 7), Rgb(1f, 0.9f, 0.4f));
        return c;
    }

    /// <summary>The growth ring: a white band with a see-through centre (tinted and filled by its user).</summary>
    static IconCanvas Ring()
    {
        var c = New(LargeSize);
        c.Fill(Annulus(50, 50, 45, 7), Color.white);
        return c;
    }

    /// <summary>The opening: a black disc whose edge fades out softly.</summary>
    static IconCanvas Pit()
    {
        var c = New(LargeSize);
        // The glow extends to radius 50 and the solid disc then covers everything within 40, so
        // the fade is seen only in the outer band.
        c.RadialGlow(new Vector2(50, 50), 50, Rgb(0.02f, 0.01f, 0.04f), 0.35f);
        c.Fill(Circle(50, 50, 40), Rgb(0.02f, 0.01f, 0.04f));
        return c;
    }

    static IconCanvas Glow()
    {
        var c = New(LargeSize);
        c.RadialGlow(new Vector2(50, 50), 50, Color.white, 2f);
        return c;
    }
}
