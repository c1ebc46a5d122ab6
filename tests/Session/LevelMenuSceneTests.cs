using Sinkhole.Game.Session;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Views;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Powerups;

namespace Sinkhole.Tests.Session;

/// <summary>The level menu on the real scene with many levels: scrolling, the buttons it builds, the promotion box.</summary>
public class LevelMenuSceneTests
{
    static SessionRig OpenMenu(int stored)
    {
        var r = OfferRig.Returning(plays: 12, more: h => h.Prefs.SetInt("level", stored));
        r.RunUntil(() => r.gm.canStartPlay);
        r.TapWhenVisible("LevelMenuButton");
        r.Frames(5);
        return r;
    }

    static Rect Viewport(SessionRig r) => r.gm.levelMenuManager!._levelContainer!.worldRect;

    // stored level: 150, and the largest a save can hold
    [Theory]
    [InlineData(150)]
    [InlineData(int.MaxValue)]
    public void LevelMenu_OpensAtTheCurrentLevel_BuildingOnlyTheButtonsInView(int stored)
    {
        using var r = OpenMenu(stored);
        var menu = r.gm.levelMenuManager!;
        // A save beyond the game's last level number reads as that number.
        int current = Math.Min(stored, SaveLimits.MaxLevel);
        Assert.True(r.Visible("Level" + current), string.Join(", ", r.UiNames()));
        Assert.InRange(menu.buttons.Count, 5, 40);
        // Every button that can be tapped lies inside the grid's viewport, clear of the close button.
        var view = Viewport(r);
        var close = r.host.UI.FindClickable("LevelMenuClose")!.Value.rect;
        foreach (var e in r.host.UI.VisibleClickables())
        {
            if (!e.name.StartsWith("Level", StringComparison.Ordinal) || e.name.StartsWith("LevelMenu", StringComparison.Ordinal)) continue;
            Assert.True(e.center.Y >= view.yMin && e.center.Y <= view.yMax, $"{e.name} at {e.rect} outside {view}");
            Assert.True(e.rect.yMin > close.yMax, $"{e.name} overlaps the close button");
        }
    }

    [Fact]
    public void LevelMenu_ScrollsByWheelAndDrag_AndATapPlaysTheLevelShown()
    {
        using var r = OpenMenu(150);
        var view = Viewport(r);
        var mid = view.center;
        // The wheel away from the player scrolls toward level 1.
        for (int i = 0; i < 80 && !r.Visible("Level1"); i++) r.Wheel(mid.X, mid.Y, 1f);
        Assert.True(r.Visible("Level1"));
        Assert.False(r.Visible("Level150"));

        // A drag upward brings later levels in, and ends without choosing a level.
        r.Drag(mid + new Vector2(0, -300), mid + new Vector2(0, 300), 10);
        r.Frames(20);
        Assert.False(r.Visible("Level1"));
        Assert.Equal(-1, r.host.Prefs.GetInt(LevelMenuManager.KEY_CUSTOM_LEVEL, -1));

        for (int i = 0; i < 80 && !r.Visible("Level3"); i++) r.Wheel(mid.X, mid.Y, 1f);
        r.Tap("Level3");
        r.RunUntil(() => GameManager.gm?.levelManager is { isCustomLevel: true, level: 3 }, 120);
    }

    [Fact]
    public void LevelMenu_HidesThePromotionBoxWhileOpen()
    {
        using var r = OpenMenu(150);
        Assert.False(AD.isShowingHuTui);
        r.Tap("LevelMenuClose");
        // Closing the menu shows an interstitial; the box comes back once the menu has gone.
        var ads = (AdOverlayPresenter)AdViews.Current.presenter;
        Assert.NotNull(ads.Find(nameof(ADName.level_win)));
        foreach (var o in ads.open.ToArray()) o.Close(false);
        r.Frames(20);
        Assert.True(AD.isShowingHuTui);
    }
}
