namespace Sinkhole.Platform.Core;

/// <summary>Something attached to a <see cref="GameObject"/>. Plain components (colliders, renderers) have no callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public Host host => gameObject.host;

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool destroyed { get; internal set; }

    /// <summary>False after destruction: a destroyed component no longer counts as existing.</summary>
    public bool exists => !destroyed && _gameObject is { destroyed: false };

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Called when the component joins an object (before Awake); plain components hook into host systems here.</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>Called when the object's active-in-hierarchy state or the component's enabled state changes.</summary>
    internal protected virtual void OnActiveChanged(bool active) { }

    /// <summary>Called once when the component or its object is destroyed (after OnDisable/OnDestroy of behaviours).</summary>
    internal protected virtual void OnDetached() { }

    public static void Destroy(GameObject? obj, float delay = 0f) => obj?.host.Destroy(obj, delay);
    public static void Destroy(Component? c, float delay = 0f) => c?.host.Destroy(c, delay);
    public static void DontDestroyOnLoad(GameObject obj) => obj.host.Scenes.DontDestroyOnLoad(obj);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
