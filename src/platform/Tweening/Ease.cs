namespace Sinkhole.Platform.Tweening;

/// <summary>Easing curves: how a tween's progress (0..1 of its duration) maps to progress along its value.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
}

/// <summary>How a tween with several loops replays.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards, from the end value to the start value.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, moving by the same change again.</summary>
    Incremental,
}
