using Sinkhole.Game.UI;

namespace Sinkhole.Game.Hole;

/// <summary>
/// The floating power texts ("+12.0") spawned from the pool when a weapon is swallowed: a small yellow one for light
/// weapons, a big orange one for the heavy ones. Each is a root the spawner places and returns, holding the label
/// whose <see cref="FloatingText"/> pops, rises and fades it.
/// </summary>
public static class PowerTextTemplates
{
    public const string Small = "PowerText";
    public const string Big = "PowerTextBig";
    public static readonly string[] Names = [Small, Big];

    /// <summary>Registers the templates this host does not have yet.</summary>
    public static void EnsureRegistered(Host host)
    {
        if (!host.Templates.Contains(Small))
            host.Templates.Register(Small, p => Build(p, Small, 0.32f, new Color(1f, 0.93f, 0.3f), new Color(0.25f, 0.12f, 0f), rise: 0.9f));
        if (!host.Templates.Contains(Big))
            host.Templates.Register(Big, p => Build(p, Big, 0.8f, new Color(1f, 0.62f, 0.25f), new Color(0.15f, 0.08f, 0.2f), rise: 1.1f));
    }

    static GameObject Build(Transform? parent, string name, float size, Color color, Color outline, float rise)
    {
        var root = new GameObject(name, parent);
        var labelGo = new GameObject("Label", root.transform);
        var label = labelGo.AddComponent<WorldText>();
        label.fontSize = size;
        label.color = color;
        label.outlineColor = outline;
        label.outlineWidth = 0.12f;
        label.text = "+0";
        labelGo.AddComponent<FloatingText>().rise = rise;
        return root;
    }
}
