using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.UI;

/// <summary>
/// The host's UI: the live canvases, the pointer routing and the per-frame draw list. The host calls
/// <see cref="Process"/> right after polling input (presses, drags, releases go to handlers) and
/// <see cref="BuildDrawList"/> just before drawing (layout, then every canvas's commands in sorting order).
/// </summary>
public sealed partial class EventSystem
{
    readonly Host _host;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    int _registrations;

    internal EventSystem(Host host) => _host = host;

    /// <summary>The current host's event system.</summary>
    public static EventSystem current => Host.Current.UI;

    /// <summary>This frame's UI primitives, back to front; rebuilt just before drawing.</summary>
    public UIDrawList drawList { get; } = new();

    /// <summary>Icons for &lt;sprite&gt; tags in texts that have no sprite asset of their own.</summary>
    public SpriteAsset? defaultSpriteAsset { get; set; }

    /// <summary>The live canvases in drawing order (back to front), as of the last pass.</summary>
    public IReadOnlyList<Canvas> canvases => _sorted;

    internal ITextMeasurer measurer => _host.TextMeasurer;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.registration = ++_registrations;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Lays out every canvas (rects only) without drawing; handy before reading worldRect in code.</summary>
    public void Layout()
    {
        _mode = Mode.Layout;
        RunPass();
    }

    internal void BuildDrawList()
    {
        drawList.Clear();
        _mode = Mode.Draw;
        RunPass();
    }

    /// <summary>Orders canvases by sorting order, ties by which was enabled first (stable insertion sort, no allocation).</summary>
    void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            int j = _sorted.Count;
            _sorted.Add(c);
            while (j > 0 && Before(c, _sorted[j - 1]))
            {
                _sorted[j] = _sorted[j - 1];
                j--;
            }
            _sorted[j] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.registration < b.registration;
}
