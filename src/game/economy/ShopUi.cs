using Sinkhole.Game.Content;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

/// <summary>
/// What only the shop screens need on top of the game's theme (<see cref="Theme"/>): labels whose inline icon is the
/// diamond, and the start-screen buttons with their captions.
/// </summary>
internal static class ShopUi
{
    /// <summary>The inline icons of rich labels: sprite 0 is the diamond.</summary>
    public static SpriteAsset DiamondSprites(Host host)
    {
        var s = Services.PerHost<SpriteSlot>.Of(host);
        return s.asset ??= new SpriteAsset([Icons.Get("diamond")]);
    }

    internal sealed class SpriteSlot { public SpriteAsset? asset; }

    public static Text Label(Transform parent, string text, float size, Vector2 box, Vector2 pos, Color? color = null, float outline = 4f)
    {
        var t = Theme.Text(parent, text, size, box, pos, color, outline);
        t.spriteAsset = DiamondSprites(Host.Current);
        return t;
    }

    /// <summary>A start-screen button in its own canvas group (so the shops can fade it) with a caption under it.</summary>
    public static (Button button, CanvasGroup group) StartButton(Transform canvasRoot, string name, Vector2 pos, Color color, string caption, Action onClick)
    {
        var holder = UIFactory.CreateRect(name + "Slot", canvasRoot, new Vector2(190, 240), pos);
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        var b = Theme.RoundButton(holder, name, color, new Vector2(170, 170), new Vector2(0, 25), null, 40, onClick, 48);
        Label(holder, caption, 38, new Vector2(220, 56), new Vector2(0, -92));
        return (b, group);
    }
}
