namespace Sinkhole.Platform.Core;

/// <summary>Why the game is frozen; several can hold at once.</summary>
public enum FreezeReason
{
    /// <summary>The window lost the keyboard focus.</summary>
    FocusLost,
    /// <summary>The window is minimised.</summary>
    Minimised,
    /// <summary>A full-screen ad (rewarded video or interstitial) covers the game.</summary>
    FullScreenAd,
    /// <summary>The exit panel asks whether to quit.</summary>
    ExitPanel,
}

/// <summary>
/// The host-level freeze: while any reason holds, game time stands still — no game-time delta, no fixed steps (so no
/// physics), no game-time sequences, tweens or scheduled actions — as a phone stops a game whose activity goes to
/// the background. Real time keeps running: unscaled tweens, real-time waits and schedules, the input, the UI events,
/// and every Update (which sees a zero deltaTime). It is separate from <see cref="TimeState.timeScale"/>, which the
/// game sets for its own reasons. Behaviours get OnApplicationPause(true) when the freeze starts (and the preferences
/// are saved) and OnApplicationPause(false) when the last reason lets go.
/// </summary>
public sealed partial class Host
{
    readonly int[] _freezeHolds = new int[Enum.GetValues<FreezeReason>().Length];
    readonly List<FreezeReason> _freezeReasons = new();

    /// <summary>True while any freeze reason holds.</summary>
    public bool frozen => _freezeReasons.Count > 0;

    /// <summary>Same as <see cref="frozen"/>: the application is paused as far as the game can tell.</summary>
    public bool paused => frozen;

    /// <summary>The reasons holding the freeze now, in declaration order (empty when not frozen).</summary>
    public IReadOnlyList<FreezeReason> freezeReasons => _freezeReasons;

    /// <summary>Raised after the freeze starts (true) or ends (false), after the behaviours were told.</summary>
    public event Action<bool>? frozenChanged;

    /// <summary>Adds one hold for <paramref name="reason"/> (holds of one reason count, e.g. two ads at once).</summary>
    public void Freeze(FreezeReason reason)
    {
        _freezeHolds[(int)reason]++;
        Refresh();
    }

    /// <summary>Removes one hold for <paramref name="reason"/>; the freeze ends when no reason holds any more.</summary>
    public void Unfreeze(FreezeReason reason)
    {
        if (_freezeHolds[(int)reason] > 0) _freezeHolds[(int)reason]--;
        Refresh();
    }

    /// <summary>Sets a reason that is either on or off (focus, minimised), whatever holds it had.</summary>
    public void SetFrozen(FreezeReason reason, bool on)
    {
        _freezeHolds[(int)reason] = on ? Math.Max(1, _freezeHolds[(int)reason]) : 0;
        Refresh();
    }

    void Refresh()
    {
        bool was = frozen;
        _freezeReasons.Clear();
        for (int i = 0; i < _freezeHolds.Length; i++)
            if (_freezeHolds[i] > 0) _freezeReasons.Add((FreezeReason)i);
        if (was == frozen) return;
        using var _ = MakeCurrent();
        time.frozen = frozen;
        Log.Info(frozen ? $"game frozen ({string.Join(", ", _freezeReasons)})" : "game resumed");
        ForEachBehaviour(Behaviour.CallbackMask.Pause, b => b.OnApplicationPause(frozen));
        if (frozen) Prefs.Save();
        frozenChanged?.Invoke(frozen);
    }
}
