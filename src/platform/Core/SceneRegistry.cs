namespace Sinkhole.Platform.Core;

/// <summary>
/// Scenes registered by name with a builder. Loading destroys every object not kept, then builds the new scene;
/// a load requested during a frame is applied at the end of that frame (an asynchronous one at the end of the next).
/// Meshes, fonts, sounds and parsed assets live on the host, so a reload rebuilds objects only.
/// </summary>
public sealed class SceneRegistry
{
    readonly Host _host;
    readonly List<(string name, Action<Scene> build)> _scenes = new();
    readonly Scene _persistent;
    int _nextHandle = 1;
    string? _pending;
    int _pendingDelay;
    AsyncOperation? _pendingOp;

    public event Action<Scene>? sceneLoaded;
    public event Action<Scene>? sceneUnloading;

    internal SceneRegistry(Host host)
    {
        _host = host;
        _persistent = new Scene("DontDestroyOnLoad", -1, 0);
        active = new Scene("Untitled", -1, _nextHandle++);
    }

    public Scene active { get; private set; }
    public Scene persistent => _persistent;
    public int sceneCount => _scenes.Count;
    public bool loadPending => _pending is not null;

    public void Register(string name, Action<Scene> build)
    {
        int i = _scenes.FindIndex(s => s.name == name);
        if (i >= 0) _scenes[i] = (name, build);
        else _scenes.Add((name, build));
    }

    public bool IsRegistered(string name) => _scenes.Exists(s => s.name == name);
    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex].name : null;

    /// <summary>Requests a load at the end of this frame.</summary>
    public void LoadScene(string name) => Request(name, 0);
    public void LoadScene(int buildIndex) => Request(NameOf(buildIndex) ?? $"#{buildIndex}", 0);

    /// <summary>Requests a load at the end of the next frame; a sequence can wait for the returned operation.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        var op = Request(name, 1);
        return op;
    }

    public AsyncOperation LoadSceneAsync(int buildIndex) => LoadSceneAsync(NameOf(buildIndex) ?? $"#{buildIndex}");

    public void ReloadActiveScene() => LoadScene(active.name);

    AsyncOperation Request(string name, int delay)
    {
        var op = new AsyncOperation();
        if (!IsRegistered(name))
        {
            _host.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            op.Complete();
            return op;
        }
        _pendingOp?.Complete();
        _pending = name;
        _pendingDelay = delay;
        _pendingOp = op;
        return op;
    }

    /// <summary>Builds a scene right now (used at start-up and by the end-of-frame step).</summary>
    public void LoadImmediately(string name)
    {
        int index = _scenes.FindIndex(s => s.name == name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var old = active;
        sceneUnloading?.Invoke(old);
        _host.DestroySceneObjects(old);
        old.isLoaded = false;
        var scene = new Scene(name, index, _nextHandle++);
        active = scene;
        _host.time.MarkLevelLoad();
        _host.OnSceneChanging();
        try { _scenes[index].build(scene); }
        catch (Exception e) { _host.Log.Exception(e, $"scene '{name}'", "scene builder"); }
        sceneLoaded?.Invoke(scene);
    }

    internal void ApplyPending()
    {
        if (_pending is null) return;
        if (_pendingDelay > 0) { _pendingDelay--; return; }
        string name = _pending;
        var op = _pendingOp;
        _pending = null;
        _pendingOp = null;
        LoadImmediately(name);
        op?.Complete();
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.transform.parent is not null) go.transform.SetParent(null, true);
        MoveTo(go, _persistent);
    }

    internal void MoveTo(GameObject go, Scene scene)
    {
        if (go.scene == scene) return;
        if (go.transform.parent is null)
        {
            go.scene?.roots.Remove(go);
            scene.roots.Add(go);
        }
        go.scene = scene;
        foreach (var c in go.transform.children) MoveTo(c.gameObject, scene);
    }

    internal int RootIndexOf(GameObject go) => go.scene?.roots.IndexOf(go) ?? -1;
}
