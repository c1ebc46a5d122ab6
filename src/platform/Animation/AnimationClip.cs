namespace Sinkhole.Platform.Animation;

/// <summary>Writes a clip's pose at <paramref name="time"/> seconds into <paramref name="pose"/>; may read the animator's parameters.</summary>
public delegate void PoseFunction(Pose pose, float time, Animator animator);

/// <summary>
/// A procedural clip: a function of time that poses the rig's bones. A looping clip wraps its time at <see cref="length"/>;
/// a one-shot clip holds its last pose. Events run when the clip's time passes their moment (once per loop).
/// </summary>
public sealed class AnimationClip
{
    readonly PoseFunction _pose;
    readonly List<(float time, Action action)> _events = new();

    public AnimationClip(string name, float length, bool loop, PoseFunction pose)
    {
        this.name = name;
        this.length = MathF.Max(0.0001f, length);
        this.loop = loop;
        _pose = pose;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    /// <summary>Runs <paramref name="action"/> when the clip's local time reaches <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, Action action)
    {
        _events.Add((time, action));
        return this;
    }

    /// <summary>The clip's local time for a state time (wrapped for loops, held at the end otherwise).</summary>
    public float LocalTime(float stateTime) => loop ? stateTime % length : MathF.Min(stateTime, length);

    /// <summary>Poses <paramref name="pose"/> (starting from the rest pose) at a state time.</summary>
    public void Sample(Pose pose, float stateTime, Animator animator)
    {
        pose.rig.ResetPose(pose);
        _pose(pose, LocalTime(stateTime), animator);
    }

    /// <summary>Fires events whose moment lies in (from, to] of state time, across loop boundaries.</summary>
    internal void FireEvents(float from, float to)
    {
        if (_events.Count == 0 || to <= from) return;
        for (int e = 0; e < _events.Count; e++)
        {
            float at = _events[e].time;
            if (!loop)
            {
                if (at > from && at <= to) _events[e].action();
                continue;
            }
            // Every occurrence at + k·length inside (from, to].
            float k = MathF.Floor((from - at) / length) + 1f;
            for (float t = at + k * length; t <= to; t += length)
                if (t > from) _events[e].action();
        }
    }
}
