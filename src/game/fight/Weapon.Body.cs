namespace Sinkhole.Game.Fight;

// The physical side of a weapon: its rigid body (kinematic and resting until the hole takes it).
public sealed partial class Weapon
{
    /// <summary>The body the hole pulls and swallows (a child of the weapon's object carrying the model and collider).</summary>
    public Rigidbody? body;

    partial void OnWeaponDestroyed()
    {
        if (model is not null && model.exists) host.Tweens.KillTarget(model);
    }
}
