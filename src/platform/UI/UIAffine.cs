using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// The rigid rotation that rotated ancestors (and the element itself) apply to an element's laid-out rect:
/// point → R·point + t. Layout itself stays axis-aligned; only drawing and hit tests go through this.
/// </summary>
readonly struct UIAffine
{
    public readonly float cos, sin, tx, ty, angle;
    public readonly bool active;

    public static UIAffine Identity => new(1, 0, 0, 0, 0, false);

    UIAffine(float cos, float sin, float tx, float ty, float angle, bool active)
    {
        this.cos = cos;
        this.sin = sin;
        this.tx = tx;
        this.ty = ty;
        this.angle = angle;
        this.active = active;
    }

    public Vector2 Apply(Vector2 p) => new(cos * p.X - sin * p.Y + tx, sin * p.X + cos * p.Y + ty);

    public Vector2 Inverse(Vector2 p)
    {
        float x = p.X - tx, y = p.Y - ty;
        return new Vector2(cos * x + sin * y, -sin * x + cos * y);
    }

    /// <summary>This transform after first rotating by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public UIAffine RotatedAbout(Vector2 pivot, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        var q = new Vector2(pivot.X - (c * pivot.X - s * pivot.Y), pivot.Y - (s * pivot.X + c * pivot.Y));
        var t = Apply(q);
        return new UIAffine(cos * c - sin * s, sin * c + cos * s, t.X, t.Y, angle + degrees, true);
    }
}
