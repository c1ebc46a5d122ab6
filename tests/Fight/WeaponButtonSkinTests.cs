using Sinkhole.Game.Content;
using Sinkhole.Tests.Powerups;

namespace Sinkhole.Tests.Fight;

/// <summary>The weapons panel's icons follow the weapon skins chosen in the shop.</summary>
public class WeaponButtonSkinTests
{
    [Fact]
    public void WeaponButtons_ShowTheChosenSkins_FromTheStartScreenToTheRun()
    {
        // Bullets (type 0) in their diamond skin and shotgun shells (type 1) in their third, chosen in an earlier session.
        using var r = OfferRig.Returning(plays: 12, more: h =>
        {
            h.Prefs.SetInt("level", 3);
            h.Prefs.SetInt("WeaponSkin_1", 1);
            h.Prefs.SetInt("WeaponSkin_2", 2);
        });
        r.RunUntil(() => r.gm.canStartPlay);
        var icons = r.gm.weaponButtonIcons;
        Assert.Same(Icons.Get("weapon0_skin1"), icons[0]!.sprite);
        Assert.Same(Icons.Get("weapon1_skin2"), icons[1]!.sprite);
        Assert.Same(Icons.Get("weapon2"), icons[2]!.sprite);
        // Bullets go back to their default skin in the shop.
        r.TapWhenVisible("WeaponShopButton");
        r.TapWhenVisible("WeaponCard_weapon1_brass");
        Assert.Same(Icons.Get("weapon0"), icons[0]!.sprite);
        r.TapWhenVisible("WeaponShopClose");
        r.RunUntil(() => r.Visible("WeaponShopButton"));

        r.StartPlay();
        SceneFights.SwallowAll(r);
        r.gm.LevelComplete();
        r.RunUntilEvent("run-ready");
        Assert.True(r.gm.weaponButtons[1]!.gameObject.activeInHierarchy);
        Assert.Same(Icons.Get("weapon0"), icons[0]!.sprite);
        Assert.Same(Icons.Get("weapon1_skin2"), icons[1]!.sprite);
        Assert.NotSame(icons[0]!.sprite, icons[1]!.sprite);
    }
}
