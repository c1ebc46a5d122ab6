using System.Globalization;

namespace Sinkhole.Lab;

/// <summary>One play of one level by one campaign: a row of <c>plays.csv</c>.</summary>
public sealed record PlayRow
{
    public string config { get; init; } = "default";
    public int campaign { get; init; }
    public string strategy { get; init; } = "";
    public float skill { get; init; }
    /// <summary>0-based number of this play within its campaign.</summary>
    public int play { get; init; }
    public int level { get; init; }
    /// <summary>The authored pattern index (the level number itself on a bonus level).</summary>
    public int pattern { get; init; }
    /// <summary>"run", "boss" or "bonus": what follows the collecting phase.</summary>
    public string kind { get; init; } = "run";
    public bool won { get; init; }
    /// <summary>Power collected when the collecting phase ended.</summary>
    public float power { get; init; }
    public int target { get; init; }
    /// <summary>Seconds of play until the power reached the target; null when it never did.</summary>
    public float? secondsToTarget { get; init; }
    public int weapons { get; init; }
    /// <summary>Coins held on the start screen, before spending.</summary>
    public long coinsBefore { get; init; }
    /// <summary>Coins held when the next level's start screen showed (after the payout).</summary>
    public long coinsAfter { get; init; }
    /// <summary>The cheapest upgrade level not bought when play began (0 when every upgrade was at its top).</summary>
    public long nextPrice { get; init; }
    public int upgradeTimer { get; init; }
    public int upgradeSize { get; init; }
    public int upgradePower { get; init; }
    /// <summary>Rewarded videos watched during this play (upgrades, revive, combo, ...).</summary>
    public int videos { get; init; }
    public bool revive { get; init; }
    /// <summary>Frames from this level's start to the next level's start.</summary>
    public int frames { get; init; }

    public const string Header =
        "config,campaign,strategy,skill,play,level,pattern,kind,won,power,target,seconds_to_target,weapons," +
        "coins_before,coins_after,next_price,upgrade_timer,upgrade_size,upgrade_power,videos,revive,frames";

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public string ToCsv() => string.Join(',',
        config, campaign.ToString(Inv), strategy, skill.ToString("0.###", Inv), play.ToString(Inv), level.ToString(Inv),
        pattern.ToString(Inv), kind, won ? "1" : "0", power.ToString("0.###", Inv), target.ToString(Inv),
        secondsToTarget?.ToString("0.###", Inv) ?? "", weapons.ToString(Inv), coinsBefore.ToString(Inv),
        coinsAfter.ToString(Inv), nextPrice.ToString(Inv), upgradeTimer.ToString(Inv), upgradeSize.ToString(Inv),
        upgradePower.ToString(Inv), videos.ToString(Inv), revive ? "1" : "0", frames.ToString(Inv));

    /// <summary>Reads a line written by <see cref="ToCsv"/>; a malformed line is a <see cref="FormatException"/>.</summary>
    public static PlayRow Parse(string line)
    {
        var f = line.Split(',');
        if (f.Length != 22) throw new FormatException($"expected 22 fields, got {f.Length}");
        return new PlayRow
        {
            config = f[0],
            campaign = int.Parse(f[1], Inv),
            strategy = f[2],
            skill = float.Parse(f[3], Inv),
            play = int.Parse(f[4], Inv),
            level = int.Parse(f[5], Inv),
            pattern = int.Parse(f[6], Inv),
            kind = f[7],
            won = f[8] == "1",
            power = float.Parse(f[9], Inv),
            target = int.Parse(f[10], Inv),
            secondsToTarget = f[11].Length == 0 ? null : float.Parse(f[11], Inv),
            weapons = int.Parse(f[12], Inv),
            coinsBefore = long.Parse(f[13], Inv),
            coinsAfter = long.Parse(f[14], Inv),
            nextPrice = long.Parse(f[15], Inv),
            upgradeTimer = int.Parse(f[16], Inv),
            upgradeSize = int.Parse(f[17], Inv),
            upgradePower = int.Parse(f[18], Inv),
            videos = int.Parse(f[19], Inv),
            revive = f[20] == "1",
            frames = int.Parse(f[21], Inv),
        };
    }
}
