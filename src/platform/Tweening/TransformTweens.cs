using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Tweening;

/// <summary>
/// Tween shortcuts on transforms. Naming: <c>{Move|Rotate|Scale|Jump}[Local][X|Y|Z]To(end, duration)</c> animates from the
/// value at start to an absolute end ("Local" = in the parent's space, an axis letter = that component only);
/// <c>RotateLocalBy</c> turns by a relative amount (full turns allowed); <c>Punch…</c>/<c>Shake…</c> wobble around the value
/// at start and return to it. Rotations given as Euler degrees or quaternions turn the shortest way. Every shortcut targets
/// the transform, so destroying its object (or <c>Tween.KillAll(transform)</c>) kills it.
/// </summary>
public static partial class TransformTweens
{
    // ---- position ----

    public static Tween MoveTo(this Transform t, Vector3 end, float duration)
        => Tween.To(() => t.position, v => t.position = v, end, duration).SetTarget(t);

    public static Tween MoveXTo(this Transform t, float x, float duration)
        => Tween.To(() => t.position.X, v => { var p = t.position; p.X = v; t.position = p; }, x, duration).SetTarget(t);

    public static Tween MoveYTo(this Transform t, float y, float duration)
        => Tween.To(() => t.position.Y, v => { var p = t.position; p.Y = v; t.position = p; }, y, duration).SetTarget(t);

    public static Tween MoveZTo(this Transform t, float z, float duration)
        => Tween.To(() => t.position.Z, v => { var p = t.position; p.Z = v; t.position = p; }, z, duration).SetTarget(t);

    public static Tween MoveLocalTo(this Transform t, Vector3 end, float duration)
        => Tween.To(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// Moves the local position by <paramref name="offset"/>: each frame adds its share of the offset to wherever the
    /// transform is, so moves that overlap (or anything else moving it meanwhile) add up instead of overwriting each other.
    /// </summary>
    public static Tween MoveLocalBy(this Transform t, Vector3 offset, float duration)
    {
        float done = 0f;
        return Tween.To(() => done, p =>
        {
            t.localPosition += offset * (p - done);
            done = p;
        }, 1f, duration).SetTarget(t);
    }

    public static Tween MoveLocalXTo(this Transform t, float x, float duration)
        => Tween.To(() => t.localPosition.X, v => { var p = t.localPosition; p.X = v; t.localPosition = p; }, x, duration).SetTarget(t);

    public static Tween MoveLocalYTo(this Transform t, float y, float duration)
        => Tween.To(() => t.localPosition.Y, v => { var p = t.localPosition; p.Y = v; t.localPosition = p; }, y, duration).SetTarget(t);

    public static Tween MoveLocalZTo(this Transform t, float z, float duration)
        => Tween.To(() => t.localPosition.Z, v => { var p = t.localPosition; p.Z = v; t.localPosition = p; }, z, duration).SetTarget(t);

    // ---- rotation ----

    public static Tween RotateTo(this Transform t, Quaternion end, float duration)
        => Tween.To(() => t.rotation, v => t.rotation = v, end, duration).SetTarget(t);

    /// <summary>To the rotation of these Euler angles (degrees), the shortest way.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) => t.RotateTo(VectorMath.Euler(eulerDegrees), duration);

    public static Tween RotateLocalTo(this Transform t, Quaternion end, float duration)
        => Tween.To(() => t.localRotation, v => t.localRotation = v, end, duration).SetTarget(t);

    /// <summary>To the local rotation of these Euler angles (degrees), the shortest way.</summary>
    public static Tween RotateLocalTo(this Transform t, Vector3 eulerDegrees, float duration)
        => t.RotateLocalTo(VectorMath.Euler(eulerDegrees), duration);

    /// <summary>
    /// Turns by <paramref name="eulerDelta"/> degrees on top of the local rotation at start (applied after it, in local axes);
    /// unlike the "To" forms this can spin through whole turns. Speed-based: degrees per second of the largest axis.
    /// </summary>
    public static Tween RotateLocalBy(this Transform t, Vector3 eulerDelta, float duration)
    {
        // The tweened value is the angle turned so far along the largest axis; the start rotation is read at start.
        var start = Quaternion.Identity;
        float max = MathF.Max(MathF.Abs(eulerDelta.X), MathF.Max(MathF.Abs(eulerDelta.Y), MathF.Abs(eulerDelta.Z)));
        return Tween.To(
            () => { start = t.localRotation; return 0f; },
            k => t.localRotation = max > 0f ? start * VectorMath.Euler(eulerDelta * (k / max)) : start,
            max, duration).SetTarget(t);
    }

    // ---- scale ----

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration)
        => Tween.To(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, float uniform, float duration) => t.ScaleTo(new Vector3(uniform), duration);

    // ---- jump ----

    /// <summary>Moves to <paramref name="end"/> in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> height (world space).</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
        => t.host.Tweens.Add(new JumpTween(t.host.Tweens, t, false, end, jumpPower, numJumps, duration)).SetTarget(t);

    /// <summary>The same as <see cref="JumpTo"/> in local space.</summary>
    public static Tween JumpLocalTo(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration)
        => t.host.Tweens.Add(new JumpTween(t.host.Tweens, t, true, end, jumpPower, numJumps, duration)).SetTarget(t);

    // ---- wobbles ----

    /// <summary>Scale springs by <paramref name="punch"/> and swings back to where it was (button presses, pops).</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 6)
        => Tween.Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato).SetTarget(t);

    public static Tween PunchLocalPosition(this Transform t, Vector3 punch, float duration, int vibrato = 6)
        => Tween.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato).SetTarget(t);

    /// <summary>Random jitter of the local position up to <paramref name="strength"/> per axis, fading out (refusals, impacts).</summary>
    public static Tween ShakeLocalPosition(this Transform t, Vector3 strength, float duration)
        => Tween.Shake(() => t.localPosition, v => t.localPosition = v, strength, duration).SetTarget(t);

    // ---- UI rects ----

    public static Tween AnchorTo(this RectTransform r, Vector2 end, float duration)
        => Tween.To(() => r.anchoredPosition, v => r.anchoredPosition = v, end, duration).SetTarget(r);

    public static Tween AnchorXTo(this RectTransform r, float x, float duration)
        => Tween.To(() => r.anchoredPosition.X, v => r.anchoredPosition.X = v, x, duration).SetTarget(r);

    public static Tween AnchorYTo(this RectTransform r, float y, float duration)
        => Tween.To(() => r.anchoredPosition.Y, v => r.anchoredPosition.Y = v, y, duration).SetTarget(r);

    public static Tween SizeTo(this RectTransform r, Vector2 end, float duration)
        => Tween.To(() => r.sizeDelta, v => r.sizeDelta = v, end, duration).SetTarget(r);
}
