namespace Sinkhole.Platform.Core;

/// <summary>Copies of templates taken by template name and returned after a delay. A respawned object gets OnEnable again.</summary>
public sealed class ObjectPool
{
    readonly Host _host;
    readonly Dictionary<string, Stack<GameObject>> _free = new(StringComparer.Ordinal);
    readonly Dictionary<GameObject, string> _origin = new();
    // Room for the returns a busy level has pending at once (sounds, floating texts, effects), so play never grows it.
    readonly List<(GameObject obj, float due)> _despawns = new(128);

    internal ObjectPool(Host host) => _host = host;

    public int FreeCount(string template) => _free.TryGetValue(template, out var s) ? s.Count : 0;

    public GameObject Spawn(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? go = null;
        if (_free.TryGetValue(templateName, out var stack))
        {
            while (stack.Count > 0)
            {
                var candidate = stack.Pop();
                if (!candidate.destroyed) { go = candidate; break; }
                _origin.Remove(candidate);
            }
        }
        if (go is null)
        {
            // A fresh copy is enabled once, already in place.
            go = _host.Templates.Get(templateName).Instantiate(parent, position, rotation);
            _origin[go] = templateName;
            if (!go.activeSelf) go.SetActive(true);
            return go;
        }
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.SetActive(true);
        return go;
    }

    /// <summary>Returns the object to its pool after <paramref name="delay"/> seconds of game time (0 = now).</summary>
    public void Despawn(GameObject obj, float delay = 0f)
    {
        if (delay > 0f)
        {
            _despawns.Add((obj, _host.time.time + delay));
            return;
        }
        if (obj.destroyed) return;
        if (!_origin.TryGetValue(obj, out var name))
        {
            _host.Destroy(obj);
            return;
        }
        for (int i = _despawns.Count - 1; i >= 0; i--)
            if (_despawns[i].obj == obj) _despawns.RemoveAt(i);
        obj.SetActive(false);
        if (!_free.TryGetValue(name, out var stack)) _free[name] = stack = new Stack<GameObject>();
        if (!stack.Contains(obj)) stack.Push(obj);
    }

    /// <summary>
    /// Builds copies of a template until <paramref name="count"/> live ones wait in its pool, so play takes them instead
    /// of building them (call it while a scene loads). The copies wait under <paramref name="parent"/> (one kept across
    /// scene loads keeps them too).
    /// </summary>
    public void Prewarm(string templateName, int count, Transform? parent = null)
    {
        if (!_free.TryGetValue(templateName, out var stack)) _free[templateName] = stack = new Stack<GameObject>();
        int live = 0;
        foreach (var o in stack) if (!o.destroyed) live++;
        for (; live < count; live++)
        {
            var go = _host.Templates.Get(templateName).Instantiate(parent);
            _origin[go] = templateName;
            go.SetActive(false);
            stack.Push(go);
        }
    }

    public bool IsPooled(GameObject obj) => _origin.ContainsKey(obj);

    internal void Tick()
    {
        if (_despawns.Count == 0) return;
        float now = _host.time.time;
        for (int i = 0; i < _despawns.Count; i++)
        {
            if (_despawns[i].due > now) continue;
            var obj = _despawns[i].obj;
            _despawns.RemoveAt(i--);
            Despawn(obj);
        }
    }

    /// <summary>Forgets objects that were destroyed (a scene load destroys the pooled copies with the scene).</summary>
    internal void Purge()
    {
        foreach (var s in _free.Values)
        {
            if (s.Count == 0) continue;
            var keep = s.Where(o => !o.destroyed).Reverse().ToArray();
            s.Clear();
            foreach (var o in keep) s.Push(o);
        }
        foreach (var dead in _origin.Keys.Where(o => o.destroyed).ToArray()) _origin.Remove(dead);
        _despawns.RemoveAll(d => d.obj.destroyed);
    }
}
