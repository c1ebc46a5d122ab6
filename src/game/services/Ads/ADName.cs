/*
 * Sorts ad placements into kinds: ADManager passes a placement's text through KindOf and records
 * the KindText of the result.
 */
namespace Sinkhole.Game.Services.Ads;

/// <summary>Ad placements; the text sent to the native side is the member name.</summary>
public enum ADName
{
    None = 0,
    load_msg = 1,
    banner = 2,
    mini_video = 3,
    level_win = 4,
    level_fail = 5,
    exit_game = 6,
    double_mfzs = 7,
    skin_mfzs = 8,
    shop_mfzs = 9,
    level_fail_mfzs = 10,
    gift_mfzs = 11,
    upgrade_dj_mfzs = 12,
    buff_mfzs = 13,
    mission_mfzs = 14,
}

public enum ADResult { NotReady = -1, Success = 0, Failed = 1 }

/// <summary>
/// ADParam.GetRewardStatus casts native numbers 1 to 4 straight to this enum, so these values must
/// stay in step with them.
/// </summary>
public enum ADRewardStatus { NoReward = 0, Plaque = 1, Stage1 = 2, Stage2 = 3, Stage3 = 4 }

/// <summary>What a placement shows.</summary>
public enum AdKind { None, Video, Interstitial, Banner, Message, Hutui }

public static class ADNames
{
    /// <summary>
    /// Matching is case-sensitive, and null or unknown text gives None. IsDefined is needed because
    /// TryParse also accepts digits: "99" would parse and then fall through to Video.
    /// </summary>
    public static AdKind KindOf(string? placement) => Enum.TryParse<ADName>(placement, false, out var n) && Enum.IsDefined(n) ? KindOf(n) : AdKind.None;

    /// <summary>
    /// The last arm turns every unlisted member into Video, so a new placement of another kind
    /// needs its own arm.
    /// </summary>
    public static AdKind KindOf(ADName name) => name switch
    {
        ADName.load_msg => AdKind.Message,
        ADName.banner => AdKind.Banner,
        ADName.mini_video => AdKind.Hutui,
        ADName.level_win or ADName.level_fail or ADName.exit_game => AdKind.Interstitial,
        ADName.None => AdKind.None,
        _ => AdKind.Video,
    };

    public static string KindText(AdKind kind) => kind switch
    {
        AdKind.Video => "video",
        AdKind.Interstitial => "interstitial",
        AdKind.Banner => "banner",
        AdKind.Message => "message",
        AdKind.Hutui => "hutui",
        _ => "none",
    };

    public static bool IsFullScreen(AdKind kind) => kind is AdKind.Video or AdKind.Interstitial;
}
