namespace Sinkhole.Platform.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel level, string message, int frame);

/// <summary>The host's log: stderr, an optional file, and the last messages kept in memory for tests and tools.</summary>
public sealed class Logger : IDisposable
{
    readonly Host _host;
    readonly List<LogEntry> _recent = new();
    StreamWriter? _file;
    public bool echoToStderr = true;
    public LogLevel minimumStderrLevel = LogLevel.Info;
    public event Action<LogEntry>? logged;

    internal Logger(Host host) => _host = host;

    public IReadOnlyList<LogEntry> recent => _recent;

    /// <summary>Also writes every message to this file (appended; created with its folder).</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"log file '{path}' could not be opened: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string where, string callback)
        => Write(LogLevel.Error, $"{callback} of {where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _host.time.frameCount);
        _recent.Add(entry);
        if (_recent.Count > 2000) _recent.RemoveRange(0, 1000);
        string prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        if (echoToStderr && level >= minimumStderrLevel) Console.Error.WriteLine(prefix + message);
        try { _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{message}"); }
        catch (IOException) { _file = null; }
        logged?.Invoke(entry);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
