namespace Sinkhole.Game.Fight;

/// <summary>
/// Clears the trails of a pooled object each time it is handed out again, so a projectile never draws a streak from
/// where it was last despawned: the trails' time goes to −1 for one frame, then back.
/// </summary>
public sealed class ResetTrail : Behaviour
{
    public TrailRenderer[] _trails = [];
    public float time = 1f;
    int _restoreFrame = -1;

    protected override void Awake()
    {
        if (_trails.Length == 0) _trails = GetComponentsInChildren<TrailRenderer>(true);
        if (_trails.Length > 0) time = _trails[0].time;
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _trails.Length; i++) _trails[i].time = -1f;
        _restoreFrame = Time.frameCount + 1;
    }

    protected override void Update()
    {
        if (_restoreFrame < 0 || Time.frameCount < _restoreFrame) return;
        _restoreFrame = -1;
        for (int i = 0; i < _trails.Length; i++) _trails[i].time = time;
    }
}
