using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Tweening;

/// <summary>Runs the host's tweens (placeholder until the tween module lands).</summary>
public sealed class TweenManager
{
    readonly Host _host;
    internal TweenManager(Host host) => _host = host;
    internal void Advance(float dt, float unscaledDt) { }
    public int KillTarget(object target, bool complete = false) => 0;
}
