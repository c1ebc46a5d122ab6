/*
 * Defines the data and the named codes that the managers exchange with the native side. Text
 * fields start as "" and lists start empty, so an object built without an answer can be read
 * straight away. CoreManager returns UpdateInfo, reads Order when it reports, and passes
 * PrivacyConfig on field by field. Renaming a field changes the key it is matched with.
 */
namespace Sinkhole.Game.Services.Managers;

// Records decoded from native answers and sent as JSON (keys = field names).

public sealed class GameConfig { public string orvane_ad_flag = "", config = "", cash = "", late_config = "", level_config = ""; }

/// <summary>
/// Every field is text, even gameStar and open, so code that wants a number or a flag has to parse
/// it.
/// </summary>
public sealed class PushListItem
{
    public string gameIntroduce = "", pushAppID = "", extraData = "", openPath = "", icon = "", gameStar = "", plist = "",
        gameName = "", param = "", pushImage = "", extra = "", id = "", open = "", placement = "";
}

public sealed class PushConfig
{
    public GameConfig? gameConfig = new();
    /// <summary>
    /// Each list starts as its own empty instance, but the types allow null, so check before
    /// looping.
    /// </summary>
    public List<PushListItem>? splashList = new(), moregameList = new(), plaquetimesList = new(), fungameList = new(),
        moregroupList = new(), hotgameList = new(), bannerList = new(), plaqueList = new(), iconList = new(), topList = new(),
        grouppageList = new(), bottomList = new(), videoList = new();
    public string projectStatus = "", plaqueRate = "", projectVer = "";
}

/// <summary>
/// A blank instance stands for "no answer" in GetUpdateInfo, so test a field for "" rather than the
/// object for null.
/// </summary>
public sealed class UpdateInfo { public string server = "", progressType = "", flag = "", downurl = "", domain = "", resultCode = "", notifyIcon = "", version = "", tips = ""; }

public sealed class OrdertListItem { public string kbOrderId = "", orderId = "", productId = "", quantity = ""; }

/// <summary>
/// A null list stops ReportIntegralAll, while the default empty list is still reported.
/// </summary>
public sealed class Order { public List<OrdertListItem>? ordertList = new(); }

public sealed class ReportInfo { public string msg = "", ret = ""; }

public sealed class PermissionItem { public string permission = ""; public int grantResult; }

public sealed class Permission { public int requestCode; public int status; public List<PermissionItem>? list = new(); }

public sealed class Location { public string city = "", country_code = "", country_name = "", latitude = "", longitude = "", province = ""; }

public sealed class LocationInfo { public string ip = ""; public Location? location = new(); }

public sealed class GameSystemShareInfo { public string sharePos = "", shareLoginId = "", imageUrl = "", title = "", imageUrlId = "", shareGiftInfo = ""; }

public sealed class GameClubStyle
{
    /// <summary>
    /// Position, size and border numbers start at 0, whereas alignment, font size and line height
    /// start with usable values; a caller must set width and height to get an area.
    /// </summary>
    public int left, top, width, height;
    public string backgroundColor = "", borderColor = "";
    public int borderWidth, borderRadius;
    public string color = "", textAlign = "center";
    public int fontSize = 16, lineHeight = 40;
}

public class GameClubBase { public GameClubStyle style = new(); }

public sealed class GameClubText : GameClubBase { public string type = "", text = ""; }

public sealed class GameClubImage : GameClubBase { public string type = "", image = "", icon = ""; }

public sealed class PrivacyConfig { public string company = "", title = "", headerBgColor = ""; public bool isShowHeader; }

/// <summary>
/// Casting a number such as 405 gives Used, but an unlisted number also casts without an exception,
/// so a switch needs a default branch.
/// </summary>
public enum CDKeyState { Success = 200, ParamError = 401, UnOperate = 402, Invalid = 403, NetError = 404, Used = 405, UnUse = 406, Repeat = 407, UnExist = 408, Busy = 505 }

public enum CallBackType { Notice = 0, Points = 1, Report = 2, ProductData = 3, OrderData = 4, LostOrderData = 5, UpdateOrderState = 6 }

public enum SurveyResState { UnLoad = 0, Loading = 1, Loaded = 2, LoadFail = 3 }

public enum AccountType { Travel = 0, WeChat = 1, QQ = 2, Email = 3, Phone = 4, Mini = 5 }

/// <summary>
/// MsgSecCheck sends the member's name, such as "Comment", and not its number, so renaming a member
/// changes what the native side receives.
/// </summary>
public enum SceneType { Material = 0, Comment = 1, Forum = 2, SocialLog = 3 }

public enum CoolSplash { Show = 0, Error = 1, Close = 2, Loading = 3, OpenSuccess = 4, OpenFail = 5 }

public enum DomainType { Game = 0, App = 1 }

/// <summary>The native side's minimum versions an operation needs (documentation marker).</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class, AllowMultiple = false)]
public sealed class ZephVersionAttribute : Attribute
{
    /// <summary>
    /// Properties left out of the attribute keep "", 0 or false, which a reader cannot tell apart
    /// from the same value written on purpose.
    /// </summary>
    public string MinKQAndroidVersion { get; set; } = "";
    public double MinAndroidOSVersion { get; set; }
    public string WebGLMethod { get; set; } = "";
    public bool IsSupportWebGL { get; set; }
}
