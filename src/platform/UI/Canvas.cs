using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// The root of a UI tree. Every canvas covers the whole portrait viewport with a 1080×1920 reference space
/// (origin bottom-left, y up); one canvas unit is <see cref="scaleFactor"/> screen pixels. Canvases draw in
/// <see cref="sortingOrder"/> (ties: the one enabled first draws first), later ones on top. A canvas inside another
/// canvas's tree is drawn as its own layer and is not part of the outer canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static Vector2 referenceResolution => CanvasSpace.ReferenceSize;

    public int sortingOrder;
    internal int registration;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => ScaleOf(host);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasToScreenPoint(host, canvasPoint);
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvasPoint(host, screenPoint);

    /// <summary>
    /// Screen pixels per canvas unit: the portrait reference space fitted whole into the screen (a wider screen shows it
    /// between side bars, a taller one between bars above and below).
    /// </summary>
    public static float ScaleOf(Host host)
        => MathF.Min(host.screenWidth / CanvasSpace.ReferenceSize.X, host.screenHeight / CanvasSpace.ReferenceSize.Y);

    /// <summary>Screen pixels (origin bottom-left) of the canvas's bottom-left corner: the fitted space is centred.</summary>
    public static Vector2 OriginOf(Host host)
        => (new Vector2(host.screenWidth, host.screenHeight) - CanvasSpace.ReferenceSize * ScaleOf(host)) * 0.5f;

    /// <summary>Canvas units → the host's screen pixels (what scripted input feeds to the input source).</summary>
    public static Vector2 CanvasToScreenPoint(Host host, Vector2 canvasPoint) => OriginOf(host) + canvasPoint * ScaleOf(host);

    public static Vector2 ScreenToCanvasPoint(Host host, Vector2 screenPoint)
    {
        float s = ScaleOf(host);
        return s > 0 ? (screenPoint - OriginOf(host)) / s : screenPoint;
    }

    // The root rect spans the reference space, so RectTransform.rectSize of anything below it is right.
    protected override void Awake() => rectTransform?.Stretch();

    protected override void OnEnable() => host.UI.Register(this);
    protected override void OnDisable() => host.UI.Unregister(this);
}
