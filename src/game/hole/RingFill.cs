namespace Sinkhole.Game.Hole;

/// <summary>
/// A flat ring drawn as an arc that fills clockwise from the top, like a radial fill image lying on the ground.
/// The arc meshes are built once per ring shape and shared, so changing the fill never allocates.
/// </summary>
public sealed class RingFill : Behaviour
{
    public const int Segments = 48;

    static readonly Dictionary<(float, float), Mesh[]> Cache = new();
    static readonly Lock CacheLock = new();

    public float innerRadius = 0.6f;
    public float outerRadius = 0.72f;
    /// <summary>0 … 1.</summary>
    public float fillAmount;

    /// <summary>Reads <see cref="fillAmount"/>; made with the ring so fill tweens need no new delegates.</summary>
    public Func<float> fillGetter { get; }
    /// <summary>Writes <see cref="fillAmount"/>; made with the ring so fill tweens need no new delegates.</summary>
    public Action<float> fillSetter { get; }

    public RingFill()
    {
        fillGetter = () => fillAmount;
        fillSetter = v => fillAmount = v;
    }

    MeshRenderer? _renderer;
    Mesh[]? _meshes;
    float _builtInner = -1f, _builtOuter = -1f;
    int _shown = -1;

    protected override void LateUpdate() => Apply();

    /// <summary>Shows the arc for the current fill (also called every frame).</summary>
    public void Apply()
    {
        _renderer ??= GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        if (_meshes is null || _builtInner != innerRadius || _builtOuter != outerRadius)
        {
            _meshes = ArcMeshes(innerRadius, outerRadius);
            _builtInner = innerRadius;
            _builtOuter = outerRadius;
            _shown = -1;
        }
        int k = (int)MathF.Round(Math.Clamp(fillAmount, 0f, 1f) * Segments);
        if (k == _shown) return;
        _shown = k;
        _renderer.mesh = _meshes[k];
        _renderer.enabled = k > 0;
    }

    /// <summary>Arc meshes with 0 … <see cref="Segments"/> segments of a ring in the XZ plane.</summary>
    public static Mesh[] ArcMeshes(float inner, float outer)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue((inner, outer), out var m)) return m;
            m = new Mesh[Segments + 1];
            for (int k = 0; k <= Segments; k++)
            {
                var b = new MeshBuilder();
                for (int i = 0; i < k; i++)
                {
                    // Clockwise seen from above, starting at +Z (the top of the screen).
                    float a0 = MathF.PI / 2 - MathF.Tau * i / Segments, a1 = MathF.PI / 2 - MathF.Tau * (i + 1) / Segments;
                    var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
                    var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
                    b.Quad(d0 * inner, d0 * outer, d1 * outer, d1 * inner, Color.white, null, Vector3.UnitY);
                }
                m[k] = b.ToMesh($"ringFill{k}");
            }
            Cache[(inner, outer)] = m;
            return m;
        }
    }
}
