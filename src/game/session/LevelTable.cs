using System.Text.Json;

namespace Sinkhole.Game.Session;

/// <summary>
/// The per-level tables (assets/tables/levels.json), each indexed by level index − 1: power targets (hundredths of
/// the level's total power), coin rewards of the two reward configurations, end-of-level run sections; plus the
/// size-upgrade levels of bonus levels, the growth threshold used once the growth table is exhausted, and the
/// ground looks the levels cycle through.
/// </summary>
public sealed class LevelTable
{
    public const string ResourcePath = "tables/levels";

    public int maxLevel = 10;
    public int[] powerRequiredList = [];
    public int[] rewardsList_v11 = [];
    public int[] rewardsList_v12 = [];
    public int[] eolSectionData = [];
    public int[] bonusLevelHoleSizeLevels = [];
    public float playerHoleSizeUpThreshold = 300;
    /// <summary>The ground looks, cycled by level number.</summary>
    public GroundLook[] groundMaterials = [];

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses and checks the table; throws <see cref="FormatException"/> naming the first problem.</summary>
    public static LevelTable Parse(string json)
    {
        var t = JsonSerializer.Deserialize<LevelTable>(json, Options) ?? throw new FormatException("level table is empty");
        if (t.maxLevel < 1) throw new FormatException("maxLevel must be at least 1");
        Require(t.powerRequiredList, t.maxLevel, nameof(powerRequiredList));
        Require(t.rewardsList_v11, t.maxLevel, nameof(rewardsList_v11));
        Require(t.rewardsList_v12, t.maxLevel, nameof(rewardsList_v12));
        Require(t.eolSectionData, t.maxLevel, nameof(eolSectionData));
        if (t.bonusLevelHoleSizeLevels.Length == 0) throw new FormatException("bonusLevelHoleSizeLevels is empty");
        for (int i = 0; i < t.groundMaterials.Length; i++) t.groundMaterials[i].Check(i);
        return t;
    }

    static void Require(int[] list, int length, string name)
    {
        if (list.Length < length) throw new FormatException($"{name} has {list.Length} entries, expected {length}");
        foreach (var v in list) if (v < 0) throw new FormatException($"{name} holds a negative entry");
    }
}
