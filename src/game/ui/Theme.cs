using Sinkhole.Game.Content;

namespace Sinkhole.Game.UI;

/// <summary>
/// The game's one look, shared by the HUD, the shops and the publisher's screens: the palette, the type sizes, the
/// anchors screens are laid out with, and (in the other parts of this class) the builders and the open/close motions.
/// Change the look here and every screen follows.
/// </summary>
public static partial class Theme
{
    // ---- palette ----
    /// <summary>Outlines, dark text and the darkest surfaces.</summary>
    public static readonly Color Ink = Color.Hex("#1B2440");
    /// <summary>The backdrop behind a modal panel.</summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.72f);
    /// <summary>The deeper backdrop of full-screen publisher notices.</summary>
    public static readonly Color Shade = new(0.03f, 0.04f, 0.09f, 0.88f);
    /// <summary>The lighter veil behind a card panel (<see cref="CardModal"/>).</summary>
    public static readonly Color Veil = new(0.03f, 0.04f, 0.09f, 0.6f);
    /// <summary>Translucent plates behind HUD counters.</summary>
    public static readonly Color PanelDark = new(0.08f, 0.1f, 0.2f, 0.55f);
    /// <summary>Windows of the shops and the result.</summary>
    public static readonly Color Navy = new(0.16f, 0.22f, 0.42f, 1f);
    /// <summary>The light card of publisher notices and its warm rim.</summary>
    public static readonly Color Card = new(0.99f, 0.97f, 0.92f, 1f);
    public static readonly Color CardEdge = new(0.95f, 0.62f, 0.18f, 1f);
    public static readonly Color Orange = Color.Hex("#FF8A3D");
    public static readonly Color Blue = Color.Hex("#3D8BFF");
    public static readonly Color Green = Color.Hex("#3CCB5A");
    public static readonly Color Gold = Color.Hex("#FFD23D");
    public static readonly Color Purple = Color.Hex("#8E5CFF");
    public static readonly Color Red = Color.Hex("#FF4D5E");
    public static readonly Color Grey = new(0.62f, 0.62f, 0.66f, 1f);
    /// <summary>The light face of a shop card, and the bright rim round the chosen one.</summary>
    public static readonly Color Paper = new(0.97f, 0.97f, 1f, 1f);
    public static readonly Color Chosen = new(0.45f, 1f, 0.35f, 1f);
    /// <summary>The quiet face of a button that declines an offer ("不了, 谢谢").</summary>
    public static readonly Color Muted = new(0.45f, 0.47f, 0.56f, 1f);
    /// <summary>Where a publisher placement would draw (shown only when asked for).</summary>
    public static readonly Color AdSlot = new(0.16f, 0.18f, 0.26f, 0.82f);

    /// <summary>A colour a step darker (a pressed face, a button's lip).</summary>
    public static Color Darker(Color c) => new(c.r * 0.72f, c.g * 0.72f, c.b * 0.72f, c.a);

    // ---- type sizes (canvas units) ----
    public const float TitleSize = 96f;
    public const float HeadingSize = 72f;
    public const float BodySize = 48f;
    public const float CaptionSize = 38f;

    /// <summary>Outline width for a label of <paramref name="size"/> when none is given: it grows with the type.</summary>
    public static float OutlineFor(float size) => MathF.Max(2f, size * 0.07f);

    // ---- inline icons ----
    /// <summary>Rich-text tag of the coin drawn inside a label ("+ " + CoinIcon + "50").</summary>
    public const string CoinIcon = "<sprite=0>";
    /// <summary>Rich-text tag of the diamond drawn inside a label.</summary>
    public const string DiamondIcon = "<sprite=1>";
    /// <summary>Rich-text tag of the power bolt drawn inside a label (a power figure, never a coin amount).</summary>
    public const string PowerIcon = "<sprite=2>";

    /// <summary>
    /// The icons labels draw inline, in the order of the tags above: one set per host, which is also the host's
    /// default, so world labels and texts built elsewhere draw the same coin and diamond.
    /// </summary>
    public static SpriteAsset InlineIcons(Host host)
        => host.UI.defaultSpriteAsset ??= new SpriteAsset([Icons.Get("coin"), Icons.Get("diamond"), Icons.Get("power")]);

    // ---- layout ----
    /// <summary>Canvas-space safe margins at the top and bottom of the portrait screen.</summary>
    public const float SafeTop = 48f;
    public const float SafeBottom = 48f;

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
}
