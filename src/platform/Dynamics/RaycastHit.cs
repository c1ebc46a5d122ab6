using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Dynamics;

/// <summary>One ray hit: where, the surface normal there, how far along the ray, and what was hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    /// <summary>The body the hit collider belongs to, or null for static geometry.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the hit body, or of the collider when it is static.</summary>
    public readonly Transform transform => rigidbody?.transform ?? collider.transform;
}
