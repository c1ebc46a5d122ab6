using Sinkhole.Platform.Tweening;

namespace Sinkhole.Platform.Rendering;

/// <summary>Tween shortcuts for cameras.</summary>
public static class CameraTweens
{
    /// <summary>Tweens the vertical field of view (degrees); targets the camera.</summary>
    public static Tween FieldOfViewTo(this Camera camera, float degrees, float duration)
        => Tween.To(() => camera.fieldOfView, v => camera.fieldOfView = v, degrees, duration).SetTarget(camera);
}
