/*
 * Samples two looping effects at chosen times: a heartbeat that scales an object, and an animator
 * that swaps a renderer's sprites. Each test steps the host's clock and compares what is shown
 * with the expected point of the cycle.
 */
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Juice;

public class LoopingHelperTests
{
    [Fact]
    public void Heartbeat_PeaksAtOnePointTwoAndRestsAtOneEachCycle()
    {
        using var t = new TestHost();
        var go = new GameObject("Offer");
        go.AddComponent<Heartbeat>();
        t.Frames(1);
        t.host.RunSeconds(0.2f);
        Assert.Equal(1.2f, go.transform.localScale.X, 1);
        t.host.RunSeconds(0.6f); // 0.8 s: inside the rest at 1
        Assert.Equal(1f, go.transform.localScale.X, 2);
        t.host.RunSeconds(0.6f); // 1.4 s: the second beat's first peak (cycle = 1.2 s)
        Assert.Equal(1.2f, go.transform.localScale.X, 1);
    }

    [Fact]
    public void SpriteAnimator_ShowsFramesInOrderThenPausesAndRepeats()
    {
        using var t = new TestHost();
        var go = new GameObject("Fx");
        var r = go.AddComponent<SpriteRenderer>();
        var a = go.AddComponent<SpriteAnimator>();
        var frames = new Sprite[3];
        for (int i = 0; i < 3; i++) frames[i] = new Sprite("f" + i, 1, 1, new byte[4]);
        a._sprites = frames;
        a._targetRenderer = r;
        a._speed = 10f;   // 0.1 s a frame
        a._delay = 0.5f;  // cycle = 0.8 s
        var seen = new List<string>();
        for (int i = 0; i < 60; i++) // 1 s
        {
            t.Frames(1);
            // A name is added when it differs from the last one, so a sprite held over several
            // frames counts once. With a 0.8 s cycle, the second f0 comes at about 0.8 s and f1 at
            // 0.9 s, inside the 1 s watched.
            if (r.sprite is { } s && (seen.Count == 0 || seen[^1] != s.name)) seen.Add(s.name);
        }
        Assert.Equal(["f0", "f1", "f2", "f0", "f1"], seen.Take(5));
        go.SetActive(false);
        var shown = r.sprite;
        // One second is longer than a whole cycle, so an animator still running while inactive
        // would have changed the sprite.
        t.host.RunSeconds(1f);
        Assert.Same(shown, r.sprite);
    }
}
