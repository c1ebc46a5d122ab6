using System.Diagnostics;

namespace Sinkhole.Platform.Core;

/// <summary>Application-level services: data folders, quitting, opening web addresses.</summary>
public static class Application
{
    public static bool isPlaying => Host.HasCurrent;
    public static string persistentDataPath => Host.Current.options.dataDir ?? Path.Combine(Path.GetTempPath(), "sinkhole-siege-memory");
    /// <summary>The folder of raw files shipped with the game.</summary>
    public static string streamingAssetsPath => Host.Current.Resources.root;
    public static string platform => "desktop";
    public static string version => "1.0.0";

    public static void Quit() => Host.Current.Quit();

    /// <summary>The game asks for a full garbage collection (before a result screen); see <see cref="HostOptions.collectGarbageOnRequest"/>.</summary>
    public static void CollectGarbage()
    {
        if (!Host.HasCurrent || Host.Current.options.collectGarbageOnRequest) GC.Collect();
    }

    /// <summary>Opener used for web addresses; replaced in tests so nothing is launched.</summary>
    public static Func<string, bool> urlOpener { get; set; } = OpenWithDesktop;

    /// <summary>Opens an http(s) address in the desktop's browser. Anything else is refused and logged.</summary>
    public static bool OpenURL(string? url)
    {
        var log = Host.HasCurrent ? Host.Current.Log : null;
        if (!IsWebAddress(url))
        {
            log?.Warn($"OpenURL refused a non-web address: '{url}'");
            return false;
        }
        log?.Info($"OpenURL {url}");
        try { return urlOpener(url!); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log?.Warn($"OpenURL failed: {e.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var u)
           && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
           && !string.IsNullOrEmpty(u.Host)
           && !url!.Any(char.IsControl);

    static bool OpenWithDesktop(string url)
    {
        // An argument list, never a shell: the address cannot become a command.
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
        return p is not null;
    }
}
