namespace Sinkhole.Game.UI;

/// <summary>
/// Flies a world object (a diamond from a knocked-over enemy) to a point of the screen: an optional burst (in real
/// time, whatever the game speed), then homing every frame toward the world point 50 units in front of the camera
/// under the screen target; within 0.5 units it stops and calls back, exactly once.
/// </summary>
public sealed class Move3DObjectToUI : Behaviour
{
    const float HomingDepth = 50f;
    const float ArrivalDistance = 0.5f;

    /// <summary>World units per second while homing.</summary>
    public float _speed = 50f;
    /// <summary>The screen position to fly to (pixels, origin bottom-left).</summary>
    public Vector3 _target;
    /// <summary>The world point the object homes to this frame.</summary>
    public Vector3 _targetPosition;
    public Camera? camera;
    public bool _moveTowardsTarget;
    Action? _callback;
    Action? _startHoming;
    Tween? _burst;

    public void SetTarget(Vector3 screenTarget, bool canBurst, Action? callback)
    {
        _target = screenTarget;
        _callback = callback;
        _moveTowardsTarget = false;
        _startHoming ??= StartHoming;
        _burst?.Kill();
        gameObject.SetActive(true);
        if (!canBurst)
        {
            StartHoming();
            return;
        }
        var p = transform.position;
        var burst = new Vector3(p.X + Rand.Range(-5f, 5f), p.Y + Rand.Range(-5f, 5f), p.Z - 3f);
        _burst = transform.MoveTo(burst, Rand.Range(0.2f, 0.5f)).SetEase(Ease.OutBack).SetUnscaled().OnComplete(_startHoming);
    }

    void StartHoming()
    {
        _burst = null;
        _moveTowardsTarget = true;
    }

    protected override void Update()
    {
        if (!_moveTowardsTarget) return;
        var cam = camera ??= Camera.main;
        if (cam is null) return;
        _targetPosition = cam.ScreenToWorldPoint(new Vector3(_target.X, _target.Y, HomingDepth));
        var p = transform.position;
        var to = _targetPosition - p;
        float dist = to.Length();
        float step = _speed * Time.deltaTime;
        transform.position = dist <= step || dist < 1e-6f ? _targetPosition : p + to * (step / dist);
        if (Vector3.Distance(transform.position, _targetPosition) >= ArrivalDistance) return;
        _moveTowardsTarget = false;
        var cb = _callback;
        _callback = null;
        cb?.Invoke();
    }
}
