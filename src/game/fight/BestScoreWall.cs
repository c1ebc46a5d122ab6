namespace Sinkhole.Game.Fight;

/// <summary>
/// The marker of the best run so far. Once the runner has passed it, its label fades away, as a crossed gate's does:
/// left standing it would sweep down the screen behind the runner and show through the weapons panel.
/// </summary>
public sealed class BestScoreWall : Behaviour
{
    public WorldText? label;
    public Transform? runner;
    bool _passed;

    protected override void OnEnable()
    {
        _passed = false;
        if (label is not null) label.alpha = 1f;
    }

    protected override void Update()
    {
        if (_passed || label is null || runner is null || runner.position.Z < transform.position.Z) return;
        _passed = true;
        var t = label;
        Tween.To(() => t.alpha, a => t.alpha = a, 0f, 0.35f).SetEase(Ease.InQuad).SetTarget(t);
    }
}
