namespace Sinkhole.Desktop;

/// <summary>Where saves and logs live: --data-dir, else $XDG_DATA_HOME/sinkhole-siege, else ~/.local/share/sinkhole-siege.</summary>
public static class DataFolder
{
    /// <summary>Files a reset removes; nothing else in the folder is touched.</summary>
    static readonly string[] SaveFiles = ["prefs.json", "prefs.json.bak", "prefs.json.tmp", "analytics.jsonl"];

    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "sinkhole-siege");
    }

    public static string Prepare(string? requested, bool reset)
    {
        var dir = Path.GetFullPath(string.IsNullOrWhiteSpace(requested) ? Default() : requested);
        Directory.CreateDirectory(dir);
        if (reset)
        {
            foreach (var f in SaveFiles)
            {
                var p = Path.Combine(dir, f);
                if (File.Exists(p)) File.Delete(p);
            }
        }
        return dir;
    }
}
