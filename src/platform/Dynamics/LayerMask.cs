using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>A set of layers (bit n = layer n); converts to and from int.</summary>
public readonly record struct LayerMask(int value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static int GetMask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), "layer must be 0..31");
            m |= 1 << l;
        }
        return m;
    }

    /// <summary>The mask of the named layers (see <see cref="Layers.SetName"/>); unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        int m = 0;
        foreach (var n in names)
        {
            int l = Layers.NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);
    public static string LayerToName(int layer) => Layers.LayerToName(layer);
}

/// <summary>The current host's layer-name table (layer 0 is "Default").</summary>
public static class Layers
{
    static LayerNames T => Host.Current.Physics.layerNames;
    public static void SetName(int layer, string name) => T.Set(layer, name);
    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string name) => T.Find(name);
    /// <summary>The name of a layer, or "" when unnamed.</summary>
    public static string LayerToName(int layer) => T.Get(layer);
}

/// <summary>Names of the 32 layers of one physics world.</summary>
public sealed class LayerNames
{
    readonly string[] _names = new string[32];

    public LayerNames()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
    }

    public void Set(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layer must be 0..31");
        _names[layer] = name ?? "";
    }

    public string Get(int layer) => layer is < 0 or > 31 ? "" : _names[layer];

    public int Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++)
            if (_names[i] == name) return i;
        return -1;
    }
}
