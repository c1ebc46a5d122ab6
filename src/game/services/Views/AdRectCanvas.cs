using System.Numerics;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// The banner, hutui and message-ad rectangles as plain placeholder panels labelled "广告", drawn where the ad side
/// puts them. The ad side gives screen pixels from the top-left; they are turned back into canvas units with the
/// same per-axis scale the layer used to make them. The panels take no clicks, so the game under and around them
/// stays usable. Their canvas survives scene loads (a banner stays up across a reload) and is rebuilt if lost.
/// </summary>
public sealed class AdRectCanvas : IAdRectPresenter
{
    public const int SortingOrder = 900;

    readonly Host _host;
    readonly Dictionary<string, Image> _panels = new(StringComparer.Ordinal);
    Canvas? _canvas;

    public AdRectCanvas(Host host) => _host = host;

    /// <summary>What is shown now, by placement, in screen pixels from the top-left as it was asked for.</summary>
    public readonly Dictionary<string, (AdKind kind, int x, int y, int width, int height)> shown = new(StringComparer.Ordinal);

    public Image? PanelOf(string placement) => _panels.TryGetValue(placement, out var p) && p.exists ? p : null;

    public void ShowRect(string placement, AdKind kind, int x, int y, int width, int height)
    {
        shown[placement] = (kind, x, y, width, height);
        var r = ToCanvas(_host, x, y, width, height);
        var panel = PanelOf(placement) ?? Build(placement, kind);
        var rt = panel.rectTransform;
        rt.Place(Vector2.Zero, new Vector2(r.x, r.y), new Vector2(r.width, r.height), Vector2.Zero);
        panel.gameObject.SetActive(r.width > 0f && r.height > 0f);
        var label = panel.GetComponentInChildren<Text>();
        if (label is not null)
        {
            label.fontSize = Math.Clamp(MathF.Min(r.width, r.height) * 0.28f, 18f, 40f);
            ((RectTransform)label.transform).Stretch();
        }
    }

    public void HideRect(string placement)
    {
        shown.Remove(placement);
        PanelOf(placement)?.gameObject.SetActive(false);
    }

    /// <summary>Screen pixels (origin top-left) → canvas units (origin bottom-left).</summary>
    public static Rect ToCanvas(Host host, int x, int y, int width, int height)
    {
        var reference = CanvasSpace.ReferenceSize;
        float sx = host.screenWidth > 0 ? reference.X / host.screenWidth : 1f;
        float sy = host.screenHeight > 0 ? reference.Y / host.screenHeight : 1f;
        float w = width * sx, h = height * sy;
        return new Rect(x * sx, reference.Y - y * sy - h, w, h);
    }

    Image Build(string placement, AdKind kind)
    {
        if (_canvas is not { exists: true }) _canvas = Theme.PersistentCanvas("AdRects", SortingOrder);
        var panel = UIFactory.CreateImage(placement, _canvas.transform, Theme.AdSlot, new Vector2(10f, 10f));
        panel.raycastTarget = false;
        panel.cornerRadius = kind == AdKind.Banner ? 0f : 18f;
        var label = Theme.Text(panel.transform, "广告", 32f, new Vector2(10f, 10f), color: new Color(1f, 1f, 1f, 0.75f), outline: 0f);
        label.name = "Tag";
        _panels[placement] = panel;
        return panel;
    }
}
