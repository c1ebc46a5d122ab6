using Sinkhole.Game.Fight;
using Sinkhole.Game.Session;

namespace Sinkhole.Game.Content;

/// <summary>Teaches a host's resource cache where the game's authored data lives and how to read it.</summary>
public static class GameData
{
    /// <summary>Level patterns ("levelPatterns/Level_3") live in assets/levels; the tables in assets/tables.</summary>
    public static void Register(Host host)
    {
        host.Resources.Alias("levelPatterns/", "levels/");
        host.Resources.RegisterParser(LevelPattern.Parse);
        host.Resources.RegisterParser(t => WeaponTable.Parse(t.text));
        host.Resources.RegisterParser(t => LevelTable.Parse(t.text));
    }

    public static WeaponTable? Weapons(Host host) => host.Resources.Load<WeaponTable>(WeaponTable.ResourcePath);
    public static LevelTable? Levels(Host host) => host.Resources.Load<LevelTable>(LevelTable.ResourcePath);
}
