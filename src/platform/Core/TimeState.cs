/*
 * Turns the real time between frames into clamped real time, scaled game time and a budget for
 * fixed steps. BeginFrame advances the clocks and adds game time to accumulator. TakeFixedStep
 * then pays that budget out one step per call until it returns false, and DropBacklog throws away
 * whole steps still owed.
 */
namespace Sinkhole.Platform.Core;

/// <summary>The host's clock. "Game time" is scaled by <see cref="timeScale"/>, "real time" is not.</summary>
public sealed class TimeState
{
    public const float MaxDeltaTime = 0.1f;
    public const int MaxFixedStepsPerFrame = 5;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float realtimeSinceStartup => unscaledTime;
    public float timeSinceLevelLoad => time - _levelLoadTime;
    public float timeScale { get; set; } = 1f;
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float fixedTime { get; private set; }
    public int frameCount { get; private set; }
    public float smoothDeltaTime { get; private set; }
    /// <summary>True while the fixed-step pass runs (deltaTime then reads fixedDeltaTime).</summary>
    public bool inFixedStep { get; internal set; }

    /// <summary>The host's freeze holds: game time stands still (see <see cref="Host.frozen"/>).</summary>
    public bool frozen { get; internal set; }

    float _levelLoadTime;
    internal float accumulator;

    internal void BeginFrame(float realDelta)
    {
        frameCount++;
        float raw = MathF.Max(0f, realDelta);
        // A 0.5 s hitch counts as 0.1 s, so unscaledTime falls behind the wall clock after long
        // frames.
        unscaledDeltaTime = MathF.Min(raw, MaxDeltaTime);
        unscaledTime += unscaledDeltaTime;
        deltaTime = frozen ? 0f : unscaledDeltaTime * MathF.Max(0f, timeScale);
        time += deltaTime;
        smoothDeltaTime = frameCount == 1 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        accumulator += deltaTime;
    }

    internal bool TakeFixedStep()
    {
        // The small tolerance lets a step through when float rounding leaves the accumulator a
        // hair short.
        if (accumulator + 1e-6f < fixedDeltaTime) return false;
        accumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        return true;
    }

    internal void DropBacklog()
    {
        // Keeps the fraction of a step: 0.05 with 0.02 steps leaves 0.01.
        if (accumulator > fixedDeltaTime) accumulator %= fixedDeltaTime;
    }

    internal void MarkLevelLoad() => _levelLoadTime = time;
}
