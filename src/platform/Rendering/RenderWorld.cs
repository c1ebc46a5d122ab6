using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// What a host has to draw: every enabled camera, light and renderer on an active object, registered as it is
/// enabled and removed as it is disabled or destroyed, so a backend never walks the object tree.
/// </summary>
public sealed class RenderWorld
{
    internal RenderWorld(Host host) => this.host = host;

    public Host host { get; }
    public RenderSettingsState settings { get; } = new();

    public RenderList<Camera> cameras { get; } = new();
    public RenderList<Light> lights { get; } = new();
    public RenderList<MeshRenderer> meshRenderers { get; } = new();
    public RenderList<SpriteRenderer> spriteRenderers { get; } = new();
    public RenderList<TrailRenderer> trails { get; } = new();
    public RenderList<ParticleSystem> particleSystems { get; } = new();
    public RenderList<WorldText> worldTexts { get; } = new();
    public RenderList<GroundRenderer> grounds { get; } = new();
    public RenderList<SoftShadow> softShadows { get; } = new();
    public RenderList<SkyGradient> skies { get; } = new();

    /// <summary>The first enabled sky, drawn in place of the camera's background; null = the background colour.</summary>
    public SkyGradient? sky => skies.count > 0 ? skies[0] : null;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < cameras.count; i++)
            {
                var c = cameras[i];
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The first enabled directional light, or null (the backend then lights from above).</summary>
    public Light? mainLight => lights.count > 0 ? lights[0] : null;
}

/// <summary>An unordered list with O(1) removal; items remember their slot.</summary>
public sealed class RenderList<T> where T : class, IRenderListItem
{
    T[] _items = new T[64]; // past what a level shows at once of most kinds, so play rarely grows it
    public int count { get; private set; }
    public T this[int i] => _items[i];

    internal void Add(T item)
    {
        if (item.renderSlot >= 0) return;
        if (count == _items.Length) Array.Resize(ref _items, count * 2);
        item.renderSlot = count;
        _items[count++] = item;
    }

    internal void Remove(T item)
    {
        int i = item.renderSlot;
        if (i < 0 || i >= count || _items[i] != item) return;
        var last = _items[--count];
        _items[i] = last;
        last.renderSlot = i;
        _items[count] = null!;
        item.renderSlot = -1;
    }
}

public interface IRenderListItem
{
    int renderSlot { get; set; }
}

/// <summary>Base of everything the backend draws or reads while drawing; registers itself while enabled on an active object.</summary>
public abstract class RenderComponent : Behaviour, IRenderListItem
{
    int IRenderListItem.renderSlot { get; set; } = -1;

    protected RenderWorld world => host.Rendering;

    protected override void OnEnable() => Register(world);
    protected override void OnDisable() => Unregister(world);

    private protected abstract void Register(RenderWorld w);
    private protected abstract void Unregister(RenderWorld w);
}
