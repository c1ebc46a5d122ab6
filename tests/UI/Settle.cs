using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

/// <summary>Test pointers press like a player who looks first: a button that has only just appeared (or changed) is given the moment it needs.</summary>
static class Settle
{
    /// <summary>Runs frames (at most one second) until the button a press at <paramref name="screenPoint"/> would reach takes presses.</summary>
    public static void ButtonAt(Host host, Vector2 screenPoint)
    {
        if (host.UI.HandlerAt(screenPoint)?.GetComponent<Button>() is { } b && b.IsInteractable() && !b.settled)
            host.RunUntil(() => b.settled || !b.IsInteractable(), 60);
    }
}
