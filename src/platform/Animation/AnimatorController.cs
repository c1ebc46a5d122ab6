namespace Sinkhole.Platform.Animation;

/// <summary>How a transition's condition compares a parameter.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One condition of a transition: a trigger or true bool (If), a false bool (IfNot), or a float comparison.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);

/// <summary>A state of the machine: a clip played at a speed.</summary>
public sealed class AnimatorState(string name, AnimationClip clip, float speed = 1f)
{
    public string name { get; } = name;
    public AnimationClip clip { get; } = clip;
    public float speed { get; set; } = speed;
    internal readonly List<AnimatorTransition> transitions = new();
}

/// <summary>
/// A move from one state (or from any state) to another when every condition holds; with <see cref="hasExitTime"/> it
/// waits until the source clip has played that fraction. The blend takes <see cref="duration"/> seconds.
/// Triggers among the conditions are consumed when the transition is taken.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float duration)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
    }

    public AnimatorState? from { get; }
    public AnimatorState to { get; }
    public float duration { get; set; }
    public bool hasExitTime { get; private set; }
    public float exitTime { get; private set; }
    /// <summary>Whether an any-state transition may re-enter the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Also requires the source clip to have played <paramref name="normalizedTime"/> of its length.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
