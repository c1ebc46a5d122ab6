namespace Sinkhole.Game.Session;

/// <summary>Draws a hand under the player's finger: shown while the primary pointer is pressed, hidden on release.</summary>
public sealed class handFollow : Behaviour
{
    public RectTransform? hand;

    protected override void Update()
    {
        if (hand is null) return;
        if (Input.GetMouseButtonDown(0)) hand.gameObject.SetActive(true);
        else if (Input.GetMouseButtonUp(0)) hand.gameObject.SetActive(false);
        if (hand.gameObject.activeSelf) hand.anchoredPosition = Canvas.ScreenToCanvasPoint(host, Input.mousePosition);
    }
}
