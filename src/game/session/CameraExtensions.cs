namespace Sinkhole.Game.Session;

/// <summary>Shared camera moves: transitions, field-of-view changes and a short shake (all linear).</summary>
public static class CameraExtensions
{
    /// <summary>Moves and turns the camera to the pose of <paramref name="newPos"/>.</summary>
    public static void TransitionCamera(this Camera cam, Transform newPos, float duration)
        => cam.TransitionCamera(newPos.position, newPos.eulerAngles, duration);

    public static void TransitionCamera(this Camera cam, Vector3 position, Vector3 eulerAngles, float duration)
    {
        var t = cam.transform;
        Tween.KillAll(t);
        t.MoveTo(position, duration).SetEase(Ease.Linear);
        t.RotateTo(eulerAngles, duration).SetEase(Ease.Linear);
    }

    /// <summary>The same in local space, both tweens starting after <paramref name="delay"/>.</summary>
    public static void TransitionCameraLocal(this Camera cam, Transform newPos, float duration, float delay)
    {
        var t = cam.transform;
        Tween.KillAll(t);
        t.MoveLocalTo(newPos.localPosition, duration).SetDelay(delay).SetEase(Ease.Linear);
        t.RotateLocalTo(newPos.localRotation, duration).SetDelay(delay).SetEase(Ease.Linear);
    }

    public static void TransitionCameraLocal(this Camera cam, Vector3 localPosition, Vector3 localEulerAngles, float duration)
    {
        var t = cam.transform;
        Tween.KillAll(t);
        t.MoveLocalTo(localPosition, duration).SetEase(Ease.Linear);
        t.RotateLocalTo(localEulerAngles, duration).SetEase(Ease.Linear);
    }

    /// <summary>Stops the camera's field-of-view tweens and tweens it to <paramref name="newFOV"/>.</summary>
    public static Tween ChangeFOV(this Camera cam, float newFOV, float duration)
    {
        Tween.KillAll(cam);
        return Tween.To(() => cam.fieldOfView, v => cam.fieldOfView = v, newFOV, duration).SetEase(Ease.Linear).SetTarget(cam);
    }

    /// <summary>
    /// Tilts the camera by <paramref name="direction"/> × <paramref name="power"/> degrees, swings it to the opposite
    /// side and back twice within 0.1 s, then restores its rotation.
    /// </summary>
    public static Tween Shake(this Camera cam, Vector3 direction, float power)
    {
        var t = cam.transform;
        var r = t.localEulerAngles;
        var offset = direction * power;
        t.localEulerAngles = r + offset;
        // The swing runs from +offset to −offset on a factor, so angles never wrap the long way round.
        return Tween.To(() => 1f, k => t.localEulerAngles = r + offset * k, -1f, 0.05f)
            .SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).SetTarget(t)
            .OnComplete(() => t.localEulerAngles = r);
    }
}
