using Sinkhole.Game.Content;
using Sinkhole.Game.Session;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Session;

/// <summary>What building a level sets up on the real scene besides its weapons.</summary>
public class LevelBuildTests
{
    // level number, the unlock picture shown (entry of the run's unlock table, −1 none): a bonus level, 4, shares
    // entry 2 with level 3, and past the table's twenty entries the bar keeps its plain picture
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(23, 19)]
    [InlineData(24, -1)]
    public void PowerBar_ShowsThePictureOfTheWeaponTheLevelWorksToward(int level, int entry)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", level));
        r.RunUntil(() => r.gm.levelStartFrame >= 0);
        var pictures = r.gm.unlockWeaponSprites;
        Assert.Equal(20, pictures.Length);
        Assert.Equal(entry, Array.FindIndex(pictures, p => p!.activeSelf));
        Assert.Equal(entry < 0 ? 0 : 1, pictures.Count(p => p!.activeSelf));
    }

    // level number, the ground look it wears (levels cycle through the five looks of the level tables)
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 0)]
    [InlineData(10, 4)]
    public void Level_CountsItsObjects_AndLaysItsColoursInTheLookOfItsNumber(int level, int look)
    {
        using var r = new SessionRig(h => h.Prefs.SetInt("level", level));
        r.RunUntil(() => r.gm.levelStartFrame >= 0);
        var lm = r.gm.levelManager!;
        var holder = Level.Instance!;
        var looks = GameData.Levels(r.host)!.groundMaterials;
        Assert.Equal(5, looks.Length);
        Assert.Same(looks[look], holder.groundLook);
        Assert.Equal((lm.totalWeapons.Count, lm.totalWeapons.Count), (holder.objectsInScene, holder.totalObjects));

        var pal = lm.pattern!.palette;
        var ground = lm.groundRenderer!;
        Assert.Equal((pal.ground, looks[look].tileSize), (ground.color, ground.tileSize));
        Assert.Equal(pal.obstacle, holder.obstacleMaterial!.color);
        Assert.Equal(pal.sky, Camera.main!.backgroundColor);
        Assert.Same(holder.objectMaterial, lm.totalWeapons[0].GetComponentInChildren<MeshRenderer>()!.material);

        // Edited colours are laid out again the same way.
        holder.groundColor = Color.red;
        holder.objectColor = Color.blue;
        holder.Apply();
        Assert.Equal(Color.red, ground.color);
        Assert.Equal(Color.blue, holder.objectMaterial!.color);
    }
}
