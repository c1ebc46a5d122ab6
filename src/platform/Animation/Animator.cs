using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Animation;

/// <summary>Kinds of animator parameters.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>
/// Drives a rig through a small state machine of procedural clips, by named parameters: triggers (set until a
/// transition consumes them or <see cref="ResetTrigger"/>), bools, floats and ints. Each LateUpdate it takes the first
/// transition whose conditions hold (any-state transitions first), advances the state time, fires clip events,
/// cross-fades from the previous state's pose, and writes the pose to the bones. Disabling the component (a ragdoll
/// taking over) leaves the bones where they are.
/// </summary>
public sealed class Animator : Behaviour
{
    struct Parameter
    {
        public AnimatorParameterType type;
        public float value;
    }

    readonly Dictionary<string, int> _paramIndex = new(StringComparer.Ordinal);
    readonly List<Parameter> _params = new();
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _anyState = new();
    AnimationRig? _rig;
    Pose? _pose, _fromPose;

    AnimatorState? _current, _previous;
    float _time, _previousTime, _fadeElapsed, _fadeDuration;

    public float speed = 1f;

    public AnimationRig? rig => _rig;
    public AnimatorState? currentState => _current;
    public string currentStateName => _current?.name ?? "";
    /// <summary>Seconds spent in the current state (scaled by its speed).</summary>
    public float stateTime => _time;
    public bool isInTransition => _previous is not null && _fadeElapsed < _fadeDuration;

    /// <summary>Binds the rig the clips pose (and makes the pose buffers once).</summary>
    public void SetRig(AnimationRig rig)
    {
        _rig = rig;
        _pose = new Pose(rig);
        _fromPose = new Pose(rig);
    }

    // ---- parameters ----

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_paramIndex.ContainsKey(name)) return;
        _paramIndex[name] = _params.Count;
        _params.Add(new Parameter { type = type, value = defaultValue });
    }

    public bool HasParameter(string name) => _paramIndex.ContainsKey(name);

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public bool GetTrigger(string name) => Get(name) != 0f;
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name);

    void Set(string name, AnimatorParameterType type, float value)
    {
        // An unknown parameter is created on first use, so scenes need not declare every one.
        if (!_paramIndex.TryGetValue(name, out var i))
        {
            AddParameter(name, type, value);
            return;
        }
        var p = _params[i];
        p.value = value;
        _params[i] = p;
    }

    float Get(string name) => _paramIndex.TryGetValue(name, out var i) ? _params[i].value : 0f;

    // ---- states ----

    /// <summary>Adds a state; the first one added is the entry state.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var s = new AnimatorState(name, clip, speed);
        _states.Add(s);
        _current ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].name == name) return _states[i];
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(from, to, duration);
        from.transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(null, to, duration);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Jumps to a state now, cross-fading over <paramref name="fade"/> seconds.</summary>
    public void Play(string stateName, float fade = 0f)
    {
        var s = FindState(stateName);
        if (s is not null) Enter(s, fade);
    }

    public bool IsInState(string name) => _current?.name == name;

    // ---- evaluation ----

    protected override void LateUpdate() => Advance(Time.deltaTime);

    /// <summary>Takes due transitions, moves time on by <paramref name="dt"/> seconds and poses the rig.</summary>
    public void Advance(float dt)
    {
        if (_current is null) return;
        var t = FindTransition();
        if (t is not null)
        {
            ConsumeTriggers(t);
            Enter(t.to, t.duration);
        }

        float step = dt * speed * _current.speed;
        float before = _time;
        _time += step;
        _current.clip.FireEvents(before, _time);
        if (_previous is not null)
        {
            _previousTime += dt * speed * _previous.speed;
            _fadeElapsed += dt;
        }
        Evaluate();
    }

    /// <summary>Poses the rig for the current time without advancing it.</summary>
    public void Evaluate()
    {
        if (_rig is null || _pose is null || _fromPose is null || _current is null) return;
        _current.clip.Sample(_pose, _time, this);
        if (_previous is not null && _fadeElapsed < _fadeDuration)
        {
            _previous.clip.Sample(_fromPose, _previousTime, this);
            float w = _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            _fromPose.BlendTowards(_pose, w);
            _rig.Apply(_fromPose);
            return;
        }
        _previous = null;
        _rig.Apply(_pose);
    }

    AnimatorTransition? FindTransition()
    {
        for (int i = 0; i < _anyState.Count; i++)
        {
            var t = _anyState[i];
            if (t.to == _current && !t.canTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var list = _current!.transitions;
        for (int i = 0; i < list.Count; i++)
            if (Holds(list[i])) return list[i];
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.hasExitTime && _time < t.exitTime * _current!.clip.length) return false;
        if (t.conditions.Count == 0) return t.hasExitTime;
        for (int i = 0; i < t.conditions.Count; i++)
        {
            var c = t.conditions[i];
            float v = Get(c.parameter);
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        for (int i = 0; i < t.conditions.Count; i++)
        {
            if (!_paramIndex.TryGetValue(t.conditions[i].parameter, out var idx)) continue;
            var p = _params[idx];
            if (p.type != AnimatorParameterType.Trigger) continue;
            p.value = 0f;
            _params[idx] = p;
        }
    }

    void Enter(AnimatorState s, float fade)
    {
        if (fade > 0f && _current is not null)
        {
            _previous = _current;
            _previousTime = _time;
            _fadeElapsed = 0f;
            _fadeDuration = fade;
        }
        else _previous = null;
        _current = s;
        _time = 0f;
        // Events at time 0 fire on entry.
        s.clip.FireEvents(-1e-6f, 0f);
    }
}
