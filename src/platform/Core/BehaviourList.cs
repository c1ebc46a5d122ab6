namespace Sinkhole.Platform.Core;

/// <summary>
/// Behaviours visited by one pass. Additions during a pass join after it; removals leave a hole that is compacted
/// after the pass, so iterating never allocates and never skips or repeats an element.
/// </summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour?> _items = new();
    readonly List<Behaviour> _pending = new();
    int _holes;
    public bool iterating;

    public int Count => _items.Count - _holes + _pending.Count;
    public int RawCount => _items.Count;
    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (iterating) _pending.Add(b);
        else _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int i = _items.IndexOf(b);
        if (i >= 0)
        {
            _items[i] = null;
            _holes++;
            if (!iterating) Compact();
            return;
        }
        _pending.Remove(b);
    }

    public void EndPass()
    {
        iterating = false;
        Compact();
        if (_pending.Count > 0)
        {
            _items.AddRange(_pending);
            _pending.Clear();
        }
    }

    void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
            if (_items[r] is { } b) _items[w++] = b;
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
