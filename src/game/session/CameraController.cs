namespace Sinkhole.Game.Session;

/// <summary>The gameplay camera: backs away as the hole grows; the zoom button toggles a wider view.</summary>
public sealed class CameraController : Behaviour
{
    public void ZoomOut(bool flag, bool useBoostedZoomFactor) { }
    public void InstantZoomOut(bool useBoostedZoomFactor) { }
    public void ZoomOutButton() { }
}
