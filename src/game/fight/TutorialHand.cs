namespace Sinkhole.Game.Fight;

/// <summary>
/// The boss tutorial's hand keeps its fingertip on the weapon button it points at. The button's place is known
/// only once the weapons panel has been laid out, so the hand follows it every frame instead of copying it once.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public RectTransform? target;

    protected override void LateUpdate()
    {
        if (target is null || transform is not RectTransform hand || hand.parent is not RectTransform parent) return;
        // Anchored at the parent's lower-left corner: the anchored position is a point in the parent's rect.
        var at = target.worldRect.center - new Vector2(parent.worldRect.xMin, parent.worldRect.yMin);
        if (hand.anchoredPosition != at) hand.anchoredPosition = at;
    }
}
