namespace Sinkhole.Platform.Core;

/// <summary>
/// A named builder that makes a fresh object tree. "A copy of X" is another build of X's template.
/// Builders are code, so templates outlive scene loads.
/// </summary>
public sealed class Template
{
    readonly Func<Transform?, GameObject> _build;

    public Template(string name, Func<Transform?, GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    public GameObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var go = _build(parent);
        if (parent is not null && go.transform.parent != parent) go.transform.SetParent(parent, false);
        if (position is { } p) go.transform.position = p;
        if (rotation is { } r) go.transform.rotation = r;
        return go;
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) => Instantiate(parent, position, rotation);
}

/// <summary>The host's templates by name.</summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public Template Register(string name, Func<Transform?, GameObject> build)
    {
        var t = new Template(name, build);
        _templates[name] = t;
        return t;
    }

    public Template? Find(string name) => _templates.TryGetValue(name, out var t) ? t : null;

    public Template Get(string name) => Find(name) ?? throw new KeyNotFoundException($"No template named '{name}'.");

    public bool Contains(string name) => _templates.ContainsKey(name);
}
