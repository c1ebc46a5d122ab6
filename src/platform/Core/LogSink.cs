using System.Text;

namespace Sinkhole.Platform.Core;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel level, string message, int frame);

/// <summary>
/// The host's log: the terminal (stderr), an optional file, and the last messages kept in memory for tests and tools.
/// The file keeps info and up, the terminal warnings and up; <see cref="verbose"/> lets every level through to both.
/// The file is rotated when it reaches <see cref="rotateAtBytes"/>, keeping one old file ("sinkhole.log.1").
/// </summary>
public sealed class Logger : IDisposable
{
    public const long DefaultRotateBytes = 5L * 1024 * 1024;
    const int RecentKept = 2000;

    readonly Host _host;
    // Full size at once (it keeps up to this many lines), so logging never grows it in play.
    readonly List<LogEntry> _recent = new(RecentKept + 1);
    StreamWriter? _file;
    string? _filePath;
    long _fileBytes;
    public bool echoToStderr = true;
    /// <summary>Where terminal lines go (stderr; tests catch them here).</summary>
    public TextWriter terminal = Console.Error;
    public LogLevel minimumStderrLevel = LogLevel.Warning;
    public LogLevel minimumFileLevel = LogLevel.Info;
    public long rotateAtBytes = DefaultRotateBytes;
    public event Action<LogEntry>? logged;

    internal Logger(Host host) => _host = host;

    public IReadOnlyList<LogEntry> recent => _recent;

    /// <summary>Debug lines in the file and everything on the terminal (<c>--verbose</c>).</summary>
    public bool verbose
    {
        get => minimumFileLevel == LogLevel.Debug;
        set
        {
            minimumFileLevel = value ? LogLevel.Debug : LogLevel.Info;
            minimumStderrLevel = value ? LogLevel.Debug : LogLevel.Warning;
        }
    }

    /// <summary>Also writes the messages the file keeps to this file (appended; created with its folder).</summary>
    public void OpenFile(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            _filePath = full;
            if (File.Exists(full) && new FileInfo(full).Length >= rotateAtBytes) Rotate();
            else Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write(LogLevel.Warning, $"log file '{path}' could not be opened: {e.Message}");
        }
    }

    void Open()
    {
        var stream = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    void Rotate()
    {
        _file?.Dispose();
        _file = null;
        File.Move(_filePath!, _filePath + ".1", overwrite: true);
        Open();
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    // Interpolated lines clip every value they quote (see LogMessage).
    public void Debug(ref LogMessage message) => Write(LogLevel.Debug, message.ToStringAndClear());
    public void Info(ref LogMessage message) => Write(LogLevel.Info, message.ToStringAndClear());
    public void Warn(ref LogMessage message) => Write(LogLevel.Warning, message.ToStringAndClear());
    public void Error(ref LogMessage message) => Write(LogLevel.Error, message.ToStringAndClear());

    /// <summary>An info line the terminal shows too: the one line a normal run prints when it starts.</summary>
    public void Announce(string message) => Write(LogLevel.Info, message, toTerminal: true);

    /// <summary>A callback that threw: one error line everywhere; the stack trace goes to the log file only, never to the terminal.</summary>
    public void Exception(Exception e, string where, string callback)
    {
        Write(LogLevel.Error, $"{callback} of {where} threw {e.GetType().Name}: {LogText.Clip(e.Message)}");
        if (_file is not null && e.StackTrace is { } trace) WriteFile("[trace] ", trace);
    }

    public void Write(LogLevel level, string message) => Write(level, message, toTerminal: false);

    void Write(LogLevel level, string message, bool toTerminal)
    {
        // Work started on other threads (start-up, loading) logs too.
        lock (_recent) WriteLocked(level, message, toTerminal);
    }

    void WriteLocked(LogLevel level, string message, bool toTerminal)
    {
        var entry = new LogEntry(level, message, _host.time.frameCount);
        _recent.Add(entry);
        if (_recent.Count > RecentKept) _recent.RemoveRange(0, RecentKept / 2);
        string prefix = level switch
        {
            LogLevel.Debug => "[debug] ", LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "",
        };
        if (echoToStderr && (toTerminal || level >= minimumStderrLevel)) terminal.WriteLine(prefix + message);
        if (_file is not null && level >= minimumFileLevel) WriteFile(prefix, message);
        logged?.Invoke(entry);
    }

    void WriteFile(string prefix, string message)
    {
        try
        {
            var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{message}";
            _file!.WriteLine(line);
            _fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
            if (_fileBytes >= rotateAtBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _file = null; }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
