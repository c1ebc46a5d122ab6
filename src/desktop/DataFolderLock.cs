namespace Sinkhole.Desktop;

/// <summary>
/// One copy of the game per data folder: the launcher holds <c>sinkhole.lock</c> in the folder open with an
/// exclusive OS lock for as long as it runs. The system lets go of it when the process ends, however it ends, so a
/// crash never leaves the folder locked. Hosts themselves take no lock: tests and the balance lab run many hosts in
/// one process, each on its own folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sinkhole.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock of <paramref name="dir"/>, or null when another process holds it.</summary>
    public static DataFolderLock? TryTake(string dir)
    {
        FileStream file;
        try
        {
            // On Linux .NET backs FileShare.None with flock(LOCK_EX | LOCK_NB) on the open file.
            file = new FileStream(Path.Combine(dir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(Path.Combine(dir, FileName)))
        {
            return null;
        }
        // Who holds it, for a person looking at the folder.
        file.SetLength(0);
        var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        file.Write(pid);
        file.Flush();
        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
