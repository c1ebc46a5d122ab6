namespace Sinkhole.Game.Economy;

/// <summary>The fades and pops the shop screens share.</summary>
public static class PanelMotion
{
    /// <summary>Fades a canvas group to <paramref name="alpha"/> over <paramref name="duration"/>, linear.</summary>
    public static Tween Fade(CanvasGroup group, float alpha, float duration, Action? done = null)
    {
        Tween.KillAll(group);
        return Tween.To(() => group.alpha, v => group.alpha = v, alpha, duration).SetEase(Ease.Linear).SetTarget(group).OnComplete(done);
    }

    /// <summary>Fades other screens out and switches them off when the fade ends.</summary>
    public static void FadeOutAndDisable(CanvasGroup? group, float duration = 0.25f)
    {
        if (group is null || !group.exists) return;
        group.interactable = false;
        Fade(group, 0f, duration, () => group.gameObject.SetActive(false));
    }

    /// <summary>Brings a screen faded out by <see cref="FadeOutAndDisable"/> back.</summary>
    public static void EnableAndFadeIn(CanvasGroup? group, float duration = 0.25f)
    {
        if (group is null || !group.exists) return;
        group.gameObject.SetActive(true);
        group.interactable = true;
        Fade(group, 1f, duration);
    }

    /// <summary>The window of a panel grows from <paramref name="from"/> to full size with an overshoot.</summary>
    public static void PopIn(Transform? window, float from = 0.85f, float duration = 0.25f)
    {
        if (window is null) return;
        Tween.KillAll(window);
        window.localScale = new Vector3(from);
        window.ScaleTo(1f, duration).SetEase(Ease.OutBack);
    }

    /// <summary>The window shrinks a little as its panel fades out.</summary>
    public static void PopOut(Transform? window, float to = 0.9f, float duration = 0.25f)
    {
        if (window is null) return;
        Tween.KillAll(window);
        window.ScaleTo(to, duration).SetEase(Ease.InBack);
    }

    /// <summary>A popup scales from 0 to 1 in 0.2 s, out-back.</summary>
    public static void ScaleFromZero(Transform? popup, float duration = 0.2f)
    {
        if (popup is null) return;
        Tween.KillAll(popup);
        popup.localScale = Vector3.Zero;
        popup.ScaleTo(1f, duration).SetEase(Ease.OutBack);
    }
}
