namespace Sinkhole.Platform.Dynamics;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next step (Δv = F·dt/m).</summary>
    Force,
    /// <summary>Metres per second squared, applied over the next step, mass ignored (Δv = a·dt).</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once on the next step (Δv = J/m).</summary>
    Impulse,
    /// <summary>Metres per second, applied at once on the next step, mass ignored (Δv = v).</summary>
    VelocityChange,
}
