using Sinkhole.Game.Session;

namespace Sinkhole.Game.UI;

/// <summary>
/// Covers the cut from the collecting phase to the run: when play hands over to the run a panel sweeps up over the
/// screen, holds while the camera jumps to the road, and sweeps on up to uncover it. The run's camera timeline is fixed
/// (the jump comes one second after the hand-over), so the wipe is timed to it.
/// </summary>
public sealed class SceneWipe : Behaviour
{
    /// <summary>Seconds after the hand-over: the sweep starts, covers the screen, starts to uncover, is gone.</summary>
    public const float CoverFrom = 0.72f, Covered = 0.98f, UncoverFrom = 1.12f, Done = 1.42f;

    public RectTransform? panel;
    float _t = -1f;
    Action<string, int>? _onEvent;

    /// <summary>True while any part of the sweep is on screen.</summary>
    public bool wiping => _t >= CoverFrom && _t < Done;

    public static SceneWipe Build(Color color)
    {
        var canvas = UIFactory.CreateCanvas("WipeCanvas", 95);
        var img = UIFactory.CreateImage("Wipe", canvas.transform, color, new Vector2(1080, 1920));
        img.raycastTarget = false;
        img.rectTransform.Stretch();
        img.gameObject.SetActive(false);
        var wipe = canvas.gameObject.AddComponent<SceneWipe>();
        wipe.panel = img.rectTransform;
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
        // The panel's offset in screen heights: 1 = below the screen, 0 = covering it, −1 = above it.
        float y = _t < CoverFrom ? 1f
            : _t < Covered ? 1f - Ease01((_t - CoverFrom) / (Covered - CoverFrom))
            : _t < UncoverFrom ? 0f
            : _t < Done ? -Ease01((_t - UncoverFrom) / (Done - UncoverFrom))
            : -1f;
        bool show = y > -1f && y < 1f;
        if (panel.gameObject.activeSelf != show) panel.gameObject.SetActive(show);
        if (show) panel.anchoredPosition = new Vector2(0f, -y * CanvasSpace.ReferenceSize.Y);
        if (_t >= Done) _t = -1f;
    }

    static float Ease01(float t) => t * t * (3f - 2f * t);
}
