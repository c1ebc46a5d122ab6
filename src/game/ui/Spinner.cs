namespace Sinkhole.Game.UI;

/// <summary>Turns the object steadily about its local up axis in real time (flying coins and gems glint as they go).</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 360f;

    protected override void Update()
    {
        var r = transform.localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Mathf.Deg2Rad * Time.unscaledDeltaTime);
        transform.localRotation = r;
    }
}
