using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Tweening;

/// <summary>How a value type interpolates; implemented by structs so each value type gets its own compiled tween code, without boxing.</summary>
internal interface IValueOps<T>
{
    /// <summary>Unclamped interpolation (overshooting eases pass t outside [0, 1]).</summary>
    T Lerp(T a, T b, float t);
    /// <summary>Distance used by speed-based tweens (degrees for rotations).</summary>
    float Distance(T a, T b);
    /// <summary>The start moved on by <paramref name="cycles"/> times the change from start to end (incremental loops).</summary>
    T Offset(T start, T end, int cycles);
}

internal struct FloatOps : IValueOps<float>
{
    public float Lerp(float a, float b, float t) => a + (b - a) * t;
    public float Distance(float a, float b) => MathF.Abs(b - a);
    public float Offset(float start, float end, int cycles) => start + (end - start) * cycles;
}

internal struct IntOps : IValueOps<int>
{
    public int Lerp(int a, int b, float t) => (int)Math.Round(a + (b - (double)a) * t, MidpointRounding.AwayFromZero);
    public float Distance(int a, int b) => MathF.Abs(b - (float)a);
    public int Offset(int start, int end, int cycles) => start + (end - start) * cycles;
}

internal struct Vector2Ops : IValueOps<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    public Vector2 Offset(Vector2 start, Vector2 end, int cycles) => start + (end - start) * cycles;
}

internal struct Vector3Ops : IValueOps<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public Vector3 Offset(Vector3 start, Vector3 end, int cycles) => start + (end - start) * cycles;
}

internal struct ColorOps : IValueOps<Color>
{
    public Color Lerp(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public float Distance(Color a, Color b)
        => new Vector4(b.r - a.r, b.g - a.g, b.b - a.b, b.a - a.a).Length();

    public Color Offset(Color start, Color end, int cycles) => Lerp(start, end, cycles);
}

/// <summary>Rotations turn the shortest way (spherical interpolation).</summary>
internal struct QuaternionOps : IValueOps<Quaternion>
{
    public Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public float Distance(Quaternion a, Quaternion b) => VectorMath.Angle(a, b);

    public Quaternion Offset(Quaternion start, Quaternion end, int cycles)
    {
        var delta = Quaternion.Normalize(end * Quaternion.Inverse(start));
        if (delta.W < 0f) delta = -delta;
        float half = MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float s = MathF.Sin(half);
        if (s < 1e-6f) return start;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / s;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, 2f * half * cycles) * start);
    }
}
