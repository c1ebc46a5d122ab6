namespace Sinkhole.Game.UI;

/// <summary>
/// A world label that pops in, drifts up and fades out, then goes back to the object pool (the "+12.0" over a
/// swallowed weapon). The spawner sets <see cref="text"/> after taking it from the pool; the motion starts on the
/// next tween advance, from wherever the spawner put it.
/// </summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>World units risen over the life.</summary>
    public float rise = 0.9f;
    /// <summary>Seconds from spawn to return.</summary>
    public float life = 0.9f;
    public Color color = new(1f, 0.93f, 0.3f);

    WorldText? _label;
    Vector3 _base;
    Action? _capture;
    Func<float>? _zero;
    Action<float>? _move;
    Action<float>? _fade;
    Action? _done;
    Func<Vector3>? _scale;
    Action<Vector3>? _setScale;

    public string text
    {
        get => Label.text;
        set => Label.text = value;
    }

    public WorldText Label => _label ??= GetComponent<WorldText>() ?? gameObject.AddComponent<WorldText>();

    protected override void Awake()
    {
        _capture = () => _base = transform.position;
        _zero = () => 0f;
        _move = k => transform.position = _base + new Vector3(0f, k, 0f);
        _fade = a => { Label.color = Label.color.WithAlpha(a); Label.outlineColor = Label.outlineColor.WithAlpha(a); };
        _done = () => host.Pool.Despawn(gameObject);
        _scale = () => transform.localScale;
        _setScale = v => transform.localScale = v;
    }

    protected override void OnEnable()
    {
        var label = Label;
        label.color = color;
        label.outlineColor = label.outlineColor.WithAlpha(1f);
        transform.localScale = new Vector3(0.4f);
        Tween.KillAll(transform);
        Tween.Transient(_scale!, _setScale!, Vector3.One, 0.2f).SetEase(Ease.OutBack).SetTarget(transform);
        Tween.Transient(_zero!, _move!, rise, life).SetEase(Ease.OutQuad).SetTarget(transform).OnStart(_capture);
        Tween.Transient(static () => 1f, _fade!, 0f, life * 0.45f).SetDelay(life * 0.55f).SetEase(Ease.Linear).SetTarget(transform).OnComplete(_done);
    }
}
