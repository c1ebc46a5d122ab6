/*
 * Tracks the host's objects from registration through activation to destruction. When activity
 * changes, OnHierarchyActiveChanged updates cached flags from parent to child and hands behaviours
 * to RefreshBehaviour, which runs Awake, OnEnable or OnDisable, keeps the pass lists current and
 * queues Start. Destroy only queues its target; FlushDestroyed, which Tick calls before drawing,
 * carries the destruction out. State flags are set before most callbacks run, because a callback
 * may re-enter these methods.
 */
namespace Sinkhole.Platform.Core;

public sealed partial class Host
{
    readonly List<GameObject> _objects = new();
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    /// <summary>
    /// The target is a GameObject or a Component; due is a moment in game time, so a delay of 2
    /// requested at 10 falls due at 12.
    /// </summary>
    readonly List<(object target, float due)> _delayedDestroys = new();
    readonly List<GameObject> _walk = new();

    public IReadOnlyList<GameObject> allObjects => _objects;

    internal void Register(GameObject go)
    {
        _objects.Add(go);
        go.scene = Scenes.active;
        Scenes.active.roots.Add(go);
    }

    internal void OnReparented(GameObject go, Transform? oldParent, Transform? newParent)
    {
        // A scene's roots hold its parentless objects. The old entry goes first, while go.scene
        // still names the scene that lists it.
        if (oldParent is null) go.scene?.roots.Remove(go);
        if (newParent is null) go.scene?.roots.Add(go);
        else if (newParent.gameObject.scene is { } s && s != go.scene) Scenes.MoveTo(go, s);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        try { c.OnAttached(); }
        catch (Exception e) { Log.Exception(e, c.ToString(), "attach"); }
        if (c is Behaviour b)
        {
            // Must be set before RefreshBehaviour, which uses the mask to choose the pass lists.
            b.mask = Behaviour.MaskOf(b.GetType());
            if (go.activeInHierarchy) RefreshBehaviour(b);
        }
        else if (go.activeInHierarchy)
        {
            NotifyActive(c, true);
        }
    }

    /// <summary>Brings a behaviour's registration in line with its enabled flag and its object's activity.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        var go = b.gameObject;
        bool activeObject = go.activeInHierarchy && !b.destroyed;
        // Awake runs once, when the object is first active, even if the behaviour itself is
        // disabled.
        if (activeObject && !b.awoken)
        {
            // Set before the call, so an Awake that switches its own object off and on does not
            // run a second time.
            b.awoken = true;
            Invoke(b, "Awake", static x => x.CallAwake());
            // Awake may have destroyed the behaviour or deactivated its object, which makes
            // activeObject out of date.
            if (b.destroyed || !go.activeInHierarchy) return;
        }
        // Reads enabled after Awake, so an Awake that disables its behaviour prevents OnEnable and
        // the queued Start.
        bool should = activeObject && b.enabled;
        // Makes repeated calls harmless, including the case where a nested call from Awake has
        // already registered the behaviour.
        if (should == b.isActiveAndRegistered) return;
        if (should)
        {
            b.isActiveAndRegistered = true;
            AddToLists(b);
            // Start is queued once: re-enabling a behaviour that has started, or is still waiting,
            // adds nothing.
            if (!b.started && !b.startQueued)
            {
                b.startQueued = true;
                _startQueue.Add(b);
            }
            Invoke(b, "OnEnable", static x => x.CallOnEnable());
        }
        else
        {
            b.isActiveAndRegistered = false;
            RemoveFromLists(b);
            Invoke(b, "OnDisable", static x => x.CallOnDisable());
        }
    }

    void AddToLists(Behaviour b)
    {
        if ((b.mask & Behaviour.CallbackMask.FixedUpdate) != 0) _fixed.Add(b);
        if ((b.mask & Behaviour.CallbackMask.Update) != 0) _update.Add(b);
        if ((b.mask & Behaviour.CallbackMask.LateUpdate) != 0) _late.Add(b);
        if ((b.mask & (Behaviour.CallbackMask.Pause | Behaviour.CallbackMask.Quit)) != 0) _special.Add(b);
    }

    /// <summary>
    /// Tests the same mask bits as AddToLists, so the two must change together or a disabled
    /// behaviour would stay listed.
    /// </summary>
    void RemoveFromLists(Behaviour b)
    {
        if ((b.mask & Behaviour.CallbackMask.FixedUpdate) != 0) _fixed.Remove(b);
        if ((b.mask & Behaviour.CallbackMask.Update) != 0) _update.Remove(b);
        if ((b.mask & Behaviour.CallbackMask.LateUpdate) != 0) _late.Remove(b);
        if ((b.mask & (Behaviour.CallbackMask.Pause | Behaviour.CallbackMask.Quit)) != 0) _special.Remove(b);
    }

    void NotifyActive(Component c, bool active)
    {
        try { c.OnActiveChanged(active); }
        catch (Exception e) { Log.Exception(e, c.ToString(), active ? "enable" : "disable"); }
    }

    /// <summary>Re-evaluates activity below <paramref name="root"/> after SetActive or a parent change.</summary>
    internal void OnHierarchyActiveChanged(GameObject root)
    {
        // Callbacks below may switch other objects on or off, so each call takes its own lists from a small pool.
        var walk = _walkLists.Count > 0 ? _walkLists.Pop() : new List<GameObject>();
        var comps = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        try
        {
            // Lists parents before children, so each ComputeActive reads a parent flag that is
            // already current. With the root switched off, its flag turns false first, and a child
            // whose own flag is on then computes false too.
            CollectSubtree(root, walk);
            for (int w = 0; w < walk.Count; w++)
            {
                var go = walk[w];
                if (go.destroyed) continue;
                bool now = go.ComputeActive();
                // An object whose result is unchanged gets no callbacks, such as a child that was
                // switched off itself before its parent was.
                if (now == go.activeCached) continue;
                go.activeCached = now;
                if (!now)
                {
                    Coroutines.StopAllOn(go);
                }
                // Works on a copy, because a callback may add components to this object.
                comps.Clear();
                comps.AddRange(go.componentList);
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.destroyed) continue;
                    if (c is Behaviour b) RefreshBehaviour(b);
                    else NotifyActive(c, now);
                }
            }
        }
        finally
        {
            // Emptied before going back, so the next user starts with clean lists and the pool
            // keeps no objects reachable. The finally block returns them even after an exception.
            walk.Clear();
            comps.Clear();
            _walkLists.Push(walk);
            _componentLists.Push(comps);
        }
    }

    /// <summary>
    /// Grows to one list per level of nesting, since a call made from inside a callback finds the
    /// outer call's list taken.
    /// </summary>
    readonly Stack<List<GameObject>> _walkLists = new();
    readonly Stack<List<Component>> _componentLists = new();

    static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) CollectSubtree(children[i].gameObject, into);
    }

    internal void OnLayerChanged(GameObject go) => Physics.OnLayerChanged(go);

    // Destruction ---------------------------------------------------------------------------------------------

    /// <summary>Destroys the object (and its children) at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject go, float delay = 0f)
    {
        if (go.destroyed || go.destroyQueued) return;
        // A delayed request does not mark the object, so several can wait at once. The earliest
        // one due destroys it and the later ones then do nothing.
        if (delay > 0f) { _delayedDestroys.Add((go, time.time + delay)); return; }
        go.destroyQueued = true;
        _destroyQueue.Add(go);
    }

    public void Destroy(Component c, float delay = 0f)
    {
        // An object cannot exist without its transform, so destroying the transform destroys the
        // whole object.
        if (c is Transform) { Destroy(c.gameObject, delay); return; }
        if (c.destroyed) return;
        if (delay > 0f) { _delayedDestroys.Add((c, time.time + delay)); return; }
        // The same component may be queued twice; DestroyComponentNow ignores it the second time.
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys now, running OnDisable and OnDestroy at once (tests, scene loads).</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.destroyed) return;
        var walk = new List<GameObject>();
        CollectSubtree(go, walk);
        // Disable everything first, then run OnDestroy, so no OnDestroy sees a half-live sibling.
        foreach (var o in walk)
        {
            // Copied because OnDisable may change the object's component list.
            foreach (var c in o.components.ToArray())
            {
                if (c is Behaviour { isActiveAndRegistered: true } b)
                {
                    b.isActiveAndRegistered = false;
                    RemoveFromLists(b);
                    Invoke(b, "OnDisable", static x => x.CallOnDisable());
                }
            }
        }
        foreach (var o in walk)
        {
            Coroutines.StopAllOn(o);
            Scheduler.CancelAllOn(o);
            // Passes false because OnDisable has already run above and the whole component list
            // goes with the object.
            foreach (var c in o.components.ToArray()) DestroyComponentNow(c, false);
            o.destroyed = true;
            o.activeCached = false;
        }
        // Only the top object is unlinked; links inside the destroyed branch stay as they are.
        go.transform.parent?.children.Remove(go.transform);
        foreach (var o in walk)
        {
            _objects.Remove(o);
            o.scene?.roots.Remove(o);
        }
    }

    /// <summary>
    /// alone is true when the component goes but its object stays. Then this method must also run
    /// the disable step and take the component off the object's list.
    /// </summary>
    void DestroyComponentNow(Component c, bool alone)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (alone && b.isActiveAndRegistered)
            {
                b.isActiveAndRegistered = false;
                RemoveFromLists(b);
                Invoke(b, "OnDisable", static x => x.CallOnDisable());
            }
            // A behaviour whose object was never active has had no Awake, so it gets no OnDestroy.
            if (b.awoken) Invoke(b, "OnDestroy", static x => x.CallOnDestroy());
            Coroutines.StopAll(b);
            Scheduler.CancelAll(b);
        }
        else if (alone && c.gameObject.activeInHierarchy)
        {
            NotifyActive(c, false);
        }
        // Set after OnDestroy, so GetComponent still finds the component during that callback, but
        // no longer during OnDetached.
        c.destroyed = true;
        try { c.OnDetached(); }
        catch (Exception e) { Log.Exception(e, c.ToString(), "detach"); }
        Tweens.KillTarget(c);
        if (alone) c.gameObject.RemoveComponent(c);
        // Tweens can target the object itself as well. Its transform is destroyed once per object,
        // which makes this the place to stop them.
        if (c is Transform) Tweens.KillTarget(c.gameObject);
    }

    void FlushDestroyed()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = 0; i < _delayedDestroys.Count; i++)
            {
                var (target, due) = _delayedDestroys[i];
                if (due > time.time) continue;
                // Steps back after removing: taking out entry 2 moves entry 3 into its place, and
                // it would otherwise be skipped.
                _delayedDestroys.RemoveAt(i--);
                // Now without a delay, so the target joins the queues that are emptied further
                // down in this same flush.
                if (target is GameObject g) Destroy(g);
                else if (target is Component c) Destroy(c);
            }
        }
        if (_componentDestroyQueue.Count > 0)
        {
            // Taken once: components that these callbacks queue for destruction wait for the next
            // flush.
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c, true);
        }
        // Repeats until empty, so objects that an OnDestroy queues are also gone before the frame
        // is drawn.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in batch) DestroyImmediate(go);
        }
    }

    internal void DestroySceneObjects(Scene scene)
    {
        for (int i = scene.roots.Count - 1; i >= 0; i--)
        {
            // Callbacks can remove further roots. With five roots, if destroying number 4 also
            // removes two others, two remain; indexes 3 and 2 are skipped and the loop goes on at
            // 1.
            if (i >= scene.roots.Count) continue;
            DestroyImmediate(scene.roots[i]);
        }
        // Drops requests whose targets went with the scene; those for objects elsewhere, such as
        // kept ones, stay.
        _destroyQueue.RemoveAll(static g => g.destroyed);
        _delayedDestroys.RemoveAll(static d => d.target is GameObject { destroyed: true } || d.target is Component { destroyed: true });
    }

    internal void OnSceneChanging()
    {
        Pool.Purge();
        Prefs.Save();
    }

    /// <summary>
    /// Scans in registration order, so the oldest active object wins when names repeat. The cost
    /// grows with the number of objects.
    /// </summary>
    public GameObject? FindObject(string name)
    {
        foreach (var go in _objects)
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject? FindObjectWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    /// <summary>Every live component of type T on active objects (or all objects).</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>
    /// Returns what FindObjectsOfType would list first, but stops there and builds no list.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].destroyed) return t;
        }
        return null;
    }
}
