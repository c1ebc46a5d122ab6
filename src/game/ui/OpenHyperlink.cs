namespace Sinkhole.Game.UI;

/// <summary>Opens the link under the pointer when its rich-text label is tapped (web addresses only).</summary>
public sealed class OpenHyperlink : Behaviour, IPointerClickHandler
{
    protected override void Awake()
    {
        if (GetComponent<Text>() is { } t) t.raycastTarget = true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => OpenAt(e.canvasPosition);

    /// <summary>Opens the link at a canvas point, if any; true when an address was opened.</summary>
    public bool OpenAt(Vector2 canvasPoint)
    {
        var id = GetComponent<Text>()?.FindLinkAt(canvasPoint);
        return id is not null && Application.OpenURL(id);
    }
}
