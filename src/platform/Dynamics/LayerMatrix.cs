using Jitter2.Collision;

namespace Sinkhole.Platform.Dynamics;

/// <summary>
/// Which layers collide, as one bit row per layer, and the broad-phase filter built on it. The filter runs on
/// worker threads during a multithreaded step: it only reads plain fields that the main thread changes between steps.
/// Triggers never make contacts, nor do two bodies that a joint keeps apart (see <see cref="Joint.enableCollision"/>).
/// </summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    readonly uint[] _rows = new uint[32];

    public LayerMatrix() => Array.Fill(_rows, uint.MaxValue);

    public bool Collides(int a, int b) => (_rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
    }

    /// <summary>Bit mask of the layers that collide with <paramref name="layer"/>.</summary>
    public uint Row(int layer) => _rows[layer];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.collider;
        var b = sb.collider;
        if (a.triggerFlag | b.triggerFlag) return false;
        if ((_rows[a.layerFlag] & (1u << b.layerFlag)) == 0) return false;
        return a.body is not { } pa || b.body is not { } pb || !pa.Ignores(pb);
    }
}
