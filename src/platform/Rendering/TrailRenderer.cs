using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object: records its world position whenever it has moved at least
/// <see cref="minVertexDistance"/>, forgets points older than <see cref="time"/> seconds. Points live in a fixed
/// ring buffer (no allocation per frame); the newest point follows the transform.
/// </summary>
public sealed class TrailRenderer : RenderComponent
{
    public const int DefaultCapacity = 128;

    public float time = 0.5f;
    public float startWidth = 0.3f;
    public float endWidth = 0f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public float minVertexDistance = 0.1f;
    public bool emitting = true;
    public bool useUnscaledTime;

    Vector3[] _pos = new Vector3[DefaultCapacity];
    float[] _time = new float[DefaultCapacity];
    int _head;   // index of the oldest point
    int _count;
    float _clock;
    bool _headLive; // the newest point tracks the transform until it is far enough to be fixed

    public int capacity
    {
        get => _pos.Length;
        set
        {
            value = Math.Max(2, value);
            if (value == _pos.Length) return;
            _pos = new Vector3[value];
            _time = new float[value];
            Clear();
        }
    }

    /// <summary>Number of points, oldest first.</summary>
    public int positionCount => _count;

    /// <summary>Point <paramref name="i"/> (0 = oldest) and its age in seconds.</summary>
    public Vector3 GetPosition(int i, out float age)
    {
        int k = (_head + i) % _pos.Length;
        age = _clock - _time[k];
        return _pos[k];
    }

    public Vector3 GetPosition(int i) => GetPosition(i, out _);

    /// <summary>Width and colour at a point of the given age (start = newest).</summary>
    public float WidthAt(float age) => Mathf.Lerp(startWidth, endWidth, time > 0 ? age / time : 1f);
    public Color ColorAt(float age) => Color.Lerp(startColor, endColor, time > 0 ? age / time : 1f);

    public void Clear()
    {
        _head = 0;
        _count = 0;
        _headLive = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void LateUpdate() => Advance(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime, transform.position);

    /// <summary>One step of the trail: ages points and records <paramref name="position"/>.</summary>
    public void Advance(float dt, Vector3 position)
    {
        _clock += dt;
        while (_count > 0 && _clock - _time[_head] > time)
        {
            _head = (_head + 1) % _pos.Length;
            _count--;
        }
        if (_count == 0) _headLive = false;
        if (!emitting)
        {
            _headLive = false;
            return;
        }
        if (_count == 0)
        {
            Push(position);
            return;
        }
        int last = (_head + _count - 1) % _pos.Length;
        int fixedLast = _headLive && _count >= 2 ? (_head + _count - 2) % _pos.Length : last;
        if (Vector3.DistanceSquared(_pos[fixedLast], position) >= minVertexDistance * minVertexDistance)
        {
            if (_headLive) { _pos[last] = position; _time[last] = _clock; _headLive = false; }
            else Push(position);
        }
        else if (_headLive)
        {
            _pos[last] = position;
            _time[last] = _clock;
        }
        else if (_pos[last] != position)
        {
            Push(position);
            _headLive = true;
        }
    }

    void Push(Vector3 p)
    {
        if (_count == _pos.Length)
        {
            _head = (_head + 1) % _pos.Length;
            _count--;
        }
        int k = (_head + _count) % _pos.Length;
        _pos[k] = p;
        _time[k] = _clock;
        _count++;
    }

    private protected override void Register(RenderWorld w) => w.trails.Add(this);
    private protected override void Unregister(RenderWorld w) => w.trails.Remove(this);
}
