namespace Sinkhole.Game.UI;

/// <summary>
/// Sizes its element's height to the column its <see cref="VerticalLayoutGroup"/> lays out: the padding, the
/// heights of the active children and the spacing between them. Runs before the canvas lays the column out, so a
/// block hidden or shown this frame already changes the height drawn. Children are expected to have fixed sizes.
/// </summary>
public sealed class FitHeightToColumn : Behaviour
{
    VerticalLayoutGroup? _column;
    RectTransform? _rect;

    protected override void Awake()
    {
        _column = GetComponent<VerticalLayoutGroup>();
        _rect = transform as RectTransform;
    }

    protected override void LateUpdate() => Fit();

    /// <summary>Sets the height now from the children as they are.</summary>
    public void Fit()
    {
        if (_column is null || _rect is null) return;
        float h = _column.padding.top + _column.padding.bottom;
        int n = 0;
        var kids = _rect.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform c || !c.gameObject.activeSelf) continue;
            if (c.gameObject.GetComponent<LayoutElement>() is { ignoreLayout: true, enabled: true }) continue;
            h += c.sizeDelta.Y;
            n++;
        }
        if (n > 1) h += _column.spacing * (n - 1);
        if (_rect.sizeDelta.Y != h) _rect.sizeDelta = new Vector2(_rect.sizeDelta.X, h);
    }
}
