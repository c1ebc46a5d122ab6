using Sinkhole.Game.Session;

namespace Sinkhole.Game.UI;

/// <summary>
/// Covers the cut from the collecting phase to the run. The camera dives into the hole and comes to rest at the
/// ground's level, where nothing is drawn but the sky's colour, before it jumps to the road; so as the hole fills the
/// view the screen darkens to the pit's colour, holds while the camera jumps, and the dark panel then sweeps up to
/// uncover the run. The run's camera timeline is fixed (the dive reaches the ground 0.7 s after the hand-over, the
/// jump comes at one second), so the wipe is timed to it.
/// </summary>
public sealed class SceneWipe : Behaviour
{
    /// <summary>Seconds after the hand-over: the fade starts, covers the screen, the sweep starts, is gone.</summary>
    public const float CoverFrom = 0.45f, Covered = 0.65f, UncoverFrom = 1.12f, Done = 1.42f;

    /// <summary>The pit's dark, so the fade reads as falling into the hole.</summary>
    public static readonly Color PitColor = Color.Hex("#0C1024");

    public Image? panel;
    float _t = -1f;
    Action<string, int>? _onEvent;

    /// <summary>True while any part of the fade or the sweep is on screen.</summary>
    public bool wiping => _t >= CoverFrom && _t < Done;

    public static SceneWipe Build()
    {
        var canvas = UIFactory.CreateCanvas("WipeCanvas", 95);
        var img = UIFactory.CreateImage("Wipe", canvas.transform, PitColor, new Vector2(1080, 1920));
        img.raycastTarget = false;
        img.rectTransform.Stretch();
        img.gameObject.SetActive(false);
        var wipe = canvas.gameObject.AddComponent<SceneWipe>();
        wipe.panel = img;
        return wipe;
    }

    protected override void OnEnable()
    {
        _onEvent ??= OnEvent;
        host.Events.raised += _onEvent;
    }

    protected override void OnDisable()
    {
        if (_onEvent is not null) host.Events.raised -= _onEvent;
    }

    void OnEvent(string name, int count)
    {
        if (name == "hand-over" && GameManager.gm?.handedOverTo == LevelHandOver.Run) _t = 0f;
    }

    protected override void Update()
    {
        if (_t < 0f || panel is null) return;
        _t += Time.deltaTime;
        // Darkening in place, then the panel's offset in screen heights: 0 = covering the screen, −1 = above it.
        float alpha = _t < CoverFrom ? 0f : _t < Covered ? Ease01((_t - CoverFrom) / (Covered - CoverFrom)) : 1f;
        float y = _t < UncoverFrom ? 0f : _t < Done ? -Ease01((_t - UncoverFrom) / (Done - UncoverFrom)) : -1f;
        bool show = alpha > 0f && y > -1f;
        if (panel.gameObject.activeSelf != show) panel.gameObject.SetActive(show);
        if (show)
        {
            panel.color = PitColor.WithAlpha(alpha);
            panel.rectTransform.anchoredPosition = new Vector2(0f, -y * CanvasSpace.ReferenceSize.Y);
        }
        if (_t >= Done) _t = -1f;
    }

    static float Ease01(float t) => t * t * (3f - 2f * t);
}
