using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

/// <summary>The weapon the runner holds wears the skin chosen in the weapon shop.</summary>
public class RunnerSkinTests
{
    static int ShownSkin(GameObject prop)
    {
        var skins = prop.GetComponent<SkinVariants>()!._skins;
        return Array.FindIndex(skins, s => s!.activeSelf);
    }

    [Fact]
    public void HeldWeapon_ShowsTheChosenSkin_AndKeepsItOnceTheLevelsPlayIsOver()
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("WeaponSkin_1", 2));
        r.StartPlay();
        r.Key(KeyCode.Space);
        var prop = r.host.FindObjectsOfType<PlayerStickman>(true).Single()._props[0]!;
        r.RunUntil(() => prop.transform.parent!.gameObject.activeInHierarchy);
        prop.SetActive(true);
        Assert.Equal(2, ShownSkin(prop));

        // A choice made once play is over no longer reaches the models of the fight.
        prop.SetActive(false);
        WeaponsShop.instance!.skinSets[0]!.activeItemIndex = 1;
        prop.SetActive(true);
        Assert.Equal(2, ShownSkin(prop));
    }
}
