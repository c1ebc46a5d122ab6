using System.Runtime.InteropServices;

namespace Sinkhole.Desktop.Audio;

/// <summary>
/// Points the process's stdout and stderr at /dev/null for a moment. ALSA prints dozens of "cannot find card" lines
/// straight to fd 2 while the audio device is probed on a machine without sound, and raylib adds its own warnings
/// on stdout; no log level reaches the former. We say it in one line of our own instead.
/// </summary>
static partial class StderrSilencer
{
    const int OWronly = 1;

    [LibraryImport("libc", EntryPoint = "dup")] private static partial int Dup(int fd);
    [LibraryImport("libc", EntryPoint = "dup2")] private static partial int Dup2(int from, int to);
    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)] private static partial int Open(string path, int flags);
    [LibraryImport("libc", EntryPoint = "close")] private static partial int Close(int fd);
    [LibraryImport("libc", EntryPoint = "fflush")] private static partial int FlushAll(nint stream);

    public readonly struct Scope : IDisposable
    {
        readonly int _savedOut, _savedErr;
        internal Scope(int savedOut, int savedErr) { _savedOut = savedOut; _savedErr = savedErr; }

        public void Dispose()
        {
            if (_savedOut < 0 && _savedErr < 0) return;
            FlushAll(0); // C stdio may still hold what was printed meanwhile; drop it into /dev/null, not the console
            Restore(_savedOut, 1);
            Restore(_savedErr, 2);
        }
    }

    public static Scope Begin()
    {
        if (!OperatingSystem.IsLinux()) return new Scope(-1, -1);
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            FlushAll(0);
            int devNull = Open("/dev/null", OWronly);
            if (devNull < 0) return new Scope(-1, -1);
            int savedOut = Redirect(1, devNull);
            int savedErr = Redirect(2, devNull);
            Close(devNull);
            return new Scope(savedOut, savedErr);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Scope(-1, -1);
        }
    }

    /// <summary>Saves <paramref name="fd"/> and points it at <paramref name="target"/>; -1 when it could not.</summary>
    static int Redirect(int fd, int target)
    {
        int saved = Dup(fd);
        if (saved < 0) return -1;
        if (Dup2(target, fd) >= 0) return saved;
        Close(saved);
        return -1;
    }

    static void Restore(int saved, int fd)
    {
        if (saved < 0) return;
        Dup2(saved, fd);
        Close(saved);
    }
}
