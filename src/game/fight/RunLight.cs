namespace Sinkhole.Game.Fight;

/// <summary>
/// The run's light: a warm key light from behind the runner's left shoulder, high enough that tops read brightest and
/// low enough that the faces the camera sees split into a lit left and a shaded right; a cool ambient that keeps the
/// shade side readable; and soft ground shadows thrown ahead and to the right, the way that light throws them.
/// The strengths keep a white surface turned to the light just at white, so gates and curbs show their form instead
/// of blowing out.
/// </summary>
public static class RunLight
{
    /// <summary>The key light's pitch (down from the horizon) and heading (clockwise from the run's forward), degrees.</summary>
    public static readonly Vector3 KeyEuler = new(48f, 40f, 0f);
    public static readonly Color KeyColor = new(1f, 0.95f, 0.86f);
    public const float KeyIntensity = 0.62f;
    public static readonly Color Ambient = new(0.4f, 0.43f, 0.5f);

    /// <summary>Alpha at the centre of a figure's ground shadow.</summary>
    public const float ShadowOpacity = 0.42f;

    /// <summary>The direction the key light travels in (unit).</summary>
    public static Vector3 Direction => Vector3.Transform(Vector3.UnitZ, VectorMath.Euler(KeyEuler));

    /// <summary>Turns <paramref name="light"/> into the run's key light and sets the run's ambient.</summary>
    public static void Apply(Light? light)
    {
        RenderSettings.ambientLight = Ambient;
        if (light is null) return;
        light.transform.rotation = VectorMath.Euler(KeyEuler);
        light.color = KeyColor;
        light.intensity = KeyIntensity;
    }

    /// <summary>
    /// A soft shadow on the ground under <paramref name="owner"/> for a figure <paramref name="height"/> tall and
    /// <paramref name="width"/> wide: an ellipse from its feet along the light's way over the ground, as long as the
    /// figure's shadow is. Placed in world space, so it holds whatever way the owner faces.
    /// </summary>
    public static SoftShadow Cast(Transform owner, float height, float width)
    {
        var go = new GameObject("GroundShadow", owner);
        var s = go.AddComponent<SoftShadow>();
        var (offset, heading, length) = Footprint(height);
        s.radius = new Vector2(width * 0.5f + 0.15f, length * 0.5f + 0.25f);
        s.opacity = ShadowOpacity;
        go.transform.rotation = heading;
        go.transform.position = owner.position + offset;
        return s;
    }

    /// <summary>Where a figure's shadow centre lies from its feet, which way it points, and how long it is.</summary>
    public static (Vector3 offset, Quaternion heading, float length) Footprint(float height)
    {
        var d = Direction;
        var flat = new Vector3(d.X, 0f, d.Z);
        float reach = flat.Length();
        flat /= reach;
        float length = height * reach / MathF.Max(0.2f, -d.Y);
        var heading = VectorMath.Euler(0f, MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg, 0f);
        return (flat * (length * 0.5f) + new Vector3(0f, Lift, 0f), heading, length);
    }

    /// <summary>Height of ground shadows above the road (clear of its surface, under the lane lines' tops).</summary>
    public const float Lift = 0.02f;
}

/// <summary>
/// Keeps a figure's ground shadow on the ground under a moving figure (the runner, whose body sways and jumps): it
/// follows the figure's x and z at the ground's height and goes once the figure drops below the ground (into the hole).
/// </summary>
public sealed class GroundShadow : Behaviour
{
    public Transform? figure;
    public SoftShadow? shadow;
    public float groundY;
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (figure is null || shadow is null) return;
        var p = figure.position;
        bool show = p.Y > groundY - 0.1f;
        if (shadow.enabled != show) shadow.enabled = show;
        if (show) shadow.transform.position = new Vector3(p.X + offset.X, groundY + offset.Y, p.Z + offset.Z);
    }
}
