/*
 * Sends login, user-info, sharing, customer and interactive-storage requests to the native side
 * and hands the answers back to callers. A request method that takes a handler stores it in a
 * field, then forwards the operation through Call to the attached implementation. The answer comes
 * in separately, as one string passed to a callback method, which parses it and runs the stored
 * handler. A field holds one handler, so a second request made before the answer replaces the
 * first one's handler.
 */
using Sinkhole.Platform.Core;
namespace Sinkhole.Game.Services.Managers;

public class SocialBase : ServiceImpl { }

public sealed class SocialAndroid : SocialBase
{
    /// <summary>
    /// Wrapped rather than inherited: the manager needs a SocialBase, while the name mapping and
    /// map conversion live in NativeImpl, and a class can have only one base.
    /// </summary>
    readonly Native _native = new();
    public override object? Invoke(string operation, object?[] args) => _native.Invoke(operation, args);

    sealed class Native : NativeImpl
    {
        /// <summary>
        /// Compared with the operation name as the manager passes it, before NativeName lowers the
        /// first letter, so entries keep their capital.
        /// </summary>
        static readonly HashSet<string> NotOnAndroid = new() { "ShareAppMessage", "OnShareAppMessage", "GetUserInteractiveStorage", "SetUserInteractiveStorage" };
        protected override IReadOnlySet<string> Unsupported => NotOnAndroid;
    }
}

/// <summary>Login and sharing. Each answer runs its stored handler once and clears it.</summary>
public sealed class SocialManager : ServiceSingleton<SocialManager, SocialBase>
{
    public Action<bool>? loginCallFun;
    public Action<bool, SocialUserInfo>? userInfoCallFun;
    public Action<int, string>? wxCustomerCallFun;
    public Action<int, string>? interactiveCallFun;
    public Action<bool>? shareCallFun;

    protected override SocialBase CreateNativeImplementation() => new SocialAndroid();

    /// <summary>
    /// The handler is stored before the call, so an answer that arrives during the call already
    /// finds it.
    /// </summary>
    public void Login(LoginType type, Action<bool> handler) { loginCallFun = handler; Call(nameof(Login), (int)type); }
    public void GetUserInfo(LoginType type, Action<bool, SocialUserInfo> handler) { userInfoCallFun = handler; Call(nameof(GetUserInfo), (int)type); }
    public void Share(Dictionary<string, string?> attributes) => Call(nameof(Share), attributes);
    public void OpenWxCustomer(string companyId, string costumerUrl, Action<int, string> handler) { wxCustomerCallFun = handler; Call(nameof(OpenWxCustomer), companyId, costumerUrl); }
    public void ShareAppMessage(Dictionary<string, string?> attributes, Action<bool> handler) { shareCallFun = handler; Call(nameof(ShareAppMessage), attributes); }
    public void OnShareAppMessage(Dictionary<string, string?> attributes, Action<bool> handler) { shareCallFun = handler; Call(nameof(OnShareAppMessage), attributes); }
    /// <summary>
    /// The keys travel as one comma-separated string. A string[] passed directly would be taken as
    /// the params array itself, turning each key into its own argument.
    /// </summary>
    public void GetUserInteractiveStorage(string[] keys, Action<int, string> handler) { interactiveCallFun = handler; Call(nameof(GetUserInteractiveStorage), string.Join(",", keys)); }
    public void SetUserInteractiveStorage(Dictionary<string, string?> kvList, Action<int, string> handler) { interactiveCallFun = handler; Call(nameof(SetUserInteractiveStorage), kvList); }

    public void LoginCallBack(string result)
    {
        host.Log.Info("Social LoginCallBack result = " + LogText.Clip(result));
        var h = loginCallFun;
        // Cleared before the handler runs, so a handler that starts another login keeps the one it
        // has just stored.
        loginCallFun = null;
        Run(h, x => x(result == "true"));
    }

    public void GetUserInfoCallBack(string result)
    {
        host.Log.Info("Social result = " + LogText.Clip(result));
        if (userInfoCallFun is null) return;
        result ??= "";
        // The answer is JSON followed by "#true" on success. [..^5] cuts off those five
        // characters; a bare "#true" still reports success, with an empty info object, as does
        // JSON that yields null.
        bool success = result.EndsWith("#true", StringComparison.Ordinal);
        var info = new SocialUserInfo();
        if (success && result.Length > 5)
            info = ServiceJson.TryRead<SocialUserInfo>(result[..^5], "Social user info") ?? new SocialUserInfo();
        var h = userInfoCallFun;
        userInfoCallFun = null;
        Run(h, x => x(success, info));
    }

    public void WxConsumerCallBack(string result)
    {
        host.Log.Info("Social WxConsumerCallBack result = " + LogText.Clip(result));
        if (wxCustomerCallFun is null || !HashAfterFirst(result)) return;
        // Splits at the first '#': "12#a#b" gives code 12 and text "a#b".
        int i = result.IndexOf('#', StringComparison.Ordinal);
        if (!AnswerFields.TryInt(result[..i], out int code)) { host.Log.Warn("Social WxConsumerCallBack: code is not a number"); return; }
        // Reached only once the code has parsed, so a malformed answer leaves the handler waiting
        // for a later one.
        var h = wxCustomerCallFun;
        wxCustomerCallFun = null;
        Run(h, x => x(code, result[(i + 1)..]));
    }

    public void InteractiveCallBack(string result)
    {
        host.Log.Info("Social InteractiveCallBack result = " + LogText.Clip(result));
        if (interactiveCallFun is null || !HashAfterFirst(result)) return;
        // Here the code is field 1 and the text field 2; field 0 is not read.
        var f = AnswerFields.Split(result, 3);
        if (!AnswerFields.TryInt(AnswerFields.At(f, 1), out int code)) { host.Log.Warn("Social InteractiveCallBack: code is not a number"); return; }
        var h = interactiveCallFun;
        interactiveCallFun = null;
        Run(h, x => x(code, AnswerFields.At(f, 2)));
    }

    /// <summary>
    /// True for "a#", false for null, "#" and "#x". The length test also keeps IndexOf from
    /// throwing on an empty string, where start index 1 is out of range.
    /// </summary>
    static bool HashAfterFirst(string? s) => s is { Length: > 1 } && s.IndexOf('#', 1) > 0;
}
