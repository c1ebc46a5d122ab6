/*
 * Holds an object's components and activity, and tells its host about changes so that the host can
 * run the callbacks. Construction attaches a transform and registers with the current host at
 * once, before any parent is set. Activity has two layers: the object's own flag, and a cached
 * result that also covers its parents and that the host rewrites when the hierarchy changes.
 * Component searches are linear, follow the order of adding and skip destroyed components.
 */
namespace Sinkhole.Platform.Core;

/// <summary>A scene object: a name, tag, layer, active flag, components and a transform.</summary>
public sealed class GameObject
{
    /// <summary>
    /// The constructor puts the transform first. When several components match a search, the one
    /// added earliest wins.
    /// </summary>
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    int _layer;

    public string name;
    public string tag = "Untagged";
    public Host host { get; }
    public Transform transform { get; }

    /// <summary>The scene this object belongs to; kept objects move to the persistent scene.</summary>
    public Scene? scene { get; internal set; }
    public bool destroyed { get; internal set; }
    /// <summary>
    /// Set by Host.Destroy once no delay remains. The object stays live until the host's flush, and
    /// further Destroy calls are ignored meanwhile.
    /// </summary>
    internal bool destroyQueued;
    /// <summary>Destroyed, or queued for destruction at the end of this frame.</summary>
    public bool isDestroying => destroyed || destroyQueued;
    /// <summary>Cached active-in-hierarchy state, refreshed whenever activity changes anywhere above.</summary>
    internal bool activeCached;

    public GameObject(string name = "GameObject") : this(name, null, false) { }

    public GameObject(string name, Transform? parent, bool ui = false)
    {
        this.name = name;
        host = Host.Current;
        transform = ui ? new RectTransform() : new Transform();
        transform.Attach(this);
        _components.Add(transform);
        // There is no parent yet and the own flag starts true, so the object begins active.
        activeCached = true;
        // Registration lists the object as a root of the active scene. The parent comes
        // afterwards, when there is a root entry to take out again.
        host.Register(this);
        if (parent is not null) transform.SetParent(parent, false);
    }

    /// <summary>Creates a UI object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent) => new(name, parent, true);

    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            // Assigning the same layer stops here, so physics is told only about real changes.
            if (_layer == value) return;
            _layer = value;
            host.OnLayerChanged(this);
        }
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeCached && !destroyed;

    /// <summary>
    /// Looks one level up and trusts the parent's cached value, so parents must be refreshed before
    /// their children. An object whose own flag is on still gets false under an inactive parent.
    /// </summary>
    internal bool ComputeActive() => _activeSelf && (transform.parent is null || transform.parent.gameObject.activeCached);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        // The own flag must already be stored, because the host's walk reads it through
        // ComputeActive.
        host.OnHierarchyActiveChanged(this);
    }

    public IReadOnlyList<Component> components => _components;
    internal List<Component> componentList => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' was destroyed.");
        c.Attach(this);
        _components.Add(c);
        // Comes last because Awake and OnEnable may run inside this call, and they can then find
        // the component through GetComponent. On an inactive object they wait until it is
        // activated.
        host.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active either.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: one child's entire branch is searched before the next child.
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Adds an object's own matches before those of its children, so results run from parent to
    /// child.
    /// </summary>
    static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        foreach (var c in go._components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in go.transform.children) Collect(child.gameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with the object itself and climbs to the root, looking at inactive parents too.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>The first live active object with this name in the current host, or null.</summary>
    public static GameObject? Find(string name) => Host.Current.FindObject(name);

    public static GameObject? FindWithTag(string tag) => Host.Current.FindObjectWithTag(tag);

    public override string ToString() => name;
}
