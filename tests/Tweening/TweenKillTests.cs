/*
 * Checks how tweens end early: by target, by id, all together, or because the object they act on
 * is destroyed. Each test makes its own TestHost first, since tweens started through the static
 * Tween calls land in that host and move on only when it runs frames. Where values matter, a test
 * kills part way, notes the state and runs more frames, so a late write by a killed tween would
 * show.
 */
using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Tweening;

namespace Sinkhole.Tests.Tweening;

public class TweenKillTests
{
    const float Dt = 0.0625f;

    sealed class Marker : Component { }

    [Fact]
    public void KillAll_KillsOnlyThatTargetsTweens_IncludingOnesInsideSequences()
    {
        using var t = new TestHost();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var nested = a.ScaleTo(3f, 1f);
        Tween.Sequence().Append(b.MoveTo(Vector3.One, 1f)).Join(nested);
        var other = b.MoveLocalYTo(2f, 1f);
        a.MoveTo(new Vector3(9, 0, 0), 1f);
        Assert.True(Tween.IsTweening(a));

        t.host.RunFrames(4, Dt);
        // The two are the move and the scale, which counts although it sits inside a sequence that
        // also moves b. At 0.25 s of 1 s both are still under way.
        Assert.Equal(2, Tween.KillAll(a));
        Assert.False(Tween.IsTweening(a));
        Assert.False(nested.isActive);
        var scale = a.localScale;
        var pos = a.position;
        t.host.RunFrames(20, Dt);
        Assert.Equal(scale, a.localScale);
        Assert.Equal(pos, a.position);
        // By now 24 frames, 1.5 s, have run, so b's own 1 s tween has reached its end untouched by
        // the kill.
        Assert.Equal(2f, b.localPosition.Y);
        Assert.False(other.isActive);
        Assert.Equal(0, Tween.KillAll(a));
    }

    [Fact]
    public void KillAll_WithComplete_JumpsToTheEndFirst()
    {
        using var t = new TestHost();
        var a = new GameObject("a").transform;
        bool completed = false;
        a.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => completed = true);
        t.host.RunFrames(2, Dt);
        // Only 0.125 s of 1 s has run, so the end position and the OnComplete call can come only
        // from the complete flag.
        Assert.Equal(1, Tween.KillAll(a, complete: true));
        Assert.True(completed);
        Assert.Equal(new Vector3(4, 0, 0), a.position);
    }

    [Fact]
    public void DestroyingTheObject_KillsTweensOnItsTransformAndComponents_AndNothingIsWrittenAfter()
    {
        using var t = new TestHost();
        var go = new GameObject("doomed");
        var marker = go.AddComponent<Marker>();
        int moveWrites = 0, markerWrites = 0, kills = 0;
        float f = 0f;
        go.transform.MoveTo(new Vector3(0, 5, 0), 1f).OnUpdate(() => moveWrites++).OnKill(() => kills++);
        Tween.To(() => f, x => { f = x; markerWrites++; }, 1f, 1f).SetTarget(marker).OnKill(() => kills++);
        var survivor = Tween.To(() => f, _ => { }, 1f, 1f);
        t.host.RunFrames(3, Dt);
        Component.Destroy(go);
        t.host.RunFrames(1, Dt);  // destruction happens at the end of this frame
        // Counts are taken after the frame that destroys the object, because its tweens may still
        // write during that frame.
        int m = moveWrites, k = markerWrites;
        Assert.Equal(2, kills);
        t.host.RunFrames(10, Dt);
        Assert.Equal(m, moveWrites);
        Assert.Equal(k, markerWrites);
        Assert.False(Tween.IsTweening(go.transform));
        // It has no target, so the destruction leaves it alone. After 14 frames it is at 0.875 s
        // of 1 s; two more frames here would end it naturally and break this check.
        Assert.True(survivor.isActive);

        var pos = go.transform.position;
        // Three frames, 0.1875 s, outlast this 0.1 s tween, so being inactive proves little; the
        // unchanged position shows that it never wrote.
        var late = go.transform.MoveTo(new Vector3(9, 9, 9), 0.1f);
        t.host.RunFrames(3, Dt);
        Assert.False(late.isActive);
        Assert.Equal(pos, go.transform.position);
    }

    [Fact]
    public void KillAllOnAGameObject_AlsoKillsTweensTargetingItsComponents()
    {
        using var t = new TestHost();
        var go = new GameObject("o");
        go.transform.ScaleTo(2f, 1f);
        Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(go.AddComponent<Marker>());
        Assert.Equal(2, Tween.KillAll(go));
        Assert.Equal(0, t.host.Tweens.activeCount);
    }

    [Fact]
    public void KillById_AndKillAll_CountWhatTheyKill()
    {
        using var t = new TestHost();
        Tween.Timer(1f).SetId("fx");
        Tween.Timer(1f).SetId("fx");
        Tween.Timer(1f).SetId("ui");
        Assert.Equal(2, Tween.KillById("fx"));
        Assert.Equal(1, Tween.KillAll());
        Assert.Equal(0, t.host.Tweens.activeCount);
    }
}
