using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Tests.Session;

namespace Sinkhole.Tests.Fight;

/// <summary>The weapons of the fight (held and thrown) wear the skin chosen in the weapon shop.</summary>
public class RunnerSkinTests
{
    static int ShownSkin(GameObject prop)
    {
        var skins = prop.GetComponent<SkinVariants>()!._skins;
        return Array.FindIndex(skins, s => s!.activeSelf);
    }

    // what wears the skin: the weapon in the runner's hand, or a thrown shot of that type
    [Theory]
    [InlineData("held")]
    [InlineData("shot")]
    public void FightModels_ShowTheChosenSkin_AndKeepItOnceTheLevelsPlayIsOver(string what)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("WeaponSkin_1", 2));
        r.StartPlay();
        r.Key(KeyCode.Space);
        var runner = r.host.FindObjectsOfType<PlayerStickman>(true).Single();
        r.RunUntil(() => runner.gameObject.activeInHierarchy);
        var model = what == "held"
            ? runner._props[0]!
            : r.host.Pool.Spawn(WeaponCatalogue.EffectTemplateName(0), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null).transform.GetChild(0).gameObject;
        model.SetActive(true);
        Assert.Equal(2, ShownSkin(model));

        // A choice made once play is over no longer reaches the models of the fight.
        model.SetActive(false);
        WeaponsShop.instance!.skinSets[0]!.activeItemIndex = 1;
        model.SetActive(true);
        Assert.Equal(2, ShownSkin(model));
    }
}
