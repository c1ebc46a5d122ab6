/*
 * Plays the onboarding through whole simulated sessions: the free upgrade chain, the how-to-play
 * card, the paid nudge towards an upgrade and the free magnet offer. Most tests seed the prefs
 * through At, run until the start screen can start play, and only then read the onboarding
 * manager, its overlays and the highlighted button. Taking a step, closing a nudge or clicking the
 * free magnet is then checked in the same session, against the screen and, where it matters,
 * prefs, analytics or ad records. The choice of the cheapest upgrade is tested apart, on bare
 * buttons without a session.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Onboarding;

public class OnboardingTests
{
    /// <summary>
    /// GameSessions gets one less than the play wanted, because the session the rig opens is itself
    /// a play: plays: 6 stores 5. The extra seeding runs last, so a key it sets again wins over the
    /// two set here.
    /// </summary>
    static SessionRig At(int plays, int step, Action<Host>? more = null) => new(h =>
    {
        h.Prefs.SetInt("GameSessions", plays - 1);
        h.Prefs.SetInt("Onboarding", step);
        more?.Invoke(h);
    });

    /// <summary>
    /// Keeps the order in which the events were sent, so comparing the array also catches a
    /// repeated, missing or misplaced step.
    /// </summary>
    static string[] TutorialEvents(SessionRig r)
        => r.analytics.Where(e => e.name.StartsWith("Tutorial:", StringComparison.Ordinal)).Select(e => e.name).ToArray();

    /// <summary>
    /// Walks the chain from step 0 to its end: the timer upgrade is step 0, the size upgrade step
    /// 1, and step 3 means done.
    /// </summary>
    [Fact]
    public void SecondPlay_HighlightsStepZeroFree_TakingItMovesToStepOneAtOnce()
    {
        using var r = At(plays: 2, step: 0);
        r.RunUntil(() => r.gm.canStartPlay);
        var om = r.gm.onboardingManager!;
        Assert.False(r.gm.powerupPanel!.activeSelf);
        Assert.True(om.onboardingOverlayPanel!.activeInHierarchy);
        Assert.Same(r.gm.timerUpgrade, om.highlighted);
        Assert.True(r.gm.timerUpgrade!.isOnboarding && r.gm.timerUpgrade.isFree);
        // The target is drawn above the overlay.
        Assert.True(r.gm.timerUpgrade.transform.GetSiblingIndex() > om.onboardingOverlayPanel.transform.GetSiblingIndex());

        // These three seconds between the highlight and the taking come back below as the value of
        // the Completed event.
        r.host.RunSeconds(3f);
        // No frame runs between this call and the checks, so the stored step, the highlight and
        // the events must all have changed within the call itself.
        om.IncrementOnboarding();
        Assert.Equal(1, r.host.Prefs.GetInt("Onboarding", 0));
        Assert.Same(r.gm.sizeUpgrade, om.highlighted);
        Assert.False(r.gm.timerUpgrade.isOnboarding);
        Assert.Equal(["Tutorial:Timer:Started", "Tutorial:Timer:Completed", "Tutorial:Size:Started"], TutorialEvents(r));
        Assert.Equal(3.0, r.analytics.Single(e => e.name == "Tutorial:Timer:Completed").value);

        // Two more calls bring the step from 1 to 3, the value other tests seed when they want the
        // chain out of the way.
        om.IncrementOnboarding();
        om.IncrementOnboarding();
        Assert.True(om.IsOnboardingDone());
        Assert.Null(om.highlighted);
        Assert.False(om.onboardingOverlayPanel.activeSelf);
    }

    [Fact]
    public void AfterTheHowToPlayCard_TheStartScreenShowsOneHand()
    {
        // Needs a first launch, since the card has to be on screen before its button can be
        // tapped.
        using var r = new SessionRig(firstLaunch: true);
        r.TapWhenVisible("HowToPlayOk");
        r.Frames(60);
        // The "or" belongs to the name pattern, so the enabled and active checks apply to both
        // names. Opacity isn't looked at: a fully faded hand that is still active would count.
        var hands = r.host.FindObjectsOfType<Sinkhole.Platform.UI.Image>()
            .Where(i => i.gameObject.name is "Hand" or "Swipe" && i.enabled && i.gameObject.activeInHierarchy)
            .Select(i => i.transform.parent!.name).ToList();
        // Exactly one is asked for, so a start screen with no hand fails too. The parents' names
        // in the message tell which hands collided.
        Assert.True(hands.Count == 1, "hands on the start screen: " + string.Join(", ", hands));
    }

    /// <summary>The how-to-play demo's "+1"/"+3" popups come one after the other: no two that still show overlap.</summary>
    [Fact]
    public void HowToPlayDemo_PopupsNeverCrowdEachOther()
    {
        using var r = new SessionRig(firstLaunch: true);
        r.RunUntil(() => r.gm.firstTutorialCanvas is { activeInHierarchy: true });
        // Collects distinct labels, so a popup that stays up for many frames counts once.
        var seen = new HashSet<Text>();
        // Two rounds of the demonstration's loop.
        for (int f = 0; f < 60 * 9; f++)
        {
            r.Frames();
            // A popup at 0.2 alpha or less counts as gone, so one that has nearly faded out may
            // overlap the next.
            var shown = r.host.FindObjectsOfType<Text>()
                .Where(t => t.gameObject.name == "Popup" && t.gameObject.activeInHierarchy && t.color.a > 0.2f).ToList();
            seen.UnionWith(shown);
            // Starting j after i compares each pair once and never a popup with itself.
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                    Assert.False(Overlap(Ink(shown[i]), Ink(shown[j])),
                        $"\"{shown[i].text}\" at {Ink(shown[i])} crowds \"{shown[j].text}\" at {Ink(shown[j])} (frame {f})");
        }
        // Without this the test would pass when no popup ever came up, as the overlap check would
        // have had nothing to compare.
        Assert.True(seen.Count >= 3, "the demonstration showed no full round of popups");
    }

    /// <summary>Where a label's text is drawn: its measured size about its box's centre.</summary>
    static Rect Ink(Text t)
    {
        var box = t.rectTransform.worldRect;
        // Turns the label's own units into world units: a box 100 wide by sizeDelta and 150 wide
        // in the world gives 1.5, so text measured 40 wide is drawn 60 wide. It needs a
        // sizeDelta.X that is the box's unscaled width and not zero, and the same scale on both
        // axes, because the height is multiplied by it too.
        var scale = t.rectTransform.worldRect.width / t.rectTransform.sizeDelta.X;
        var size = new System.Numerics.Vector2(t.preferredWidth, t.preferredHeight) * scale;
        // Takes the text as centred in its box; a label aligned to a side would need another
        // origin.
        return new Rect(box.center.X - size.X / 2f, box.center.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch don't overlap: spans 0 to 10 and
    /// 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Theory]
    // plays in a row without an upgrade, coins owned, nudge expected (the cheapest first upgrade costs 60)
    [InlineData(1, 1000, false)]
    [InlineData(2, 1000, true)]
    [InlineData(2, 59, false)]
    public void Nudge_AfterTwoPlaysWithoutUpgrade_PointsAtTheCheapestAffordable(int sessions, long coins, bool nudged)
    {
        // Step 3 puts the free chain behind the player, so the overlay seen here comes from the
        // nudge and not from a tutorial step.
        using var r = At(plays: 3, step: 3, h =>
        {
            h.Prefs.SetInt("SessionsWithoutUpgrade", sessions);
            // The balance is a long kept as text; the invariant culture keeps regional number
            // formatting out of the stored value.
            h.Prefs.SetString("CoinsOwned", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
        r.RunUntil(() => r.gm.canStartPlay);
        var om = r.gm.onboardingManager!;
        Assert.Equal(nudged, om.onboardingOverlayPanel!.activeSelf);
        // When no nudge is due the highlight has to be null as well, not just the overlay hidden.
        Assert.Same(nudged ? r.gm.timerUpgrade : null, om.highlighted);
        if (!nudged) return;
        // The nudge shares the overlay and highlight with the tutorial, but the upgrade it points
        // at has to be paid for.
        Assert.False(r.gm.timerUpgrade!.isFree);
        om.ResetSessionsWithoutUpgrade(); // any purchase
        Assert.False(om.onboardingOverlayPanel.activeSelf);
        Assert.Null(om.highlighted);
    }

    /// <summary>
    /// The paid nudge dims the whole screen alike, and a tap anywhere on the dim — the field, a start-screen button it
    /// dims, a HUD button under it — closes it without doing anything else; the next tap there works.
    /// </summary>
    [Theory]
    // what the player taps while the nudge shows
    [InlineData("field")]
    [InlineData("GemsButton")]
    [InlineData("LevelMenuButton")]
    public void Nudge_ATapOnTheDimClosesIt_AndTheNextTapWorks(string tapped)
    {
        using var r = At(plays: 4, step: 3, h =>
        {
            h.Prefs.SetInt("level", 5);
            h.Prefs.SetInt("SessionsWithoutUpgrade", 2);
            h.Prefs.SetString("CoinsOwned", "1000");
        });
        r.RunUntil(() => r.gm.canStartPlay);
        r.Frames(30);
        var om = r.gm.onboardingManager!;
        Assert.True(om.nudging);
        var shops = r.gm.shopScreens!;
        // Every start-screen button it dims is as dark as what lies under the dim.
        Assert.Equal(1f - OnboardingManager.OverlayDim, shops.gemsButtonGroup.gameObject.GetComponents<CanvasGroup>().Aggregate(1f, (s, g) => s * g.shade), 3);

        // The point is worked out once, before the first tap, so both taps land on the same spot.
        var at = tapped switch
        {
            "field" => new System.Numerics.Vector2(Sinkhole.Tests.Hole.HoleDriver.Press.X, Sinkhole.Tests.Hole.HoleDriver.Press.Y),
            "GemsButton" => ((RectTransform)shops.gemsButton.transform).worldRect.center,
            _ => ((RectTransform)r.gm.levelMenuButton!.transform).worldRect.center,
        };
        r.Tap(at.X, at.Y);
        // Leaves time for a panel or a start that follows the tap late, which would otherwise slip
        // past the checks below.
        r.Frames(20);
        Assert.False(om.onboardingOverlayPanel!.activeSelf, "the nudge stayed");
        Assert.Null(om.highlighted);
        Assert.False(r.gm.started, "the tap that closed the nudge also started play");
        Assert.False(r.Visible("GemsClose") || r.Visible("LevelMenuClose"), "the tap that closed the nudge also opened a panel");

        // The same tap now has to work, which shows that the dim had swallowed the first one and
        // that the spot itself responds.
        r.Tap(at.X, at.Y);
        // Play must have started by the time the tap returns, while a panel gets up to 60 frames
        // to appear.
        if (tapped == "field") Assert.True(r.gm.started);
        else r.RunUntil(() => r.Visible(tapped == "GemsButton" ? "GemsClose" : "LevelMenuClose"), 60);
    }

    [Theory]
    // costs of the three buttons, index of a button at its highest level (-1: none), expected target (-1: none)
    [InlineData(60, 80, 70, -1, 0)]
    [InlineData(90, 50, 50, -1, 1)]
    [InlineData(90, 50, 70, 1, -1)]
    [InlineData(90, 50, 70, 2, 1)]
    public void CheapestUpgrade_KeepsTheEarlierOnTies_AndNoneWhenItIsMaxed(int a, int b, int c, int maxed, int expected)
    {
        // Costs 90, 50 and 50 choose index 1, the earlier of the tie. With 90, 50 and 70 and the
        // 50 button maxed the answer is none, not the 70 one; with the 70 button maxed the 50 one
        // is still chosen.
        using var t = new TestHost();
        int[] costs = [a, b, c];
        var buttons = new IncrementalUpgrade[3];
        for (int i = 0; i < 3; i++)
        {
            var up = new GameObject("Upgrade" + i).AddComponent<IncrementalUpgrade>();
            up.KEY_UPGRADE_LEVEL = "U" + i;
            // Two levels: at level 1 the next costs costs[i]; a maxed button sits at level 2 of 2.
            up.data = new UpgradeSO { key = "U" + i, upgradeInfo = [new(0, 1), new(costs[i], 2)] };
            if (i == maxed) up.SetTestValue(2);
            buttons[i] = up;
        }
        var chosen = OnboardingManager.CheapestUpgrade(buttons);
        Assert.Same(expected < 0 ? null : buttons[expected], chosen);
    }

    [Theory]
    // upgrade onboarding step at the tuned sixth play, free magnet offered
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void FreeMagnet_AtTheTunedPlay_OnlyOnceTheUpgradeChainIsDone(int step, bool offered)
    {
        // Both rows are the sixth play, so only the unfinished chain at step 2 can hold the offer
        // back.
        using var r = At(plays: 6, step: step);
        r.RunUntil(() => r.gm.canStartPlay);
        var magnet = r.gm.magnetPowerup!;
        Assert.Equal(offered, magnet.isOnboarding);
        Assert.Equal(offered, r.gm.onboardingManager!.powerupOverlayPanel!.activeSelf);
        if (!offered) return;
        Assert.True(magnet.freeText!.activeSelf);
        magnet.PowerupClicked(); // free: no video
        Assert.True(magnet.isUpgradeUsed);
        // Taken on the start screen, the magnet is only marked as pending here.
        Assert.True(r.gm.magnetPending);
        // The magnet offer keeps its own key, apart from the upgrade chain's step.
        Assert.Equal(1, r.host.Prefs.GetInt("OnboardingPowerup", 0));
        Assert.False(r.gm.onboardingManager.powerupOverlayPanel.activeSelf);
        // Looks at the ad records themselves, so a video requested in spite of the free offer
        // would show up.
        Assert.DoesNotContain(Sinkhole.Game.Services.ServiceRecords.Current.ads, a => a.placement == "buff_mfzs");
    }
}
