using System.Numerics;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Look;

public class StartHintTests
{
    /// <summary>
    /// On the first level the start screen never shows two hands at once (the hint's, the onboarding's pointer, the one
    /// under the finger), also when the finger goes down during the intro and stays down.
    /// </summary>
    [Fact]
    public void FirstLevel_PressAndHold_ShowsOneHandAtATime()
    {
        using var r = new SessionRig();
        int most = 0;
        r.Hold(540, 1000);
        for (int f = 0; f < 120; f++)
        {
            r.Frames(1);
            most = Math.Max(most, VisibleHands(r.host));
            foreach (var img in r.host.FindObjectsOfType<Image>()) if (img.sprite?.name == "hand" && img.gameObject.activeInHierarchy) Console.WriteLine($"{f} {img.transform.parent!.name}/{img.name} {Opacity(img):0.00}");
        }
        r.Release();
        Assert.Equal(1, most);
    }

    /// <summary>
    /// The hint's hand sweeps from side to side above the start button and never covers the button or its text, in a
    /// portrait window, a wide one and a tall one.
    /// </summary>
    // window width, height
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void StartScreen_HintHandNeverCoversTheStartButton(int width, int height)
    {
        using var r = new SessionRig(h =>
        {
            h.screenWidth = width;
            h.screenHeight = height;
            h.Prefs.SetInt("level", 5);
            h.Prefs.SetInt("Onboarding", 3);
        });
        r.RunUntil(() => r.gm.canStartPlay);
        var button = r.host.UI.FindClickable("StartButton")!.Value.rect;
        int drawn = 0;
        // Two sweeps of 0.9 s: there and back.
        for (int f = 0; f < 120; f++)
        {
            r.Frames();
            var draw = r.host.UI.drawList;
            for (int i = 0; i < draw.count; i++)
            {
                if (draw[i].kind != UIDrawKind.Sprite || draw[i].sprite?.name != "hand") continue;
                drawn++;
                var hand = draw[i].rect;
                bool overlaps = hand.x < button.xMax && button.x < hand.xMax && hand.y < button.yMax && button.y < hand.yMax;
                Assert.False(overlaps, $"frame {f}: the hand at {hand} covers the start button at {button}");
            }
        }
        Assert.True(drawn > 0, "the hint's hand was never drawn");
    }

    /// <summary>
    /// The start button stands clear above the hole's outermost ring however big the size upgrades have made the hole,
    /// and with the magnet's wide ring, and still clear of the powerup row above it.
    /// </summary>
    // size upgrade level, magnet ring showing
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(8, false)]
    [InlineData(8, true)]
    public void StartButton_StaysAboveTheHole_HoweverBigItGrows(int sizeLevel, bool magnet)
    {
        using var r = new SessionRig(h =>
        {
            h.Prefs.SetInt("level", 5);
            h.Prefs.SetInt("Onboarding", 3);
            h.Prefs.SetInt("OnboardingPowerup", 1);
            h.Prefs.SetInt("GameSessions", 10);
            h.Prefs.SetInt("SizeUpgradeLevel", sizeLevel);
        });
        r.RunUntil(() => r.gm.canStartPlay);
        var pc = r.gm.pc!;
        if (magnet) pc.EnableMagnet();
        // The camera settles on the grown hole.
        r.Frames(90);
        var button = r.host.UI.FindClickable("StartButton")!.Value.rect;
        var cam = Camera.main!;
        float rimTop = float.MinValue;
        for (int i = 0; i < 64; i++)
        {
            float a = i * MathF.PI / 32f;
            var s = cam.WorldToScreenPoint(pc.transform.position + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * pc.rimRadius);
            rimTop = MathF.Max(rimTop, Canvas.ScreenToCanvasPoint(r.host, new Vector2(s.X, s.Y)).Y);
        }
        Assert.True(button.y > rimTop, $"the start button's foot at {button.y} is on the hole, whose rim reaches {rimTop}");
        var row = r.host.UI.FindClickable("TimePowerup")!.Value.rect;
        Assert.True(button.yMax < row.y, $"the start button at {button} runs into the powerup row at {row}");
    }

    // A hand counts once it shows at half opacity or more (a cross-fade between two is one going, one coming).
    static int VisibleHands(Host host)
    {
        int n = 0;
        foreach (var img in host.FindObjectsOfType<Image>())
            if (img.sprite?.name == "hand" && img.isActiveAndEnabled && Opacity(img) >= 0.5f) n++;
        return n;
    }

    static float Opacity(Image img)
    {
        float a = img.color.a;
        for (var p = img.transform; p is not null; p = p.parent)
            if (p.GetComponent<CanvasGroup>() is { } g) a *= g.alpha;
        return a;
    }
}
