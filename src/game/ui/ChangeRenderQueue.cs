namespace Sinkhole.Game.UI;

/// <summary>Moves the player's object to another layer while it is inside this trigger.</summary>
public sealed class ChangeRenderQueue : Behaviour
{
    public int LayerOnEnter;
    public int LayerOnExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) other.gameObject.layer = LayerOnEnter;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) other.gameObject.layer = LayerOnExit;
    }
}
