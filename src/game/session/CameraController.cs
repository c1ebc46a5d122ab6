using Sinkhole.Game.Hole;

namespace Sinkhole.Game.Session;

/// <summary>
/// The gameplay camera (a child of the follow rig): backs away along its line of sight as the hole grows, and the
/// zoom button toggles a wider view. Moving along the line from the rig keeps the hole where it is on screen.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>The camera on the same object.</summary>
    public Camera? camera;
    /// <summary>Metres the camera backs away at a growth step within the scale table.</summary>
    public float zoomOutMag = 1.8f;
    /// <summary>Metres for a growth step beyond the scale table.</summary>
    public float boostedZoomOutMag = 1.9f;
    /// <summary>Metres of the zoom button's toggle.</summary>
    public float zoomOutButtonMag = 7f;
    bool isZoomedOut;
    bool isZooming;
    Action? _zoomDone;

    public bool zoomedOut => isZoomedOut;
    public bool zooming => isZooming;

    // Zoom steps reuse their tweens and states (a growth step allocates nothing).
    TransientMotions? _motions;
    TransientMotions Motions => _motions ??= new TransientMotions(transform);

    protected override void Awake()
    {
        _motions = new TransientMotions(transform, moves: 2);
        camera ??= GetComponent<Camera>();
        if (GameManager.gm is { } g) g.cam = this;
        _zoomDone = () => isZooming = false;
    }

    /// <summary>Unit vector from the rig to the camera (world space), or zero without a rig.</summary>
    public Vector3 ZoomDirection()
    {
        var rig = transform.parent;
        if (rig is null) return Vector3.Zero;
        var d = transform.position - rig.position;
        float len = d.Length();
        return len > 0.00001f ? d / len : Vector3.Zero;
    }

    /// <summary>An animated step back. Each step is a move by its distance, so steps in quick succession (or a step
    /// during the zoom button's move) end where the sum of the moves says.</summary>
    public void ZoomOut(bool flag, bool useBoostedZoomFactor)
    {
        float m = useBoostedZoomFactor ? boostedZoomOutMag : zoomOutMag;
        float factor = flag ? 7.5f : 1f;
        Motions.MoveLocalBy(ZoomDirection() * (m * factor), 0.5f).SetEase(Ease.Linear);
    }

    /// <summary>An immediate step back (while the starting size is set).</summary>
    public void InstantZoomOut(bool useBoostedZoomFactor)
    {
        float m = useBoostedZoomFactor ? boostedZoomOutMag : zoomOutMag;
        transform.localPosition += ZoomDirection() * m;
    }

    /// <summary>The zoom button: toggles a wider view; ignored while its move runs.</summary>
    public void ZoomOutButton()
    {
        if (isZooming) return;
        isZooming = true;
        isZoomedOut = !isZoomedOut;
        var d = isZoomedOut ? ZoomDirection() : -ZoomDirection();
        Motions.MoveLocalBy(d * zoomOutButtonMag, 0.5f).SetEase(Ease.Linear).OnComplete(_zoomDone);
    }
}
