using System.Globalization;

namespace Sinkhole.Platform.Persistence;

public sealed partial class PrefsStore
{
    public string backupPath => path + ".bak";
    public string tempPath => path + ".tmp";

    /// <summary>Largest preference file read; anything bigger is not a save this game wrote.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Reads the file, else its backup, else starts empty. A file that cannot be read or parsed is moved aside as
    /// <c>prefs.json.corrupt-&lt;timestamp&gt;</c>, never deleted: it is the player's data. A leftover temp file from
    /// an interrupted write is ignored (the rename never happened, so the main file is still the last good one).
    /// Anything but a regular file under one of the three names (a folder, a FIFO, a link to a device) is moved aside
    /// first: opening it could block start-up or read forever, and it would block every save.
    /// </summary>
    void Load()
    {
        var main = path!;
        try
        {
            ClearNonFiles();
            if (TryLoadFile(main, out bool mainExists)) return;
            if (TryLoadFile(backupPath, out bool backupExists))
            {
                _host.Log.Warn(mainExists
                    ? $"prefs: restored from the backup '{backupPath}'"
                    : $"prefs: '{main}' is missing; restored from the backup '{backupPath}'");
                MarkDirty(); // rewrite the main file from what we recovered
                return;
            }
            if (mainExists || backupExists) _host.Log.Warn("prefs: no readable preference file; starting with defaults");
        }
        catch (Exception e)
        {
            _values.Clear();
            _host.Log.Warn($"prefs: loading failed ({e.GetType().Name}: {e.Message}); starting with defaults");
        }
    }

    /// <summary>True when the file held valid preferences (now loaded); a bad file is logged and moved aside.</summary>
    bool TryLoadFile(string file, out bool exists)
    {
        exists = FileKind.Of(file) == EntryKind.Regular;
        if (!exists) return false;
        string? problem;
        Dictionary<string, PrefValue>? values;
        try
        {
            long size = new FileInfo(file).Length;
            if (size > MaxFileBytes)
            {
                values = null;
                problem = $"{size} bytes is more than a save can be";
            }
            else values = PrefsFormat.Read(File.ReadAllBytes(file), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = null;
            problem = "unreadable: " + e.Message;
        }
        if (values is null)
        {
            _host.Log.Warn($"prefs: '{file}' is corrupt ({problem}); {MoveAside(file)}");
            return false;
        }
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
        return true;
    }

    /// <summary>Moves whatever is not a regular file away from the main, backup and temp names (see <see cref="Load"/>).</summary>
    void ClearNonFiles()
    {
        foreach (var file in (ReadOnlySpan<string>)[path!, backupPath, tempPath])
        {
            var kind = FileKind.Of(file);
            if (kind is EntryKind.Missing or EntryKind.Regular) continue;
            _host.Log.Warn($"prefs: '{file}' is {(kind == EntryKind.Folder ? "a folder" : "not a regular file")}, not a save; {MoveAside(file, "not-a-file")}");
        }
    }

    /// <summary>A bad save goes aside as prefs.json.corrupt-STAMP; an entry that is no file at all keeps its own name plus .TAG-STAMP.</summary>
    string MoveAside(string file, string? tag = null)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stem = tag is null ? $"{path}.corrupt-{stamp}" : $"{file}.{tag}-{stamp}";
        var target = stem;
        for (int n = 2; FileKind.Of(target) != EntryKind.Missing; n++) target = $"{stem}-{n}";
        try
        {
            if (Directory.Exists(file) && !File.Exists(file) && new FileInfo(file).LinkTarget is null) Directory.Move(file, target);
            else File.Move(file, target);
            return $"kept aside as '{Path.GetFileName(target)}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be moved aside ({e.Message})";
        }
    }

    /// <summary>
    /// Temp file in the same folder, flushed to disk, then swapped in by rename with the old file kept as the
    /// backup: a crash at any point leaves either the old or the new file whole under the main name.
    /// </summary>
    bool Write(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var bytes = PrefsFormat.Write(_values, SortedKeys());
            // Something put under one of the names while the game ran would make the write block or fail.
            ClearNonFiles();
            using (var fs = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (FileKind.Of(file) == EntryKind.Regular) File.Replace(tempPath, file, backupPath, ignoreMetadataErrors: true);
            else File.Move(tempPath, file);
            if (_lastWriteFailed) _host.Log.Info($"prefs: '{file}' written again");
            _lastWriteFailed = false;
            return true;
        }
        catch (Exception e)
        {
            // Log a failing disk once per streak, not every retry.
            if (!_lastWriteFailed) _host.Log.Warn($"prefs: could not write '{file}' ({e.GetType().Name}: {e.Message}); keeping changes in memory");
            _lastWriteFailed = true;
            return false;
        }
    }
}
