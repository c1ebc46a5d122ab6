/*
 * Swings the object around its start position with two sines, sideways at half the vertical rate,
 * so each loop holds two up-down sweeps and traces an eight; at _speed 5 a loop takes 4π / 5,
 * about 2.5 s.
 */
namespace Sinkhole.Game.Fight;

/// <summary>Moves a decorative object along a figure eight around where it started; its trail restarts on enable.</summary>
public sealed class InfinityPattern : Behaviour
{
    public float _speed = 5f;
    public float _xScale = 3f;
    public float _yScale = 1f;
    public TrailRenderer? _trail;
    public Vector3 _startPos;

    protected override void Start() => _startPos = transform.localPosition;

    protected override void Update()
    {
        float t = Time.timeSinceLevelLoad;
        transform.localPosition = _startPos
            + _xScale * MathF.Sin(t * 0.5f * _speed) * VectorMath.Right
            - _yScale * MathF.Sin(t * _speed) * VectorMath.Up;
    }

    protected override void OnEnable()
    {
        if (_trail is null) return;
        var trail = _trail;
        float keep = trail.time;
        trail.time = -1f;
        // The wait is unscaled so a slowed or paused game cannot stretch it.
        Tween.Delay(0.1f, () => { if (!trail.destroyed) trail.time = keep; }).SetUnscaled().SetTarget(this);
    }
}
