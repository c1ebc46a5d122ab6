namespace Sinkhole.Desktop;

/// <summary>
/// The last word of a run that failed with an exception: one line on the terminal and a non-zero exit code; the
/// full trace goes to the log file, where a bug report can pick it up.
/// </summary>
public static class Fatal
{
    /// <summary>Exit code of a run ended by an unexpected error.</summary>
    public const int ExitCode = 1;

    /// <summary>The log file of the running game, once the data folder is known.</summary>
    public static string? logPath;

    /// <summary>Reports an exception nobody handled from any thread, then ends the process with <see cref="ExitCode"/>.</summary>
    public static void Install() => AppDomain.CurrentDomain.UnhandledException += (_, e) =>
    {
        Report(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));
        Environment.Exit(ExitCode);
    };

    public static int Report(Exception e)
    {
        string where = "";
        if (logPath is not null)
        {
            try
            {
                File.AppendAllText(logPath, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [fatal] {e}\n");
                where = $" (details in {logPath})";
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException) { }
        }
        Console.Error.WriteLine($"sinkhole: fatal error: {e.GetType().Name}: {FirstLine(e.Message)}{where}");
        return ExitCode;
    }

    static string FirstLine(string s)
    {
        int nl = s.IndexOfAny(['\r', '\n']);
        return nl < 0 ? s : s[..nl];
    }
}
