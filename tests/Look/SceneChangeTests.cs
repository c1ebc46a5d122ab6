using Sinkhole.Game.Services.Ads;
using System.Numerics;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Powerups;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Look;

/// <summary>
/// Every scene change a player meets swaps what is on screen only while a cover hides the whole screen: no frame of
/// the half-built scene, of the camera between two places, or of anything drawn over the cover shows.
/// </summary>
public class SceneChangeTests
{
    public enum Change { Run, NextLevelAfterWin, ReplayAfterLoss, LevelFromTheMenu }

    // change: how the player leaves the scene on screen
    [Theory]
    [InlineData(Change.Run)]
    [InlineData(Change.NextLevelAfterWin)]
    [InlineData(Change.ReplayAfterLoss)]
    [InlineData(Change.LevelFromTheMenu)]
    public void SceneSwap_HappensWhileTheScreenIsCovered(Change change)
    {
        using var r = OfferRig.Returning(more: h => h.Prefs.SetInt("level", change == Change.LevelFromTheMenu ? 5 : 1), dev: false);
        var ads = new ManualAdPresenter();
        AdViews.Current.presenter = ads;
        var swapFrames = new List<int>();
        var uncovered = new List<int>();
        void Watch(Func<bool> swapping, Func<bool> done, int maxFrames)
        {
            r.RunUntil(() =>
            {
                // Declined results and replays open an interstitial; closing it carries on to the reload.
                ads.Finish(watchedToEnd: false);
                if (swapping())
                {
                    swapFrames.Add(r.host.time.frameCount);
                    if (!Covered(r.host)) uncovered.Add(r.host.time.frameCount);
                }
                return done();
            }, maxFrames);
        }

        if (change == Change.Run)
        {
            // From the frame the diving camera reaches the ground's level (nothing drawn around it but the sky) until it
            // stands over the road.
            var cam = Camera.main!.transform;
            End(r, reached: true);
            Watch(() => r.host.Events.Count("hand-over") > 0 && cam.position.Y < 0.5f, () => r.host.Events.Count("run-ready") > 0, 60 * 10);
        }
        else
        {
            if (change == Change.LevelFromTheMenu)
            {
                r.RunUntil(() => r.gm.canStartPlay);
                r.TapWhenVisible("LevelMenuButton");
                r.TapWhenVisible("Level2");
            }
            else
            {
                End(r, reached: change == Change.NextLevelAfterWin);
                r.RunUntilResult();
                r.TapWhenVisible("NoThanks");
            }
            // The frame the old scene goes and the first frames of the new one, still under the cover.
            int loads = r.host.Events.Count("scene-loaded"), loadedAt = -1;
            Watch(() =>
            {
                if (loadedAt < 0 && r.host.Events.Count("scene-loaded") > loads) loadedAt = r.host.time.frameCount;
                return loadedAt >= 0 && r.host.time.frameCount <= loadedAt + 3;
            }, () => loadedAt >= 0 && r.host.time.frameCount > loadedAt + 3, 60 * 20);
        }
        Assert.NotEmpty(swapFrames);
        Assert.True(uncovered.Count == 0, $"frames {string.Join(", ", uncovered)} of {swapFrames[0]}…{swapFrames[^1]} showed the swap uncovered");
    }

    public enum Glide { Boss, ResultAfterTheRun, BonusPayout, ReviveBackIntoPlay }

    /// <summary>
    /// The hand-overs that keep the scene: the boss arena is reached by a camera move that never jumps, and a result or
    /// offer coming on or going off fades over several frames instead of appearing or vanishing in one.
    /// </summary>
    // change: what the player meets
    [Theory]
    [InlineData(Glide.Boss)]
    [InlineData(Glide.ResultAfterTheRun)]
    [InlineData(Glide.BonusPayout)]
    [InlineData(Glide.ReviveBackIntoPlay)]
    public void HandOverKeepingTheScene_MovesOnWithoutACut(Glide change)
    {
        int level = change switch { Glide.Boss => 2, Glide.BonusPayout => 4, _ => 1 };
        using var r = OfferRig.Returning(more: h => h.Prefs.SetInt("level", level));
        if (change == Glide.Boss)
        {
            End(r, reached: true);
            var cam = Camera.main!.transform;
            var last = cam.position;
            var steps = new List<float>();
            r.RunUntil(() =>
            {
                steps.Add(Vector3.Distance(last, cam.position));
                last = cam.position;
                return r.host.Events.Count("boss-ready") > 0;
            }, 60 * 10);
            // A glide speeds up and slows down from frame to frame; a cut is one step far longer than both its neighbours.
            for (int i = 1; i < steps.Count - 1; i++)
                Assert.True(steps[i] <= 2f * MathF.Max(steps[i - 1], steps[i + 1]) + 0.5f,
                    $"the camera jumped {steps[i]:0.00} m in one frame, between steps of {steps[i - 1]:0.00} and {steps[i + 1]:0.00} m");
            return;
        }
        if (change == Glide.ReviveBackIntoPlay)
        {
            r.StartPlay();
            r.Key(KeyCode.Space);
            r.RunUntil(() => r.gm.reviveButton!.activeInHierarchy, 300);
            OfferRig.TapCentre(r, r.gm.reviveButton!);
            var panel = r.gm.revivePanel!;
            // The offer shrinks away over its fading dim.
            AssertFades(r, () => panel.gameObject.activeInHierarchy ? panel.alpha * panel.transform.localScale.X : 0f, from: 1f, to: 0f,
                () => OfferRig.WatchToTheEnd(r, ADName.level_fail_mfzs));
            return;
        }
        var result = r.gm.winPanel!.rootCanvasGroup!;
        AssertFades(r, () => result.gameObject.activeInHierarchy ? result.alpha : 0f, from: 0f, to: 1f, () =>
        {
            End(r, reached: true);
            if (change != Glide.ResultAfterTheRun) return;
            // The run's walk starts with a tap.
            r.RunUntilEvent("run-ready");
            r.Tap(540, 1000);
        });
    }

    /// <summary>
    /// Runs <paramref name="act"/>, then frame by frame until <paramref name="alpha"/> (0 when not shown) has gone from
    /// <paramref name="from"/> to <paramref name="to"/>; it must pass through the values between, never leap across.
    /// </summary>
    static void AssertFades(SessionRig r, Func<float> alpha, float from, float to, Action act)
    {
        var seen = new List<float>();
        act();
        r.RunUntil(() =>
        {
            seen.Add(alpha());
            return MathF.Abs(seen[^1] - to) < 0.01f && seen.Any(a => MathF.Abs(a - to) >= 0.01f);
        }, 60 * 120);
        int leaving = seen.FindLastIndex(a => MathF.Abs(a - from) < 0.01f);
        var between = seen.Skip(leaving + 1).Where(a => MathF.Abs(a - to) >= 0.01f).ToList();
        Assert.True(between.Count >= 3, $"it went from {from} to {to} through only [{string.Join(", ", between.Select(a => a.ToString("0.00")))}]");
    }

    /// <summary>Starts play and ends the collecting phase, with the level's target reached or not.</summary>
    static void End(SessionRig r, bool reached)
    {
        r.StartPlay();
        if (reached) r.gm.pc!.totalPower = r.gm.powerRequiredForThisLevel;
        r.gm.LevelComplete();
    }

    /// <summary>
    /// True when an opaque panel over the whole canvas was drawn this frame and nothing came after it but the cover's
    /// own emblem in the middle of the screen.
    /// </summary>
    static bool Covered(Host host)
    {
        var draw = host.UI.drawList;
        var full = new Rect(0f, 0f, CanvasSpace.ReferenceSize.X, CanvasSpace.ReferenceSize.Y);
        var middle = new Rect(full.width / 4f, full.height / 2f - full.width / 4f, full.width / 2f, full.width / 2f);
        int cover = -1;
        for (int i = 0; i < draw.count; i++)
        {
            ref var c = ref draw[i];
            if (c.kind == UIDrawKind.Rect && c.color.a >= 0.99f && c.rect.x <= full.x && c.rect.y <= full.y
                && c.rect.xMax >= full.xMax && c.rect.yMax >= full.yMax) cover = i;
        }
        if (cover < 0) return false;
        for (int i = cover + 1; i < draw.count; i++)
        {
            ref var c = ref draw[i];
            if (c.kind is UIDrawKind.PushClip or UIDrawKind.PopClip) continue;
            if (c.rect.x < middle.x || c.rect.y < middle.y || c.rect.xMax > middle.xMax || c.rect.yMax > middle.yMax) return false;
        }
        return true;
    }
}
