namespace Sinkhole.Game.UI;

/// <summary>
/// The motion of a floating world label (the "+12.0" over a swallowed weapon): on every enable it pops in from 0.6
/// with an overshoot, rises <see cref="rise"/> units and fades out over <see cref="life"/> seconds, in its parent's
/// space, so it travels with whatever carries it. It moves only itself: the spawner places its parent and returns
/// that to the pool. Its tweens are transient and its accessors made once, so a pop allocates nothing.
/// </summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>Units risen over the life.</summary>
    public float rise = 1.1f;
    /// <summary>Seconds from the pop to fully faded.</summary>
    public float life = 1f;

    WorldText? _label;
    Color _color, _outline;
    Func<float>? _zero, _one;
    Action<float>? _lift, _fade;
    Func<Vector3>? _scale;
    Action<Vector3>? _setScale;

    public WorldText Label => _label ??= GetComponent<WorldText>() ?? gameObject.AddComponent<WorldText>();

    public string text
    {
        get => Label.text;
        set => Label.text = value;
    }

    protected override void Awake()
    {
        _color = Label.color;
        _outline = Label.outlineColor;
        _zero = static () => 0f;
        _one = static () => 1f;
        _lift = y => transform.localPosition = new Vector3(0f, y, 0f);
        _fade = a =>
        {
            Label.color = _color with { a = _color.a * a };
            Label.outlineColor = _outline with { a = _outline.a * a };
        };
        _scale = () => transform.localScale;
        _setScale = v => transform.localScale = v;
    }

    protected override void OnEnable()
    {
        Tween.KillAll(transform);
        transform.localPosition = Vector3.Zero;
        transform.localScale = new Vector3(0.6f);
        _fade!(1f);
        // Pops over the first 15 % of the life, rises all of it, and fades over the last 45 %.
        Tween.Transient(_scale!, _setScale!, Vector3.One, life * 0.15f).SetEase(Ease.OutBack).SetTarget(transform);
        Tween.Transient(_zero!, _lift!, rise, life).SetEase(Ease.OutQuad).SetTarget(transform);
        Tween.Transient(_one!, _fade, 0f, life * 0.45f).SetDelay(life * 0.55f).SetEase(Ease.Linear).SetTarget(transform);
    }
}
