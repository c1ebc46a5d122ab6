namespace Sinkhole.Game.UI;

/// <summary>
/// A short trail behind a flying interface object (a coin or diamond on its way to the counter): a few fainter,
/// smaller copies of its picture at where it was a few frames ago. The copies are made once; each frame only moves
/// them, so a burst of coins allocates nothing while it flies.
/// </summary>
public sealed class UITrail : Behaviour
{
    public const int Ghosts = 4;
    /// <summary>Frames between two copies.</summary>
    public const int Spacing = 2;

    readonly Vector2[] _history = new Vector2[Ghosts * Spacing + 1];
    readonly Image?[] _ghosts = new Image?[Ghosts];
    int _head, _filled;

    protected override void Awake()
    {
        var source = GetComponent<Image>();
        var rt = (RectTransform)transform;
        for (int i = 0; i < Ghosts; i++)
        {
            var go = GameObject.CreateUI("Trail" + i, transform);
            var g = go.AddComponent<Image>();
            g.sprite = source?.sprite;
            g.preserveAspect = true;
            g.raycastTarget = false;
            var grt = (RectTransform)go.transform;
            grt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, rt.sizeDelta);
            float k = 1f - (i + 1f) / (Ghosts + 1f);
            grt.localScale = new Vector3(0.55f + 0.4f * k);
            g.color = Color.white.WithAlpha(0.5f * k);
            _ghosts[i] = g;
        }
    }

    protected override void OnEnable()
    {
        _filled = 0;
        foreach (var g in _ghosts)
            if (g is not null) g.enabled = false;
    }

    protected override void LateUpdate()
    {
        var rt = (RectTransform)transform;
        var now = rt.anchoredPosition;
        _head = (_head + 1) % _history.Length;
        _history[_head] = now;
        if (_filled < _history.Length) _filled++;
        // Offsets are in the parent's space; the copies live in this object's, which is turned and scaled.
        float turn = -rt.zRotation * Mathf.Deg2Rad, scale = MathF.Max(0.01f, rt.localScale.X);
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        for (int i = 0; i < Ghosts; i++)
        {
            var g = _ghosts[i];
            if (g is null) continue;
            int back = (i + 1) * Spacing;
            bool show = back < _filled;
            if (g.enabled != show) g.enabled = show;
            if (!show) continue;
            var d = (_history[(_head - back + _history.Length) % _history.Length] - now) / scale;
            ((RectTransform)g.transform).anchoredPosition = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
    }
}
