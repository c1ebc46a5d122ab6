namespace Sinkhole.Game.Content;

/// <summary>A signed distance in design units: negative inside the shape, positive outside.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>
/// A small anti-aliased rasteriser for the game's icons. Shapes are signed distance functions in a 100 × 100
/// design space (y down, like the picture's rows); each pixel's coverage comes from its distance to the edge, so
/// every edge is smooth at any size and every icon shares one stroke weight. Paint composites "over" in
/// premultiplied colour; <see cref="Erase"/> cuts holes. <see cref="ToSprite"/> returns straight-alpha RGBA.
/// </summary>
public sealed class IconCanvas
{
    public const float Design = 100f;

    readonly float[] _px; // premultiplied r, g, b, a
    readonly float _scale;

    public IconCanvas(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size));
        this.size = size;
        _px = new float[size * size * 4];
        _scale = size / Design;
    }

    public int size { get; }

    /// <summary>Paints a shape; <paramref name="grow"/> widens it by that many design units (outlines).</summary>
    public IconCanvas Fill(Sdf shape, Color color, float grow = 0f) => Paint(shape, color, grow, erase: false, gradient: null);

    /// <summary>Paints a shape with a vertical gradient from <paramref name="top"/> (y = 0) to <paramref name="bottom"/> (y = 100).</summary>
    public IconCanvas FillGradient(Sdf shape, Color top, Color bottom, float grow = 0f)
        => Paint(shape, top, grow, erase: false, gradient: (top, bottom));

    /// <summary>Makes a shape transparent again (holes, cut-outs).</summary>
    public IconCanvas Erase(Sdf shape, float grow = 0f) => Paint(shape, Color.white, grow, erase: true, gradient: null);

    /// <summary>The house style: a dark outline <paramref name="stroke"/> units wide around the shape, then the shape.</summary>
    public IconCanvas Outlined(Sdf shape, Color fill, Color? outline = null, float stroke = IconStyle.Stroke)
    {
        Fill(shape, outline ?? IconStyle.Outline, stroke);
        return Fill(shape, fill);
    }

    /// <summary>A soft radial falloff (glows, pit shading): alpha 1 at the centre to 0 at <paramref name="radius"/>, raised to <paramref name="power"/>.</summary>
    public IconCanvas RadialGlow(Vector2 centre, float radius, Color color, float power = 1f)
    {
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) / _scale, (y + 0.5f) / _scale);
            float t = 1f - Vector2.Distance(p, centre) / radius;
            if (t <= 0f) continue;
            Blend(x, y, color, MathF.Pow(t, power));
        }
        return this;
    }

    const int Block = 8;

    IconCanvas Paint(Sdf shape, Color color, float grow, bool erase, (Color top, Color bottom)? gradient)
    {
        // One pixel of design units: the width of the anti-aliased edge.
        float pixel = 1f / _scale;
        // Every distance here changes by at most one unit per unit moved, so one sample at a block's centre tells
        // whether the whole block lies outside the shape (skipped) or deep inside it (no further samples needed).
        float reach = Block * pixel * 0.7072f + pixel;
        for (int by = 0; by < size; by += Block)
            for (int bx = 0; bx < size; bx += Block)
                PaintBlock(shape, color, grow, erase, gradient, pixel, reach, bx, by);
        return this;
    }

    void PaintBlock(Sdf shape, Color color, float grow, bool erase, (Color top, Color bottom)? gradient, float pixel, float reach, int bx, int by)
    {
        {
            int x1 = Math.Min(size, bx + Block), y1 = Math.Min(size, by + Block);
            var centre = new Vector2((bx + x1) * 0.5f * pixel, (by + y1) * 0.5f * pixel);
            float dc = shape(centre) - grow;
            if (dc > reach) return;
            bool solid = dc < -reach;
            for (int y = by; y < y1; y++)
            {
                float py = (y + 0.5f) * pixel;
                var c = gradient is { } g ? Color.Lerp(g.top, g.bottom, Math.Clamp(py / Design, 0f, 1f)) : color;
                for (int x = bx; x < x1; x++)
                {
                    float cover = 1f;
                    if (!solid)
                    {
                        float d = shape(new Vector2((x + 0.5f) * pixel, py)) - grow;
                        cover = Math.Clamp(0.5f - d / pixel, 0f, 1f);
                        if (cover <= 0f) continue;
                    }
                    if (erase) Cut(x, y, cover);
                    else Blend(x, y, c, cover);
                }
            }
        }
    }

    void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * size + x) * 4;
        float a = Math.Clamp(c.a * cover, 0f, 1f);
        float k = 1f - a;
        _px[i] = c.r * a + _px[i] * k;
        _px[i + 1] = c.g * a + _px[i + 1] * k;
        _px[i + 2] = c.b * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    void Cut(int x, int y, float cover)
    {
        int i = (y * size + x) * 4;
        float k = 1f - cover;
        for (int j = 0; j < 4; j++) _px[i + j] *= k;
    }

    /// <summary>Coverage (alpha 0–1) at a pixel.</summary>
    public float AlphaAt(int x, int y) => _px[(y * size + x) * 4 + 3];

    public Sprite ToSprite(string name)
    {
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < _px.Length; i += 4)
        {
            float a = _px[i + 3];
            if (a <= 0f) continue;
            float inv = 1f / a;
            rgba[i] = ToByte(_px[i] * inv);
            rgba[i + 1] = ToByte(_px[i + 1] * inv);
            rgba[i + 2] = ToByte(_px[i + 2] * inv);
            rgba[i + 3] = ToByte(a);
        }
        return new Sprite(name, size, size, rgba);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>The shared look of every icon: one outline colour, one stroke weight, one corner-radius family.</summary>
public static class IconStyle
{
    /// <summary>Outline width in design units (of 100).</summary>
    public const float Stroke = 5f;
    /// <summary>Corner radius of boxes, in design units.</summary>
    public const float Corner = 9f;
    /// <summary>Small corner radius for details.</summary>
    public const float SmallCorner = 4f;
    public static readonly Color Outline = new(0.13f, 0.1f, 0.16f);
    public static readonly Color Highlight = new(1f, 1f, 1f, 0.45f);
}

/// <summary>Signed distance functions and their combinations (design units, y down).</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>An ellipse (first-order distance: exact on the edge, which is all anti-aliasing needs).</summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        float k = q.Length();
        if (k < 1e-5f) return -MathF.Min(rx, ry);
        var grad = new Vector2(q.X / (k * rx), q.Y / (k * ry));
        return (k - 1f) / MathF.Max(grad.Length(), 1e-6f);
    };

    /// <summary>A box from (x, y) with size (w, h) and rounded corners.</summary>
    public static Sdf RoundRect(float x, float y, float w, float h, float radius)
    {
        var c = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f, h / 2f);
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - c) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A rounded box rotated by <paramref name="degrees"/> about its centre.</summary>
    public static Sdf RotatedRect(float cx, float cy, float w, float h, float radius, float degrees)
    {
        var box = RoundRect(-w / 2f, -h / 2f, w, h, radius);
        float a = -degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return p =>
        {
            var d = p - new Vector2(cx, cy);
            return box(new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    /// <summary>A line from a to b with round caps, <paramref name="width"/> wide.</summary>
    public static Sdf Line(float ax, float ay, float bx, float by, float width)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        return p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width / 2f;
        };
    }

    /// <summary>A stroke along a polyline (closed when <paramref name="closed"/>).</summary>
    public static Sdf Polyline(float width, bool closed, params Vector2[] pts)
    {
        var parts = new List<Sdf>();
        for (int i = 0; i + 1 < pts.Length; i++) parts.Add(Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, width));
        if (closed && pts.Length > 2) parts.Add(Line(pts[^1].X, pts[^1].Y, pts[0].X, pts[0].Y, width));
        return Union([.. parts]);
    }

    /// <summary>A filled polygon (any winding, may be concave).</summary>
    public static Sdf Polygon(params Vector2[] v)
    {
        var pts = (Vector2[])v.Clone();
        return p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var e = pts[i] - pts[j];
                var w = p - pts[j];
                float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
                d = MathF.Min(d, (w - e * t).LengthSquared());
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            float dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        };
    }

    /// <summary>A polygon from (x, y) pairs.</summary>
    public static Sdf Poly(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Polygon(v);
    }

    /// <summary>A ring of radius <paramref name="r"/> and line <paramref name="width"/>.</summary>
    public static Sdf Annulus(float cx, float cy, float r, float width)
    {
        var c = Circle(cx, cy, r);
        return p => MathF.Abs(c(p)) - width / 2f;
    }

    /// <summary>
    /// An arc stroke with round caps, from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0° = right, clockwise
    /// on screen because y points down).
    /// </summary>
    public static Sdf Arc(float cx, float cy, float r, float fromDeg, float toDeg, float width)
    {
        float a0 = fromDeg * MathF.PI / 180f, a1 = toDeg * MathF.PI / 180f;
        if (a1 < a0) (a0, a1) = (a1, a0);
        var centre = new Vector2(cx, cy);
        var e0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
        var e1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        return p =>
        {
            var d = p - centre;
            float a = MathF.Atan2(d.Y, d.X);
            while (a < a0) a += MathF.Tau;
            if (a <= a1) return MathF.Abs(d.Length() - r) - width / 2f;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - width / 2f;
        };
    }

    /// <summary>A star with <paramref name="points"/> tips.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = (rotationDeg + 180f * i / points) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(v);
    }

    public static Sdf Union(params Sdf[] parts) => p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i < parts.Length; i++) d = MathF.Min(d, parts[i](p));
        return d;
    };

    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape moved by (dx, dy).</summary>
    public static Sdf Offset(Sdf a, float dx, float dy) => p => a(p - new Vector2(dx, dy));

    /// <summary>The shape rotated about (cx, cy).</summary>
    public static Sdf Rotate(Sdf a, float cx, float cy, float degrees)
    {
        float r = -degrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        var c = new Vector2(cx, cy);
        return p =>
        {
            var d = p - c;
            return a(c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }
}
