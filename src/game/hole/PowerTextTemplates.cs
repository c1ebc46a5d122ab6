namespace Sinkhole.Game.Hole;

/// <summary>
/// The floating power texts ("+12.0") spawned from the pool when a weapon is swallowed. Registers a world-label
/// template under each weapon text name that no other part of the game has registered yet.
/// </summary>
public static class PowerTextTemplates
{
    public const string Small = "PowerText";
    public const string Big = "PowerTextBig";
    public static readonly string[] Names = [Small, Big];

    public static void EnsureRegistered(Host host)
    {
        if (!host.Templates.Contains(Small)) host.Templates.Register(Small, p => Build(p, 0.55f, new Color(1f, 0.97f, 0.55f)));
        if (!host.Templates.Contains(Big)) host.Templates.Register(Big, p => Build(p, 0.8f, new Color(1f, 0.62f, 0.25f)));
    }

    static GameObject Build(Transform? parent, float size, Color color)
    {
        var root = new GameObject("PowerText", parent);
        var labelGo = new GameObject("Label", root.transform);
        var label = labelGo.AddComponent<WorldText>();
        label.fontSize = size;
        label.color = color;
        label.outlineColor = new Color(0.15f, 0.08f, 0.2f);
        label.outlineWidth = 0.12f;
        labelGo.AddComponent<FloatingText>();
        return root;
    }
}

/// <summary>Pops in, drifts up and fades out over its second of life (restarts each time the pool respawns it).</summary>
public sealed class FloatingText : Behaviour
{
    public float rise = 1.1f;
    public float lifetime = 1f;

    WorldText? _label;
    Color _color, _outline;
    float _age;

    protected override void Awake()
    {
        _label = GetComponent<WorldText>();
        if (_label is null) return;
        _color = _label.color;
        _outline = _label.outlineColor;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Apply();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        float t = Math.Clamp(_age / lifetime, 0f, 1f);
        float ease = 1f - (1f - t) * (1f - t);
        transform.localPosition = new Vector3(0f, rise * ease, 0f);
        float pop = t < 0.15f ? 0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, t / 0.15f) : 1f;
        transform.localScale = new Vector3(pop);
        if (_label is null) return;
        float a = t < 0.55f ? 1f : 1f - (t - 0.55f) / 0.45f;
        _label.color = _color with { a = _color.a * a };
        _label.outlineColor = _outline with { a = _outline.a * a };
    }
}
