/*
 * Checks that reward, price and marker texts are drawn with the right icon. Each test uses stored
 * prefs, taps and frames to bring a rig to the moment its label shows. The pickup's world label is
 * then checked through the pieces of its own layout, while the UI labels go through IconsDrawnIn,
 * which reads the UI's draw list and keeps the sprites that fall inside the label's box.
 */
using Sinkhole.Game.Content;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Tests.Powerups;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

/// <summary>The icons inside reward texts of the real Gameplay scene.</summary>
public class InlineIconTests
{
    [Fact]
    public void BonusPickupText_ShowsItsCoinsWithTheCoinIcon_NotTheTag()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", 4), dev: true);
        r.StartPlay();
        Assert.True(r.gm.isBonusLevel);
        var w = r.host.FindObjectsOfType<Sinkhole.Game.Fight.Weapon>(false).First(x => x.isBonusItem);
        r.gm.pc!.AddScore(w.CollectibleScore, w);
        r.Frames();
        // Single throws unless exactly one active label starts with a plus sign, so a second
        // reward text on screen would fail here.
        var label = r.host.FindObjectsOfType<WorldText>(false).Single(t => t.gameObject.activeInHierarchy && t.text.StartsWith('+'));
        var pieces = label.Layout(r.host.TextMeasurer, r.host.UI.defaultSpriteAsset, out _);
        // Collection demands exactly two pieces in this order, so a tag left over as text, or a
        // stray extra piece, fails the test.
        Assert.Collection(pieces,
            p => Assert.Equal("+" + w.bonusScore, p.text),
            p => Assert.Same(Icons.Get("coin"), p.sprite));
    }

    [Fact]
    public void RunDiamondReward_ShowsTheDiamondIcon()
    {
        using var r = SceneFights.Ready(3, 1f, "run-ready");
        var runner = r.gm.eolManager!._playerStickman!;
        Assert.True(r.gm.eolManager.canShowDiamond);
        r.Tap(540, 1000);
        r.RunUntil(() => runner.diamondText!.activeInHierarchy, 60 * 120);
        AssertShowsTheDiamond(r, runner.diamondText!);
    }

    [Fact]
    public void BossDiamondReward_ShowsTheDiamondIcon()
    {
        // Diamonds on every level, so this boss level pays them too.
        using var r = SceneFights.Ready(6, 1f, "boss-ready", """{"I_GEMS_FREQUENCY": 0, "B_BOSS_HOLD_TO_FIRE": false}""");
        var boss = r.gm.bossBattleManager!;
        // One tap for each type in stock, in index order, ending early once the boss is dead. The
        // wait after the loop covers a boss that dies only after the last tap.
        for (int i = 0; i < boss._allWeaponCounts.Length && !boss.hasBossDied; i++)
            if (boss._allWeaponCounts[i] > 0) r.Tap("Weapon" + i);
        r.RunUntil(() => boss.hasBossDied);
        AssertShowsTheDiamond(r, boss._diamondText!);
    }

    /// <summary>Prices and packs in diamonds draw the diamond inside their label, in both shops and the gem packs.</summary>
    [Theory]
    [InlineData("SkinShopButton", "SkinCard_forest")]
    [InlineData("WeaponShopButton", "WeaponCard_weapon1_gold")]
    [InlineData("GemsButton", "GemsPack0")]
    public void DiamondPrices_ShowTheDiamondIcon(string opener, string priced)
    {
        using var r = OfferRig.Returning(plays: 12, more: h =>
        {
            h.Prefs.SetInt("level", 6);
            h.Prefs.SetInt("UnlockPlays", 5);
        });
        r.RunUntil(() => r.gm.canStartPlay);
        r.TapWhenVisible(opener);
        // The priced item must be visible before the check, because the result of FindClickable is
        // unwrapped there without a test for null.
        r.RunUntil(() => r.Visible(priced));
        AssertShowsTheDiamond(r, r.host.UI.FindClickable(priced)!.Value.gameObject);
    }

    /// <summary>The marker of the best power of the last lost run is a power figure: it shows the power icon, never a coin.</summary>
    [Fact]
    public void BestPowerMarker_ShowsThePowerIcon_NotTheCoin()
    {
        using var r = new SessionRig(h =>
        {
            h.Prefs.SetInt("BestScore", 2);
            h.Prefs.SetInt("BestScoreValue", 26);
        });
        r.RunUntil(() => r.gm.canStartPlay);
        var label = r.gm.bestAttackPowerText!;
        // Ties the label to the stored value 26 before its icons are read; whatever stands in
        // front of the number is left open.
        Assert.EndsWith("26", label.text);
        var icons = IconsDrawnIn(r, label.gameObject);
        Assert.Contains(Icons.Get("power"), icons);
        Assert.DoesNotContain(Icons.Get("coin"), icons);
    }

    static void AssertShowsTheDiamond(SessionRig r, GameObject label)
    {
        var icons = IconsDrawnIn(r, label);
        Assert.Contains(Icons.Get("diamond"), icons);
        Assert.DoesNotContain(Icons.Get("coin"), icons);
    }

    /// <summary>The sprites the UI draws inside <paramref name="label"/>'s box once its entrance has settled.</summary>
    static List<Sprite?> IconsDrawnIn(SessionRig r, GameObject label)
    {
        Assert.True(label.activeInHierarchy);
        r.Frames(30);
        var list = r.host.UI.drawList;
        var box = ((RectTransform)label.transform).worldRect;
        var icons = new List<Sprite?>();
        for (int i = 0; i < list.count; i++)
        {
            ref var c = ref list[i];
            // The sprite's centre decides: one that merely reaches in from a neighbour is left
            // out, while a background centred inside the box is counted. Callers therefore test
            // whether an icon is present, not for an exact list.
            if (c.kind == UIDrawKind.Sprite && box.Contains(c.rect.center)) icons.Add(c.sprite);
        }
        return icons;
    }
}
