using Sinkhole.Game.Session;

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
}
