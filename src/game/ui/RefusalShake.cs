namespace Sinkhole.Game.UI;

/// <summary>
/// The one refusal motion of the game's buttons and shop cards: the element tilts to −5° about the screen axis,
/// swings to +5° in 0.05 s three times back and forth, and stands upright again — also when a new animation kills
/// it halfway.
/// </summary>
public static class RefusalShake
{
    public const float Degrees = 5f;
    public const float SwingSeconds = 0.05f;
    public const int Swings = 3;

    /// <summary>Total length of the shake in seconds.</summary>
    public const float Seconds = SwingSeconds * Swings;

    /// <summary>Kills what runs on <paramref name="element"/> and shakes it.</summary>
    public static Tween Play(Transform element)
    {
        Tween.KillAll(element);
        SetTilt(element, -Degrees);
        return Tween.To(() => GetTilt(element), d => SetTilt(element, d), Degrees, SwingSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(Swings, LoopType.Yoyo)
            .SetTarget(element)
            .OnComplete(() => SetTilt(element, 0f))
            .OnKill(() => SetTilt(element, 0f));
    }

    static float GetTilt(Transform t) => t is RectTransform r ? r.zRotation : t.localEulerAngles.Z;

    static void SetTilt(Transform t, float degrees)
    {
        if (t is RectTransform r) r.zRotation = degrees;
        else
        {
            var e = t.localEulerAngles;
            t.localEulerAngles = new Vector3(e.X, e.Y, degrees);
        }
    }
}
