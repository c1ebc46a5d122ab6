namespace Sinkhole.Game.Session;

/// <summary>
/// Draws a hand under the player's finger: shown while the primary pointer is pressed, hidden on release. Before play
/// starts the start screen's hint shows its own animated hand, so this one waits for play: one hand at a time.
/// </summary>
public sealed class handFollow : Behaviour
{
    public RectTransform? hand;

    protected override void Update()
    {
        if (hand is null) return;
        bool show = Input.GetMouseButton(0) && GameManager.gm is not { started: false };
        if (hand.gameObject.activeSelf != show) hand.gameObject.SetActive(show);
        if (show) hand.anchoredPosition = Canvas.ScreenToCanvasPoint(host, Input.mousePosition);
    }
}
