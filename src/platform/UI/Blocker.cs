using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Platform.UI;

/// <summary>
/// An invisible raycast target: it draws nothing but takes every press on its rect, so nothing below it is clicked
/// (behind pop-ups, during transitions). <see cref="onClick"/> reports taps on it ("tap outside to close").
/// </summary>
public sealed class Blocker : Graphic, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    internal override void Emit(UIDrawList list, Rect rect, Vector2 scale, in UIAffine visual, Color group, EventSystem ui) { }

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => onClick.Invoke();
}
