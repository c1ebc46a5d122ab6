namespace Sinkhole.Desktop;

/// <summary>Where saves and logs live: --data-dir, else $XDG_DATA_HOME/sinkhole-siege, else $HOME/.local/share/sinkhole-siege.</summary>
public static class DataFolder
{
    public const string Name = "sinkhole-siege";

    /// <summary>Files a reset removes; nothing else in the folder is touched.</summary>
    static readonly string[] SaveFiles = ["prefs.json", "prefs.json.bak", "prefs.json.tmp", "analytics.jsonl"];

    /// <summary>
    /// The default folder, always an absolute path: $XDG_DATA_HOME when it is absolute, else $HOME/.local/share when
    /// HOME names an existing folder. Throws <see cref="ArgumentException"/> with a one-line reason when neither is
    /// usable, rather than scattering saves under whatever folder the game was started from.
    /// </summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, Name);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) && Directory.Exists(home))
            return Path.Combine(home, ".local", "share", Name);
        throw new ArgumentException("no default data folder: XDG_DATA_HOME is not an absolute path and HOME is not an existing folder; use --data-dir DIR");
    }

    /// <summary>The folder, created if needed, as an absolute path.</summary>
    public static string Create(string? requested)
    {
        var dir = Path.GetFullPath(requested ?? Default());
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes the game's own save files (call while holding the folder's lock).</summary>
    public static void Reset(string dir)
    {
        foreach (var f in SaveFiles)
        {
            var p = Path.Combine(dir, f);
            if (File.Exists(p)) File.Delete(p);
        }
    }
}
