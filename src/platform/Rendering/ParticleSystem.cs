using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Rendering;

/// <summary>A random value between two bounds (equal bounds = a constant).</summary>
public struct MinMax(float min, float max)
{
    public float min = min, max = max;
    public static implicit operator MinMax(float v) => new(v, v);
    public readonly float Evaluate(float t) => min + (max - min) * t;
}

/// <summary>A random colour between two colours.</summary>
public struct ColorRange(Color min, Color max)
{
    public Color min = min, max = max;
    public static implicit operator ColorRange(Color c) => new(c, c);
    public readonly Color Evaluate(float t) => Color.Lerp(min, max, t);
}

public enum ParticleShape { Sphere, Hemisphere, Cone, Box }
public enum ParticleStopAction { None, Disable, Destroy }

/// <summary>A burst of <see cref="count"/> particles <see cref="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>One live particle, in world space. <see cref="color"/> and <see cref="size"/> are this frame's values.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    public float size;
    public Color color;
    public float rotation;
}

/// <summary>
/// CPU particles simulated in world space in LateUpdate: continuous emission (<see cref="rateOverTime"/>) and
/// bursts within a cycle of <see cref="duration"/> seconds (repeating when <see cref="looping"/>), gravity, colour
/// and size over lifetime. Particles live in a fixed array of <see cref="maxParticles"/>; nothing is allocated per frame.
/// Shapes emit from the transform's position; hemisphere and cone open along the transform's up (+Y).
/// </summary>
public sealed class ParticleSystem : RenderComponent
{
    public float duration = 1f;
    public bool looping = true;
    public bool playOnAwake = true;
    public MinMax startLifetime = 1f;
    public MinMax startSpeed = 5f;
    public MinMax startSize = 0.2f;
    public ColorRange startColor = Color.white;
    /// <summary>Multiplies the host's gravity (<see cref="gravity"/>, default 9.81 m/s² down).</summary>
    public float gravityModifier;
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];
    public bool colorOverLifetimeEnabled;
    public Color colorOverLifetimeStart = Color.white;
    public Color colorOverLifetimeEnd = Color.white;
    public bool sizeOverLifetimeEnabled;
    public float sizeOverLifetimeStart = 1f;
    public float sizeOverLifetimeEnd = 1f;
    public ParticleShape shape = ParticleShape.Sphere;
    public float shapeRadius = 0.5f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float shapeAngle = 25f;
    public Vector3 shapeBoxSize = Vector3.One;
    /// <summary>Velocity damping per second (0 = none).</summary>
    public float drag;
    public ParticleStopAction stopAction;
    public bool useUnscaledTime;
    /// <summary>Drawn unlit with additive blending when set (sparks, glows), alpha-blended otherwise.</summary>
    public bool additive;

    /// <summary>Gravity used by every particle system (world units/s²).</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    Particle[] _particles = new Particle[256];
    int _count;
    float _cycleTime;
    float _emitAccumulator;
    int _nextBurst;
    bool _emitting;
    uint _rng = 0x9E3779B9u;

    /// <summary>Each system's own sequence is seeded from the host's generator, so a run's seed decides it too.</summary>
    internal protected override void OnAttached()
    {
        base.OnAttached();
        _rng = (uint)host.Random.Next() | 1u;
    }

    public int maxParticles
    {
        get => _particles.Length;
        set
        {
            value = Math.Max(1, value);
            if (value == _particles.Length) return;
            var next = new Particle[value];
            _count = Math.Min(_count, value);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    public int particleCount => _count;
    public bool isPlaying { get; private set; }
    public bool isEmitting => isPlaying && _emitting;
    public bool isStopped => !isPlaying;
    /// <summary>Live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _cycleTime;

    public void Play()
    {
        if (isPlaying && _emitting) return;
        isPlaying = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitAccumulator = 0f;
        _nextBurst = 0;
        // Bursts at time zero come out at once, from where the system is now.
        EmitDueBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives (or vanish with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
        if (_count == 0) Finish();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (up to the free capacity).</summary>
    public void Emit(int n)
    {
        var origin = transform.position;
        var rot = transform.rotation;
        for (int i = 0; i < n && _count < _particles.Length; i++) Spawn(origin, rot);
        if (!isPlaying && n > 0 && _count > 0) { isPlaying = true; _emitting = false; }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) { isPlaying = false; Play(); }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isPlaying = false;
        _emitting = false;
        _count = 0;
    }

    protected override void LateUpdate() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!isPlaying || dt <= 0f) return;
        if (_emitting)
        {
            _cycleTime += dt;
            EmitDueBursts();
            _emitAccumulator += rateOverTime * dt;
            int n = (int)_emitAccumulator;
            _emitAccumulator -= n;
            if (n > 0) Emit(n);
            if (_cycleTime >= duration)
            {
                if (looping)
                {
                    _cycleTime -= duration;
                    _nextBurst = 0;
                    EmitDueBursts();
                }
                else _emitting = false;
            }
        }

        var g = gravity * gravityModifier * dt;
        float damp = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + g) * damp;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = p.startSize * (sizeOverLifetimeEnabled ? sizeOverLifetimeStart + (sizeOverLifetimeEnd - sizeOverLifetimeStart) * t : 1f);
            p.color = colorOverLifetimeEnabled ? p.startColor * Color.Lerp(colorOverLifetimeStart, colorOverLifetimeEnd, t) : p.startColor;
        }
        if (!_emitting && _count == 0) Finish();
    }

    void EmitDueBursts()
    {
        while (_nextBurst < bursts.Length && bursts[_nextBurst].time <= _cycleTime)
        {
            Emit(bursts[_nextBurst].count);
            _nextBurst++;
        }
    }

    void Finish()
    {
        if (!isPlaying) return;
        isPlaying = false;
        switch (stopAction)
        {
            case ParticleStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(gameObject); break;
        }
    }

    float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }

    Vector3 UnitVector()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.Tau, r = MathF.Sqrt(1f - z * z);
        return new Vector3(MathF.Cos(a) * r, z, MathF.Sin(a) * r);
    }

    void Spawn(Vector3 origin, Quaternion rot)
    {
        Vector3 offset, dir;
        switch (shape)
        {
            case ParticleShape.Hemisphere:
                dir = UnitVector();
                if (dir.Y < 0) dir.Y = -dir.Y;
                offset = dir * shapeRadius * Next();
                break;
            case ParticleShape.Cone:
            {
                float half = shapeAngle * Mathf.Deg2Rad;
                float cosMax = MathF.Cos(half);
                float cz = 1f - Next() * (1f - cosMax);
                float a = Next() * MathF.Tau, s = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
                dir = new Vector3(MathF.Cos(a) * s, cz, MathF.Sin(a) * s);
                float rr = shapeRadius * MathF.Sqrt(Next());
                offset = new Vector3(MathF.Cos(a) * rr, 0f, MathF.Sin(a) * rr);
                break;
            }
            case ParticleShape.Box:
                offset = new Vector3((Next() - 0.5f) * shapeBoxSize.X, (Next() - 0.5f) * shapeBoxSize.Y, (Next() - 0.5f) * shapeBoxSize.Z);
                dir = Vector3.UnitY;
                break;
            default:
                dir = UnitVector();
                offset = dir * shapeRadius * Next();
                break;
        }
        ref var p = ref _particles[_count++];
        p.position = origin + Vector3.Transform(offset, rot);
        p.velocity = Vector3.Transform(dir, rot) * startSpeed.Evaluate(Next());
        p.age = 0f;
        p.lifetime = MathF.Max(1e-3f, startLifetime.Evaluate(Next()));
        p.startSize = startSize.Evaluate(Next());
        p.startColor = startColor.Evaluate(Next());
        p.size = p.startSize * (sizeOverLifetimeEnabled ? sizeOverLifetimeStart : 1f);
        p.color = colorOverLifetimeEnabled ? p.startColor * colorOverLifetimeStart : p.startColor;
        p.rotation = Next() * 360f;
    }

    private protected override void Register(RenderWorld w) => w.particleSystems.Add(this);
    private protected override void Unregister(RenderWorld w) => w.particleSystems.Remove(this);
}
