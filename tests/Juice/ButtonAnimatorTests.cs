/*
 * Checks how a button answers a tap: an accepted one shrinks it and then runs its events, a
 * refused one shakes it. Fixture supplies a host, a button with its animator and a counter of
 * event runs. The tests press, step a number of frames at 60 a second, and read the transform's
 * scale or rotation at chosen moments of the animation.
 */
using Sinkhole.Game.Economy;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Juice;

public class ButtonAnimatorTests
{
    /// <summary>
    /// The host is a field initializer, so it exists before the constructor body builds any
    /// objects. The closing frame lets the new components start before the first press.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly TestHost t = new();
        public readonly Button button;
        public readonly ButtonAnimator animator;
        public readonly RectTransform rect;
        public int runs;

        public Fixture()
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            button = UIFactory.CreateButton("Upgrade", canvas.transform, Color.white, new(200, 120));
            rect = (RectTransform)button.transform;
            animator = button.gameObject.AddComponent<ButtonAnimator>();
            animator._onClickEvents.AddListener(() => runs++);
            t.Frames(1);
        }

        public void Dispose() => t.Dispose();
    }

    [Fact]
    public void AcceptedTap_ShrinksThenRunsEventsOnceAfterATenthOfASecond()
    {
        using var f = new Fixture();
        f.button.Press();
        f.t.Frames(3);
        Assert.True(f.rect.localScale.X < 0.99f, "the button shrinks while pressed");
        f.t.Frames(2); // 5 frames = 0.083 s
        Assert.Equal(0, f.runs);
        // Nine frames, 0.15 s after the press: the events have run at about 0.1 s and the scale is
        // back to 1.
        f.t.Frames(4);
        Assert.Equal(1, f.runs);
        Assert.Equal(1f, f.rect.localScale.X, 3);
    }

    [Fact]
    public void RefusedTap_ShakesAndEndsUprightWithoutRunningEvents()
    {
        using var f = new Fixture();
        f.animator.canBeClicked = false;
        f.button.Press();
        f.t.Frames(2);
        Assert.NotEqual(0f, f.rect.zRotation);
        // The swing reaches at most 5 either way; the extra 0.01 absorbs float rounding.
        Assert.InRange(f.rect.zRotation, -5.01f, 5.01f);
        f.t.Frames(20);
        Assert.Equal(0f, f.rect.zRotation);
        Assert.Equal(0, f.runs);
    }

    [Fact]
    public void QuickSecondTap_KillsTheFirstAnimation()
    {
        using var f = new Fixture();
        f.animator.OnClick();
        f.t.Frames(2);
        // Two frames, 0.033 s, is before the first tap's events are due. The second tap replaces
        // that animation along with its pending events, hence one run instead of two.
        f.animator.OnClick();
        f.t.Frames(30);
        Assert.Equal(1, f.runs);
        Assert.Equal(1f, f.rect.localScale.X, 3);
    }

    // Buttons and shop cards refuse with the same shake: three swings of 0.05 s, still tilted before the third
    // ends and upright right after it.
    [Theory]
    [InlineData("button")]
    [InlineData("card")]
    public void Refusal_IsOneThreeSwingShake_OnButtonsAndShopCards(string what)
    {
        using var f = new Fixture();
        var card = f.button.gameObject.AddComponent<ShopItem>();
        // The card moves the same transform as the button, so both cases are measured on one rect.
        card.cardTransform = f.rect;
        if (what == "button")
        {
            f.animator.canBeClicked = false;
            f.animator.OnClick();
        }
        else card.Shake();
        f.t.Frames(8); // 0.133 s
        Assert.NotEqual(0f, f.rect.zRotation);
        f.t.Frames(2); // 0.167 s
        Assert.Equal(0f, f.rect.zRotation);
    }
}
