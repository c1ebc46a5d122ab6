/*
 * Records each label's text and outline colours once on waking, then rewrites them in LateUpdate
 * whenever the group's alpha has changed.
 */
namespace Sinkhole.Game.Hole;

/// <summary>Fades every world label below it together (the world-space counterpart of a canvas group).</summary>
public sealed class LabelGroup : Behaviour
{
    public float alpha = 1f;

    WorldText[] _labels = [];
    Color[] _colors = [];
    Color[] _outlines = [];
    /// <summary>
    /// Differs from the default alpha, so the first LateUpdate writes the colours.
    /// </summary>
    float _applied = -1f;

    protected override void Awake()
    {
        _labels = GetComponentsInChildren<WorldText>(true);
        _colors = new Color[_labels.Length];
        _outlines = new Color[_labels.Length];
        for (int i = 0; i < _labels.Length; i++)
        {
            _colors[i] = _labels[i].color;
            _outlines[i] = _labels[i].outlineColor;
        }
    }

    protected override void LateUpdate()
    {
        if (alpha == _applied) return;
        _applied = alpha;
        float a = Math.Clamp(alpha, 0f, 1f);
        for (int i = 0; i < _labels.Length; i++)
        {
            // Scales the recorded opacity, not the current one, so fades never compound: 0.8 at
            // alpha 0.5 gives 0.4, and 0.8 again at 1.
            _labels[i].color = _colors[i] with { a = _colors[i].a * a };
            _labels[i].outlineColor = _outlines[i] with { a = _outlines[i].a * a };
        }
    }
}
