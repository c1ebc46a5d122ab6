/*
 * Forwards device actions such as vibration, toast and exit, and several text and web helpers, to
 * the attached implementation. Actions go through Call and drop the answer, while helpers go
 * through Ret, which converts it to a string. Base64Encode is computed here and works without an
 * implementation.
 */
using System.Text;

namespace Sinkhole.Game.Services.Managers;

public class ToolBase : ServiceImpl { }

public sealed class ToolAndroid : ToolBase
{
    /// <summary>
    /// NativeImpl does the forwarding from inside, because this class must derive from ToolBase to
    /// fit the manager.
    /// </summary>
    readonly Native _native = new();
    public override object? Invoke(string operation, object?[] args) => _native.Invoke(operation, args);

    sealed class Native : NativeImpl
    {
        /// <summary>
        /// Invoke returns null for these names without reaching the bridge. They must match the
        /// nameof values used below, capital letter included.
        /// </summary>
        static readonly HashSet<string> NotOnAndroid = new() { "Request", "HttpRequest", "Md5", "HexUnicodeToStr", "GenSign", "DictionaryToJson" };
        protected override IReadOnlySet<string> Unsupported => NotOnAndroid;
    }
}

/// <summary>Vibration, toast, exit and small text utilities.</summary>
public sealed class ToolManager : ServiceSingleton<ToolManager, ToolBase>
{
    protected override ToolBase CreateNativeImplementation() => new ToolAndroid();

    public void ShockPhone() => Call(nameof(ShockPhone));
    public void ShockPhoneTime(long millseconds) => Call(nameof(ShockPhoneTime), millseconds);
    public void ApplicationExit() => Call(nameof(ApplicationExit));
    public void SetKeyEnable() => Call(nameof(SetKeyEnable));
    public void ShowToast(string text) => Call(nameof(ShowToast), text);

    /// <summary>
    /// The result is returned directly by Ret. On Android this name and the five below it are
    /// listed in NotOnAndroid, so the caller gets what Ret makes of a null answer.
    /// </summary>
    public string Request(string url, Dictionary<string, string?>? param, Action<string>? handler) => Ret<string>(nameof(Request), url, param);
    public string HttpRequest(string url, string body, Action<string>? handler) => Ret<string>(nameof(HttpRequest), url, body);
    public string Md5(string text) => Ret<string>(nameof(Md5), text);
    public string HexUnicodeToStr(string text) => Ret<string>(nameof(HexUnicodeToStr), text);
    public string GenSign(Dictionary<string, string?> param, string key) => Ret<string>(nameof(GenSign), param, key);
    public string DictionaryToJson(Dictionary<string, string?> map) => Ret<string>(nameof(DictionaryToJson), map);

    /// <summary>The UTF-8 bytes of the text in standard Base64.</summary>
    public string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText ?? ""));
}
