/*
 * Holds the numbers that shape the run and the boss battle, read from JSON text into plain data
 * classes. A load registers a parser with the host's resources, and that parser deserialises the
 * text and checks the values the fights depend on, throwing FormatException on a bad one. Field
 * initialisers serve twice: they fill in what the JSON leaves out, and they form the whole table
 * when the load returns null.
 */
using System.Text.Json;

namespace Sinkhole.Game.Fight;

/// <summary>One enemy group of a run: used up to <c>maxPercent</c> of the path (counted in gates).</summary>
public sealed class EnemySetData
{
    /// <summary>
    /// The default of 100 lets a single entry without this field cover the whole path and pass the
    /// check in RunTable.Parse.
    /// </summary>
    public float maxPercent = 100f;
    /// <summary>Template name of the group.</summary>
    public string enemySet = "EnemyGroup_3";
}

/// <summary>Unlock progress shown after a level (one entry per level number without bonus levels).</summary>
public sealed class WeaponUnlockEntry
{
    public string weaponName = "";
    /// <summary>Type index of the weapon whose icon and model are shown.</summary>
    public int typeIndex;
    public float startValue;
    public float endValue;
}

/// <summary>An enemy group template: stickmen in rows across the path.</summary>
public sealed class EnemyGroupData
{
    /// <summary>
    /// Registered as the template's name, so an EnemySetData finds its group by this exact text.
    /// </summary>
    public string name = "";
    public int rows = 1;
    public int perRow = 3;
    public float spacing = 1.6f;
    public string color = "#E8434B";
}

/// <summary>The run's authored numbers (assets/tables/run.json).</summary>
public sealed class RunTable
{
    public const string ResourcePath = "tables/run";

    public float[] walkingSpeed = [1.6f];
    public float[] fireRadius = [26f];
    public float dragMagnitude = 0.02f;
    public float dragSpeed = 10f;
    public float leftLimit = -3.2f;
    public float rightLimit = 3.2f;
    public float multiplierStart = 1.2f;
    public float multiplierIncrement = 0.2f;
    public string[] gateColors = ["#FF5C8A", "#FFB23F", "#44D07B", "#3FA9FF", "#B66BFF"];
    public float pathStartPosition = -20f;
    public float pathLength = 40f;
    public int diamondLevelGap = 1;
    public EnemySetData[][] levelWiseEnemySets = [];
    public EnemyGroupData[] enemyGroups = [];
    public WeaponUnlockEntry[] unlockDataPerLevel = [];
    public string[] nextIslandColors = ["#7BD389"];

    public static RunTable Parse(string json)
    {
        // Deserialize returns null for the JSON literal null, which becomes a FormatException
        // here; malformed or blank text throws JsonException from the call itself. The data
        // members are fields, which System.Text.Json ignores by default, so the shared options
        // matter.
        var t = JsonSerializer.Deserialize<RunTable>(json, WeaponTable.JsonOptions) ?? throw new FormatException("run table is empty");
        // Written as a negated comparison so that NaN fails too; a plain "at most 0" test would
        // let it through.
        if (t.walkingSpeed.Length == 0 || !(t.walkingSpeed[0] > 0)) throw new FormatException("run table needs a positive walking speed");
        if (t.fireRadius.Length == 0 || !(t.fireRadius[0] > 1)) throw new FormatException("run table needs a fire radius above 1");
        if (!(t.pathLength > 0)) throw new FormatException("run table needs a positive path length");
        for (int i = 0; i < t.levelWiseEnemySets.Length; i++)
        {
            var sets = t.levelWiseEnemySets[i];
            // The last group must reach the path's end, so that no gate is left without one:
            // limits of 40 and 100 pass, 40 and 80 are refused. A table with no levels passes.
            if (sets.Length == 0 || sets[^1].maxPercent < 100f)
                throw new FormatException($"enemy sets of level index {i + 1} must end with a group used up to 100 percent");
        }
        return t;
    }
}

/// <summary>The boss battle's authored numbers (assets/tables/boss.json).</summary>
public sealed class BossTable
{
    public const string ResourcePath = "tables/boss";

    public float bossScale = 1f;
    public float walkDuration = 12f;
    public float camFOV = 60f;
    public float holeScale = 1.6f;
    /// <summary>
    /// One entry per weapon type. A new type needs a rate here as well as in the JSON, since the
    /// fallback table does not go through Parse.
    /// </summary>
    public float[] fireRates = [0.25f, 0.25f, 0.3f, 0.35f, 0.35f, 0.3f, 0.35f, 0.3f, 0.4f, 0.4f, 0.5f];
    public float[] camPosition = [0f, 9f, -11f];
    public float[] camRotation = [32f, 0f, 0f];
    public float[] bossTarget = [0f, 0f, 1.5f];
    public string bossColor = "#7A3FD1";
    public string bossAccent = "#2B1150";

    public static BossTable Parse(string json)
    {
        var t = JsonSerializer.Deserialize<BossTable>(json, WeaponTable.JsonOptions) ?? throw new FormatException("boss table is empty");
        if (t.fireRates.Length != WeaponCatalogue.Count) throw new FormatException($"boss table needs {WeaponCatalogue.Count} fire rates");
        // The limit is strict: exactly 3 is refused.
        if (!(t.walkDuration > 3f)) throw new FormatException("boss walk must last more than 3 s");
        return t;
    }

    /// <summary>
    /// Fewer than three numbers give the zero vector, and numbers after the third are ignored.
    /// </summary>
    internal static Vector3 V(float[] a) => a.Length >= 3 ? new Vector3(a[0], a[1], a[2]) : Vector3.Zero;
}

/// <summary>Loads the fight tables through the host's resource cache (parsed once per host).</summary>
public static class FightTables
{
    public static RunTable Run(Host host)
    {
        // The parser has to be known before Load asks for a RunTable, so it is registered on each
        // call, ahead of the load.
        host.Resources.RegisterParser(t => RunTable.Parse(t.text));
        return host.Resources.Load<RunTable>(RunTable.ResourcePath) ?? new RunTable();
    }

    public static BossTable Boss(Host host)
    {
        host.Resources.RegisterParser(t => BossTable.Parse(t.text));
        return host.Resources.Load<BossTable>(BossTable.ResourcePath) ?? new BossTable();
    }
}
