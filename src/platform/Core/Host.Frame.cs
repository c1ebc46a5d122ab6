/*
 * Runs the host's frame loop and offers helpers that repeat it for a number of frames, a time span
 * or until a condition holds. Tick handles input and pending Starts, then fixed steps, Update,
 * coroutines, tweens and LateUpdate, and finally destruction, drawing and scene changes. The
 * passes read behaviour lists that are filled as behaviours are enabled and emptied as they are
 * disabled. An exception in a behaviour's callback is logged, so the remaining behaviours still
 * run.
 */
namespace Sinkhole.Platform.Core;

public sealed partial class Host
{
    readonly BehaviourList _fixed = new();
    readonly BehaviourList _update = new();
    readonly BehaviourList _late = new();
    /// <summary>
    /// Behaviours with a pause or quit callback; ForEachBehaviour reads this list, not the
    /// per-frame passes.
    /// </summary>
    readonly BehaviourList _special = new();
    /// <summary>
    /// RunStarts swaps this list with the next one, so a Start that enables other behaviours adds
    /// to the list that is not being walked.
    /// </summary>
    List<Behaviour> _startQueue = new();
    List<Behaviour> _startRunning = new();

    enum Pass { Fixed, Update, Late }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds in the order documented on <see cref="Behaviour"/>.
    /// </summary>
    public void Tick(float realDelta)
    {
        using var _ = MakeCurrent();
        if (TakeQuitRequest()) return;
        time.BeginFrame(realDelta);
        Input.Poll();
        UI.Process();
        // RunPass skips behaviours that have not started, so one created during Update gets its
        // first Update in the next frame, after its Start.
        RunStarts();
        int steps = 0;
        while (steps < TimeState.MaxFixedStepsPerFrame && time.TakeFixedStep())
        {
            time.inFixedStep = true;
            RunPass(_fixed, Pass.Fixed);
            Physics.Step(time.fixedDeltaTime);
            time.inFixedStep = false;
            steps++;
        }
        if (steps == TimeState.MaxFixedStepsPerFrame) time.DropBacklog();
        RunPass(_update, Pass.Update);
        Coroutines.Resume();
        Scheduler.Run();
        Pool.Tick();
        // Runs between Update and LateUpdate, so LateUpdate sees the values tweens reached this
        // frame.
        Tweens.Advance(time.deltaTime, time.unscaledDeltaTime, time.frozen);
        RunPass(_late, Pass.Late);
        Audio.Update();
        // What the frame destroyed goes before it is drawn, so nothing shows for a frame after its destruction.
        FlushDestroyed();
        UI.BuildDrawList();
        try { Renderer.Draw(this); }
        catch (Exception e) { Log.Exception(e, "renderer", "Draw"); }
        // Waits until the passes and drawing are done, so pending scene changes are not applied
        // while a pass walks its list.
        Scenes.ApplyPending();
        Prefs.Tick(time.unscaledTime);
    }

    void RunStarts()
    {
        // Each round runs the Starts queued by the round before. If each Start enables one further
        // behaviour, eight run in this frame and the ninth waits for the next.
        for (int round = 0; round < 8 && _startQueue.Count > 0; round++)
        {
            (_startQueue, _startRunning) = (_startRunning, _startQueue);
            foreach (var b in _startRunning)
            {
                // Cleared before the checks, so a behaviour skipped for being disabled can be
                // queued again when it is enabled.
                b.startQueued = false;
                if (b.started || b.destroyed) continue;
                if (!b.isActiveAndRegistered) continue; // runs when enabled again
                b.started = true;
                Invoke(b, "Start", static x => x.CallStart());
            }
            _startRunning.Clear();
        }
    }

    void RunPass(BehaviourList list, Pass pass)
    {
        list.iterating = true;
        // Read once, so entries beyond this count that are added during the pass are not visited
        // in it.
        int n = list.RawCount;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started || !b.isActiveAndRegistered) continue;
            try
            {
                switch (pass)
                {
                    case Pass.Fixed: b.CallFixedUpdate(); break;
                    case Pass.Update: b.CallUpdate(); break;
                    default: b.CallLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b.ToString(), pass.ToString());
            }
        }
        list.EndPass();
    }

    internal void Invoke(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, b.ToString(), what); }
    }

    void ForEachBehaviour(Behaviour.CallbackMask mask, Action<Behaviour> call)
    {
        // Callbacks may enable or disable behaviours and so change _special, hence the copy.
        // Activity is checked only while copying: a behaviour disabled by an earlier callback is
        // still called.
        var snapshot = new List<Behaviour>();
        for (int i = 0; i < _special.RawCount; i++)
            if (_special[i] is { } b && (b.mask & mask) != 0 && b.isActiveAndRegistered) snapshot.Add(b);
        foreach (var b in snapshot) Invoke(b, mask.ToString(), call);
    }

    /// <summary>Runs frames of 1/60 s (or <paramref name="dt"/>).</summary>
    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames && !quitRequested; i++) Tick(dt);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.11 s at a dt of 0.05 is 2.2, so three frames run.
    /// </summary>
    public void RunSeconds(float seconds, float dt = 1f / 60f) => RunFrames((int)MathF.Ceiling(seconds / dt), dt);

    /// <summary>Runs frames until the condition holds; false if <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames && !quitRequested; i++)
        {
            if (condition()) return true;
            Tick(dt);
        }
        // Checks once more, because the last frame run may have fulfilled the condition.
        return condition();
    }

    /// <summary>
    /// Counts registrations, not distinct behaviours: one with both Update and LateUpdate adds two.
    /// </summary>
    public int behaviourCount => _update.Count + _fixed.Count + _late.Count;
}
