/*
 * Checks that a payout enters the balance at once while the label waits for the flying objects to
 * land. NewCounter assembles a small scene with a currency manager, and each test spawns coins or
 * changes the balance, then steps time. The balance and the label are compared separately, because
 * they differ on purpose while anything is in the air. Flyers counts the objects still flying.
 */
using System.Numerics;
using Sinkhole.Game.Content;
using Sinkhole.Game.Economy;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Juice;

public class FlyingCurrencyTests
{
    /// <summary>
    /// The templates are registered before anything can spawn from them. The manager's references
    /// are set before the first frame runs, and the icon serves both as the flyers' target and as
    /// the thing that pulses.
    /// </summary>
    static CurrencyManager NewCounter(TestHost t)
    {
        GameTemplates.Register(t.host);
        AudioManager.Create();
        new GameObject("Camera").AddComponent<Camera>();
        var canvas = UIFactory.CreateCanvas("Canvas");
        var fly = UIFactory.CreateRect("Flyers", canvas.transform, Vector2.Zero);
        fly.Stretch();
        var icon = UIFactory.CreateImage("CoinIcon", canvas.transform, Color.white, new(90, 90));
        icon.rectTransform.Place(new Vector2(0f, 1f), new Vector2(120, -120), new(90, 90));
        var label = UIFactory.CreateText("CoinText", canvas.transform, "0", 60, new(300, 90));
        var m = new GameObject("Coins").AddComponent<CurrencyManager>();
        m._currencyText = label;
        m._currencyIcon = icon.rectTransform;
        m._currencyTarget = icon.rectTransform;
        m._2DObjectParent = fly;
        t.Frames(1);
        return m;
    }

    static int Flyers(TestHost t, string name) => t.host.FindObjectsOfType<Transform>().Count(x => x.gameObject.name == name);

    // payout, flying objects
    [Theory]
    [InlineData(25, 20)]
    [InlineData(20, 20)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(1_000_003, 20)]
    public void Payout2D_IsBankedAtOnce_ShownOnArrival_AndSumsExactly(long payout, int objects)
    {
        using var t = new TestHost();
        var m = NewCounter(t);
        m.SpawnCoins2D(Vector3.Zero, payout);
        // The number of objects stops at 20, so larger payouts are shared out. 1,000,003 over 20
        // gives 50,000 each with 3 left over, and that remainder must not be lost from the total.
        Assert.Equal(objects, Flyers(t, GameTemplates.Coin2D));
        // A crash now must not lose the payout: it is in the balance (and saved) before any coin lands.
        Assert.Equal(payout, m.GetTotalCurrencyOwned());
        Assert.Equal("0", m._currencyText!.text);

        t.host.RunSeconds(0.2f);
        Assert.Equal("0", m._currencyText!.text); // nothing lands before the burst is over
        t.host.RunSeconds(1.1f);
        Assert.Equal(payout, m.GetTotalCurrencyOwned());
        // By now 1.3 s have passed and all flyers have landed. The balance must still equal the
        // payout: a landing updates the label and must not bank the money a second time.
        Assert.Equal(payout, m.GetCurrentLevelEarnings());
        Assert.Equal(CurrencyFormat.FormatNumber(payout), m._currencyText!.text);
        Assert.Equal(0, Flyers(t, GameTemplates.Coin2D));
        if (objects > 0)
        {
            // With more than three objects there must be fewer buzzes than landings, so 20 coins
            // allow 1 to 19. Three or fewer may each have their own.
            Assert.InRange(t.host.Haptics.played.Count, 1, objects - (objects > 3 ? 1 : 0));
            Assert.True(t.host.Audio.recorder!.Count(GameSounds.Clip(AudioType.Coin).name) >= 1);
        }
    }

    [Fact]
    public void Payout3D_FromTheWorld_IsBankedAtOnce_AndShownOnArrival()
    {
        using var t = new TestHost();
        var m = NewCounter(t);
        m.SpawnCoins3D(new Vector3(0, 0, 12), 7);
        Assert.Equal(7, Flyers(t, GameTemplates.Coin3D));
        t.Frames(1);
        // One frame into the flight, the 7 are owned but the label has not moved.
        Assert.Equal((7L, "0"), (m.GetTotalCurrencyOwned(), m._currencyText!.text));
        t.host.RunSeconds(3f);
        Assert.Equal((7L, "7"), (m.GetTotalCurrencyOwned(), m._currencyText!.text));
        Assert.Equal(0, Flyers(t, GameTemplates.Coin3D));
    }

    [Fact]
    public void Income_PulsesTheIconAndSpendingDoesNot()
    {
        using var t = new TestHost();
        var m = NewCounter(t);
        m.UpdateCurrency(50, true, false, false);
        t.Frames(4);
        Assert.True(m._currencyIcon!.localScale.X > 1.01f);
        t.host.RunSeconds(0.3f);
        Assert.Equal(1f, m._currencyIcon.localScale.X, 3);
        m.UpdateCurrency(-20, true, false, false);
        // At this same point, four frames in, the income above had visibly enlarged the icon, so a
        // scale of 1 shows that no pulse started.
        t.Frames(4);
        Assert.Equal(1f, m._currencyIcon.localScale.X, 3);
        Assert.Equal("30", m._currencyText!.text);
    }
}
