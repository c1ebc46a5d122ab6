using System.Runtime.InteropServices;

namespace Sinkhole.Platform.Persistence;

/// <summary>What sits at a path: nothing, a regular file, a folder, or something else (a FIFO, a device, a dangling link).</summary>
public enum EntryKind { Missing, Regular, Folder, Other }

/// <summary>
/// Tells a regular file from the rest without opening it: opening a FIFO blocks until a writer comes, and a device
/// such as <c>/dev/zero</c> never ends, so the save is read and written only through regular files. Links are
/// followed (a link to a device is a device).
/// </summary>
public static partial class FileKind
{
    /// <summary>
    /// The text of a small file the player may have put in the data folder (a settings file): null when nothing is
    /// there; an <see cref="IOException"/> when the entry is no regular file or is larger than
    /// <paramref name="maxBytes"/>, so a FIFO or a device never blocks or floods the game.
    /// </summary>
    public static string? ReadSmallText(string path, long maxBytes = 1024 * 1024)
    {
        switch (Of(path))
        {
            case EntryKind.Missing: return null;
            case EntryKind.Regular: break;
            default: throw new IOException($"'{path}' is not a regular file");
        }
        long size = new FileInfo(path).Length;
        if (size > maxBytes) throw new IOException($"'{path}' is {size} bytes, more than {maxBytes}");
        return File.ReadAllText(path);
    }

    public static EntryKind Of(string path)
    {
        if (Directory.Exists(path)) return EntryKind.Folder;
        bool listed = File.Exists(path);
        if (!OperatingSystem.IsLinux()) return listed ? EntryKind.Regular : EntryKind.Missing;
        int mode = Mode(path);
        // Unexaminable but present (a dangling link, a name we may not look at): not a file to open.
        if (mode < 0) return listed || new FileInfo(path).LinkTarget is not null ? EntryKind.Other : EntryKind.Missing;
        return (mode & S_IFMT) == S_IFREG ? EntryKind.Regular : (mode & S_IFMT) == S_IFDIR ? EntryKind.Folder : EntryKind.Other;
    }

    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;
    const int AT_FDCWD = -100;
    const uint STATX_TYPE = 1;

    /// <summary>The st_mode bits of <paramref name="path"/> (links followed), or −1 when it cannot be examined.</summary>
    static unsafe int Mode(string path)
    {
        // struct statx is 256 bytes on every architecture; stx_mode is the 16-bit field at offset 28.
        byte* buffer = stackalloc byte[256];
        try
        {
            if (statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) != 0) return -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) ? S_IFREG : -1;
        }
        return *(ushort*)(buffer + 28);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int dirfd, string pathname, int flags, uint mask, byte* statxbuf);
}
