using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>
/// Reports clicks on &lt;link="id"&gt; runs of the <see cref="Text"/> on the same object (which is made a raycast
/// target). A click between links reports nothing.
/// </summary>
public sealed class TextLinkClick : Behaviour, IPointerClickHandler
{
    public readonly UIEvent<string> onLinkClicked = new();

    protected override void Awake()
    {
        if (GetComponent<Text>() is { } t) t.raycastTarget = true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (GetComponent<Text>()?.FindLinkAt(e.canvasPosition) is { } id) onLinkClicked.Invoke(id);
    }
}
