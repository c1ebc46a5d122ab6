/*
 * Compares the rectangles of HUD elements in canvas space while the game runs, to catch layouts
 * where one covers another. StartScreen builds the session for a returning player, and AssertClear
 * tests the visible buttons against each other and against the hole. Labels, popups and bars that
 * are not buttons have to be passed in or compared by hand with Overlap. Several tests also check
 * that the element really appeared or moved, as an absent element would overlap nothing and pass.
 */
using System.Numerics;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Hole;

namespace Sinkhole.Tests.Session;

/// <summary>The powerup row and the "加速中" pill keep clear of the other buttons and of the hole.</summary>
public class HudClearanceTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 100 and one starting at 100 are clear.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>Every visible button and <paramref name="extra"/>: no two overlap and none covers the hole's centre.</summary>
    static void AssertClear(SessionRig r, params (string name, Rect rect)[] extra)
    {
        var shown = r.host.UI.VisibleClickables().Select(e => (e.name, e.rect)).Concat(extra).ToList();
        var pc = r.gm.pc!;
        // The hole is a world object and the buttons are canvas rectangles, so its position goes
        // from world to screen and then to canvas before the two are compared.
        var screen = Camera.main!.WorldToScreenPoint(pc.transform.position);
        var hole = Canvas.ScreenToCanvasPoint(r.host, new Vector2(screen.X, screen.Y));
        for (int i = 0; i < shown.Count; i++)
        {
            Assert.False(shown[i].rect.Contains(hole), $"{shown[i].name} covers the hole at {hole}");
            // Starting at i + 1 tests each pair once and keeps a button from being compared with
            // itself.
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].rect, shown[j].rect), $"{shown[i].name} overlaps {shown[j].name}");
        }
    }

    /// <summary>A returning player's start screen on <paramref name="level"/>, past the onboarding.</summary>
    static SessionRig StartScreen(int level, string coins = "0")
    {
        var r = new SessionRig(h =>
        {
            h.Prefs.SetInt("level", level);
            h.Prefs.SetInt(GameManager.KEY_GAME_SESSIONS, 10);
            h.Prefs.SetInt("Onboarding", GameManager.OnboardingSteps);
            // Coins are stored as text, not as an integer, hence the string parameter.
            h.Prefs.SetString(Sinkhole.Game.Economy.CurrencyManager.KEY_COINS_OWNED, coins);
        });
        r.RunUntil(() => r.gm.canStartPlay);
        return r;
    }

    [Fact]
    public void PowerupsAndTheSpeedPill_StayClear_BeforeAndDuringPlay()
    {
        using var r = StartScreen(level: 3);
        // Without the powerup row on screen, the clearance check would pass without testing it.
        Assert.True(r.Visible("SpeedPowerup"));
        AssertClear(r);

        r.Tap("SpeedPowerup");
        // The speed powerup is paid for with a video, so the pill shows only after the ad is
        // closed.
        r.TapWhenVisible("AdClose");
        r.Frames(30);
        var pill = (RectTransform)r.gm.speedPowerupText!.transform;
        Assert.True(pill.gameObject.activeInHierarchy);
        // The pill is a text and not a clickable, so it must be handed over as an extra rectangle.
        AssertClear(r, ("SpeedPowerupText", pill.worldRect));

        // The press on the field starts play, which changes the buttons shown; the same check is
        // then made again.
        r.Tap(HoleDriver.Press.X, HoleDriver.Press.Y);
        Assert.True(r.gm.started);
        r.Frames(30);
        Assert.True(r.Visible("TimePowerup"));
        AssertClear(r, ("SpeedPowerupText", pill.worldRect));
    }

    /// <summary>The level's attempt label keeps clear of the countdown under it, also while a bought timer upgrade pulses it.</summary>
    [Fact]
    public void AttemptLabel_StaysClearOfTheCountdown_WhileItPulses()
    {
        using var r = StartScreen(level: 5, coins: "100000");
        var label = (RectTransform)r.gm.levelAttemptLabel!.transform;
        var holder = r.gm.timerTransform!;
        r.Tap("TimerUpgrade");
        float largest = 0f;
        for (int f = 0; f < 30; f++)
        {
            r.Frames();
            // Keeps the peak scale, as the pulse may be over by the last frame.
            largest = MathF.Max(largest, holder.localScale.X);
            Assert.False(Overlap(label.worldRect, holder.worldRect), $"the attempt label at {label.worldRect} touches the countdown at {holder.worldRect}");
        }
        // A countdown that stayed at scale 1 would pass the overlap checks without ever having
        // grown toward the label.
        Assert.True(largest > 1.05f, "the countdown never pulsed");
    }

    /// <summary>The "+Ns" popup of a bought timer upgrade or the timer powerup rises and fades beside the countdown, touching none of its neighbours.</summary>
    [Theory]
    // what gains the time: the timer upgrade card, or the timer powerup (a video)
    [InlineData("TimerUpgrade")]
    [InlineData("TimePowerup")]
    public void TimerPopup_RisesClearOfTheTopBar(string source)
    {
        using var r = StartScreen(level: 5, coins: "100000");
        Assert.True(r.Visible("LevelMenuButton"));
        r.Tap(source);
        // Only the powerup opens a video; the upgrade card is paid for with the coins given above.
        if (source == "TimePowerup") r.TapWhenVisible("AdClose");
        var neighbours = new (string name, RectTransform rt)[]
        {
            ("DiamondCounter", (RectTransform)r.gm.diamondManager!.transform),
            ("CoinCounter", (RectTransform)r.gm.coinManager!.transform),
            ("LevelMenuButton", (RectTransform)r.gm.levelMenuButton!.transform),
            ("ZoomButton", (RectTransform)r.gm.zoomButton!.transform),
            ("Countdown", r.gm.timerTransform!),
            ("AttemptLabel", (RectTransform)r.gm.levelAttemptLabel!.transform),
            ("DoneLabel", (RectTransform)r.gm.attackPowerSlider!.transform.Find("DoneLabel")!),
        };
        int seen = 0;
        for (int f = 0; f < 90; f++)
        {
            r.Frames();
            // Searched again on each frame, because the popup appears some time after the tap and
            // fades within the 90 frames.
            foreach (var popup in r.host.FindObjectsOfType<Text>().Where(t => t.gameObject.name == "TimerPopup" && t.gameObject.activeInHierarchy))
            {
                seen++;
                var box = popup.rectTransform.worldRect;
                var room = popup.rectTransform.sizeDelta;
                // Text can draw outside its rectangle, so the overlap checks below mean something
                // only if the text fits in its box.
                Assert.True(popup.preferredWidth <= room.X && popup.preferredHeight <= room.Y,
                    $"\"{popup.text}\" ({popup.preferredWidth:0}×{popup.preferredHeight:0}) spills out of its {room} box");
                foreach (var (name, rt) in neighbours)
                    if (rt.gameObject.activeInHierarchy)
                        Assert.False(Overlap(box, rt.worldRect), $"the popup at {box} touches {name} at {rt.worldRect} (frame {f})");
            }
        }
        Assert.True(seen > 0, "no popup showed");
    }

    /// <summary>The free magnet's hint keeps clear of the power bar and its star above the powerup row, and of the row.</summary>
    [Fact]
    public void FreeMagnetHint_StaysClearOfThePowerBarAndTheRow()
    {
        using var r = new SessionRig(h =>
        {
            h.Prefs.SetInt(GameManager.KEY_GAME_SESSIONS, 5);
            h.Prefs.SetInt("Onboarding", GameManager.OnboardingSteps);
        });
        r.RunUntil(() => r.gm.canStartPlay);
        var overlay = r.gm.onboardingManager!.powerupOverlayPanel!;
        // Confirms that these saved values lead to the offer, before the position of its hint is
        // measured.
        Assert.True(overlay.activeInHierarchy, "the free magnet was not offered");
        var hint = (RectTransform)overlay.transform.Find("Hint")!;
        var others = new List<(string, Rect)>
        {
            ("power bar", ((RectTransform)r.gm.progressBarHolder!.transform).worldRect),
            ("powerup row", ((RectTransform)r.gm.powerupPanel!.transform).worldRect),
            ("countdown", r.gm.timerTransform!.worldRect),
        };
        foreach (var (name, rect) in others)
            Assert.False(Overlap(hint.worldRect, rect), $"the hint at {hint.worldRect} covers the {name} at {rect}");
    }
}
