namespace Sinkhole.Game.Fight;

/// <summary>A throw that lands on a point from a launch angle under gravity, spinning a whole number of turns.</summary>
public readonly record struct BallisticThrow(Vector3 velocity, float speed, float headingDegrees, float flightTime, int flips, float flipTime)
{
    /// <summary>
    /// Launch speed S = (1 / cos θ) · √(½·G·R² / (R·tan θ + (y0 − y1))) over horizontal distance R, turned to face the
    /// target; the flight time is R over the horizontal speed; turns = flight ÷ turn time rounded half to even.
    /// </summary>
    public static BallisticThrow Compute(Vector3 p0, Vector3 p1, float angleDegrees, float gravity, float turnTime)
    {
        float dx = p1.X - p0.X, dz = p1.Z - p0.Z;
        float r = MathF.Sqrt(dx * dx + dz * dz);
        float th = angleDegrees * 0.017453292f;
        float s = 1f / MathF.Cos(th) * MathF.Sqrt(0.5f * gravity * r * r / (r * MathF.Tan(th) + (p0.Y - p1.Y)));
        var local = new Vector3(0f, s * MathF.Sin(th), s * MathF.Cos(th));
        float alpha = r < 1e-15f ? 0f : MathF.Acos(Math.Clamp(dz / r, -1f, 1f)) * 57.29578f;
        if (!(p0.X < p1.X)) alpha = -alpha;
        var v = Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitY, alpha * 0.017453292f));
        float horizontal = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        float flight = r / horizontal;
        int flips = (int)MathF.Round(flight / turnTime, MidpointRounding.ToEven);
        return new BallisticThrow(v, s, alpha, flight, flips, flight / flips);
    }
}
