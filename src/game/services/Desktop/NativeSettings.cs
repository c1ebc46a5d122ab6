using Sinkhole.Platform.Core;

namespace Sinkhole.Game.Services.Desktop;

/// <summary>
/// How the desktop native side behaves, from <c>&lt;data dir&gt;/native.json</c>: network, channel, ad readiness and
/// length, online switches and configuration values, interstitial pacing, web pages. Missing keys keep the defaults.
/// </summary>
public sealed class NativeSettings
{
    public bool network = true;
    public string channel = "desktop";
    public bool adsReady = true;
    /// <summary>Placements that are never ready.</summary>
    public List<string> notReady = new();
    public float adSeconds = 3f;
    /// <summary>Online switches ("vlogo", …) answered by getCustomSwitch.</summary>
    public Dictionary<string, string> switches = new() { ["vlogo"] = "1" };
    /// <summary>Online configuration values ("jg", …) answered by getConfigValue.</summary>
    public Dictionary<string, string> config = new() { ["jg"] = "40" };
    /// <summary>Interstitials are allowed from this level on.</summary>
    public int interstitialFirstLevel = 2;
    /// <summary>Seconds of real time between two interstitials; 0 or less: no spacing.</summary>
    public float interstitialIntervalSeconds = 40f;
    /// <summary>
    /// A desktop has no ad network: the banner, hutui and message-ad placements are drawn as grey placeholders only
    /// when this is true (for layout checks); otherwise nothing is drawn and the hutui and message ads are not ready.
    /// </summary>
    public bool placeholders;
    /// <summary>Web pages of the settings panel; an empty privacy address falls back to GameConfig.xml's &lt;privacy&gt;.</summary>
    public string privacyUrl = "";
    public string agreementUrl = "";

    public const string FileName = "native.json";

    /// <summary>Reads the file of the host's data folder; a missing file gives the defaults, a malformed one is logged.</summary>
    public static NativeSettings Load(Host host)
    {
        var dir = host.options.dataDir;
        if (dir is null) return new NativeSettings();
        var path = Path.Combine(dir, FileName);
        string text;
        try
        {
            if (FileKind.ReadSmallText(path) is not { } read) return new NativeSettings();
            text = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warn($"{FileName} could not be read, defaults used: {e.Message}");
            return new NativeSettings();
        }
        return Parse(host, text);
    }

    public static NativeSettings Parse(Host host, string text)
    {
        using var _ = host.MakeCurrent();
        var s = ServiceJson.TryRead<NativeSettings>(text, FileName);
        if (s is null)
        {
            host.Log.Warn($"{FileName} is malformed, defaults used");
            return new NativeSettings();
        }
        return s.Sanitised();
    }

    NativeSettings Sanitised()
    {
        notReady ??= new();
        switches ??= new();
        config ??= new();
        if (!float.IsFinite(adSeconds) || adSeconds < 0f) adSeconds = 3f;
        adSeconds = MathF.Min(adSeconds, 120f);
        if (!float.IsFinite(interstitialIntervalSeconds)) interstitialIntervalSeconds = 40f;
        return this;
    }
}
