/*
 * Paints a weapon icon for Draw, which has already checked that type and skin are in range. The
 * switch only collects shape and colour pairs, plus an optional tilt; nothing is painted until the
 * end. There the shapes are turned, their union is filled as an outline, and each part is filled
 * in the order it was added. Later parts therefore cover earlier ones, and the order of the Add
 * calls matters.
 */
using static Sinkhole.Game.Content.Shapes;

namespace Sinkhole.Game.Content;

public static partial class Icons
{
    /// <summary>
    /// A weapon's silhouette in the colours of one of its skins, matching its model: the parts are painted in order
    /// over one outline of their union, and long weapons are tilted to fill the square.
    /// </summary>
    static IconCanvas Weapon(int type, int skin)
    {
        var p = WeaponModels.Palette(type, skin);
        var parts = new List<(Sdf shape, Color color)>();
        float tilt = 0f;
        void Add(Sdf s, Color c) => parts.Add((s, c));
        // Derived from the main colour, 30 percent of the way to black. It is not p.dark, the
        // palette's own entry, which some arms use instead.
        var dark = Color.Lerp(p.main, Color.black, 0.3f);
        var light = Color.Lerp(p.main, Color.white, 0.3f);
        switch (type)
        {
            case 0:
                // Parts are laid out level and turned together at the end, so the coordinates in
                // this arm are those before the tilt.
                tilt = -35f;
                Add(RoundRect(14, 38, 50, 24, 3), p.main);
                Add(RoundRect(9, 35, 9, 30, 2), dark);
                Add(Poly(62, 38, 76, 40, 90, 50, 76, 60, 62, 62), p.accent);
                Add(RoundRect(18, 41, 42, 5, 2.5f), light);
                break;
            case 1:
                tilt = -25f;
                // Two identical tubes, 22 high, at y = 26 and 52, which leaves 4 units between
                // them. The end caps stand out one unit above and below.
                foreach (float y in (float[])[26, 52])
                {
                    Add(RoundRect(30, y, 56, 22, 4), p.main);
                    Add(RoundRect(12, y - 1, 20, 24, 3), p.accent);
                    Add(RoundRect(34, y + 3, 48, 5, 2.5f), light);
                }
                break;
            case 2:
                // The centre hole is cut from all three layers, since any uncut layer would fill
                // it again.
                Add(Subtract(Star(50, 50, 46, 13, 4, -45f), Circle(50, 50, 5)), p.main);
                Add(Subtract(Star(50, 50, 46, 6, 4, -45f), Circle(50, 50, 5)), light);
                Add(Subtract(Circle(50, 50, 11), Circle(50, 50, 5)), p.accent);
                break;
            case 3:
                Add(Ellipse(46, 60, 30, 33), p.main);
                // The bands stop just inside the ellipse, which spans x 16 to 76 and y 27 to 93,
                // so they don't alter the silhouette.
                Add(Union(Line(18, 60, 74, 60, 3), Line(46, 28, 46, 92, 3)), dark);
                Add(RoundRect(36, 16, 22, 14, 3), p.trim);
                Add(Line(58, 22, 78, 54, 7), p.accent);
                Add(Annulus(27, 20, 8, 4.5f), p.trim);
                break;
            case 4:
                Add(Circle(44, 60, 34), p.main);
                Add(RotatedRect(62, 26, 16, 12, 3, 35), p.trim);
                Add(Line(66, 22, 80, 10, 5), p.accent);
                // A fixed colour, so the spark looks the same in every skin.
                Add(Star(84, 9, 11, 4, 6), new Color(1f, 0.85f, 0.3f));
                Add(Circle(32, 48, 8), Color.Lerp(p.main, Color.white, 0.45f));
                break;
            case 5:
                Add(RoundRect(10, 26, 82, 20, 4), p.main);
                Add(RoundRect(22, 44, 54, 10, 3), dark);
                Add(RotatedRect(27, 66, 21, 40, 5, 12), p.accent);
                Add(Arc(52, 55, 9, 0, 180, 4), p.trim);
                Add(RoundRect(84, 20, 5, 7, 1.5f), p.trim);
                Add(RoundRect(14, 29, 72, 4, 2), Color.Lerp(p.main, Color.white, 0.2f));
                break;
            case 6:
                Add(RoundRect(6, 48, 88, 24, 10), dark);
                Add(Ellipse(50, 48, 44, 20), p.main);
                Add(Ellipse(50, 46, 30, 12), Color.Lerp(p.main, Color.black, 0.18f));
                Add(RoundRect(41, 32, 18, 16, 5), p.accent);
                break;
            case 7:
                Add(RoundRect(20, 28, 58, 18, 3), p.main);
                Add(RoundRect(76, 32, 16, 9, 2), p.dark);
                Add(RoundRect(43, 44, 15, 30, 3), dark);
                Add(RoundRect(45, 70, 11, 24, 2), p.accent);
                Add(Union(Line(20, 36, 7, 36, 5), Line(7, 36, 7, 54, 5)), p.trim);
                Add(RoundRect(64, 22, 5, 7, 1.5f), p.trim);
                Add(Arc(62, 48, 7, 0, 180, 3.5f), p.trim);
                break;
            case 8:
                // Cutting the inner rectangle leaves the handle open. The body, added later,
                // starts at y = 20 and overlaps the handle's lower edge.
                Add(Subtract(RoundRect(34, 8, 34, 18, 5), RoundRect(41, 13, 20, 8, 3)), p.accent);
                Add(RotatedRect(78, 18, 11, 20, 3, 35), p.trim);
                Add(RoundRect(18, 20, 64, 74, IconStyle.Corner), p.main);
                Add(Union(Line(28, 32, 72, 84, 5), Line(72, 32, 28, 84, 5)), dark);
                break;
            case 9:
                // The three bars start at y = 24, 42 and 60 and touch, being 18 high; the lighter
                // middle one keeps them distinguishable.
                for (int i = 0; i < 3; i++) Add(RoundRect(10, 24 + i * 18, 80, 18, 3), i == 1 ? Color.Lerp(p.main, Color.white, 0.15f) : p.main);
                Add(Union(RoundRect(24, 20, 9, 62, 2), RoundRect(67, 20, 9, 62, 2)), p.dark);
                Add(RoundRect(35, 38, 30, 22, 3), new Color(0.12f, 0.12f, 0.14f));
                Add(RoundRect(39, 43, 22, 9, 2), new Color(1f, 0.22f, 0.16f));
                Add(Arc(50, 36, 20, 200, 250, 3), p.accent);
                Add(Arc(50, 36, 20, 290, 340, 3), new Color(0.9f, 0.2f, 0.2f));
                break;
            // Takes every type not listed above, which among the entries in Names is type 10.
            default:
                tilt = -30f;
                Add(Poly(24, 42, 10, 30, 10, 70, 24, 58), p.accent);
                Add(Poly(20, 40, 36, 34, 36, 66, 20, 60), Color.Lerp(p.accent, Color.white, 0.15f));
                Add(Ellipse(58, 50, 36, 21), p.main);
                Add(Circle(60, 50, 5.5f), p.accent);
                for (int i = 0; i < 3; i++)
                {
                    // Three blades 120 degrees apart, the first pointing up, each spreading 0.45
                    // radians to either side. For i = 0 the outer corners are about (53.5, 36.5)
                    // and (66.5, 36.5).
                    float a = (-90f + i * 120f) * MathF.PI / 180f;
                    float a0 = a - 0.45f, a1 = a + 0.45f;
                    Add(Poly(60, 50, 60 + 15 * MathF.Cos(a0), 50 + 15 * MathF.Sin(a0), 60 + 15 * MathF.Cos(a1), 50 + 15 * MathF.Sin(a1)), p.accent);
                }
                // Covers the inner ends of the blades, so a ring of the main colour separates them
                // from the hub painted next.
                Add(Circle(60, 50, 7.5f), p.main);
                Add(Circle(60, 50, 4f), p.accent);
                Add(Ellipse(54, 38, 16, 4), Color.Lerp(p.main, Color.white, 0.4f));
                break;
        }
        var c = New();
        var shapes = new Sdf[parts.Count];
        // All parts turn about the same point, (50, 50), and so keep their places relative to each
        // other.
        for (int i = 0; i < parts.Count; i++) shapes[i] = tilt == 0f ? parts[i].shape : Rotate(parts[i].shape, 50, 50, tilt);
        c.Fill(Union(shapes), IconStyle.Outline, IconStyle.Stroke);
        for (int i = 0; i < parts.Count; i++) c.Fill(shapes[i], parts[i].color);
        return c;
    }
}
