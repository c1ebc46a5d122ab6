namespace Sinkhole.Platform.Hosting;

/// <summary>Checks the launcher makes before a run starts, so a mistake costs a line on the terminal, not a whole run.</summary>
public static class LaunchChecks
{
    /// <summary>The largest script a run reads.</summary>
    public const int MaxScriptBytes = 16 * 1024 * 1024;

    /// <summary>
    /// The text of a script file of at most <see cref="MaxScriptBytes"/>; reading stops there, so an endless source
    /// (<c>/dev/zero</c>) is refused instead of filling memory. Throws <see cref="FormatException"/> for a larger one.
    /// </summary>
    public static string ReadScript(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[64 * 1024];
        using var bytes = new MemoryStream();
        int n;
        while ((n = fs.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + n > MaxScriptBytes) throw new FormatException($"the script is larger than {MaxScriptBytes / (1024 * 1024)} MB");
            bytes.Write(buffer, 0, n);
        }
        return System.Text.Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
    }

    /// <summary>
    /// Null when the state dump can be written to <paramref name="path"/> at the end of the run (its folder exists or
    /// can be made, and the file can be opened for writing), else the one-line reason. Creates the file if missing.
    /// </summary>
    public static string? DumpPathProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"'{path}' is a folder";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
