namespace Sinkhole.Game.Hole;

/// <summary>
/// The soft shadow under a weapon lying on the level: it rides with the weapon's body and hides itself once the
/// weapon tips below the ground (falling into the hole), so no dark disc tumbles down the pit.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>World height below which the shadow is hidden.</summary>
    public float hideBelow = -0.02f;

    public SoftShadow? shadow;

    protected override void Update()
    {
        if (shadow is null) return;
        bool show = transform.position.Y >= hideBelow;
        if (shadow.enabled != show) shadow.enabled = show;
    }
}
