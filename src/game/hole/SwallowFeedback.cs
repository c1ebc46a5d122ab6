using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Hole;

/// <summary>
/// What a catch feels like at the hole: a bright pulse spreads from the rim as a weapon drops in (wider for bigger
/// types), the growth ring squashes and springs back, and each growth step gives the camera a short nod. All of it is
/// procedural (no tweens, no random draws, nothing allocated per catch), so it costs nothing in a steady frame and never
/// changes how a seeded run plays.
/// </summary>
public sealed class SwallowFeedback : Behaviour
{
    public PlayerController? pc;
    /// <summary>The ring that spreads from the rim (a child of the hole's visuals; its material is transparent).</summary>
    public MeshRenderer? pulse;
    /// <summary>The growth rings that squash on each catch.</summary>
    public Transform?[] rings = [];

    public const float PulseSeconds = 0.28f, SquashSeconds = 0.22f, KickSeconds = 0.3f;
    const float KickDegrees = 2.2f;

    float _pulseAge = float.MaxValue, _pulseReach = 1.3f;
    float _squashAge = float.MaxValue, _squashDepth;
    float _kickAge = float.MaxValue;
    int _lastHoleLevel = -1;
    Quaternion _kickApplied = Quaternion.Identity;
    Transform? _kicked;
    Action<Weapon, float>? _onPower;

    /// <summary>True while the rim pulse shows.</summary>
    public bool pulsing => _pulseAge < PulseSeconds;
    /// <summary>True while the camera's nod of the last growth step runs.</summary>
    public bool kicking => _kickAge < KickSeconds;

    protected override void OnEnable()
    {
        if (pc is null) return;
        _onPower ??= OnPower;
        pc.powerAdded += _onPower;
        _lastHoleLevel = pc.holeLevel;
        if (pulse is not null) pulse.enabled = false;
    }

    protected override void OnDisable()
    {
        if (pc is not null && _onPower is not null) pc.powerAdded -= _onPower;
        UndoKick();
    }

    void OnPower(Weapon weapon, float amount)
    {
        float size = Math.Clamp((weapon.level - 1) / (float)(WeaponCatalogue.Count - 1), 0f, 1f);
        _pulseAge = 0f;
        _pulseReach = 1.3f + 0.4f * size;
        _squashAge = 0f;
        _squashDepth = 0.07f + 0.08f * size;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        Pulse(dt);
        Squash(dt);
        Kick(dt);
    }

    void Pulse(float dt)
    {
        if (pulse is null) return;
        bool on = _pulseAge < PulseSeconds;
        if (on)
        {
            float t = _pulseAge / PulseSeconds;
            float ease = 1f - (1f - t) * (1f - t);
            pulse.transform.localScale = new Vector3(1f + (_pulseReach - 1f) * ease, 1f, 1f + (_pulseReach - 1f) * ease);
            if (pulse.material is { } m) m.color = m.color.WithAlpha(0.9f * (1f - t));
            _pulseAge += dt;
        }
        if (pulse.enabled != on) pulse.enabled = on;
    }

    void Squash(float dt)
    {
        if (_squashAge > SquashSeconds + dt) return;
        float t = Math.Min(1f, _squashAge / SquashSeconds);
        // Pressed flat at once, then a damped spring back through a small overshoot.
        float s = _squashAge >= SquashSeconds ? 0f : _squashDepth * MathF.Cos(t * MathF.PI * 1.5f) * (1f - t);
        var scale = new Vector3(1f + s, 1f, 1f - s * 0.6f);
        foreach (var r in rings)
            if (r is not null) r.localScale = scale;
        _squashAge += dt;
    }

    void Kick(float dt)
    {
        if (pc is null) return;
        bool collecting = GameManager.gm is { canCollectWeapons: true };
        if (pc.holeLevel > _lastHoleLevel && _lastHoleLevel >= 0 && collecting) _kickAge = 0f;
        // The camera belongs to the hand-over's moves once collecting ends.
        if (!collecting) _kickAge = KickSeconds;
        _lastHoleLevel = pc.holeLevel;
        UndoKick();
        if (_kickAge >= KickSeconds) return;
        var cam = GameManager.gm?.cam?.transform;
        if (cam is null) return;
        float t = _kickAge / KickSeconds;
        float angle = KickDegrees * MathF.Sin(t * MathF.PI) * (1f - t) * Mathf.Deg2Rad;
        _kickApplied = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        cam.localRotation *= _kickApplied;
        _kicked = cam;
        _kickAge += dt;
    }

    // The nod is applied on top of whatever placed the camera, and taken off again before the next frame's.
    void UndoKick()
    {
        if (_kicked is null) return;
        if (_kicked.exists) _kicked.localRotation *= Quaternion.Inverse(_kickApplied);
        _kicked = null;
        _kickApplied = Quaternion.Identity;
    }
}
